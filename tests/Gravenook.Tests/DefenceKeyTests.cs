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
        using var app = AppProcess.Start("--scene", "Defence", "--screenshot-after", "4", shot);
        try
        {
            app.WaitForLine("first frame shown", StartTimeout);
            string window = XDo.FindWindow(app, "Gravenook Defence", Short);
            Key(window, "2");
            app.WaitForLine("screenshot written", StartTimeout);

            var image = PngImage.Load(shot);
            var fit = CanvasFit.Compute(image.Height, new RectF(0, 0, image.Width, image.Height));
            // The desk's five tabs along the foot, 88.8 units apart: the second is lit, the first no longer.
            Assert.True(Near(Sample(image, fit.ToScreen(new Vec2(18 + 88.8f + 6, 906))), Mint), "ENDURE tab not selected");
            Assert.False(Near(Sample(image, fit.ToScreen(new Vec2(18 + 6, 906))), Mint), "ATTACK tab still selected");
            app.Terminate();
            Assert.Equal(0, app.WaitForExit(Short));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>Focuses the window, then presses and releases one key there.</summary>
    private static void Key(string window, string key)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool")
        {
            ArgumentList = { "windowfocus", "--sync", window, "key", "--clearmodifiers", key },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        Assert.True(xdotool.WaitForExit(Short), "xdotool did not finish");
        Assert.Equal(0, xdotool.ExitCode);
    }

    private static (byte R, byte G, byte B) Sample(PngImage image, Vec2 p) =>
        image.Pixel(Math.Clamp((int)p.X, 0, image.Width - 1), Math.Clamp((int)p.Y, 0, image.Height - 1));

    private static bool Near((byte R, byte G, byte B) c, Color want) =>
        Math.Abs(c.R - want.RByte) <= 3 && Math.Abs(c.G - want.GByte) <= 3 && Math.Abs(c.B - want.BByte) <= 3;
}
