/*
 * Tests DefenceFile.LoadRun from both sides: stored runs of older rules must load, be brought up
 * to shape and keep running, and damaged ones must be refused with an exact message.
 * RunFixtures.Read yields the raw StoredRun for a test to alter, while RunFixtures.Loaded yields
 * the playable run. The refusal tests are driven by the Cases table, whose keys feed the theory
 * and whose messages are compared with HostileRunTests.Messages. The two classes share no changing
 * state, because each test reads its fixture anew.
 */
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Run;

public class StoredRunFamilyTests
{
    /// <summary>
    /// Built from the fixture list, so a newly listed fixture is stepped and reloaded without
    /// further work here.
    /// </summary>
    public static TheoryData<string> Fixtures => new(RunFixtures.Names);

    // A state the step produces must load again: save, reload and check it along the way.
    [Theory]
    [MemberData(nameof(Fixtures))]
    public void LoadsStepsAndReloads(string name)
    {
        var run = RunFixtures.Loaded(name);
        // Counting from 1 puts the reloads at ticks 100, 200 and so on to 1000, so the last state
        // is checked as well.
        for (int tick = 1; tick <= 1000; tick++)
        {
            run.Step();
            run.AutoBuy("balanced");
            if (tick % 100 == 0)
            {
                // The reloaded run replaces the old one, so a value lost or altered in saving
                // carries into the following ticks instead of being thrown away.
                run = DefenceSaveFormat.Reloaded(run);
            }
        }
        Assert.True(run.ticks > 0);
    }

    [Fact]
    public void FirstFormatBecomesRulesOneWithPositionsFromTheEntrance()
    {
        // The raw record is kept beside the loaded run because the expected positions are computed
        // from it.
        var stored = RunFixtures.Read("run-rules0.json");
        var run = RunFixtures.Loaded("run-rules0.json");
        Assert.Equal(1, run.rules);
        Assert.Equal(1, run.tier);
        // 2 % 3 is 2: rules 1 shops among three stats, and a cursor already inside that range
        // keeps its place.
        Assert.Equal(2 % 3, run.Upgrades.autoCursor);
        // Adventurers and room targets move by the same 4, which keeps the distances between them.
        // Shifting only one of the two would change who is in reach.
        Assert.Equal(stored.enemies.Select(e => e.x + 4), run.Crowd.Select(e => e.x));
        Assert.Equal(stored.targetX.Select(x => x + 4), run.Rooms.targetX);
        var boss = Assert.Single(run.Bosses);
        Assert.Equal((350.0, 0.4, 0.1, false), (boss.hp, boss.timer, boss.flash, boss.dead));
        Assert.Equal(17, run.Upgrades.levels.Length);
    }

    /// <summary>
    /// 4990 permanent and 20 run levels make 5010, ten above the cap of 5000, so the run's share
    /// drops from 20 to 10. Current rules refuse such an excess with "Combined upgrade cap
    /// exceeded"; only this old format is lowered to fit.
    /// </summary>
    [Fact]
    public void FirstFormatLevelsAreLoweredUnderTheCombinedCap()
    {
        var stored = RunFixtures.Read("run-rules0.json");
        stored.permanent = new[] { 4990, 0, 0 };
        stored.levels = new[] { 20, 1, 0 };
        var run = DefenceFile.LoadRun(stored);
        Assert.Equal(10, run.Upgrades.levels[0]);
    }

    /// <summary>
    /// The figures have to agree with each other: one adventurer is left in the crowd, the second
    /// wave record still counts one remaining, and only one wave is cleared.
    /// </summary>
    [Fact]
    public void FirstFormatEndedRunCountsItsFallen()
    {
        var run = RunFixtures.Loaded("run-rules0-ended.json");
        Assert.Equal(5, run.Waves.kills);
        Assert.Single(run.Crowd);
        Assert.Equal(1, run.Waves.records[1].remaining);
        Assert.Equal(1, run.Waves.cleared);
        Assert.True(run.Bosses[0].dead);
    }

