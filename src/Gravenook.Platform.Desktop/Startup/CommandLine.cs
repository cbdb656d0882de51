using System.Globalization;

namespace Quillstone.Gravenook.Platform.Desktop.Startup;

/// <summary>
/// The host's own switches and the games' switches it lets through; every argument still reaches the games unchanged.
/// Anything else is refused before a window opens or a file is touched: a typing mistake such as "--data-dir=DIR"
/// must never start the game on the player's real save.
/// </summary>
public sealed class CommandLine
{
    public string? DataDirectory;
    public string SceneName = "Main";
    public bool ForceDevelopment;
    public bool Help;
    public bool Version;
    public string? ApplicationId;
    public bool TraceClicks;
    public readonly List<(double Seconds, string Path)> Screenshots = new();
    /// <summary>Set when the arguments cannot be used; the host prints it with the usage and exits.</summary>
    public string? Error;

    /// <summary>The scenes a build has; the games compare names exactly, so case matters.</summary>
    public static readonly string[] Scenes = ["Main", "Defence"];

    /// <summary>Switches the games read from the arguments themselves.</summary>
    public static readonly string[] GameSwitches = ["-dungeonQA", "-qaAll", "-defenceQA"];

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
        "  --version                      print the edition, version and commit\n" +
        "  --help                         show this text\n" +
        "  --resave FILE...               alone: rewrite save files as this build writes them, with no window\n" +
        "Each option is given once, its value after a space. Anything else prints this text and exits with 2.\n" +
        "In the window: Escape is the back key; F11 or Alt+Enter toggles full screen.";

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        var given = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count && c.Error is null; i++)
        {
            string a = args[i];
            string option = a is "-h" or "-?" ? "--help" : a;
            if (option != "--screenshot-after" && IsKnown(option) && !given.Add(option))
            {
                c.Error = a + " is given more than once";
                break;
            }
            switch (option)
            {
                case "--help":
                    c.Help = true;
                    break;
                case "--version":
                    c.Version = true;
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
                    if (Array.IndexOf(GameSwitches, a) >= 0) break;
                    // macOS of old added a process serial number when started from the Finder.
                    if (OperatingSystem.IsMacOS() && a.StartsWith("-psn_", StringComparison.Ordinal)) break;
                    c.Error = Refusal(a);
                    break;
            }
        }
        return c;
    }

    private static readonly string[] ValueOptions = ["--data-dir", "--scene", "--app-id", "--screenshot-after"];

    private static bool IsKnown(string option) =>
        option is "--help" or "--version" or "--development" or "--trace-clicks" || Array.IndexOf(ValueOptions, option) >= 0
        || Array.IndexOf(GameSwitches, option) >= 0;

    private static string Refusal(string a)
    {
        int eq = a.IndexOf('=');
        if (eq > 0 && Array.IndexOf(ValueOptions, a[..eq]) >= 0) return a[..eq] + " takes its value after a space, not \"=\"";
        return IsSwitch(a) ? "Unknown option " + a : "Unexpected argument \"" + a + "\"";
    }

    /// <summary>
    /// The argument after an option. A switch there ("--data-dir --scene Defence") means the value
    /// was forgotten; taking it would make a folder named after the switch. A blank value is no value either.
    /// </summary>
    private string? Value(IReadOnlyList<string> args, ref int i, string? option = null)
    {
        if (i + 1 >= args.Count || string.IsNullOrWhiteSpace(args[i + 1]) || IsSwitch(args[i + 1]))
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
