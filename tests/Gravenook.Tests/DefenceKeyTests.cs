/*
 * Sends the key 2 to the defence game through X11 and reads from a timed screenshot which tab of
 * the desk is lit.
 */
using System.Diagnostics;
using Quillstone.Gravenook.App.Tests.Support;
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>Real X11 key presses reach the defence game.</summary>
[Collection(DesktopInputCollection.Name)]
public sealed class DefenceKeyTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(10);
    private static readonly Color Mint = Color.Hex("8BDCAE");

    [DisplayFact(NeedsXdotool = true)]
    public void Key2OpensTheSecondTabOfTheDesk()
    {
        string shot = Path.Combine(Path.GetTempPath(), "gravenook-keys-" + Guid.NewGuid().ToString("N") + ".png");
        // The delay of 4 must leave time to find the window and handle the key. If the picture
        // came first, it would show the first tab still selected.
        using var app = AppProcess.Start("--scene", "Defence", "--screenshot-after", "4", shot);
        try
        {
            app.WaitForLine("first frame shown", StartTimeout);
            string window = XDo.FindWindow(app, "Gravenook Defence", Short);
            XDo.Key(window, "2");
            app.WaitForLine("screenshot written", StartTimeout);

            var image = PngImage.Load(shot);
            var fit = CanvasFit.Compute(image.Height, new RectF(0, 0, image.Width, image.Height));
            // The desk's five tabs along the foot, 88.8 units apart: the second is lit, the first no longer.
            Assert.True(PngImage.Near(image.Sample(fit.ToScreen(new Vec2(18 + 88.8f + 6, 906))), Mint), "ENDURE tab not selected");
            // With tabs starting at x 18, the samples lie 6 units inside each: x 112.8 for the
            // second and 24 for the first. Checking both rules out a picture where the whole strip
            // is mint.
            Assert.False(PngImage.Near(image.Sample(fit.ToScreen(new Vec2(18 + 6, 906))), Mint), "ATTACK tab still selected");
            app.Terminate();
            Assert.Equal(0, app.WaitForExit(Short));
        }
        finally
        {
            File.Delete(shot);
        }
    }
}
