using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook.Defence;

// "-defenceQA": one screenshot of every screen and panel, each built from fresh records, then quit. Nothing is saved.
public sealed partial class DefenceGame
{
    internal const string CapturesComplete = "DEFENCE QA CAPTURES COMPLETE";
    /// <summary>Combat ticks a captured run has fought: a few waves deep, adventurers on several floors.</summary>
    private const int CaptureTicks = 450;

    /// <summary>
    /// Every captured state by name, in capture order. Each set-up starts from a fresh record and the
    /// screens' defaults, so a state never depends on the one before it.
    /// </summary>
    internal static readonly (string Name, Action<DefenceGame> SetUp)[] CaptureStates =
    [
        ("01-desk", g => g.FreshCapture()),
        ("02-desk-endure", g => { g.FreshCapture(); g.Screens.Upgrades.Tab = 1; }),
        ("03-desk-utility", g => { g.FreshCapture(); g.Screens.Upgrades.Tab = 2; }),
        ("04-upgrade-detail", g =>
        {
            g.FreshCapture().essence = 5000;
            g.Screens.UpgradeDetail.Open(Stat.Damage, permanentLevel: true);
        }),
        ("05-room-picker", g => { g.FreshCapture().highestTier = 2; g.Screens.RoomPicker.Open(1); }),
        ("06-research", g =>
        {
            var s = g.FreshCapture();
            s.essence = 1000;
            s.BeginResearch(0, g.Now, 0);
            g.Screens.Research.Open();
        }),
        ("07-research-choice", g =>
        {
            g.FreshCapture().essence = 1000;
            g.Screens.Research.Open();
            g.Screens.Research.Choose(0);
        }),
        ("08-bosses", g => { g.OwnBosses(); g.Screens.Bosses.Open(); }),
        ("09-boss-card", g =>
        {
            g.OwnBosses();
            g.Screens.Bosses.Open();
            g.Screens.Bosses.ShowCard(2);
        }),
        ("10-boss-recruit", g =>
        {
            g.FreshCapture().gems = 400;
            g.data!.Recruit(11);
            g.Screens.Bosses.Open();
            g.Screens.Bosses.ShowPulls();
        }),
        ("11-rewards", g =>
        {
            var run = g.EndedCapture(claim: false);
            run.Rewards.aspectAwards.Add(new AspectAward(0, 0, false));
            run.Rewards.aspectAwards.Add(new AspectAward(0, 2, true));
            run.Rewards.rerollsLeft = 2;
        }),
        ("12-tasks", g => { g.FreshCapture().TaskProgress(TaskId.ChangeRoom, 1); g.Screens.Collection.Toggle(); }),
        ("13-aspects", g =>
        {
            var s = g.FreshCapture();
            s.aspects.fragments[0] = 120;
            s.aspects.fragments[5] = 1000;
            g.Screens.Collection.OpenAspects();
        }),
        ("14-live-map", g => g.LiveCapture()),
        ("15-live-stats", g => { g.LiveCapture(); g.Screens.Live.StatsExpanded = true; }),
        ("16-live-endurance", g => { g.LiveCapture(); g.Screens.Upgrades.Tab = 1; }),
        ("17-live-utility", g => { g.LiveCapture(); g.Screens.Upgrades.Tab = 2; }),
        ("18-room-view", g =>
        {
            g.LiveCapture();
            g.Screens.Camera.Overview = false;
            g.Screens.Camera.Column = 1;
        }),
        ("19-boss-chamber", g => g.BossFightCapture()),
        ("20-live-room-picker", g => { g.LiveCapture(); g.Screens.RoomPicker.Open(2); }),
        ("21-hero-banner", g =>
        {
            // The hero first: making it resets every screen.
            int hero = g.HeroCapture().id;
            g.Screens.Heroes.Announce(hero);
        }),
        ("22-hero-tracking", g =>
        {
            int hero = g.HeroCapture().id;
            g.Screens.Camera.FollowId = hero;
            g.Screens.Heroes.Track();
        }),
        ("23-report", g => { g.EndedCapture(claim: true); g.Screens.Report.Open(); }),
        ("24-offline", g =>
        {
            g.LiveCapture().offline.report = new OfflineReport { awaySeconds = 3600, combatTicks = 9000, fromWave = 3, toWave = 12, essence = 12345 };
        }),
        ("25-catching-up", g =>
        {
            var s = g.LiveCapture();
            s.offline.ticks = 9000;
            s.offline.report = new OfflineReport { awaySeconds = 3600, fromWave = 3, toWave = 3 };
        }),
        ("26-help", g => { g.FreshCapture(); g.Screens.Help.Open(); }),
        ("27-quit-prompt", g => { g.LiveCapture(); g.Screens.Quit.Open(); }),
        ("28-complete", g =>
        {
            var run = g.EndedCapture(claim: true);
            run.quit = false;
        }),
        ("29-live-upgrade-detail", g =>
        {
            g.LiveCapture();
            g.Screens.UpgradeDetail.Open(Stat.AttackSpeed, permanentLevel: false);
        }),
        ("30-message", g =>
        {
            g.LiveCapture();
            g.ui.Status.Show("Unlock Auto through Admin research between runs.", 4);
        }),
    ];

