namespace Quillstone.Gravenook.Platform.Headless;

/// <summary>
/// Committed text snapshots, one file per name in a folder of the source tree. With
/// GRAVENOOK_UPDATE_SNAPSHOTS=1 a differing or missing file is rewritten instead of failing.
/// </summary>
public sealed class SnapshotFiles
{
    public const string UpdateVariable = "GRAVENOOK_UPDATE_SNAPSHOTS";
    private const int ShownLines = 6;

    public SnapshotFiles(string folder, bool update)
    {
        Folder = folder;
        Update = update;
    }

    public string Folder { get; }

    /// <summary>Rewrite differing or missing files instead of reporting them.</summary>
    public bool Update { get; }

    /// <summary>
    /// A folder of the source tree, found from the test's build output by walking up to the solution;
    /// updating when the environment asks for it.
    /// </summary>
    public static SnapshotFiles InSourceTree(string relativeFolder)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gravenook.sln")))
                return new SnapshotFiles(Path.Combine(dir.FullName, relativeFolder), Environment.GetEnvironmentVariable(UpdateVariable) == "1");
        throw new DirectoryNotFoundException("No Gravenook.sln above " + AppContext.BaseDirectory);
    }

    public string PathOf(string name) => Path.Combine(Folder, name + ".txt");

    /// <summary>Null when the text matches its file (or the file was rewritten); otherwise what differs.</summary>
    public string? Check(string name, string actual)
    {
        string path = PathOf(name);
        string? expected = File.Exists(path) ? File.ReadAllText(path).Replace("\r\n", "\n") : null;
        if (expected == actual) return null;
        if (Update)
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(path, actual);
            return null;
        }
        if (expected is null) return name + ": no snapshot; run ./test --update-snapshots and review the new file";
        return name + ": draw list differs from its snapshot (./test --update-snapshots accepts it)\n" + FirstDifference(expected, actual);
    }

    /// <summary>The first differing lines of both texts, numbered from 1.</summary>
    public static string FirstDifference(string expected, string actual)
    {
        string[] a = expected.Split('\n'), b = actual.Split('\n');
        int i = 0;
        while (i < a.Length && i < b.Length && a[i] == b[i]) i++;
        // The run of differing lines from there, cut where both agree again.
        int end = i;
        while (end < i + ShownLines && (end < a.Length || end < b.Length) && (end >= a.Length || end >= b.Length || a[end] != b[end])) end++;
        var lines = new List<string>();
        for (int k = i; k < Math.Min(a.Length, end); k++) lines.Add($"  line {k + 1} expected: {a[k]}");
        for (int k = i; k < Math.Min(b.Length, end); k++) lines.Add($"  line {k + 1} actual:   {b[k]}");
        lines.Add($"  ({a.Length} lines expected, {b.Length} drawn)");
        return string.Join("\n", lines);
    }
}
