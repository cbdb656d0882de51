using System.Diagnostics;
using System.Runtime.Versioning;
using Quillstone.Gravenook.App.Tests.Support;

namespace Quillstone.Gravenook.App.Tests;

/// <summary>
/// The Linux archives' menu installer, run from folders whose names mean something to a shell or to the Desktop
/// Entry format: the entry it writes is valid, a desktop starts the game from that folder, and --uninstall
/// takes out exactly what it put in.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class MenuEntryInstallerTests : IDisposable
{
    private const string Id = "com.quillstone.gravenook.defence";
    private static readonly string Installer = Path.Combine(AppProcess.RepositoryRoot, "packaging", "linux", "install-menu-entry.sh");
    /// <summary>
    /// xUnit creates a new instance for each case, so every folder name gets its own tree, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "gravenook-menu-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Clean-up is best effort: a missing or locked folder must not turn a finished test into a
        // failure.
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Quotes, $, | and the backtick mean something to a shell, while % starts a field code in an
    /// Exec line and a backslash starts an escape. The name with 50%% holds a literal backslash
    /// followed by n, not a line break.
    /// </summary>
    public static TheoryData<string> Folders => new()
    {
        "R&D games", "a|b", "it's $mine", "100% fun", "say \"hi\"", @"back\slash", "`tick`", "50%% $HOME\\n", "Spiele für Ränder",
    };

    [ToolTheory("gio", "desktop-file-validate")]
    [MemberData(nameof(Folders))]
    public void TheEntryStartsTheGameInItsFolderAndUninstallingTakesOutExactlyIt(string name)
    {
        string folder = UnpackedArchive(name);
        string share = Path.Combine(root, "share");
        // Another program's entry and icon, which must outlive the uninstall.
        Directory.CreateDirectory(Path.Combine(share, "applications"));
        File.WriteAllText(Path.Combine(share, "applications", "other.desktop"), "[Desktop Entry]\n");
        Directory.CreateDirectory(Path.Combine(share, "icons", "hicolor", "16x16", "apps"));
        File.WriteAllText(Path.Combine(share, "icons", "hicolor", "16x16", "apps", "other.png"), "");
        // Taken after the other program's files exist and before the install. Equality at the end
        // then shows both that those files survived and that folders the installer made, such as
        // the one for 48x48 icons, are gone.
        var before = Tree(share);

        Assert.Equal(0, Run(Path.Combine(folder, "install-menu-entry.sh"), [], share).Code);
        string entry = Path.Combine(share, "applications", Id + ".desktop");
        var validation = Run("desktop-file-validate", [entry], share);
        // Output must be empty as well, so a mere warning from the validator fails the test.
        Assert.True(validation.Code == 0 && validation.Output.Length == 0, validation.Output);
        Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", "48x48", "apps", Id + ".png")));

        string marker = Path.Combine(root, "started-as");
        Assert.Equal(0, Run("gio", ["launch", entry], share, ("MARKER", marker)).Code);
        // The archive's entry says only Exec=GravenookDefence, so this full path can appear only
        // if the installer wrote the folder into the entry.
        Assert.Equal(Path.Combine(folder, "GravenookDefence"), WaitForText(marker));

        Assert.Equal(0, Run(Path.Combine(folder, "install-menu-entry.sh"), ["--uninstall"], share).Code);
        Assert.Equal(before, Tree(share));
    }

    /// <summary>The installer, an entry as the archive has it, icons, and a "game" that writes the path it was started as.</summary>
    private string UnpackedArchive(string name)
    {
        string folder = Path.Combine(root, name);
        Directory.CreateDirectory(folder);
        File.Copy(Installer, Path.Combine(folder, "install-menu-entry.sh"));
        File.WriteAllText(Path.Combine(folder, Id + ".desktop"),
            $"[Desktop Entry]\nType=Application\nName=Gravenook Defence\nExec=GravenookDefence\nIcon={Id}\nTerminal=false\nCategories=Game;\n");
        foreach (int size in new[] { 16, 48 })
        {
            string apps = Path.Combine(folder, "icons", "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(apps);
            // Four bytes are no complete picture, but the test only asks whether the icon file
            // arrives.
            File.WriteAllBytes(Path.Combine(apps, Id + ".png"), [0x89, (byte)'P', (byte)'N', (byte)'G']);
        }
        string game = Path.Combine(folder, "GravenookDefence");
        // printf adds no line break, so the marker's text equals the path exactly. The script
        // learns where to write from MARKER, which has to pass through gio.
        File.WriteAllText(game, "#!/bin/sh\nprintf '%s' \"$0\" > \"$MARKER\"\n");
        foreach (var f in new[] { game, Path.Combine(folder, "install-menu-entry.sh") })
            File.SetUnixFileMode(f, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return folder;
    }

    /// <summary>
    /// Lists files and folders by relative path, sorted because enumeration order is not
    /// guaranteed. Contents are not compared.
    /// </summary>
    private static List<string> Tree(string folder) =>
        Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(p => Path.GetRelativePath(folder, p)).Order().ToList();

    private static string WaitForText(string path)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (DateTime.UtcNow < until)
        {
            // The shell creates the marker before printf fills it, so an empty file means "not
            // yet".
            if (File.Exists(path) && File.ReadAllText(path) is { Length: > 0 } text) return text;
            Thread.Sleep(50);
        }
        throw new TimeoutException("The entry did not start the game");
    }

    private (int Code, string Output) Run(string program, string[] args, string share, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = share;
        // HOME is moved too, so that a path built from it also lands below the test's root and not
        // in the user's own menu.
        start.Environment["HOME"] = Path.Combine(root, "home");
        foreach (var (n, v) in environment) start.Environment[n] = v;
        using var p = StartWhenNotBusy(start);
        // Both pipes are drained while the program runs; otherwise a full pipe could block it
        // until the timeout.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(20000))
        {
            p.Kill(true);
            throw new TimeoutException(program + " did not finish");
        }
        return (p.ExitCode, output.Result + error.Result);
    }

    /// <summary>
    /// A process forked by a parallel test may still hold the just-written script open for a moment, which makes
    /// starting it fail with "Text file busy" (ETXTBSY); that passes, so try again.
    /// </summary>
    private static Process StartWhenNotBusy(ProcessStartInfo start)
    {
        // Gives up after 41 attempts, about two seconds of waiting; then, or on any other error
        // code, the filter is false and the exception reaches the test.
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                return Process.Start(start)!;
            }
            catch (System.ComponentModel.Win32Exception e) when (e.NativeErrorCode == 26 && attempt < 40)
            {
                Thread.Sleep(50);
            }
        }
    }
}
