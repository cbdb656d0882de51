using System.Diagnostics;
using System.Globalization;
using Quillstone.Gravenook.App.Tests.Support;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>The window manager is given each game's boss sprite, enlarged in whole pixels, as the window's icon.</summary>
public sealed class WindowIconTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan Short = TimeSpan.FromSeconds(10);

    [DisplayTheory(NeedsXdotool = true)]
    // A gold crown pixel of each boss: sprite column and row, each 8 icon pixels wide.
    [InlineData("Gravenook", "Main", 3, 1)]
    [InlineData("Gravenook Defence", "Defence", 2, 0)]
    public void TheWindowIconIsTheGamesBossSprite(string title, string scene, int column, int row)
    {
        using var app = AppProcess.Start("--scene", scene);
        app.WaitForLine("first frame shown", StartTimeout);
        string window = XDo.FindWindow(app, title, Short);

        // _NET_WM_ICON is width, height, then one ARGB value a pixel, rows from the top.
        var values = Xprop(window).Split('=', 2)[1].Split(',').Select(v => Convert.ToUInt32(v.Trim(), 16)).ToArray();
        Assert.Equal((128u, 128u), (values[0], values[1]));
        Assert.Equal(0xFFF0C574u, values[2 + row * 8 * 128 + column * 8]);
        Assert.Equal(0u, values[2] >> 24); // the transparent corner stays transparent
        app.Terminate();
        Assert.Equal(0, app.WaitForExit(Short));
    }

    private static string Xprop(string window)
    {
        var start = new ProcessStartInfo("xprop") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-id", window, "-notype", "32x", "_NET_WM_ICON" }) start.ArgumentList.Add(a);
        Process xprop;
        try
        {
            xprop = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException("This test needs xprop (Debian's x11-utils, which .ci/run installs)", e);
        }
        using (xprop)
        {
            string output = xprop.StandardOutput.ReadToEnd();
            xprop.WaitForExit();
            Assert.True(xprop.ExitCode == 0, "xprop failed: " + xprop.StandardError.ReadToEnd());
            return output;
        }
    }
}
