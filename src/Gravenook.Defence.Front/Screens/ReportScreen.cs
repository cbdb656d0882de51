/*
 * Draws the report of the save's run: a fixed header and footer around a scrolled area with damage
 * by room type and the fate of each floor's boss. Open resets the scroll and the cached damage
 * table before the page shows. Each Draw takes scroll input first, then draws the rows inside a
 * group, shifted by reportScroll and skipped when out of view. Wheel, drag and keys share that one
 * offset and the limit from ReportMaxScroll.
 */
using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

internal sealed class ReportScreen : Screen, ICoveringPage
{
    private static readonly RectF ReportArea = new(18, 352, 444, 526);
    /// <summary>
    /// Seven room rows of 57 end at 399, where ReportFloors puts its heading; the floor boxes start
    /// 40 below that. A change to this height or to the number of room types moves all three
    /// figures.
    /// </summary>
    private const float ReportRoomRow = 57;
    private const float ReportFloorRow = 65;
    /// <summary>Top of the first floor box inside the scrolled area.</summary>
    private const float ReportFloorsTop = 439;

    private float reportScroll;

    public ReportScreen(ScreenContext context) : base(context)
    {
    }

    /// <summary>How far the run report scrolls: the floor boxes below the seven room rows.</summary>
    internal static float ReportMaxScroll(int floors) => Math.Max(0, ReportFloorRow * floors + ReportFloorsTop - ReportArea.Height);

    private bool open;

    public bool IsOpen => open;

    /// <summary>Opens at its top.</summary>
    public void Open()
    {
        reportScroll = 0;
        // Makes the next draw read the table again even when the run is the same object.
        damageOf = null;
        open = true;
    }

    public void Close() => open = false;

    public void Draw()
    {
        var run = Data.run;
        // The run can be gone from the save while the page is open; the page then takes itself
        // down, since everything below reads the run.
        if (run is null)
        {
            Close();
            return;
        }
        Text(18, 123, 340, 36, "RUN REPORT", 24, Gold, true);
        if (Button(409, 122, 53, 37, "X", Panel)) Close();
        Text(18, 170, 444, 29, Texts.Of($"T{run.tier} / WAVE {run.Waves.wave} / {run.Waves.cleared} TOTAL {Plural(run.Waves.cleared, "CLEAR", "CLEARS")}"), 15, TextColor, true);
        Text(18, 209, 444, 45, ReportEnding(run), 13, Red, true);
        Text(18, 259, 444, 25, Texts.Of($"KILLS  ROOMS {run.Report.roomKills} / BOSSES {run.Report.bossKills}"), 12, Mint, true);
        Text(18, 291, 444, 41, HeroLine(run), 12, Muted);

        // Done before BeginGroup because ReportArea is in page coordinates, while the rows inside
        // the group count from its top left corner.
        ReportScrollInput(ReportMaxScroll(run.Floors));
        var gui = Platform.Gui;
        gui.BeginGroup(ReportArea);
        ReportRooms(run);
        ReportFloors(run);
        gui.EndGroup();

        // Changed rooms take precedence over the rule check, as the counts in the rows are then
        // averages and need explaining.
        string footer = run.History.roomsChanged
            ? "Room counts are time-weighted averages.\nDamage stays with the room type that caused it."
            : run.Rules.Lineup ? "Recorded damage includes room burn and bleed." : "Legacy run: damage-over-time attribution unavailable.";
        Text(18, 889, 444, 44, footer, 10, Muted);
    }

    private static string ReportEnding(DefenceRun run)
    {
        // The order decides the text: a retired run says so whatever else is recorded, and the
        // final blow is named only when the run was neither retired nor won.
        if (run.quit) return "Retired by architect.";
        if (run.won) return "All 10,000 waves cleared.";
        if (run.Rules.Lineup && !string.IsNullOrEmpty(run.Report.finalBlow)) return Texts.Of($"Final blow: {run.Report.finalBlow}");
        return "Final boss defeated.";
    }

