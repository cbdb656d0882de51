/*
 * Covers the page of one selected party: the heal button, the jump to its floor and the bars of
 * its last review. The constructor selects party 0 and puts it on the first floor with 100 maximum
 * health, so health points read as percentages. It does so after the harness has drawn, which is
 * why each test sets its values and then draws a frame before looking.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Management.Front.Tests.GameHarness;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Parties;

public sealed class PartyDetailsTests : IDisposable
{
    private readonly GameHarness h = new();
    private readonly Party p;

    public PartyDetailsTests()
    {
        h.OpenPaused(DungeonGame.PartiesTab);
        h.Game.nav.selectedParty = 0;
        p = h.Model.pool.parties[0];
        p.active = true;
        p.floor = 0;
        p.maxHp = 100;
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Found by its exact rectangle, so it can be checked whether enabled or not and whatever its
    /// label says.
    /// </summary>
    private DrawCommand HealButton() => h.P.Buttons.Single(b => b.Canvas == new RectF(18, 786, 215, 45));

    /// <summary>
    /// The first row meets all the conditions; each of the others breaks just one of them.
    /// </summary>
    [Theory]
    [InlineData(true, 50f, 16f, true)]
    [InlineData(true, 99.5f, 16f, false)] // within a point of full health
    [InlineData(false, 50f, 16f, false)] // not inside
    [InlineData(true, 50f, 4.9f, false)] // too little essence
    public void HealIsOfferedOnlyWhenItCanHelp(bool active, float hp, float essence, bool enabled)
    {
        p.active = active;
        p.hp = hp;
        h.Model.ledger.essence = essence;
        h.P.Frame();
        Assert.Equal(enabled, HealButton().Enabled);
    }

    [Fact]
    public void HealBlessesThePartyAndSaysSo()
    {
        p.hp = 40;
        h.Model.ledger.essence = 16;
        h.P.Frame();
        h.P.TapLabel("HEAL 32% / 5e");
        // 32% of 100 is 32, so 40 becomes 72, and the price of 5 leaves 11 of the 16 essence.
        Assert.Equal(72, p.hp, 3);
        Assert.Equal(11, h.Model.ledger.essence, 3);
        Assert.Equal("Party blessed.", h.Game.toast);
    }

    /// <summary>
    /// The scroll is 400 * cell - 22 held within 0 to 2356. 2.5 goes to cell 2 and 778, 3.5 to cell
    /// 4 and 1578; 0.2 would give -22 and 7 would give 2778, so both are clamped.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 778f)] // halves go to the even cell
    [InlineData(3.5f, 1578f)]
    [InlineData(0.2f, 0f)] // clamped at the entrance
    [InlineData(7f, 2356f)] // and at the far end
    public void WatchFloorOpensThePartyFloorAtItsCell(float x, float scroll)
    {
        p.floor = 1;
        p.x = x;
        h.Game.nav.slot = 2;
        h.P.Frame();
        h.P.TapLabel("WATCH FLOOR >");
        Assert.Equal(DungeonGame.DungeonTab, h.Game.nav.tab);
        Assert.Equal(1, h.Game.nav.floor);
        // Slot 2 was selected before the tap and must be dropped, so no old plot stays open on the
        // new floor.
        Assert.Equal(-1, h.Game.nav.slot);
        Assert.Equal(scroll, h.Game.screens.FloorView.floorScroll);
    }

    [Fact]
    public void ReviewBarsTruncateBeforeColouring()
    {
        p.active = false;
        p.visits = 1;
        p.lastSatisfaction = 45;
        // The values sit on the colour limits: 60 and up is green, 40 and up yellow, below that
        // red. Rounding would lift 59.9 to 60 and 39.9 to 40 and so change both colours.
        p.satisfaction = new SatisfactionScores { challenge = 59.9f, rewards = 60, variety = 10, pacing = 100, value = 40, discovery = 39.9f };
        // One bit per floor, lowest first: bits 0 and 2 mark F1 and F3 as beaten.
        p.cleared = 0b101;
        h.P.Frame();
        Assert.True(h.P.Shows("LAST REVIEW / MIXED"));
        Assert.True(h.P.FindLabel("F1: BEATEN")!.Color.Approximately(Hex("8CE0B3")));
        Assert.True(h.P.FindLabel("F2: UNBEATEN")!.Color.Approximately(Hex("9BAEAF")));
        Assert.True(h.P.Shows("F3: BEATEN"));
        // Each bar is a track then a fill; the fills sit at x 121 or 332.
        var fills = h.P.LastDraw.Where(c => c.Kind == DrawKind.Texture && c.Canvas.Height == 5
            && (c.Canvas.X == 121 || c.Canvas.X == 332) && !c.Color.Approximately(Hex("101B24"))).ToList();
        // In drawing order: challenge, rewards, variety, pacing, value, discovery.
        string[] expected = { "F0C574", "8CE0B3", "ED9585", "8CE0B3", "F0C574", "ED9585" };
        Assert.Equal(expected.Length, fills.Count);
        for (int i = 0; i < expected.Length; i++) Assert.True(fills[i].Color.Approximately(Hex(expected[i])), $"bar {i}");
        Assert.False(HealButton().Enabled);
    }
}
