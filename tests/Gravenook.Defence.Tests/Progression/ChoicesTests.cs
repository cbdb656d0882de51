/*
 * Checks the choices a player makes through a save: rooms, tier, auto-buyer, hero notices, run
 * upgrades and run previews. Most calls report whether the choice was accepted, and a refusal must
 * leave the record as it was. Where several fields could change, a test writes the record to text
 * before and after the call and compares the two. A room choice goes into the layout between runs,
 * and during a run it is queued on that run as well.
 */
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class ChoicesTests : ClockTest
{
    [Fact]
    public void ChoosingARoomBetweenRunsWidensTheLayoutAndCountsOnlyARealChange()
    {
        var save = Fresh();
        // As a fresh record holds it before the first run widens it.
        save.layout = [3, 1, 2, 3, 1, 2, 3, 1, 2];

        Assert.True(save.ChooseRoom(20, RoomType.Storm));
        Assert.Equal(30, save.layout.Length);
        // Slot 29 lies outside the nine entries set above, so its room comes from the widening and
        // not from the choice.
        Assert.Equal((RoomType.Storm, RoomType.Slits), (save.layout[20], save.layout[29]));
        Assert.Equal(1, save.tasks.progress[TaskId.ChangeRoom]);

        // The same room again is no change, so it returns false and must not advance the daily
        // task a second time.
        Assert.False(save.ChooseRoom(20, RoomType.Storm));
        Assert.Equal(1, save.tasks.progress[TaskId.ChangeRoom]);
    }

    /// <summary>
    /// The widened layout has slots 0 to 29, which makes 30 the first slot past the end; each row
    /// breaks just one of the two arguments.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(30, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 7)]
    public void ARoomOutsideTheTablesIsRefused(int slot, int kind)
    {
        var save = Fresh();
        string before = DefenceSaveFormat.Write(save);
        Assert.False(save.ChooseRoom(slot, kind));
        Assert.Equal(before, DefenceSaveFormat.Write(save));
    }

    [Fact]
    public void ChoosingARoomInALiveRunQueuesItAndKeepsItForLaterRuns()
    {
        var save = Fresh();
        Assert.True(save.Start());
        Assert.True(save.ChooseRoom(1, RoomType.Bombs));
        Assert.Equal(RoomType.Bombs, save.run!.PendingRoom(1));
        Assert.Equal(RoomType.Bombs, save.layout[1]);

        // A slot on a floor the run does not have is neither queued nor kept.
        string before = DefenceSaveFormat.Write(save);
        // A floor has three slots, so a run with 2 floors ends at slot 5 and slot 6 is refused,
        // although the layout between runs has room for it.
        Assert.False(save.ChooseRoom(save.run.Floors * 3, RoomType.Bombs));
        Assert.Equal(before, DefenceSaveFormat.Write(save));
    }

    [Fact]
    public void ALegacyRunRefusesARoomChange()
    {
        var save = Fresh();
        Assert.True(save.Start());
        // The rules number is lowered after the start to turn a current run into an old one. The
        // refusal covers the stored layout too, not just the queue.
        save.run!.rules = 10;
        string before = DefenceSaveFormat.Write(save);
        Assert.False(save.ChooseRoom(1, RoomType.Bombs));
        Assert.Equal(before, DefenceSaveFormat.Write(save));
    }

    /// <summary>
    /// A fresh record has tier 1 selected, so choosing 1 is refused as no change, while 0 and 4
    /// fall outside the unlocked range of 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(1, false)]
    [InlineData(0, false)]
    [InlineData(4, false)]
    public void ATierMustBeUnlockedAndNew(int tier, bool chosen)
    {
        var save = Fresh();
        save.highestTier = 3;
        Assert.Equal(chosen, save.SelectTier(tier));
        Assert.Equal(chosen ? tier : 1, save.selectedTier);
    }

    [Fact]
    public void TheAutoBuyerSwitchesOnlyOnceUnlocked()
    {
        var save = Fresh();
        Assert.False(save.ToggleAutoBuy());
        Assert.False(save.autoBuy);
        save.research.levels[ResearchId.AutoUpgrades] = 1;
        Assert.True(save.ToggleAutoBuy());
        Assert.True(save.autoBuy);
        // The result says that the switch was allowed, not which way it now stands: turning the
        // buyer off returns true as well.
        Assert.True(save.ToggleAutoBuy());
        Assert.False(save.autoBuy);
    }

    [Fact]
    public void AHeroIsNewsOnce()
    {
        var save = Fresh();
        Assert.True(save.NoticeHero(7));
        Assert.False(save.NoticeHero(7));
        Assert.False(save.NoticeHero(-1));
        Assert.Equal(7, save.noticedHeroId);
    }

    [Fact]
    public void RunLevelsBoughtCountTowardsTheTask()
    {
        var save = Fresh();
        // Without a run the call buys nothing and returns 0 instead of throwing.
        Assert.Equal(0, save.BuyRunLevels(Stat.Damage, 1));
        Assert.True(save.Start());
        save.run!.Economy.gold = 1000;
        int bought = save.BuyRunLevels(Stat.Damage, 3);
        Assert.Equal(3, bought);
        // The task advances by the number of levels bought, not by one per call.
        Assert.Equal(3, save.tasks.progress[TaskId.RunUpgrades]);
        Assert.Equal(3, save.run.Upgrades.levels[Stat.Damage]);
    }

    /// <summary>
    /// Whether a stat is held back for the next run depends on the rules number the run was created
    /// with, as well as on the stat.
    /// </summary>
    [Theory]
    [InlineData(2, Stat.AttackSpeed, true)]
    [InlineData(2, Stat.GoldBonus, false)]
    [InlineData(4, Stat.GoldPerWave, true)]
    [InlineData(4, Stat.RoomReach, false)]
    [InlineData(5, Stat.GoldPerKill, false)]
    public void OldRunsSellSomeStatsForTheNextRunOnly(int rules, int stat, bool nextRunOnly)
    {
        var run = DefenceRun.Create(new int[17], 5, null, 1, 1, rules);
        Assert.Equal(nextRunOnly, run.IsNextRunOnly(stat));
    }

    [Fact]
    public void ThePreviewCarriesResearchAndAspectsButIsNotStored()
    {
        var save = Fresh();
        save.research.levels[0] = 4;
        save.research.levels[1] = 2;
        save.aspects.fragments[Aspect.SharpeningBudget] = 300;
        string before = DefenceSaveFormat.Write(save);

        var preview = save.PreviewRun(1, 3, 11);

        // A research level adds one hundredth, so level 4 gives 1.04 and level 2 gives 1.02. The
        // tuple is compared exactly, with no tolerance for rounding.
        Assert.Equal((1.04, 1.02), (preview.researchDamage, preview.researchHealth));
        Assert.Equal(300, preview.Aspects.fragments[Aspect.SharpeningBudget]);
        Assert.Equal(1, preview.Bosses.finalBossId);
        Assert.Equal(before, DefenceSaveFormat.Write(save));
    }

    /// <summary>
    /// A count that is not sold has the price -1, so callers must test for it before taking gems.
    /// </summary>
    [Theory]
    [InlineData(1, DefenceSave.SingleRecruitPrice)]
    [InlineData(11, DefenceSave.ElevenRecruitPrice)]
    [InlineData(2, -1)]
    public void RecruitPricesComeFromOneTable(int count, int price) => Assert.Equal(price, DefenceSave.RecruitPrice(count));
}