    /// <summary>
    /// Arrays saved for three floors grow to the ten floors and thirty rooms used now. Old entries
    /// keep their index and new ones are zero, so nine rooms hold 5.5 and the other 21 hold 0.
    /// Store is used where the check concerns the saved form of an array.
    /// </summary>
    [Fact]
    public void ThreeFloorArraysAndShortLayoutsGrow()
    {
        var run = RunFixtures.Loaded("run-rules3.json");
        Assert.Equal(10, DefenceFile.Store(run).shieldReady.Length);
        Assert.Equal(10, DefenceFile.Store(run).survived.Length);
        Assert.Equal(30, run.History.roomDamageDone.Length);
        Assert.Equal(Enumerable.Repeat(5.5, 9), run.History.roomDamageDone.Take(9));
        Assert.All(run.History.roomDamageDone.Skip(9), d => Assert.Equal(0, d));
        Assert.Equal(new double[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 }, DefenceFile.Store(run).bossDamageDone);
        Assert.Equal(30, run.Rooms.order.Length);
        // Only the first twelve rooms are compared, and the length check above covers the growth
        // to 30.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 0, 1, 1, 1, 0, 1, 2 }, run.Rooms.order.Take(12));
        Assert.Equal(17, run.Upgrades.levels.Length);
    }

    /// <summary>
    /// Growth to thirty rooms does not apply to a rules 2 run, whose three entries must come
    /// through in their order.
    /// </summary>
    [Fact]
    public void LegacyLayoutKeepsItsThreeEntries()
    {
        var run = RunFixtures.Loaded("run-rules2.json");
        Assert.Equal(new[] { 2, 0, 1 }, run.Rooms.order);
    }

    /// <summary>
    /// The hired boss, id 9 with 4 stars, takes the deepest floor. The floors above get id -1 and
    /// one star.
    /// </summary>
    [Fact]
    public void MissingLineupIsRebuiltFromTheHiredBoss()
    {
        var run = RunFixtures.Loaded("run-rules12.json");
        Assert.Equal(new[] { -1, -1, 9 }, run.Bosses.Select(b => b.id));
        Assert.Equal(new[] { 1, 1, 4 }, run.Bosses.Select(b => b.stars));
    }

    /// <summary>
    /// Both arrays are wrong in length and content, and would be refused if the history were in
    /// use, as the rules 14 cases below show. Here they are dropped on load, and the first step
    /// builds a history with its thirty entries.
    /// </summary>
    [Fact]
    public void RoomHistoryNotYetCreatedIsDroppedRatherThanTrusted()
    {
        var stored = RunFixtures.Read("run-rules16.json");
        stored.typeDamage = new[] { double.NaN };
        stored.queuedRooms = new[] { 99 };
        var run = DefenceFile.LoadRun(stored);
        Assert.Null(run.History.typeDamage);
        Assert.Null(run.History.queuedRooms);
        run.Step();
        Assert.True(run.History.ready);
        Assert.Equal(30, run.History.queuedRooms!.Length);
    }

    /// <summary>
    /// At rules 7 a missing boss report is replaced by one of ten entries, while a rules 16 run
    /// with a report of the wrong length is refused with "Invalid boss report".
    /// </summary>
    [Fact]
    public void AbsentFinalBlowAndPreLineupReportAreRepaired()
    {
        var stored = RunFixtures.Read("run-rules7.json");
        stored.finalBlow = null!;
        stored.bossFellWave = null!;
        var run = DefenceFile.LoadRun(stored);
        Assert.Equal("", run.Report.finalBlow);
        Assert.Equal(10, DefenceFile.Store(run).bossFellWave.Length);
    }

    /// <summary>
    /// The check allows for rounding: health 1e-6 above the maximum still loads and 1e-5 above
    /// fails, so the tolerance lies between the two.
    /// </summary>
    [Fact]
    public void HealthExactlyAtMaximumLoadsAndJustAboveFails()
    {
        var run = RunFixtures.Read("run-rules16.json");
        run.enemies[1].hp = run.enemies[1].maxHp + 1e-6;
        DefenceFile.LoadRun(run);
        // A second record is read so that the failing value is the only difference from the
        // fixture.
        var over = RunFixtures.Read("run-rules16.json");
        over.enemies[1].hp = over.enemies[1].maxHp + 1e-5;
        Assert.Equal("Invalid adventurer", Assert.Throws<InvalidDataException>(() => DefenceFile.LoadRun(over)).Message);
    }
}

