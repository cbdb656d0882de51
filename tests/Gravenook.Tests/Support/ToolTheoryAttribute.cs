namespace Quillstone.Gravenook.App.Tests.Support;

/// <summary>A table of cases that runs programs of the system: skipped, not failed, where one is not installed (.ci/run installs them).</summary>
public sealed class ToolTheoryAttribute(params string[] tools) : TheoryAttribute
{
    public override string? Skip
    {
        get => base.Skip ?? Tools.Missing(tools);
        set => base.Skip = value;
    }
}

public static class Tools
{
    public static bool IsInstalled(string tool) => Environment.GetEnvironmentVariable("PATH")?.Split(Path.PathSeparator)
        .Any(d => File.Exists(Path.Combine(d, tool))) ?? false;

    /// <summary>Why the programs cannot run here, or null when they can.</summary>
    public static string? Missing(IEnumerable<string> tools)
    {
        if (!OperatingSystem.IsLinux()) return "needs Linux";
        var missing = tools.Where(t => !IsInstalled(t)).ToList();
        return missing.Count == 0 ? null : "needs " + string.Join(", ", missing);
    }
}
