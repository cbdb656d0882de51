/*
 * Covers what gems buy on the HEROES screen, deployment slots and recruitment pulls, with the
 * refusals for lack of gems, wrong order and daytime. Each test sets the gem balance in the
 * roster, taps a slot card or a pull button, and reads the roster, the toast and the news. Slot
 * cards lie five to a row, so with five slots open at the start, TapSlot(5) hits the first locked
 * one, at the left of the second row.
 */
using Quillstone.Gravenook.Platform;
using static Quillstone.Gravenook.Management.Front.Tests.GameHarness;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Heroes;

/// <summary>Gems on the HEROES screen: deployment slots and recruitment pulls.</summary>
public sealed class RecruitmentTests : IDisposable
{
    private readonly GameHarness h = new();

    public RecruitmentTests()
    {
        h.OpenAtNight(DungeonGame.HeroesTab);
    }

    public void Dispose() => h.Dispose();

    private HeroRoster Roster => h.Model.heroes!;

    /// <summary>Centre of lineup slot card k.</summary>
    private void TapSlot(int k) => h.P.Tap(18 + 90 * (k % 5) + 42, 274 + 62 * (k / 5) + 27);

    [Fact]
    public void LockedSlotsShowTheirPricesAndOnlyTheNextInGold()
    {
        // The locked cards come in slot order, so the first price belongs to slot 5, the only one
        // that can be bought now.
        var prices = h.P.Labels.Where(l => l.Text!.EndsWith(" gems\nUNLOCK", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "250", "500", "1000", "2000", "4000" }, prices.Select(l => l.Text!.Split(' ')[0]));
        Assert.True(prices[0].Color.Approximately(Hex("F0C574")));
        Assert.All(prices.Skip(1), l => Assert.True(l.Color.Approximately(Hex("9BAEAF"))));
    }

    [Fact]
    public void SlotPurchaseIsRefusedWithoutGems()
    {
        // One gem below the price, the closest balance that must fail.
        Roster.gems = 249;
        TapSlot(5);
        Assert.Equal(5, Roster.activeSlots);
        Assert.Equal(249, Roster.gems);
        Assert.Equal("Need 250 gems for this slot.", h.Game.toast);
    }

    [Fact]
    public void SlotPurchaseUnlocksTheNextSlotOnly()
    {
        Roster.gems = 300;
        // Slot 7 costs 1000 and only 300 gems are there, yet the toast names the order: that check
        // comes before the price.
        TapSlot(7);
        Assert.Equal("Unlock the earlier slot first.", h.Game.toast);
        Assert.Equal(5, Roster.activeSlots);

        TapSlot(5);
        Assert.Equal(6, Roster.activeSlots);
        Assert.Equal(50, Roster.gems);
        Assert.Equal("Deployment slot unlocked!", h.Game.toast);
        Assert.True(h.P.Shows("+\nEMPTY"));
    }

    [Fact]
    public void SlotsAreBoughtOnlyAtNight()
    {
        Roster.gems = 300;
        // The gems would do, so the time of day is the sole reason for refusal.
        h.Model.schedule.shiftInDay = 2;
        TapSlot(5);
        Assert.Equal(5, Roster.activeSlots);
        Assert.Equal("Buy deployment slots during night maintenance.", h.Game.toast);
    }

    [Fact]
    public void LineupCardSendsItsHeroToStandby()
    {
        // Slot 0 shows the first deployed hero in sorted order, so that is the one its card sends
        // away.
        var first = h.Model.lineup.SortedHeroes().First(r => r.deployed);
        TapSlot(0);
        Assert.False(first.deployed);
        Assert.Equal("Hero returned to standby.", h.Game.toast);
    }

    [Theory]
    [InlineData("1 PULL / 20 GEMS", 1, 20, "1 recruitment pull complete.")]
    [InlineData("10 PULLS / 180 GEMS", 10, 180, "10 recruitment pulls complete.")]
    public void APullRecruitsReportsAndWritesTheNews(string label, int count, int price, string notice)
    {
        Roster.gems = 200;
        // Copies are summed instead of counting heroes, because a pull may bring a hero already
        // owned.
        int copies = Roster.heroes.Sum(HeroCatalog.Copies);
        h.P.Frame();
        h.P.TapLabel(label);
        Assert.Equal(200 - price, Roster.gems);
        Assert.Equal(copies + count, Roster.heroes.Sum(HeroCatalog.Copies));
        Assert.Equal(notice, h.Game.toast);
        Assert.Equal("NEW STAFF ARRIVED", h.Model.chronicle.news[0].title);
        // The newest entry comes first, and its body names one recruit per pull, separated by
        // commas.
        Assert.Equal(count, h.Model.chronicle.news[0].body.Split(", ").Length);
        Assert.Equal(-1, h.Model.chronicle.news[0].party);
    }

    [Fact]
    public void PullButtonsNeedTheirGems()
    {
        Roster.gems = 19;
        h.P.Frame();
        var buttons = h.P.Buttons.Where(b => b.Canvas.Y == 404).ToList();
        Assert.Equal(2, buttons.Count);
        Assert.All(buttons, b => Assert.False(b.Enabled));
        // A disabled button ignores the tap, unlike a slot card, which explains its refusal.
        h.P.TapLabel("1 PULL / 20 GEMS");
        Assert.Equal(19, Roster.gems);
        Assert.Equal("", h.Game.toast);
    }
}
