/*
 * Defines a logging contract with three severities and two sinks: one prints each message to
 * standard error as it arrives, the other collects messages in a list that can be searched
 * afterwards. Within each sink the three methods differ only in the level they pass on.
 */
namespace Quillstone.Gravenook.Platform.Diagnostics;

public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}

public enum LogLevel { Info, Warning, Error }

/// <summary>Writes log lines to standard error, one per line, with the level first.</summary>
public sealed class ConsoleLog : ILog
{
    public void Info(string message) => Write("info", message);
    public void Warning(string message) => Write("warning", message);
    public void Error(string message) => Write("error", message);

    private static void Write(string level, string message)
    {
        Console.Error.WriteLine($"[{level}] {message}");
        Console.Error.Flush();
    }
}

/// <summary>Keeps every line, for tests.</summary>
public sealed class MemoryLog : ILog
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public void Info(string message) => Lines.Add((LogLevel.Info, message));
    public void Warning(string message) => Lines.Add((LogLevel.Warning, message));
    public void Error(string message) => Lines.Add((LogLevel.Error, message));

    /// <summary>
    /// The level must match exactly, while the text may sit anywhere in the message; case counts.
    /// </summary>
    public bool Contains(LogLevel level, string text) => Lines.Exists(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal));
}
