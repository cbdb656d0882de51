/*
 * Tests how DefenceRun.Create turns seed, upgrades, layout and tiers into a starting run, which
 * inputs it refuses, and how a run is stored. Creation fills out short or older inputs to full
 * length and throws InvalidDataException for values it cannot accept. The last tests pin the
 * defaults and the key order that stored runs rely on.
 */
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Run;

public class CreationTests
{
    /// <summary>
    /// Seed 0 becomes 1 because the xorshift generator could never leave a zero state; seeds 0 and
    /// 1 therefore start the same run.
    /// </summary>
    [Theory]
    [InlineData(0u, 1u)]
    [InlineData(1u, 1u)]
    [InlineData(2u, 2u)]
    [InlineData(2001u, 2001u)]
    [InlineData(uint.MaxValue, uint.MaxValue)]
    public void SeedBecomesTheGeneratorStateNeverZero(uint seed, uint state) =>
        Assert.Equal(state, DefenceRun.Create(new int[17], seed, null, 1, 0, 16).random);

    /// <summary>
    /// The fifth argument, 5, sets the floor count, not the tier of 3 being played. The per-slot
    /// arrays hold three rooms a floor, 15 here, while the order covers 30 slots, enough for ten
    /// floors.
    /// </summary>
    [Fact]
    public void FloorsFollowTheHighestUnlockedTier()
    {
        var run = DefenceRun.Create(new int[17], 5, null, 3, 5, 16);
        Assert.Equal(3, run.tier);
        Assert.Equal(5, run.Floors);
        Assert.Equal(15, run.Rooms.roomTimers.Length);
        Assert.Equal(15, run.Rooms.roomFlash.Length);
        Assert.Equal(15, run.Rooms.targetX.Length);
        Assert.Equal(5, run.Bosses.Count);
        Assert.All(run.Bosses, b => Assert.Equal(run.MaxHp, b.hp));
        Assert.Equal(run.MaxHp, run.Bosses.Deepest.hp);
        Assert.Equal(30, run.Rooms.order.Length);
        Assert.Equal(new[] { 0, 1, 2 }, run.Rooms.order.Take(3));
        Assert.Equal(0, run.ticks);
        Assert.Equal(0, run.Waves.wave);
    }

    /// <summary>
    /// The four old stats keep their places and 13 zeros follow. The three-room layout repeats down
    /// the floors, so slot 27, the first of the tenth floor, is 6 again.
    /// </summary>
    [Fact]
    public void OldStatArrayAndShortLayoutAreExpanded()
    {
        var run = DefenceRun.Create(new[] { 1, 2, 3, 4 }, 9, new[] { 6, 5, 4 }, 1, 0, 16);
        Assert.Equal(new[] { 1, 2, 3, 4 }.Concat(new int[13]), run.Upgrades.permanent);
        Assert.Equal(new int[17], run.Upgrades.levels);
        Assert.Equal(6, run.Rooms.order[27]);
        Assert.Equal(16, run.rules);
    }

    /// <summary>
    /// Tiers run from 1 to 10. The unlocked tier may also be 0, as other tests here pass it, but
    /// not -1 or 11.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Invalid tier")]
    [InlineData(11, 0, "Invalid tier")]
    [InlineData(1, -1, "Invalid tier")]
    [InlineData(1, 11, "Invalid tier")]
    public void BadTierIsRefused(int tier, int unlocked, string message) =>
        Assert.Equal(message, Assert.Throws<InvalidDataException>(() => DefenceRun.Create(new int[17], 1, null, tier, unlocked, 16)).Message);

    /// <summary>
    /// Arrays of 4 and 17 entries are accepted, so 5 is a wrong length; a fifth level in slot 9
    /// exceeds its cap.
    /// </summary>
    [Fact]
    public void BadStatsAndLayoutAreRefused()
    {
        var overCap = new int[17];
        overCap[9] = 5;
        Assert.Equal("Invalid upgrade array", Assert.Throws<InvalidDataException>(() => DefenceRun.Create(new int[5], 1, null, 1, 1, 16)).Message);
        Assert.Equal("Upgrade outside cap", Assert.Throws<InvalidDataException>(() => DefenceRun.Create(overCap, 1, null, 1, 1, 16)).Message);
        Assert.Equal("Invalid room identity", Assert.Throws<InvalidDataException>(() => DefenceRun.Create(new int[17], 1, new[] { 0, 9, 0 }, 1, 1, 16)).Message);
    }

    /// <summary>
    /// These values decide how a stored run with missing keys is read: without a rules key it
    /// counts as rules 0, not the newest, and the random state still starts above zero.
    /// </summary>
    [Fact]
    public void DefaultsOfAnUnstoredRecord()
    {
        var run = new DefenceRun();
        // Keys a stored run may lack read as the file record's defaults.
        var stored = new StoredRun();
        Assert.Equal(0, run.rules);
        Assert.Equal(1, run.tier);
        Assert.Equal(1, run.Floors);
        Assert.Equal(300, stored.bossHp);
        Assert.Equal(1u, run.random);
        Assert.Equal(1, run.Bosses.finalBossStars);
        Assert.Equal(new[] { 0, 1, 2 }, run.Rooms.order);
        Assert.Equal(40, run.Aspects.fragments.Length);
        Assert.Equal(10, stored.bossFellWave.Length);
        Assert.Equal(30, run.History.roomDamageDone.Length);
        Assert.Null(stored.bossIds);
        Assert.Null(run.History.typeDamage);
        Assert.Equal("", run.Report.finalBlow);
        Assert.Equal(1.5, new Invader().timer);
        Assert.Equal(-1, new Invader().bleedSource);
        Assert.Equal(3, new WaveRecord().remaining);
    }

    [Fact]
    public void SaveKeysFollowDeclarationOrderAndSkipTransientVolleys()
    {
        var run = RunFixtures.Fresh();
        // Filled in so that the missing key proves the field is skipped on writing, not merely
        // left out for being null.
        run.Rooms.volleyPositions = new List<double>[30];
        string json = DefenceSaveFormat.Write(run);
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        var keys = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
        Assert.Equal(new[] { "rewardsPrepared", "rewardsClaimed", "rerollsLeft", "rerollsUsed", "lockedPoolRerolls", "aspectAwards" }, keys.Take(6));
        Assert.Equal("heroesFinishedByBoss", keys[^1]);
        Assert.DoesNotContain("volleyPositions", keys);
        // Key order is part of the format, so moving a stored field's declaration changes the text
        // and can fail here.
        Assert.True(keys.IndexOf("floors") < keys.IndexOf("ticks") && keys.IndexOf("rules") < keys.IndexOf("levels"));

        var back = DefenceSaveFormat.LoadRun(json);
        Assert.Null(back.Rooms.volleyPositions);
        Assert.Equal(json, DefenceSaveFormat.Write(back));
    }
}
