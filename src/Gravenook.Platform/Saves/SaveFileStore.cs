using System.Globalization;
using Quillstone.Gravenook.Platform.Files;

namespace Quillstone.Gravenook.Platform.Saves;

/// <summary>Which file a load took its record from.</summary>
public enum SaveSource { None, Main, Backup }

public enum SaveOutcome { Saved, Failed, FailedAgain }

/// <summary>
/// One game's save file with its backup (name + ".backup") and temporary file (name + ".tmp").
/// Reads the main file, then the backup. Writes the whole text to the temporary file, flushes it, and renames
/// it over the main file; the main file is never opened for writing, so a kill at any moment leaves complete
/// files under every name. An unreadable file is kept aside as name + ".damaged-" + UTC time.
/// </summary>
public sealed class SaveFileStore
{
    /// <summary>Milliseconds to wait between writing the temporary file and renaming it: lets a test kill a save half done.</summary>
    public const string PauseVariable = "GRAVENOOK_SAVE_PAUSE_MS";
    public const int DamagedKept = 3;
    private const string DamagedTag = ".damaged-";

    private readonly IFileSystem files;
    private readonly IClock clock;
    private readonly bool keepTemporary;
    private readonly int pauseMilliseconds;
    // After the main file failed to load it is no backup: the next save replaces it and leaves the backup alone.
    private bool recovering;
    private string? lastFailure;

    /// <param name="keepTemporary">Leave a copy of the last written text under the temporary name.</param>
    public SaveFileStore(IFileSystem files, IClock clock, string fileName, bool keepTemporary = false)
    {
        this.files = files;
        this.clock = clock;
        this.keepTemporary = keepTemporary;
        MainPath = files.Combine(files.DataDirectory, fileName);
        int.TryParse(Environment.GetEnvironmentVariable(PauseVariable), NumberStyles.None, CultureInfo.InvariantCulture, out pauseMilliseconds);
    }

    public string MainPath { get; }
    public string BackupPath => MainPath + ".backup";
    public string TemporaryPath => MainPath + ".tmp";
    private string BackupTemporaryPath => BackupPath + ".tmp";

    /// <summary>The last failed save's message; null after a good save.</summary>
    public string? LastFailure => lastFailure;

    /// <summary>The last failure came from a folder that refuses writes (read-only, not ours, or full), not a passing fault.</summary>
    public bool FolderRefusesWrites { get; private set; }

    /// <summary>
    /// The first of main and backup that <paramref name="read"/> accepts (it throws on a bad file), or none.
    /// <paramref name="unreadable"/> hears of each file that exists but cannot be used; missing files are silent.
    /// </summary>
    public T? Load<T>(Func<string, T> read, Action<Exception> unreadable, out SaveSource source) where T : class
    {
        recovering = false;
        source = SaveSource.None;
        if (files.IsDirectory(MainPath))
        {
            // Said once here; saves then go to the backup name, which the next start reads.
            recovering = true;
            unreadable(new IOException(MainPath + " is a folder, not a save file"));
        }
        else if (TryRead(MainPath, read, unreadable) is { } main)
        {
            source = SaveSource.Main;
            return main;
        }
        if (TryRead(BackupPath, read, unreadable) is { } backup)
        {
            source = SaveSource.Backup;
            return backup;
        }
        return null;
    }

    private T? TryRead<T>(string path, Func<string, T> read, Action<Exception> unreadable) where T : class
    {
        if (!files.Exists(path)) return null;
        try
        {
            return read(files.ReadAllText(path)) ?? throw new InvalidDataException("Empty save");
        }
        catch (Exception e)
        {
            if (path == MainPath) recovering = true;
            KeepAside(path);
            unreadable(e);
            return null;
        }
    }

    /// <summary>Writes the text whole and swaps it in; the previous main file becomes the backup unless it was unreadable.</summary>
    public SaveOutcome Save(string text)
    {
        try
        {
            files.CreateDirectory(files.DataDirectory);
            files.WriteDurably(TemporaryPath, text);
            // The temporary file's entry is on disk before any rename depends on it.
            files.FlushDirectory(files.DataDirectory);
            if (pauseMilliseconds > 0) Thread.Sleep(pauseMilliseconds);
            string target = MainPath;
            if (files.IsDirectory(MainPath))
                target = BackupPath;
            else if (!recovering && files.Exists(MainPath))
            {
                // The backup is swapped in whole too, so a start at any moment finds a complete main file.
                files.WriteDurably(BackupTemporaryPath, files.ReadAllText(MainPath));
                files.Rename(BackupTemporaryPath, BackupPath);
            }
            files.Rename(TemporaryPath, target);
            files.FlushDirectory(files.DataDirectory);
            if (keepTemporary) files.Copy(target, TemporaryPath, true);
            recovering = false;
            lastFailure = null;
            FolderRefusesWrites = false;
            return SaveOutcome.Saved;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            bool again = e.Message == lastFailure;
            lastFailure = e.Message;
            FolderRefusesWrites = e is UnauthorizedAccessException || e.HResult is ReadOnlyFileSystem or NoSpace or OverQuota;
            return again ? SaveOutcome.FailedAgain : SaveOutcome.Failed;
        }
    }

    // EROFS, ENOSPC and EDQUOT, as .NET reports them on Linux.
    private const int ReadOnlyFileSystem = 30, NoSpace = 28, OverQuota = 122;

    /// <summary>Copies an unreadable file aside so no later save can lose it; only the newest few are kept.</summary>
    private void KeepAside(string path)
    {
        try
        {
            string stamp = DateTimeOffset.FromUnixTimeSeconds(clock.UtcNowUnixSeconds).UtcDateTime
                .ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string aside = path + DamagedTag + stamp;
            if (files.Exists(aside)) return;
            files.Copy(path, aside, false);
            string name = Path.GetFileName(path) + DamagedTag;
            // The stamp sorts as text, oldest first.
            var kept = files.FilesStartingWith(files.DataDirectory, name).Order(StringComparer.Ordinal).ToList();
            foreach (var old in kept.Take(kept.Count - DamagedKept)) files.Delete(files.Combine(files.DataDirectory, old));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the copy still holds the file itself; loading goes on.
        }
    }
}
