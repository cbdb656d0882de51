/*
 * Checks the file operations that saves rely on and the FilePreferences store built on top of
 * them. HeadlessPlatform supplies a data directory, a log and a FailWrites switch, so failures can
 * be caused on demand. The preference tests look at stored values, at the log, or at the order of
 * file operations recorded by a subclass of LocalFileSystem. They also cover unreadable preference
 * files and the folder name derived from an application identifier.
 */
using Quillstone.Gravenook.Platform.Files;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Platform.Tests.Files;

public class FileSystemTests
{
    [Fact]
    public void ReplaceSwapsInOneStepAndKeepsTheOldFileAsBackupOnlyWhenAsked()
    {
        using var p = new HeadlessPlatform();
        var f = p.Files;
        string save = f.PathOf("save.json"), tmp = save + ".tmp", backup = save + ".backup";
        f.WriteAllText(save, "one");
        f.WriteAllText(tmp, "two");
        f.Replace(tmp, save, backup);
        Assert.Equal("two", f.ReadAllText(save));
        Assert.Equal("one", f.ReadAllText(backup));
        Assert.False(f.Exists(tmp));

        f.WriteAllText(tmp, "three");
        // With null as backup the existing one is left alone, so it still reads "one" and not the
        // "two" just replaced.
        f.Replace(tmp, save, null);
        Assert.Equal("three", f.ReadAllText(save));
        Assert.Equal("one", f.ReadAllText(backup));
    }

    [Fact]
    public void FailingWritesThrowAndLeaveFilesAlone()
    {
        using var p = new HeadlessPlatform();
        string save = p.Files.PathOf("save.json");
        p.Files.WriteAllText(save, "good");
        p.Files.FailWrites = true;
        // ThrowsAny also accepts types derived from IOException. The old text must survive, so the
        // failure has to come before the file is emptied.
        Assert.ThrowsAny<IOException>(() => p.Files.WriteAllText(save, "bad"));
        Assert.Equal("good", p.Files.ReadAllText(save));
    }

    [Fact]
    public void PreferencesPersistAcrossRestarts()
    {
        using var first = new HeadlessPlatform();
        first.Preferences.SetInt("dungeon.sound", 0);
        // The first store is neither flushed nor closed, so the value is found only if SetInt has
        // already written it. The fallback of 1 differs from the stored 0, so a lost value would
        // show.
        var reopened = new FilePreferences(new LocalFileSystem(first.Files.DataDirectory), first.Log);
        Assert.Equal(0, reopened.GetInt("dungeon.sound", 1));
        Assert.Equal(1, reopened.GetInt("missing", 1));
    }

    [Fact]
    public void PreferencesAreWrittenAsASaveIs()
    {
        using var p = new HeadlessPlatform();
        var files = new Recording(p.Files.DataDirectory);
        new FilePreferences(files, p.Log).SetInt("dungeon.sound", 0);
        string path = files.Combine(files.DataDirectory, FilePreferences.FileName);
        // Flushed under the temporary name, renamed over the file, and the rename itself flushed.
        Assert.Equal(["write " + path + ".tmp", "rename " + path + ".tmp", "flush " + files.DataDirectory], files.Steps);
    }

    /// <summary>
    /// Each override notes its step and then does the real work. The list is compared whole, so a
    /// plain WriteAllText or Replace on the way to a saved preference would show up as an extra
    /// step and fail the test.
    /// </summary>
    private sealed class Recording(string dir) : LocalFileSystem(dir)
    {
        public List<string> Steps { get; } = new();
        public override void WriteDurably(string path, byte[] bytes) { Steps.Add("write " + path); base.WriteDurably(path, bytes); }
        public override void Rename(string from, string to) { Steps.Add("rename " + from); base.Rename(from, to); }
        public override void FlushDirectory(string path) { Steps.Add("flush " + path); base.FlushDirectory(path); }
        public override void WriteAllText(string path, string text) { Steps.Add("unflushed " + path); base.WriteAllText(path, text); }
        public override void Replace(string source, string destination, string? backup) { Steps.Add("replace " + source); base.Replace(source, destination, backup); }
    }

    [Theory]
    [InlineData("link")]
    [InlineData("fifo")]
    public void PreferencesAreNeverReadThroughALinkOrFromAFifo(string kind)
    {
        using var p = new HeadlessPlatform();
        string path = p.Files.PathOf(FilePreferences.FileName);
        // /dev/zero has no end and opening a pipe without a writer blocks, so a store that did
        // read them would hang here rather than fail an assertion. Waiting for mkfifo makes sure
        // the pipe exists before the store is opened.
        if (kind == "link") File.CreateSymbolicLink(path, "/dev/zero");
        else using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])) mkfifo.WaitForExit();
        var preferences = new FilePreferences(p.Files, p.Log);
        Assert.Equal(1, preferences.GetInt("dungeon.sound", 1));
        // The fallback alone would also be returned for a missing file; the log line shows that
        // the file was seen and refused.
        Assert.Contains(p.Log.Lines, l => l.Message.StartsWith("Preferences could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void SettingAPreferenceToTheValueItHasWritesNothing()
    {
        // The window's size is set on every settle; an unchanged value must not cost a file write.
        using var p = new HeadlessPlatform();
        p.Preferences.SetInt("window.width", 400);
        // From here an attempted write leaves a message in the log, since SetInt reports the
        // failure there instead of throwing. Setting 400 again must stay silent, and the change to
        // 500 proves that the message does appear when a write is tried.
        p.Files.FailWrites = true;
        p.Preferences.SetInt("window.width", 400);
        Assert.DoesNotContain(p.Log.Lines, l => l.Message.Contains("could not be saved", StringComparison.Ordinal));
        p.Preferences.SetInt("window.width", 500);
        Assert.Contains(p.Log.Lines, l => l.Message.Contains("could not be saved", StringComparison.Ordinal));
    }

    /// <summary>
    /// Separators of both kinds become underscores and leading dots are dropped, so "../../etc"
    /// ends as "_.._etc", a single folder name that cannot climb.
    /// </summary>
    [Theory]
    [InlineData("com.quillstone.gravenook", "com.quillstone.gravenook")]
    [InlineData("../../etc", "_.._etc")]
    [InlineData("a/b\\c", "a_b_c")]
    public void DataDirectoryNeverLeavesItsBase(string id, string leaf)
    {
        string dir = LocalFileSystem.DefaultDataDirectory(id);
        Assert.Equal(leaf, Path.GetFileName(dir));
        // The parent is checked as well, so the folder must sit directly below the fixed base.
        Assert.Equal("Quillstone", Path.GetFileName(Path.GetDirectoryName(dir)));
    }
}
