namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>A test that opens the real window: skipped, not failed, without a display (or without xdotool when it needs it).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>The test drives the pointer with xdotool.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? Reason();
        set => base.Skip = value;
    }

    private string? Reason()
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux with X11";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "needs a display (DISPLAY is unset; ./test runs under xvfb-run)";
        if (NeedsXdotool && !XDo.IsInstalled) return "needs xdotool";
        return null;
    }
}
