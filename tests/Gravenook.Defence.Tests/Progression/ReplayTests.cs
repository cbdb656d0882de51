/*
 * Plays long deterministic games and compares the JSON of the final state with a stored text. One
 * game is a career of five runs on a single record, another is a run under each rules version, and
 * the rest continue runs loaded from fixtures. They all finish in Match, which either compares or,
 * when an environment variable names a folder, writes. The order of calls in the helpers is part
 * of the script: moving a purchase, claim or clock change can alter the result and so the stored
 * text.
 */
using Quillstone.Gravenook.Defence.Tests.Run;
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Progression;

/// <summary>
/// Long scripted games whose final records are stored beside the tests: any change to the rules'
/// arithmetic, draw order or save keys shows up as a different JSON text.
/// </summary>
public class ReplayTests : ClockTest
{
    // Set to a folder to write the stored records afresh instead of comparing with them.
    private const string WriteVariable = "GRAVENOOK_REPLAY_WRITE";

    /// <summary>
    /// The range follows CurrentRules, so raising that constant adds a case that fails on a missing
    /// file until its record is stored.
    /// </summary>
    public static readonly TheoryData<int> AllRules = new(Enumerable.Range(1, DefenceRun.CurrentRules));

    public static readonly TheoryData<string> Fixtures = new(RunFixtures.Names);

    [Fact]
    public void AScriptedCareerReplaysItsStoredRecord()
    {
        var save = Fresh();
        save.essence += 40000;
        save.gems += 400;
        for (int n = 0; n < 5; n++)
        {
            SpendBetweenRuns(save);
            save.selectedTier = save.highestTier;
            // Games 0, 2 and 4 buy upgrades inside save.Step; the other two buy through the
            // explicit AutoBuy in PlayRun.
            save.autoBuy = n % 2 == 0;
            save.research.levels[ResearchId.AutoUpgrades] = save.autoBuy ? 1 : 0;
            PlayRun(save, offlineAt: 2500 + 1000 * n);
        }
        Match("career", DefenceSaveFormat.Write(save));
    }

    [Theory]
    [MemberData(nameof(AllRules))]
    public void ARunAtEveryRulesVersionReplaysItsStoredRecord(int rules)
    {
        var permanent = new int[17];
        permanent[0] = 40;
        permanent[1] = 60;
        permanent[5] = 8;
        permanent[9] = 1;
        // Rules 1 and 2 get only three kinds of room, so the layout formula wraps at 3 for them:
        // entry 4 is (8 + 1) % 3 = 0.
        int kinds = rules <= 2 ? 3 : RoomCatalogue.Kinds;
        var layout = new int[30];
        for (int i = 0; i < layout.Length; i++) layout[i] = (i * 2 + i / 3) % kinds;
        var run = DefenceRun.Create(permanent, 4242u + (uint)rules, rules <= 2 ? new[] { 0, 1, 2 } : layout, 2, 4, rules);
        if (rules >= 4) run.EquipBoss(rules % 2, 3);
        // Rules 7 knew five aspects, stored in hundredths.
        if (rules == 7)
            for (int id = 0; id < 5; id++) run.Aspects.fragments[id] = 40;
        if (rules >= 8)
            for (int id = 0; id < 40; id += 3) run.Aspects.fragments[id] = 300;
        run.EquipLineup(new[] { 0, 2, 4, 5, 9, 10, 6, 14, 15, 19 }, Enumerable.Repeat(30, 20).ToArray());
        run.Bosses.ValidateLineup();

        for (int k = 0; k < 9000 && !run.ended; k++)
        {
            run.Step();
            if (k % 7 == 0) run.AutoBuy("balanced");
            if (k == 3000) run.QueueRoom(4, 5);
            // Going through the save format halfway makes the second half depend on what was
            // written: state lost in the round trip shows up in the final text.
            if (k == 4500) run = Reloaded(run);
        }
        Match($"rules{rules}", DefenceSaveFormat.Write(run));
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void AStoredRunPlayedOnReplaysItsStoredRecord(string name)
    {
        var run = RunFixtures.Loaded(name);
        for (int k = 0; k < 6000 && !run.ended; k++)
        {
            run.Step();
            if (k % 5 == 0) run.AutoBuy("balanced");
        }
        Match(Path.GetFileNameWithoutExtension(name), DefenceSaveFormat.Write(run));
    }

    private static DefenceRun Reloaded(DefenceRun run) => DefenceSaveFormat.Reloaded(run);

    private void PlayRun(DefenceSave save, int offlineAt)
    {
        Assert.True(save.Start());
        for (int tick = 0; tick < 30000 && save.RunLive; tick++)
        {
            save.Step();
            // Read after the step, because save.Step counts its own purchases into the task; only
            // what the explicit AutoBuy adds may be reported below.
            int bought = save.run!.Upgrades.bought;
            if (!save.autoBuy && tick % 3 == 0) save.run.AutoBuy("balanced");
            save.TaskProgress(1, save.run.Upgrades.bought - bought);
            if (tick == offlineAt) CatchUp(save);
        }
        save.QuitRun();
        for (int i = 0; i < 3; i++) save.RerollAspect(i);
        save.ClaimAspectRewards();
        save.BuyResearchSlot();
    }

    private void CatchUp(DefenceSave save)
    {
        save.StampOffline(Utc);
        // Only Utc moves, by 10,817 seconds; the local day stays put until ADayLater advances both
        // clocks.
        Utc += 3 * 3600 + 17;
        save.BeginOffline(Utc);
        while (save.OfflineStep()) { }
        save.offline.report = null;
    }

    private void SpendBetweenRuns(DefenceSave save)
    {
        int strongest = ADayLater(save);
        save.SelectBoss(strongest);
        for (int floor = 0; floor < save.highestTier; floor++) save.AssignBoss(floor, (strongest + floor) % DefenceSave.BossCount);
        int[] stats = [0, 1, 2, 4, 5, 6, 10, 11, 13, 14, 15];
        // Lots of five are bought in this order, so earlier stats have first call on the essence.
        foreach (int s in stats) save.BuyPermanentMany(s, 5);
    }

    private static void Match(string name, string json)
    {
        // In write mode nothing is compared and the test passes. The folder must already exist,
        // since WriteAllText does not create it.
        if (Environment.GetEnvironmentVariable(WriteVariable) is { Length: > 0 } folder)
        {
            File.WriteAllText(Path.Combine(folder, name + ".json"), json);
            return;
        }
        // Names share one folder, so a run fixture called "career" or "rules3" would collide with
        // another test's record.
        string stored = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Replays", name + ".json"));
        Assert.Equal(stored, json);
    }
}