    private static string HeroLine(DefenceRun run)
    {
        if (run.Report.heroesAtBoss <= 0) return "No milestone hero reached a living boss.";
        // The arrival health is a sum of fractions: 2.4 over 3 heroes gives 80%. The check above
        // keeps the divisor from being zero.
        double health = 100 * run.Report.heroArrivalHealth / run.Report.heroesAtBoss;
        return Texts.Of($"Heroes reached a boss with {health:0}% HP on average.\n{run.Report.heroesFinishedByBoss} {Plural(run.Report.heroesFinishedByBoss, "hero", "heroes")} finished by bosses.");
    }

    private readonly ListGesture reportList = new(new ListGestureOptions { WheelStep = 35 });

    public void ScrollKeys(IInput input)
    {
        if (Data.run is { } run) reportScroll = ListKeys.Scroll(input, reportScroll, ReportArea.Height, ReportMaxScroll(run.Floors));
    }

    private void ReportScrollInput(float maximum) => reportList.Update(Platform.Gui, ReportArea, ref reportScroll, maximum, 0);

    /// <summary>Is a row from <paramref name="y"/> of this height inside the scrolled area?</summary>
    private static bool InReport(float y, float height) => y + height > 0 && y < ReportArea.Height;

    // The run copies its damage table on every call; a report shows an ended run, read once per opening.
    private DefenceRun? damageOf;
    private double[] damage = [];

    private void ReportRooms(DefenceRun run)
    {
        if (!ReferenceEquals(damageOf, run))
        {
            damage = run.DamageByRoomType();
            damageOf = run;
        }
        // Starts at 1 so that a run without damage draws empty bars instead of dividing by zero.
        // The largest value fills its bar: with 200 and 50 the bars show 1 and 0.25.
        double most = 1;
        foreach (var d in damage) most = Math.Max(most, d);
        var inv = CultureInfo.InvariantCulture;
        // Stops at the shorter of the two lists, so a damage table with fewer entries than there
        // are names is not read past its end.
        for (int kind = 0; kind < RoomCatalogue.Names.Count && kind < damage.Length; kind++)
        {
            float y = ReportRoomRow * kind - reportScroll;
            if (!InReport(y, 52)) continue;
            double count = run.RoomCount(kind);
            string rooms = run.History.roomsChanged ? Texts.Of($"{count:0.0} avg") : Texts.Of($"{count:0}");
            Card(0, y, 444, 52);
            Text(10, y + 4, 310, 24, Texts.Of($"{RoomCatalogue.Names[kind]} ×{rooms}"), 11, TextColor, true);
            Text(324, y + 4, 110, 24, Number(damage[kind]), 12, Gold, true, TextAnchor.MiddleRight);
            Bar(10, y + 35, 424, damage[kind] / most, Mint, 5);
        }
    }

    private void ReportFloors(DefenceRun run)
    {
        float headingY = 399 - reportScroll;
        if (InReport(headingY, 30)) Text(0, headingY, 444, 30, "BOSS DAMAGE / FLOOR LOST", 13, Gold, true);
        for (int f = 0; f < run.Floors; f++)
        {
            float y = ReportFloorsTop + ReportFloorRow * f - reportScroll;
            if (!InReport(y, 60)) continue;
            Card(0, y, 444, 60);
            Text(10, y + 4, 424, 24, Texts.Of($"F{f + 1} · {run.BossName(f)}"), 12, TextColor, true);
            double done = run.Bosses[f].damageDone;
            Text(10, y + 31, 424, 22, Texts.Of($"{new Amount(done)} DAMAGE / {BossFate(run, f)}"), 11, Muted);
        }
    }

    private static string BossFate(DefenceRun run, int floor)
    {
        // A floor without a boss entry counts as survived.
        bool fell = floor < run.Bosses.Count && run.Bosses[floor].dead;
        if (!fell) return "SURVIVED";
        if (!run.Rules.Lineup) return "DEFEATED";
        return Texts.Of($"FELL WAVE {run.Bosses[floor].fellWave}");
    }
}
