using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook;

// "-dungeonQA": seven screenshots of a fresh dungeon for quality checks, then quit; "-qaAll" adds every other panel. Nothing is saved.
public sealed partial class DungeonGame
{
    internal const string CapturesComplete = "DUNGEON QA CAPTURES COMPLETE";

    /// <summary>Adds <see cref="ExtraCaptureStates"/> to the capture mode's seven.</summary>
    internal const string AllStatesSwitch = "-qaAll";

    /// <summary>
    /// The seven captures in order. Each set-up carries on from the one before: the welcome sheet,
    /// then the opened dungeon held still, then one screen after another.
    /// </summary>
    internal static readonly (string Name, Action<DungeonGame> SetUp)[] CaptureStates =
    [
        ("01-welcome", _ => { }),
        ("02-overview", g =>
        {
            g.nav.modal = false;
            g.nav.settings = false;
            g.d!.OpenDungeon();
            g.paused = true;
            for (int i = 0; i < 110; i++) g.d.Tick(TickSeconds);
        }),
        ("03-build", g =>
        {
            g.nav.tab = DungeonTab;
            g.nav.floor = 0;
            g.nav.slot = 3;
            g.screens.FloorView.floorScroll = 570;
        }),
        ("04-boss", g =>
        {
            g.screens.FloorView.floorScroll = 956;
            g.nav.slot = 4;
        }),
        ("05-party", g =>
        {
            g.nav.tab = PartiesTab;
            g.nav.selectedParty = 0;
        }),
        ("06-contracts", g => g.nav.tab = MissionsTab),
        ("07-journal", g => g.nav.tab = JournalTab),
    ];

    /// <summary>
    /// Every other screen and panel, after the seven. Each starts from the screens' defaults over the
    /// same held dungeon; only the model carries on.
    /// </summary>
    internal static readonly (string Name, Action<DungeonGame> SetUp)[] ExtraCaptureStates =
    [
        ("08-away-report", g =>
        {
            g.ResetScreens();
            g.nav.modal = true;
            g.offlineNote = AwayReport(8 * 3600 + 12 * 60, MaxAwaySeconds, 22, 64, SampleAwayEntries());
        }),
        ("09-settings", g => { g.ResetScreens(); g.OpenSettings(); }),
        ("10-settings-reset", g =>
        {
            g.ResetScreens();
            g.OpenSettings();
            g.screens.ModalSheet.confirmReset = true;
        }),
        ("11-floor", g => g.OnFloor(-1, 0)),
        ("12-room", g => g.OnFloor(0, 0)),
        ("13-storage", g =>
        {
            g.OnFloor(3, 570);
            g.screens.FloorView.showStorage = true;
        }),
        ("14-floor-flow", g =>
        {
            g.OnFloor(-1, 0);
            g.screens.FloorView.showFloorFlow = true;
        }),
        ("15-parties", g => g.OnTab(PartiesTab)),
        ("16-party-review", g =>
        {
            g.OnTab(PartiesTab);
            g.nav.selectedParty = g.ReviewedParty();
        }),
        ("17-heroes", g => g.OnTab(HeroesTab)),
        ("18-heroes-recruited", g =>
        {
            g.OnTab(HeroesTab);
            var roster = g.d!.heroes!;
            roster.gems = Math.Max(roster.gems, HeroRoster.TenRecruitCost);
            g.screens.Recruitment.PullHeroes(10);
            g.toastTime = 0;
        }),
        ("19-hero-detail", g =>
        {
            g.OnTab(HeroesTab);
            g.nav.heroDetails = 0;
        }),
        ("20-hero-assign", g =>
        {
            g.OnTab(HeroesTab);
            g.nav.assignFloor = 0;
            g.nav.assignRoom = 0;
        }),
        ("21-missions-tasks-2", g =>
        {
            g.OnTab(MissionsTab);
            g.screens.RewardsPanel.taskPage = 1;
        }),
        ("22-missions-weekly", g =>
        {
            g.OnTab(MissionsTab);
            g.screens.RewardsPanel.rewardTab = 1;
        }),
        ("23-missions-starter", g =>
        {
            g.OnTab(MissionsTab);
            g.screens.RewardsPanel.rewardTab = 2;
        }),
        ("24-toast", g =>
        {
            g.ResetScreens();
            g.toast = "Room built.";
            g.toastTime = ToastSeconds;
        }),
        ("25-night", g =>
        {
            g.ResetScreens();
            g.RunUntil(m => m.schedule.IsNight);
        }),
        ("26-night-floor", g => g.OnFloor(0, 0)),
        ("27-night-move", g =>
        {
            g.OnFloor(0, 0);
            g.screens.FloorView.moveFrom = 0;
        }),
        ("28-busy-room", g => g.BusyRoom()),
        ("29-ledger", g =>
        {
            g.ResetScreens();
            g.nav.ledger = true;
        }),
    ];

