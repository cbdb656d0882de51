using System.Globalization;
using Quillstone.Gravenook.Platform.Diagnostics;

namespace Quillstone.Gravenook.Platform.Files;

/// <summary>
/// Integer preferences in "preferences.txt" of the data directory: one "key=value" a line, written whole on every change
/// as a save is: to a temporary file, flushed, renamed over the old one. Only a regular file of at most 64 KB is read.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "preferences.txt";
    /// <summary>A few dozen short lines are all the games write.</summary>
    private const int MaxBytes = 64 << 10;

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly IFileSystem files;
    private readonly ILog log;
    private readonly string path;

    public FilePreferences(IFileSystem files, ILog log)
    {
        this.files = files;
        this.log = log;
        path = files.Combine(files.DataDirectory, FileName);
        try
        {
            var kind = files.KindOf(path);
            if (kind == FileKind.Missing) return;
            if (kind != FileKind.Regular) throw new IOException(path + " is not a regular file");
            var bytes = files.ReadPrefix(path, MaxBytes, out bool longer);
            if (longer) throw new IOException(path + " is larger than preferences can be");
            foreach (var line in System.Text.Encoding.UTF8.GetString(bytes).Split('\n'))
            {
                int eq = line.IndexOf('=');
                if (eq <= 0) continue;
                if (int.TryParse(line.AsSpan(eq + 1).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
                    values[line[..eq].Trim()] = v;
            }
        }
        catch (Exception e)
        {
            log.Warning("Preferences could not be read: " + e.Message);
        }
    }

    public int GetInt(string key, int fallback) => values.TryGetValue(key, out int v) ? v : fallback;

    /// <summary>Writes the file only when the value changes.</summary>
    public void SetInt(string key, int value)
    {
        if (values.TryGetValue(key, out int old) && old == value) return;
        values[key] = value;
        Flush();
    }

    public void Flush()
    {
        try
        {
            var text = string.Concat(values.OrderBy(p => p.Key, StringComparer.Ordinal)
                .Select(p => p.Key + "=" + p.Value.ToString(CultureInfo.InvariantCulture) + "\n"));
            string tmp = path + ".tmp";
            files.CreateDirectory(files.DataDirectory);
            files.WriteDurably(tmp, text);
            files.Rename(tmp, path);
            files.FlushDirectory(files.DataDirectory);
        }
        catch (Exception e)
        {
            log.Warning("Preferences could not be saved: " + e.Message);
        }
    }
}
