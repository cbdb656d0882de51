namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>A test that opens the real window: skipped, not failed, without a display (or without xdotool when it needs it).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    /// <summary>The test drives the pointer or the window with xdotool.</summary>
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? DisplayRequirement.Missing(NeedsXdotool);
        set => base.Skip = value;
    }
}

/// <summary>As <see cref="DisplayFactAttribute"/>, for a table of cases.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public bool NeedsXdotool { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? DisplayRequirement.Missing(NeedsXdotool);
        set => base.Skip = value;
    }
}

public static class DisplayRequirement
{
    /// <summary>Why a window test cannot run here, or null when it can.</summary>
    public static string? Missing(bool needsXdotool)
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux with X11";
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return "needs a display (DISPLAY is unset; ./test runs under xvfb-run)";
        if (needsXdotool && !XDo.IsInstalled) return "needs xdotool";
        return null;
    }
}

/// <summary>A test of X11 behaviour that needs no display of its own; skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? (OperatingSystem.IsLinux() ? null : "needs Linux with X11");
        set => base.Skip = value;
    }
}
