using Quillstone.Gravenook.Platform.Diagnostics;

namespace Quillstone.Gravenook.Platform.Desktop.Host;

/// <summary>
/// Every line also goes to a log file, for systems where a game started from the desktop has no console to show
/// it. The previous start's file is kept beside it, so a start after a failure still shows what failed.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FileName = "log.txt";
    public const string PreviousFileName = "log.previous.txt";

    private readonly ILog inner;
    private readonly StreamWriter? file;

    private FileLog(ILog inner, StreamWriter? file)
    {
        this.inner = inner;
        this.file = file;
    }

    /// <summary>A log that writes to <paramref name="inner"/> and to the log file in the folder; if the file cannot be made, only to <paramref name="inner"/>.</summary>
    public static FileLog Open(string directory, ILog inner)
    {
        string path = Path.Combine(directory, FileName);
        try
        {
            if (File.Exists(path)) File.Move(path, Path.Combine(directory, PreviousFileName), overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            return new FileLog(inner, new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            inner.Warning("No log file in " + directory + ": " + e.Message);
            return new FileLog(inner, null);
        }
    }

    public void Info(string message) => Write("info", message, inner.Info);
    public void Warning(string message) => Write("warning", message, inner.Warning);
    public void Error(string message) => Write("error", message, inner.Error);

    private void Write(string level, string message, Action<string> alsoTo)
    {
        alsoTo(message);
        if (file is null) return;
        lock (file)
        {
            try
            {
                file.WriteLine($"[{level}] {message}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk loses log lines, never the game.
            }
        }
    }

    public void Dispose()
    {
        if (file is null) return;
        lock (file) file.Dispose();
    }
}