/// <summary>
/// Each case applies its own small damage to a good fixture and expects one message, so a failure
/// names the check that changed.
/// </summary>
public class DamagedRunTests
{
    /// <summary>
    /// The key names the test, and the value holds the fixture, the damage and the expected
    /// message. A load stops at its first failed check, so the damage must pass the earlier ones,
    /// and reordering checks in the loader can change which message a case gets. The fixture
    /// matters too, since some checks depend on the rules: a power of 101 is refused at rules 7,
    /// while rules 16 allows 1000. Many cases break agreement between fields rather than one range:
    /// 3 permanent and 2 run levels of stat 9 make 5 against a cap of 4.
    /// </summary>
    private static readonly Dictionary<string, (string Fixture, Action<StoredRun> Damage, string Message)> Cases = new()
    {
        ["aspect array length"] = ("run-rules16.json", r => r.aspectStart = new int[7], "Invalid aspect run"),
        ["bonus fragments above picks"] = ("run-rules16.json", r => { r.bonusPicks = 2; r.bonusFragments = 3; }, "Invalid aspect run"),
        ["aspect power above 1000"] = ("run-rules16.json", r => r.aspectStart[3] = 1001, "Invalid aspect snapshot"),
        ["rules 7 power above 100"] = ("run-rules7.json", r => r.aspectStart[0] = 101, "Invalid aspect snapshot"),
        ["short snapshot on current rules"] = ("run-rules16.json", r => { r.aspectStart = new int[5]; r.gainedAspects = new bool[5]; }, "Missing aspect snapshot"),
        ["thirty cards"] = ("run-rules16.json", r => r.aspectAwards.AddRange(Enumerable.Range(0, 30).Select(_ => new StoredAward())), "Invalid reward choices"),
        ["rerolls above 14"] = ("run-rules16.json", r => r.rerollsLeft = 15, "Invalid reward choices"),
        ["rewards before the end"] = ("run-rules16.json", r => r.rewardsPrepared = true, "Invalid reward phase"),
        ["claimed but never prepared"] = ("run-rules16.json", r => r.rewardsClaimed = true, "Invalid reward phase"),
        ["card outside its pool"] = ("run-rules16.json", r => r.aspectAwards.Add(new StoredAward { pool = 1, id = 4 }), "Invalid reward bracket"),
        ["absent card"] = ("run-rules16.json", r => r.aspectAwards.Add(null!), "Invalid reward bracket"),
        ["shield array of seven floors"] = ("run-rules16.json", r => r.shieldReady = new double[7], "Invalid floor array"),
        ["negative shield clock"] = ("run-rules16.json", r => r.shieldReady[2] = -1, "Invalid shield clock"),
        ["stat array of five"] = ("run-rules16.json", r => r.levels = new int[5], "Invalid upgrade array"),
        ["missing permanent levels"] = ("run-rules16.json", r => r.permanent = null!, "Invalid upgrade array"),
        ["negative level"] = ("run-rules16.json", r => r.levels[2] = -1, "Upgrade outside cap"),
        ["layout of four"] = ("run-rules16.json", r => r.order = new int[4], "Invalid layout"),
        ["room kind 7"] = ("run-rules16.json", r => r.order[4] = 7, "Invalid room identity"),
        ["first format with nine timers"] = ("run-rules0.json", r => r.roomTimers = new double[9], "Damaged legacy room data"),
        ["first format absent adventurer"] = ("run-rules0.json", r => r.enemies.Add(null!), "Missing adventurer"),
        ["essence paid above earned"] = ("run-rules16.json", r => r.essencePaid = 2401, "Invalid essence ledger"),
        ["essence NaN"] = ("run-rules16.json", r => r.accruedEssence = double.NaN, "Invalid essence ledger"),
        ["research above 2"] = ("run-rules16.json", r => r.researchHealth = 2.01, "Invalid research snapshot"),
        ["rules 17"] = ("run-rules16.json", r => r.rules = 17, "Invalid floor state"),
        ["eleven floors"] = ("run-rules16.json", r => r.floors = 11, "Invalid floor state"),
        ["boss count off"] = ("run-rules16.json", r => r.bosses = r.bosses.Take(4).ToArray(), "Invalid floor state"),
        ["hired boss 2 before lineups"] = ("run-rules7.json", r => r.finalBossId = 2, "Invalid hired boss"),
        ["eleven stars"] = ("run-rules16.json", r => r.finalBossStars = 11, "Invalid hired boss"),
        ["lineup of four floors"] = ("run-rules16.json", r => r.bossIds = new[] { -1, 4, 9, 14 }, "Invalid lineup snapshot"),
        ["stars missing"] = ("run-rules16.json", r => r.bossStars = null, "Invalid lineup snapshot"),
        ["boss twice"] = ("run-rules16.json", r => r.bossIds![1] = 9, "Invalid boss snapshot"),
        ["boss id 20"] = ("run-rules16.json", r => r.bossIds![1] = 20, "Invalid boss snapshot"),
        ["report missing"] = ("run-rules16.json", r => r.bossFellWave = new int[3], "Invalid boss report"),
        ["modern room in a legacy run"] = ("run-rules2.json", r => r.order[1] = 3, "Invalid legacy room"),
        ["room timers of one floor"] = ("run-rules16.json", r => r.roomTimers = new double[3], "Invalid room state"),
        ["flash missing"] = ("run-rules16.json", r => r.roomFlash = null!, "Invalid room state"),
        ["history short"] = ("run-rules14.json", r => r.queuedRooms = new int[29], "Invalid room history"),
        ["history total infinite"] = ("run-rules14.json", r => r.typeSeconds![3] = double.PositiveInfinity, "Invalid room totals"),
        ["queued kind 7"] = ("run-rules14.json", r => r.queuedRooms![0] = 7, "Invalid room changes"),
        ["negative generation"] = ("run-rules14.json", r => r.roomGeneration![0] = -1, "Invalid room changes"),
        ["room damage of seven"] = ("run-rules16.json", r => r.roomDamageDone = new double[7], "Invalid floor array"),
        ["room damage negative"] = ("run-rules16.json", r => r.roomDamageDone[0] = -1, "Invalid room damage"),
        ["boss damage NaN"] = ("run-rules16.json", r => r.bossDamageDone[0] = double.NaN, "Invalid boss damage"),
        ["absent enemy"] = ("run-rules16.json", r => r.enemies.Add(null!), "Missing enemy"),
        ["kind 3"] = ("run-rules16.json", r => r.enemies[0].kind = 3, "Invalid adventurer type/attack"),
        ["long attack flash"] = ("run-rules16.json", r => r.enemies[0].attackFlash = 0.5, "Invalid adventurer type/attack"),
        ["negative armour"] = ("run-rules16.json", r => r.enemies[0].armour = -1, "Invalid combat effect"),
        ["burn infinite"] = ("run-rules15.json", r => r.enemies[0].burnDps = double.PositiveInfinity, "Invalid combat effect"),
        ["slow above half"] = ("run-rules16.json", r => r.enemies[1].slowPower = 0.6, "Effect exceeds cap"),
        ["skeleton NaN"] = ("run-rules14.json", r => r.bosses[1].skeletonA = double.NaN, "Invalid summoned defender"),
        ["stun above 3"] = ("run-rules14.json", r => r.enemies[0].stun = 3.5, "Invalid stun state"),
        ["stun NaN before summons"] = ("run-rules12.json", r => r.enemies[0].stunGuard = double.NaN, "Invalid stun state"),
        ["fewer wave records than waves"] = ("run-rules16.json", r => r.waves.RemoveAt(0), "Invalid run counters"),
        ["pending missing"] = ("run-rules16.json", r => r.pending = null!, "Invalid run counters"),
        ["clock near overflow"] = ("run-rules16.json", r => r.ticks = int.MaxValue - 5, "Invalid run counters"),
        ["generator state zero"] = ("run-rules16.json", r => r.random = 0, "Invalid run counters"),
        ["more kills than arrivals"] = ("run-rules16.json", r => r.kills = 1001, "Invalid run counters"),
        ["wave beyond trial cap"] = ("run-rules3.json", r => r.wave = 101, "Invalid run counters"),
        ["boss health above maximum"] = ("run-rules16.json", r => r.bossHp = 1e9, "Invalid health or clocks"),
        ["gold fraction of one"] = ("run-rules16.json", r => r.goldFraction = 1, "Invalid health or clocks"),
        ["next wave infinite"] = ("run-rules16.json", r => r.nextWave = double.PositiveInfinity, "Invalid health or clocks"),
        ["damage taken NaN"] = ("run-rules16.json", r => r.damageTaken = double.NaN, "Invalid health or clocks"),
        ["combined levels above cap"] = ("run-rules16.json", r => { r.permanent[9] = 3; r.levels[9] = 2; }, "Combined upgrade cap exceeded"),
        ["room timer NaN"] = ("run-rules16.json", r => r.roomTimers[4] = double.NaN, "Invalid room timer"),
        ["target infinite"] = ("run-rules2.json", r => r.targetX[0] = double.NegativeInfinity, "Invalid room timer"),
        ["absent boss"] = ("run-rules2.json", r => r.bosses[0] = null!, "Invalid boss"),
        ["dead boss with health"] = ("run-rules15.json", r => r.bosses[1].hp = 5, "Invalid boss"),
        ["boss above its floor maximum"] = ("run-rules16.json", r => r.bosses[0].hp = 1e9, "Invalid boss"),
        ["adventurer of a future wave"] = ("run-rules16.json", r => r.enemies[0].wave = 101, "Invalid adventurer"),
        ["adventurer past the end"] = ("run-rules16.json", r => r.enemies[0].x = 100.5, "Invalid adventurer"),
        ["adventurer without health"] = ("run-rules2.json", r => r.enemies[0].maxHp = 0, "Invalid adventurer"),
        ["arrival time NaN"] = ("run-rules12.json", r => r.pending[0].time = double.NaN, "Invalid arrival"),
        ["absent arrival"] = ("run-rules12.json", r => r.pending[1] = null!, "Invalid arrival"),
        ["wave remaining above population"] = ("run-rules16.json", r => r.waves[5].remaining = 11, "Invalid wave"),
        ["absent wave record"] = ("run-rules16.json", r => r.waves[5] = null!, "Invalid wave"),
        ["adventurer missing from the ledger"] = ("run-rules16.json", r => r.enemies.RemoveAt(1), "Incomplete encounter save"),
        ["adventurer charged to a cleared wave"] = ("run-rules16.json", r => r.enemies[1].wave = 30, "Incomplete encounter save"),
        ["kills short"] = ("run-rules16.json", r => r.kills--, "Incomplete encounter save"),
        ["victory without the last wave"] = ("run-rules16.json", r => { r.won = true; r.ended = true; }, "Invalid victory"),
    };

