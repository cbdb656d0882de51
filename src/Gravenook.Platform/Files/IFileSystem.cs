namespace Quillstone.Gravenook.Platform.Files;

/// <summary>Whole-file operations inside and around the app's private data directory. Failures throw IOException-like errors.</summary>
public interface IFileSystem
{
    /// <summary>The app's private data directory (full path); also the "data path".</summary>
    string DataDirectory { get; }
    bool Exists(string path);
    string ReadAllText(string path);
    void WriteAllText(string path, string text);
    void WriteAllBytes(string path, byte[] bytes);
    void Copy(string from, string to, bool overwrite);
    /// <summary>Moves <paramref name="source"/> over <paramref name="destination"/> in one step; the replaced file becomes <paramref name="backup"/> unless that is null.</summary>
    void Replace(string source, string destination, string? backup);
    void Move(string from, string to);
    /// <summary>Writes the whole text to a new or truncated file and flushes it to the disk before returning.</summary>
    void WriteDurably(string path, string text);
    /// <summary>As the text form, for bytes that must reach the disk exactly as they are.</summary>
    void WriteDurably(string path, byte[] bytes);
    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step (rename(2)).</summary>
    void Rename(string from, string to);
    /// <summary>Flushes a directory's entries, so renames inside it survive a power cut.</summary>
    void FlushDirectory(string path);
    bool IsDirectory(string path);
    /// <summary>What stands under the name; a link is reported as a link, never as what it points at.</summary>
    FileKind KindOf(string path);
    /// <summary>
    /// At most <paramref name="maxBytes"/> from the start of a regular file, so a huge file costs no more than the cap;
    /// <paramref name="longer"/> says the file holds more. Callers check <see cref="KindOf"/> first: opening a FIFO blocks.
    /// </summary>
    byte[] ReadPrefix(string path, int maxBytes, out bool longer);
    /// <summary>Gives a file a second name for the same bytes; false, with nothing changed, where the file system cannot.</summary>
    bool TryHardLink(string existing, string link);
    DateTime LastWriteUtc(string path);
    void Delete(string path);
    /// <summary>Names of the files in a directory that start with <paramref name="prefix"/>; empty when it is missing.</summary>
    IReadOnlyList<string> FilesStartingWith(string directory, string prefix);
    void CreateDirectory(string path);
    string Combine(string a, string b);
    string FullPath(string path);
    /// <summary>The folder that was asked for when it could not be used and <see cref="DataDirectory"/> stands in for it; else null.</summary>
    string? UnusableDirectory => null;
}

/// <summary>The real file system.</summary>
public class LocalFileSystem : IFileSystem
{
    public string DataDirectory { get; }
    public string? UnusableDirectory { get; }

    /// <param name="unusableDirectory">The folder asked for, when <paramref name="dataDirectory"/> is a temporary stand-in for it.</param>
    public LocalFileSystem(string dataDirectory, string? unusableDirectory = null)
    {
        DataDirectory = Path.GetFullPath(dataDirectory);
        UnusableDirectory = unusableDirectory;
    }

    /// <summary>The per-user data directory for an application: XDG data home on Linux, the usual places elsewhere.</summary>
    public static string DefaultDataDirectory(string applicationId)
    {
        string baseDir;
        if (OperatingSystem.IsWindows())
            baseDir = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        else if (OperatingSystem.IsMacOS())
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support");
        else
        {
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        // Sanitised so an identifier can never climb out of the base directory.
        var safe = new string(applicationId.Select(ch => char.IsLetterOrDigit(ch) || ch is '.' or '-' or '_' ? ch : '_').ToArray()).Trim('.');
        if (safe.Length == 0) safe = "gravenook";
        return Path.Combine(baseDir, "Quillstone", safe);
    }

    public virtual bool Exists(string path) => File.Exists(path);
    public virtual string ReadAllText(string path) => File.ReadAllText(path, System.Text.Encoding.UTF8);
    public virtual void WriteAllText(string path, string text) => File.WriteAllText(path, text, new System.Text.UTF8Encoding(false));
    public virtual void WriteAllBytes(string path, byte[] bytes) => File.WriteAllBytes(path, bytes);
    public virtual void Copy(string from, string to, bool overwrite) => File.Copy(from, to, overwrite);

    public virtual void Replace(string source, string destination, string? backup)
    {
        if (backup is null)
        {
            // rename(2) swaps the file in one step and leaves any backup untouched.
            File.Move(source, destination, true);
            return;
        }
        File.Replace(source, destination, backup, true);
    }

    public virtual void Move(string from, string to) => File.Move(from, to, false);

    public virtual void WriteDurably(string path, string text) => WriteDurably(path, new System.Text.UTF8Encoding(false).GetBytes(text));

    public virtual void WriteDurably(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    public virtual void Rename(string from, string to) => File.Move(from, to, true);

    public virtual void FlushDirectory(string path) => DirectorySync.Flush(path);

    public bool IsDirectory(string path) => Directory.Exists(path);
    public FileKind KindOf(string path) => FileKinds.Of(path);

    public byte[] ReadPrefix(string path, int maxBytes, out bool longer)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
        long length = stream.Length;
        var bytes = new byte[(int)Math.Min(length, maxBytes)];
        int read = 0;
        while (read < bytes.Length && stream.Read(bytes, read, bytes.Length - read) is > 0 and var n) read += n;
        if (read < bytes.Length) Array.Resize(ref bytes, read);
        // A file that grew since its length was read holds more as well.
        longer = length > maxBytes || read == maxBytes && stream.ReadByte() >= 0;
        return bytes;
    }

    public virtual bool TryHardLink(string existing, string link) => HardLink.TryCreate(existing, link);
    public DateTime LastWriteUtc(string path) => File.GetLastWriteTimeUtc(path);
    public virtual void Delete(string path) => File.Delete(path);

    public IReadOnlyList<string> FilesStartingWith(string directory, string prefix)
    {
        if (!Directory.Exists(directory)) return [];
        return Directory.EnumerateFiles(directory).Select(Path.GetFileName).Where(n => n!.StartsWith(prefix, StringComparison.Ordinal))
            .Select(n => n!).ToList();
    }
    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);
    public string Combine(string a, string b) => Path.Combine(a, b);
    public string FullPath(string path) => Path.GetFullPath(path);
}
