namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>
/// A check of the release archives in GRAVENOOK_RELEASE_DIR (scripts/release.sh writes them; CI sets it);
/// skipped when it is unset. Runs the published build when <see cref="NeedsDisplay"/> is set.
/// </summary>
public sealed class ReleaseFactAttribute : FactAttribute
{
    public bool NeedsDisplay { get; set; }

    public override string? Skip
    {
        get => base.Skip ?? ReleaseArchives.Missing(NeedsDisplay);
        set => base.Skip = value;
    }
}

/// <summary>As <see cref="ReleaseFactAttribute"/>, for a table of cases.</summary>
public sealed class ReleaseTheoryAttribute : TheoryAttribute
{
    public bool NeedsDisplay { get; set; }

    /// <summary>Programs of the system the check runs, separated by spaces (.ci/run installs them).</summary>
    public string Tools { get; set; } = "";

    public override string? Skip
    {
        get => base.Skip ?? ReleaseArchives.Missing(NeedsDisplay) ?? Support.Tools.Missing(Tools.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        set => base.Skip = value;
    }
}
