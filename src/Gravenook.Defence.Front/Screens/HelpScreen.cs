/*
 * Draws a static help page: the rules of play, the key bindings, a note on figures shown on other
 * pages, and the version. One flag holds whether the page is up; Open, Close and Toggle set it,
 * and IsOpen reports it. Draw does not test that flag, so the caller has to ask IsOpen first.
 */
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

internal sealed class HelpScreen : Screen, ICoveringPage
{
    /// <summary>
    /// Fixed text, not built from the rules: a change to the wave limits, the offline rate or the
    /// floors a boss may guard has to be repeated here by hand.
    /// </summary>
    private const string HelpBody =
        "Defend the deepest boss. Upper floors stay open after their bosses fall.\n\n" +
        "Clear the wave-100 squad to unlock the next tier and another permanent floor. Runs continue to wave 10,000.\n\n" +
        "Tap a room to inspect it; swipe between rooms. Between runs, tap a boss room to assign a recruit. Each boss can guard one floor.\n\n" +
        "ATTACK strengthens rooms and bosses. ENDURANCE protects bosses. UTILITY increases income. Buy permanent levels with essence between runs.\n\n" +
        "Offline combat runs at one-quarter of selected earned speed until the run ends. Research uses full real time.\n\n" +
        "The run report records room and boss damage, hero arrivals and the final blow.";

    /// <summary>
    /// Nothing here is read from the key handling, so a changed binding needs this line changed
    /// too.
    /// </summary>
    private const string KeysLine =
        "KEYS / TAB, ARROWS, ENTER: ANY BUTTON / ESC BACK / 1-5 TABS / + - OR ] [ SPEED / PAGE KEYS SCROLL / F11 FULL SCREEN";

    private bool open;

    public HelpScreen(ScreenContext context) : base(context)
    {
    }

    public bool IsOpen => open;

    public void Open() => open = true;

    public void Close() => open = false;

    public void Toggle() => open = !open;

    public void Draw()
    {
        Fill(18, 97, 444, 755, Panel);
        Text(37, 112, 406, 45, "OUTLAST THE INVASION", 24, Gold, true);
        Text(37, 175, 406, 449, HelpBody, 15, TextColor, false, TextAnchor.UpperLeft);
        Text(37, 645, 406, 75,
            "DPS is an estimate before enemy armour. Boss cards include owned stars, permanent upgrades, research and aspects. Conditional abilities are shown in the star path.",
            12, Muted, false, TextAnchor.UpperLeft);
        // A press only clears the flag; the two texts below are still drawn in this pass.
        if (Button(37, 752, 406, 58, "BACK TO DEFENCE", Mint, true, 16)) Close();
        Text(37, 585, 406, 50, KeysLine, 11, Muted, false, TextAnchor.UpperLeft);
        Text(18, 874, 444, 40, Texts.Of($"Gravenook Defence / v{Platform.Host.VersionText}"), 12, Muted, false, TextAnchor.MiddleCenter);
    }
}