    /// <summary>
    /// Only the names go to the theory, because xUnit can serialize strings but not delegates; this
    /// lets it list and run each case separately.
    /// </summary>
    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void FailsWithItsMessage(string name)
    {
        var (fixture, damage, message) = Cases[name];
        var run = RunFixtures.Read(fixture);
        // Changes the raw record in place before loading, so the refusal comes from LoadRun and
        // not from reading the fixture.
        damage(run);
        // Throws accepts just this exception type, so a null or index error raised by the damaged
        // data fails the case even though the load did stop.
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => DefenceFile.LoadRun(run)).Message);
    }

    /// <summary>
    /// Keeps the table and the shared message list in step: a message added to
    /// HostileRunTests.Messages fails here until some case provokes it.
    /// </summary>
    [Fact]
    public void EveryLoadMessageHasACase()
    {
        // A set is enough, as several cases may expect the same message and one of them covers it.
        var covered = Cases.Values.Select(c => c.Message).ToHashSet();
        // "Invalid upgrades" cannot come from a load: the stat arrays are expanded to 17 first.
        var uncovered = HostileRunTests.Messages.Where(m => m != "Invalid upgrades" && !covered.Contains(m)).ToList();
        // Joins the uncovered messages into the failure text, so one run shows all the missing
        // cases.
        Assert.True(uncovered.Count == 0, string.Join(", ", uncovered));
    }
}
