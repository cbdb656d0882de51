/*
 * Yields font paths for one weight in order of preference, lazily, so each file is tested only
 * when the caller asks for the next path. Candidates walks the preferred list and then the general
 * one, expanding the Windows folder and skipping missing or repeated files. Only when that walk
 * finds nothing does it ask fontconfig, and it checks that answer before yielding it. Whether a
 * file can be loaded is not decided here: FontSet.LoadChain tries each path and stops asking once
 * it has enough faces.
 */
using System.Diagnostics;

namespace Quillstone.Gravenook.Platform.Desktop.Text;

/// <summary>
/// Finds a sans-serif font file among the system's fonts: a face with the common Arial metrics when
/// one is installed (the screens' texts were fitted to those widths), then the usual files on Linux,
/// Windows and macOS. Asking fontconfig spawns a process, tens of milliseconds at start-up, so it is
/// only asked when none of those files exists.
/// </summary>
public sealed class FontLocator
{
    /// <summary>
    /// Both lookups are delegates, so a caller can replace the disk and the fc-match process with
    /// its own answers.
    /// </summary>
    private readonly Func<string, bool> fileExists;
    private readonly Func<string, string?> fontconfig;

    public FontLocator(Func<string, bool>? fileExists = null, Func<string, string?>? fontconfig = null)
    {
        this.fileExists = fileExists ?? File.Exists;
        this.fontconfig = fontconfig ?? RunFcMatch;
    }

    /// <summary>
    /// Order is preference: the first of these that loads becomes the primary face, which sets the
    /// metrics.
    /// </summary>
    private static readonly string[] PreferredRegular =
    [
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/TTF/LiberationSans-Regular.ttf",
        "%WINDIR%/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] PreferredBold =
    [
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation2/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/TTF/LiberationSans-Bold.ttf",
        "%WINDIR%/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>
    /// Tried after the preferred list. Some paths stand in both, and Candidates yields such a file
    /// once, at its earlier place.
    /// </summary>
    private static readonly string[] RegularFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSans.ttf",
        "%WINDIR%/Fonts/segoeui.ttf",
        "%WINDIR%/Fonts/arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    private static readonly string[] BoldFiles =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/noto/NotoSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "%WINDIR%/Fonts/segoeuib.ttf",
        "%WINDIR%/Fonts/arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
    ];

    /// <summary>Candidate files for a weight, best first; every one exists.</summary>
    public IEnumerable<string> Candidates(bool bold)
    {
        // Holds only paths that exist and were yielded, which is what lets its count decide below
        // whether fontconfig is needed.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in (bold ? PreferredBold : PreferredRegular).Concat(bold ? BoldFiles : RegularFiles))
        {
            string path = Expand(raw);
            // The order of tests matters: adding to the set before the existence check would count
            // missing files as found and keep fontconfig from being asked. An empty path is a
            // Windows entry on a system without WINDIR.
            if (path.Length > 0 && fileExists(path) && seen.Add(path)) yield return path;
        }
        // One existing file is enough to skip fontconfig, whether or not the caller managed to
        // load it.
        if (seen.Count > 0) yield break;
        string? fc = fontconfig(bold ? "sans-serif:style=Bold" : "sans-serif:style=Regular");
        // Yielding nothing for bold is a valid result: FontSet then emboldens the regular file.
        if (fc is not null && IsFontFile(fc) && fileExists(fc) && (!bold || LooksBold(fc))) yield return fc;
    }

    // fontconfig answers a bold query with the regular file when no bold exists; synthetic bold is better than that.
    private static bool LooksBold(string path)
    {
        // Applied only to fontconfig's answer, not to the listed files. The "bd" ending accepts
        // names such as arialbd.
        string name = Path.GetFileNameWithoutExtension(path);
        return name.Contains("bold", StringComparison.OrdinalIgnoreCase) || name.EndsWith("bd", StringComparison.OrdinalIgnoreCase);
    }

    private static bool IsFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)
        || path.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);

    private static string Expand(string raw)
    {
        if (!raw.StartsWith("%WINDIR%", StringComparison.Ordinal)) return raw;
        string? windir = Environment.GetEnvironmentVariable("WINDIR");
        // The slash after the variable is cut off too, because Path.Combine drops the first part
        // when the second is rooted. With WINDIR as C:\Windows, "%WINDIR%/Fonts/arial.ttf" becomes
        // C:\Windows\Fonts\arial.ttf.
        return string.IsNullOrEmpty(windir) ? "" : Path.Combine(windir, raw["%WINDIR%/".Length..].Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>fontconfig's file for a pattern, or null when it is not installed or says nothing.</summary>
    private static string? RunFcMatch(string pattern)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            // Prints the matched file's path alone, so the output needs only trimming.
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var p = Process.Start(start);
            if (p is null) return null;
            // Reading starts before the wait; otherwise a child that filled the output pipe would
            // block, and the wait would run to its limit.
            var read = p.StandardOutput.ReadToEndAsync();
            // At most three seconds, since this can hold up start-up; a slower process is killed
            // and counts as no answer.
            if (!p.WaitForExit(3000))
            {
                p.Kill();
                return null;
            }
            string output = read.Result.Trim();
            return p.ExitCode == 0 && output.Length > 0 ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // Process.Start throws Win32Exception when fc-match is not installed, which is an
            // ordinary case here and not an error.
            return null;
        }
    }
}
