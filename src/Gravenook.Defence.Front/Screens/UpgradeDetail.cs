/*
 * Shows one stat's value, level and next value in a panel. UpgradePanel opens it on a long press,
 * and Draw asks that same panel for the level, cap and value text, so card and detail agree.
 */
using Quillstone.Gravenook.Platform;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The detail of one upgrade, opened by a long press on its card.
internal sealed class UpgradeDetail : Screen, ICoveringPage
{
    /// <summary>The stat shown, -1 while closed.</summary>
    private int stat = -1;
    /// <summary>The permanent level between runs, else the live run's.</summary>
    private bool permanent;

    public UpgradeDetail(ScreenContext context) : base(context)
    {
    }

    public bool IsOpen => stat >= 0;

    public void Open(int shown, bool permanentLevel)
    {
        stat = shown;
        permanent = permanentLevel;
    }

    public void Close() => stat = -1;

    public void Draw()
    {
        var save = Data;
        // A null run makes Level and the colours below use the permanent figures.
        var run = permanent ? null : save.run;
        // Also closes the detail when it was showing a run's level and that run is gone.
        if (stat < 0 || stat >= DefenceRules.Stats || (!permanent && run is null))
        {
            Close();
            return;
        }
        var upgrades = Screens.Upgrades;
        var (level, cap) = upgrades.Level(run, stat);
        Fill(28, 330, 424, 260, Panel);
        Text(45, 345, 333, 39, DefenceRules.StatNames[stat], 21, TextColor, true);
        // Close sets stat to -1 but drawing goes on, and StatValue answers an empty text for it.
        // Anything that indexes by stat belongs above this button.
        if (Button(393, 343, 42, 38, "X", Line)) Close();
        Text(45, 397, 390, 34, upgrades.StatValue(stat, level), 24, run is null ? Purple : Gold, true);
        Text(45, 440, 390, 30, Texts.Of($"LEVEL {level} / {cap}"), 14, Muted);
        Text(45, 480, 390, 35, level >= cap ? "MAXED" : Texts.Of($"NEXT: {upgrades.StatValue(stat, level + 1)}"), 16, TextColor, true);
        Text(45, 531, 390, 42, run is null
            ? "Permanent starting level. Run gold purchases build on it."
            : "Run upgrades reset when the run ends.", 12, Muted);
    }
}
