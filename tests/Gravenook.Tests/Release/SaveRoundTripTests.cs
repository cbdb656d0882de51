using Quillstone.Gravenook.App.Tests.Support;
using Quillstone.Gravenook.Defence;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.App.Tests.Release;

/// <summary>
/// Every save fixture of both games, written as this test's build writes it, is read, checked and written back
/// unchanged by each other build: the Release build compiled just in time, the natively compiled Linux build and the
/// trimmed Windows build under Wine. So a save moves between them either way.
/// </summary>
public sealed class SaveRoundTripTests(UnpackedLinuxBuilds linux, WineBuilds wine)
    : IClassFixture<UnpackedLinuxBuilds>, IClassFixture<WineBuilds>, IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravenook-round-trip-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    [Fact]
    public void TheReleaseBuildWritesEveryFixtureAsThisBuildDoes() =>
        RoundTrip(files => AppProcess.StartThrough("dotnet", [AppProcess.ExecutablePath, "--resave", .. files], Inherited()));

    [ReleaseFact]
    public void TheNativeLinuxBuildWritesEveryFixtureAsThisBuildDoes() =>
        RoundTrip(files => AppProcess.StartThrough(linux.Executable("Gravenook"), ["--resave", .. files], Inherited()));

    [WineFact]
    public void TheWindowsBuildUnderWineWritesEveryFixtureAsThisBuildDoes() =>
        RoundTrip(files => wine.Start("Gravenook", ["--resave", .. files.Select(WineBuilds.WindowsPath)]));

    private void RoundTrip(Func<IReadOnlyList<string>, AppProcess> rewrite)
    {
        var expected = new Dictionary<string, string>();
        foreach (var (name, saveFile, text) in Fixtures())
        {
            string file = Path.Combine(root, name, saveFile);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, text);
            expected[file] = text;
        }
        using (var build = rewrite(expected.Keys.ToList()))
            Assert.True(build.WaitForExit(Timeout) == 0, build.Output);
        Assert.All(expected, e => Assert.True(e.Value == File.ReadAllText(e.Key), e.Key + " was written differently"));
    }

    /// <summary>Each fixture as a save file of its game, written by this build: a stored run goes inside a defence save.</summary>
    private static IEnumerable<(string Name, string SaveFile, string Text)> Fixtures()
    {
        string tests = Path.Combine(AppProcess.RepositoryRoot, "tests");
        foreach (var path in Directory.GetFiles(Path.Combine(tests, "Gravenook.Defence.Tests", "Fixtures"), "*.json", SearchOption.AllDirectories).Order())
        {
            string text = File.ReadAllText(path);
            if (!text.Contains("\"adminVersion\"", StringComparison.Ordinal)) text = "{\"hasRun\":true,\"run\":" + text + "}";
            yield return ("defence-" + Path.GetRelativePath(tests, path).Replace('/', '-'), "defence-v1.json",
                SaveJson.Write(SaveJson.Read<StoredSave>(text)));
        }
        foreach (var path in Directory.GetFiles(Path.Combine(tests, "Gravenook.Management.Tests", "Replays"), "*.json").Order())
            yield return ("dungeon-" + Path.GetFileName(path), "gravenook-v1.json",
                SaveJson.Write(SaveJson.Read<DungeonSave>(File.ReadAllText(path))?.ToModel().ToSave(), nullRecordsAsDefaults: true));
    }

    private static Dictionary<string, string?> Inherited() =>
        System.Environment.GetEnvironmentVariables().Cast<System.Collections.DictionaryEntry>()
            .ToDictionary(e => (string)e.Key, e => (string?)e.Value);
}