    /// <summary>
    /// A crowded first room by day: a spike pit resetting, a hero posted there and two parties talking at
    /// once, one of them crossing the pit. Everything the scene writes in a room is there to be read.
    /// </summary>
    private void BusyRoom()
    {
        OnFloor(0, FloorView.RoomWidth - 22);
        var model = d!;
        model.schedule.shiftInDay = DaySchedule.FirstShift;
        model.schedule.clock = 20;
        var pit = model.floors[0].rooms[0];
        (pit.kind, pit.recovery) = (RoomKind.Darts, 3);
        var hero = model.heroes!.heroes[0];
        (hero.deployed, hero.assignedFloor, hero.assignedRoom, hero.lunch, hero.recovery, hero.lunchRequested) = (true, 0, 0, 0, 0, false);
        for (int i = 0; i < 2; i++)
        {
            var p = model.pool.parties[i];
            (p.active, p.floor, p.nextRoom, p.x, p.hp, p.maxHp) = (true, 0, 0, 1.05f + 0.2f * i, 30, 40);
            (p.bubble, p.bubbleTime) = (i == 0 ? "This floor looks fine..." : "Finders keepers!", 2);
            (p.state, p.timer, p.trapRoll, p.trapDetected) = i == 0 ? (PartyState.Crossing, 1.5f, 14, true) : (PartyState.Walking, 0, 0, false);
        }
        for (int i = 2; i < model.pool.parties.Count; i++) model.pool.parties[i].active = false;
    }

    private IEnumerator<Wait> CaptureTrial()
    {
        yield return Wait.ForSeconds(1);
        var states = Platform.Host.CommandLineArgs.Contains(AllStatesSwitch) ? CaptureStates.Concat(ExtraCaptureStates) : CaptureStates;
        foreach (var (name, setUp) in states)
        {
            setUp(this);
            foreach (var w in CaptureShot.Take(Platform, name, logEach: false)) yield return w;
        }
        Platform.Log.Info(CapturesComplete);
        Platform.Host.Quit();
    }

    /// <summary>The screens' start values: overview, no sheet, nothing selected, no toast.</summary>
    /// <summary>A night and a day's worth of entries for the away report's picture.</summary>
    private static double[] SampleAwayEntries()
    {
        var booked = new double[Ledger.RunningLength];
        booked[Ledger.RunningIndex(LedgerCause.EntryFees, Currency.Gold)] = 2010;
        booked[Ledger.RunningIndex(LedgerCause.LootBoughtBack, Currency.Gold)] = -151.25;
        booked[Ledger.RunningIndex(LedgerCause.CreatureSpoils, Currency.Essence)] = 9.6;
        booked[Ledger.RunningIndex(LedgerCause.TrapSpoils, Currency.Essence)] = 3.6;
        return booked;
    }

    private void ResetScreens()
    {
        nav.Reset();
        screens.ModalSheet.confirmReset = screens.FloorView.showFloorFlow = screens.FloorView.showStorage = screens.HeroList.heroGesture = false;
        screens.FloorView.moveFrom = -1;
        screens.RewardsPanel.rewardTab = screens.RewardsPanel.taskPage = screens.StoragePanel.storagePage = 0;
        screens.HeroList.heroScroll = screens.FloorView.floorScroll = 0;
        toastTime = 0;
    }

    private void OnTab(int shown)
    {
        ResetScreens();
        nav.tab = shown;
    }

    private void OnFloor(int selected, float scroll)
    {
        ResetScreens();
        nav.floor = 0;
        nav.slot = selected;
        screens.FloorView.floorScroll = scroll;
    }

    /// <summary>The first party with a review, ticking the held dungeon on until one has left.</summary>
    private int ReviewedParty()
    {
        RunUntil(m => m.pool.parties.Exists(ReviewWriter.HasReview));
        return Math.Max(0, d!.pool.parties.FindIndex(ReviewWriter.HasReview));
    }

    /// <summary>Ticks until the condition holds, for at most three in-game days.</summary>
    private void RunUntil(Predicate<DungeonModel> done)
    {
        for (int i = 0; i < 3 * 4 * DungeonModel.ShiftLength / TickSeconds && !done(d!); i++) d!.Tick(TickSeconds);
    }
}
