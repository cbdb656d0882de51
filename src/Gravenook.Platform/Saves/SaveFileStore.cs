using System.Globalization;
using System.Text;
using Quillstone.Gravenook.Platform.Files;

namespace Quillstone.Gravenook.Platform.Saves;

/// <summary>Which file a load took its record from.</summary>
public enum SaveSource { None, Main, Backup }

public enum SaveOutcome { Saved, Failed, FailedAgain }

/// <summary>What the last load found: where the record came from, and what became of a file that could not be used.</summary>
/// <param name="Unreadable">A file was there and could not be used.</param>
/// <param name="KeptAs">The name its bytes were kept under (the main file's, when both failed), or null when nothing was
/// kept: a link, a FIFO, a folder.</param>
/// <param name="BackupSavedUtc">When the backup that was loaded had been written.</param>
public readonly record struct LoadReport(SaveSource Source, bool Unreadable, string? KeptAs, DateTime? BackupSavedUtc);

/// <summary>
/// One game's save file with its backup (name + ".backup") and temporary file (name + ".tmp").
/// Reads the main file, then the backup: only regular files, never through a link, at most <see cref="MaxBytes"/>.
/// Writes the whole text to the temporary file, flushes it, and renames it over the main file; the main file is never
/// opened for writing, so a kill at any moment leaves complete files under every name. The previous main file becomes
/// the backup only when its bytes are a save the game accepts, and by a second name for the same bytes (a hard link),
/// so a save needs room for one extra copy. An unreadable file is kept aside as name + ".damaged-" + UTC time.
/// </summary>
public sealed class SaveFileStore
{
    /// <summary>Milliseconds to wait between writing the temporary file and renaming it: lets a test kill a save half done.</summary>
    public const string PauseVariable = "GRAVENOOK_SAVE_PAUSE_MS";
    public const int DamagedKept = 3;
    /// <summary>16 MB, far above any save play makes (a long defence run writes well under 1 MB): a larger file is damaged.</summary>
    public const int MaxBytes = 16 << 20;
    private const string DamagedTag = ".damaged-";
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    private readonly IFileSystem files;
    private readonly IClock clock;
    private readonly bool keepTemporary;
    private readonly int pauseMilliseconds;
    // After the main file failed to load it is no backup: the next save replaces it and leaves the backup alone.
    private bool recovering;
    private string? lastFailure;
    // The bytes of the main file as this store last read or wrote them: known good, so rotating them needs no parse.
    private byte[]? lastGood;
    // The load's reader, which decides whether the main file's bytes may become the backup.
    private Action<string>? validate;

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

    public LoadReport LastLoad { get; private set; }

    /// <summary>
    /// The first of main and backup that <paramref name="read"/> accepts (it throws on a bad file), or none.
    /// <paramref name="unreadable"/> hears of each file that exists but cannot be used; missing files are silent.
    /// <paramref name="read"/> also judges, at every later save, whether the main file may become the backup.
    /// </summary>
    public T? Load<T>(Func<string, T> read, Action<Exception> unreadable, out SaveSource source) where T : class
    {
        validate = text => _ = read(text);
        recovering = false;
        lastGood = null;
        source = SaveSource.None;
        bool failed = false;
        string? keptAs = null;
        if (files.IsDirectory(MainPath))
        {
            // Said once here; saves then go to the backup name, which the next start reads.
            recovering = failed = true;
            unreadable(new IOException(MainPath + " is a folder, not a save file"));
        }
        else if (TryRead(MainPath, read, unreadable, ref failed, ref keptAs) is { } main)
        {
            source = SaveSource.Main;
            LastLoad = new LoadReport(source, false, null, null);
            return main;
        }
        if (TryRead(BackupPath, read, unreadable, ref failed, ref keptAs) is { } backup)
        {
            source = SaveSource.Backup;
            LastLoad = new LoadReport(source, failed, keptAs, files.LastWriteUtc(BackupPath));
            return backup;
        }
        LastLoad = new LoadReport(source, failed, keptAs, null);
        return null;
    }

