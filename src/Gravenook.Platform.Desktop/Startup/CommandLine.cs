using System.Globalization;

namespace Quillstone.Gravenook.Platform.Desktop.Startup;

/// <summary>The host's own switches; every argument, known or not, still reaches the games unchanged.</summary>
public sealed class CommandLine
{
    public string? DataDirectory;
    public string SceneName = "Main";
    public bool ForceDevelopment;
    public bool Help;
    public string? ApplicationId;
    public bool TraceClicks;
    public readonly List<(double Seconds, string Path)> Screenshots = new();
    /// <summary>Double-dash switches the host does not know: probably typing mistakes, so the host warns.</summary>
    public readonly List<string> Unknown = new();
    /// <summary>Set when the arguments cannot be used; the host prints it with the usage and exits.</summary>
    public string? Error;

    /// <summary>The scenes a build has; the games compare names exactly, so case matters.</summary>
    public static readonly string[] Scenes = ["Main", "Defence"];

    public const string Usage =
        "Usage: Gravenook [options]\n" +
        "  --data-dir DIR                 where saves and preferences live (default: the per-user data folder)\n" +
        "  --scene NAME                   first scene; \"Defence\" starts the defence game (default: Main)\n" +
        "  --app-id ID                    run as another edition, e.g. com.quillstone.gravenook.defence\n" +
        "  --development                  turn on development-build behaviour\n" +
        "  --trace-clicks                 log every button click with its canvas position\n" +
        "  --screenshot-after SECONDS PNG write a screenshot once SECONDS have passed (may repeat)\n" +
        "  -dungeonQA                     management capture mode: write screenshots and quit\n" +
        "  -defenceQA                     defence capture mode; -qaAll adds every panel to -dungeonQA\n" +
        "  --help                         show this text\n" +
        "In the window: Escape is the back key; F11 or Alt+Enter toggles full screen.";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count && c.Error is null; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--help" or "-h" or "-?":
                    c.Help = true;
                    break;
                case "--development":
                    c.ForceDevelopment = true;
                    break;
                case "--trace-clicks":
                    c.TraceClicks = true;
                    break;
                case "--data-dir":
                    c.DataDirectory = c.Value(args, ref i);
                    break;
                case "--scene":
                    string? scene = c.Value(args, ref i);
                    if (scene is null) break;
                    if (Array.IndexOf(Scenes, scene) < 0)
                        c.Error = "--scene must be one of " + string.Join(", ", Scenes) + ", not \"" + scene + "\"";
                    else
                        c.SceneName = scene;
                    break;
                case "--app-id":
                    c.ApplicationId = c.Value(args, ref i);
                    break;
                case "--screenshot-after":
                    string? seconds = c.Value(args, ref i);
                    string? path = seconds is null ? null : c.Value(args, ref i, a);
                    if (path is null) break;
                    if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !(s >= 0) || double.IsInfinity(s))
                        c.Error = "--screenshot-after needs a number of seconds, not \"" + seconds + "\"";
                    else
                        c.Screenshots.Add((s, path));
                    break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal)) c.Unknown.Add(a);
                    break;
            }
        }
        return c;
    }

    /// <summary>
    /// The argument after an option. A switch there ("--data-dir --scene Defence") means the value
    /// was forgotten; taking it would make a folder named after the switch.
    /// </summary>
    private string? Value(IReadOnlyList<string> args, ref int i, string? option = null)
    {
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || IsSwitch(args[i + 1]))
        {
            Error = (option ?? args[i]) + " needs a value";
            return null;
        }
        return args[++i];
    }

    // A lone "-" or a negative number is a value, never a switch.
    private static bool IsSwitch(string a) =>
        a.Length > 1 && a[0] == '-' && !char.IsAsciiDigit(a[1]) && a[1] != '.';
}