    private IEnumerator<Wait> CaptureTrial()
    {
        yield return Wait.ForSeconds(1);
        foreach (var (name, setUp) in CaptureStates)
        {
            setUp(this);
            foreach (var w in CaptureShot.Take(Platform, name, logEach: true)) yield return w;
        }
        Platform.Log.Info(CapturesComplete);
        Platform.Host.Quit();
    }

    /// <summary>A fresh record on the desk with every screen field at its start value.</summary>
    private DefenceSave FreshCapture()
    {
        var save = Prepare(new DefenceSave());
        Use(save);
        ui.ResetScreens();
        ui.Status.Clear();
        return save;
    }

    private void OwnBosses()
    {
        var s = FreshCapture();
        s.highestTier = 3;
        s.bosses.copies[1] = 3;
        s.bosses.copies[2] = 1;
        s.AssignBoss(1, 2);
    }

    /// <summary>A run on four floors that has fought a while, held still.</summary>
    private DefenceSave LiveCapture()
    {
        var s = FreshCapture();
        s.highestTier = 4;
        s.selectedTier = 1;
        s.layout = DefenceRules.ExpandLayout([3, 1, 2]);
        s.Start();
        for (int i = 0; i < CaptureTicks && s.RunLive; i++) s.Step();
        s.paused = true;
        return s;
    }

    /// <summary>Adventurers at the first floor's boss, a few ticks into the fight, watched in the chamber.</summary>
    private void BossFightCapture()
    {
        var run = LiveCapture().run!;
        for (int i = 0; i < 3; i++)
            run.Crowd.Add(new Invader { id = 9000 + i, x = 16.2 + 0.8 * i, hp = 400, maxHp = 400, wave = run.Waves.wave });
        for (int i = 0; i < 6; i++) data!.Step();
        var camera = Screens.Camera;
        camera.Overview = false;
        camera.Column = Track.BossColumn;
        camera.Floor = 0;
    }

    private Invader HeroCapture()
    {
        var s = LiveCapture();
        var hero = new Invader { id = 8000, x = 5, hp = 50, maxHp = 100, hero = true, wave = s.run!.Waves.wave };
        s.run.Crowd.Add(hero);
        // Already announced, so following it saves nothing.
        s.noticedHeroId = hero.id;
        return hero;
    }

    /// <summary>A retired run on two floors; claimed, it leaves the desk with its result card.</summary>
    private DefenceRun EndedCapture(bool claim)
    {
        var s = FreshCapture();
        s.highestTier = 2;
        s.Start();
        for (int i = 0; i < CaptureTicks && s.RunLive; i++) s.Step();
        s.QuitRun();
        if (claim) s.ClaimAspectRewards();
        return s.run!;
    }
}