    private T? TryRead<T>(string path, Func<string, T> read, Action<Exception> unreadable, ref bool failed, ref string? keptAs)
        where T : class
    {
        var kind = files.KindOf(path);
        if (kind == FileKind.Missing) return null;
        byte[]? bytes = null;
        try
        {
            if (kind != FileKind.Regular) throw new InvalidDataException(Path.GetFileName(path) + " is " + Describe(kind) + ", not a save file");
            bytes = files.ReadPrefix(path, MaxBytes, out bool longer);
            if (longer) throw new InvalidDataException("Invalid save: larger than " + (MaxBytes >> 20) + " MB");
            var record = read(Decode(bytes)) ?? throw new InvalidDataException("Empty save");
            if (path == MainPath) lastGood = bytes;
            return record;
        }
        catch (Exception e)
        {
            string? kept = bytes is null ? null : KeepAside(path, bytes);
            keptAs ??= kept;
            failed = true;
            if (path == MainPath) recovering = true;
            unreadable(e);
            return null;
        }
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Link => "a link",
        FileKind.Directory => "a folder",
        _ => "a special file",
    };

    /// <summary>UTF-8 as the games write it; bytes that are no UTF-8 are damage, not text to patch up.</summary>
    private static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return StrictUtf8.GetString(span);
    }

    /// <summary>Writes the text whole and swaps it in; the previous main file becomes the backup when it is a good save.</summary>
    public SaveOutcome Save(string text)
    {
        try
        {
            var bytes = StrictUtf8.GetBytes(text);
            files.CreateDirectory(files.DataDirectory);
            files.WriteDurably(TemporaryPath, bytes);
            // The temporary file's entry is on disk before any rename depends on it.
            files.FlushDirectory(files.DataDirectory);
            if (pauseMilliseconds > 0) Thread.Sleep(pauseMilliseconds);
            string target = MainPath;
            if (files.IsDirectory(MainPath)) target = BackupPath;
            else if (!recovering) KeepMainAsBackup();
            files.Rename(TemporaryPath, target);
            files.FlushDirectory(files.DataDirectory);
            if (keepTemporary) files.Copy(target, TemporaryPath, true);
            if (target == MainPath) lastGood = bytes;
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

    /// <summary>
    /// The main file becomes the backup when its bytes are a save: what this store last read or wrote, or what the
    /// game's reader accepts. Anything else (bytes written over it during play, a link) leaves the backup as it is;
    /// damaged bytes are kept aside, and the rename that follows replaces the main file (a link itself, never its target).
    /// </summary>
    private void KeepMainAsBackup()
    {
        if (files.KindOf(MainPath) != FileKind.Regular) return;
        byte[] bytes;
        bool longer;
        try
        {
            bytes = files.ReadPrefix(MainPath, MaxBytes, out longer);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return; // unreadable now, so not known to be a save
        }
        if (lastGood is null || !bytes.AsSpan().SequenceEqual(lastGood))
        {
            try
            {
                if (longer || validate is null) throw new InvalidDataException("Not a save");
                validate(Decode(bytes));
            }
            catch (Exception)
            {
                KeepAside(MainPath, bytes);
                return;
            }
        }
        if (files.KindOf(BackupTemporaryPath) != FileKind.Missing) files.Delete(BackupTemporaryPath);
        // The same bytes under a second name cost no room; where links are missing, the validated bytes are copied.
        if (!files.TryHardLink(MainPath, BackupTemporaryPath)) files.WriteDurably(BackupTemporaryPath, bytes);
        files.Rename(BackupTemporaryPath, BackupPath);
    }

    /// <summary>
    /// Keeps an unreadable file's bytes (at most <see cref="MaxBytes"/>) aside so no later save can lose them; only the newest
    /// few are kept, and the copy just made always stays, even beside copies stamped by a clock that ran ahead.
    /// </summary>
    /// <returns>The copy's file name, or null when the folder refused it.</returns>
    private string? KeepAside(string path, byte[] bytes)
    {
        try
        {
            string stamp = DateTimeOffset.FromUnixTimeSeconds(clock.UtcNowUnixSeconds).UtcDateTime
                .ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string name = Path.GetFileName(path) + DamagedTag + stamp;
            string aside = files.Combine(files.DataDirectory, name);
            if (files.KindOf(aside) != FileKind.Missing) return name;
            files.WriteAllBytes(aside, bytes);
            string prefix = Path.GetFileName(path) + DamagedTag;
            // The stamp sorts as text, oldest first.
            var others = files.FilesStartingWith(files.DataDirectory, prefix).Where(n => n != name).Order(StringComparer.Ordinal).ToList();
            foreach (var old in others.Take(others.Count - (DamagedKept - 1))) files.Delete(files.Combine(files.DataDirectory, old));
            return name;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that refuses the copy still holds the file itself; loading goes on.
            return null;
        }
    }
}
