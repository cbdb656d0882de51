using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The run-end aspect cards, held on screen until they are banked.
internal sealed class RewardsScreen : Screen, ICoveringPage
{
    private static readonly RectF RewardList = new(18, 281, 444, 533);

    private float rewardScroll;

    /// <summary>
    /// Seconds the results of a run that ended in view hold still: the boss fell, and a tap meant for the
    /// battle a moment too late lands on a page that takes none yet.
    /// </summary>
    internal const double EndBeatSeconds = 1.5;

    /// <summary>When the live screen was last drawn, on the clock presses are timed by.</summary>
    private double liveSeenAt = double.NegativeInfinity;

    public RewardsScreen(ScreenContext context) : base(context)
    {
    }

    /// <summary>The live screen is in view: a run that ends now gets its beat before its results take input.</summary>
    public void LiveSeen() => liveSeenAt = Platform.Clock.RealTimeSinceStartup;

    /// <summary>Real seconds until a beat under way lets go of the page, which then changes by itself; infinite without one.</summary>
    public double BeatSecondsLeft
    {
        get
        {
            double left = liveSeenAt + EndBeatSeconds - Platform.Clock.RealTimeSinceStartup;
            return left > 0 && Data.RewardsPending ? left : double.PositiveInfinity;
        }
    }

    /// <summary>Held until the cards are banked; only its own button ends it.</summary>
    public bool IsOpen => Data.RewardsPending;

    public void Close()
    {
    }

    // The run writes its summary anew on every call; an ended run's waves stay put, so its summary is kept.
    private DefenceRun? summaryOf;
    private int summaryWaves;
    private string summary = "";

    private string Milestones(DefenceRun run)
    {
        if (!run.ended) return run.MilestoneSummary();
        if (!ReferenceEquals(summaryOf, run) || summaryWaves != run.Waves.records.Count)
        {
            summary = run.MilestoneSummary();
            summaryOf = run;
            summaryWaves = run.Waves.records.Count;
        }
        return summary;
    }

    public void Draw()
    {
        var save = Data;
        var run = save.run!;
        var cards = run.Rewards.aspectAwards;
        // A run retired from its prompt was ended by a press: only one that ended by itself gets the beat.
        bool beat = !run.quit && Platform.Clock.RealTimeSinceStartup - liveSeenAt < EndBeatSeconds;
        Text(18, 131, 444, 34, "RUN ASPECTS", 24, Purple, true);
        Text(18, 169, 444, 29, Texts.Of($"{cards.Count} {Plural(cards.Count, "FRAGMENT", "FRAGMENTS")} / {run.Rewards.rerollsLeft} {Plural(run.Rewards.rerollsLeft, "REROLL", "REROLLS")} LEFT"), 14, Gold, true);
        Text(18, 202, 444, 42, Texts.Of($"{Milestones(run)}\nTIER +{run.tier - 1} / 1,000-WAVE BONUSES +{Math.Max(0, run.Rewards.bonusPicks - run.tier + 1)}"),
            11, Muted);
        if (run.Rewards.lockedPoolRerolls > 0)
            Text(18, 245, 444, 27, Texts.Of($"{run.Rewards.lockedPoolRerolls} {Plural(run.Rewards.lockedPoolRerolls, "completed pool converted to an extra reroll", "completed pools converted to extra rerolls")}"), 11, Mint);

        float largest = Math.Max(0, cards.Count * CardList.RewardRow - RewardList.Height);
        var list = Screens.Cards;
        var gui = Platform.Gui;
        bool wasEnabled = gui.Enabled;
        gui.Enabled = wasEnabled && !beat;
        list.Update(RewardList, ref rewardScroll, largest, true);
        gui.Enabled = wasEnabled;
        gui.BeginGroup(RewardList);
        double held = list.HeldSeconds;
        for (int i = 0; i < cards.Count; i++)
        {
            float y = CardList.RewardRow * i - rewardScroll;
            if (!ListKeys.Shows(y, 92, RewardList.Height)) continue;
            var row = RewardCard(save, cards[i], y);
            if (list.HeldCard == i) Bar(11, y + 86, 414, held / CardList.RerollHoldSeconds, Mint, 3);
            // Enter on a focused card rerolls it, as the long press does; the beat holds the keys too.
            if (!beat && KeyTapped(row) && save.RerollAspect(i)) Save();
        }
        gui.EndGroup();
        if (largest > 0) ScrollBar(281, 533, 60, rewardScroll, largest);
        if (cards.Count == 0)
            Text(30, 329, 410, 110, run.Rewards.lockedPoolRerolls > 0
                ? "All earned pools are complete. No fragments to reroll this run."
                : "No milestone squad cleared this run.", 17, Muted);
        Text(18, 835, 444, 43, "Long-press to reroll. Later waves can clear while a milestone squad survives.", 12, Muted);
        if (Button(18, 901, 444, 46, "BANK & CONTINUE", Mint, !beat, 14, run.won ? "The last wave is cleared." : "The final boss fell.")
            && save.ClaimAspectRewards())
        {
            rewardScroll = 0;
            Screens.Collection.Close();
            Screens.Quit.Close();
            Save();
        }
    }

    private ListRow RewardCard(DefenceSave save, AspectAward card, float y)
    {
        int fragments = save.aspects.fragments[card.id];
        bool complete = fragments >= AspectCatalogue.Cap;
        var row = Row(0, y, 438, 92);
        Text(11, y + 3, 420, 20, Texts.Of($"WAVE {100 + 100 * card.pool}{(card.bonus ? " / BONUS" : "")}"), 10, Gold, true);
        Text(11, y + 25, 420, 25, AspectCatalogue.Names[card.id], 14, complete ? Muted : Purple, true);
        Text(11, y + 51, 420, 35, complete ? "MAXED / roll again or bank without progress"
            : Texts.Of($"+1 fragment / {Screens.Cards.Benefit(card.id, fragments + 1)}"), 11, TextColor);
        return row;
    }
}
