/*
 * Plays the boss page by tapping fixed canvas points and labels, then checks the save record, the
 * labels drawn and, where a change must be stored, the main save file. Bosses starts a game,
 * alters its save and opens the page from its tab, while the first test comes in through the desk
 * map. Row turns a roster row, counted from 0, into a y inside that row. A tap on an owned boss is
 * a toggle, and several checks lean on that.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class BossTests
{
    /// <summary>
    /// Index into copies and the value stored in assignments. It is not the roster row, which is 1
    /// for this boss.
    /// </summary>
    private const int SirClatters = 2;

    private static Harness Bosses(Action<DefenceSave>? change = null)
    {
        var app = Harness.Start();
        // Changed before the tab is tapped, so the page opens with the altered save.
        change?.Invoke(app.Save);
        app.Platform.TapLabel("BOSSES");
        return app;
    }

    // Roster rows: rank D first (KING GLOOP, SIR CLATTERS, MAMA MUSH, ...), 108 tall from y 378.
    private static float Row(int r) => 378 + 108 * r + 50;

    [Fact]
    public void TappingAnOwnedBossDeploysItAndTappingAgainReturnsTheWarden()
    {
        using var app = Harness.Start();
        app.Save.highestTier = 2;
        app.Save.bosses.copies[SirClatters] = 1;
        // The desk map's boss cell of floor 2 opens the page on that floor.
        app.Platform.Tap(18 + 89 * 4 + 40, 247 + 77 + 48);
        Assert.True(app.Platform.Shows("ASSIGN TO FLOOR 2"));
        app.Platform.Tap(240, Row(1));
        // Floors count from 0 here, so floor 2 is entry 1. Row(1) is 378 + 108 + 50 = 536.
        Assert.Equal(SirClatters, app.Save.bosses.assignments![1]);
        Assert.True(app.Platform.Shows("F2 SIR"));
        Assert.True(app.Platform.Shows("BULWARK · FLOOR 2"));
        // Floor 1 keeps boss 0 and floor 2 now has boss 2.
        Assert.Contains("\"bossAssignments\":[0,2,", File.ReadAllText(app.MainFile));
        app.Platform.Tap(240, Row(1));
        // -1 stands for the warden, not for an empty floor.
        Assert.Equal(-1, app.Save.bosses.assignments![1]);
        Assert.True(app.Platform.Shows("F2 WARDEN"));
        Assert.True(app.Platform.Shows("F3 LOCKED"));
    }

    [Fact]
    public void HoldingARowOpensItsCardWithoutDeploying()
    {
        using var app = Bosses(s => s.bosses.copies[SirClatters] = 1);
        app.Platform.Press(240, Row(1));
        app.Platform.Frame();
        // The pointer stays down through half a second, which makes this a hold, so the release
        // must not count as a deploying tap.
        app.Platform.Frame(0.5f);
        app.Platform.Release(240, Row(1));
        app.Platform.Frame();
        Assert.Equal(0, app.Save.bosses.assignments![0]);
        Assert.True(app.Platform.Shows("Haunted armour. Previous knight still paying the lease."));
        Assert.True(app.Platform.Shows("1★ · 1 copy\nx1.00 HP / damage"));
        app.Platform.Tap(427, 433);
        Assert.False(app.Platform.Shows("Haunted armour. Previous knight still paying the lease."));
    }

    [Fact]
    public void TappingAnUnownedBossOnlyShowsItsCard()
    {
        using var app = Bosses();
        Assert.True(app.Platform.Shows("BULWARK · UNOWNED"));
        // Row(2) is 644, on a boss with no copies. Floor 1 must keep boss 0 afterwards.
        app.Platform.Tap(240, Row(2));
        Assert.True(app.Platform.Shows("Mycelium manager. Staff meetings spread quickly."));
        Assert.Equal(0, app.Save.bosses.assignments![0]);
    }

    [Fact]
    public void RecruitingShowsTheResultWhichBlocksTheRoster()
    {
        // One gem short of the 200 for eleven, yet enough for a single at 20, which leaves 179.
        using var app = Bosses(s => s.gems = 199);
        Assert.False(app.ButtonEnabledAt("11 / 200 GEMS"));
        app.Platform.TapLabel("1 / 20 GEMS");
        Assert.Equal(179, app.Save.gems);
        Assert.True(app.Platform.Shows("RECRUITED"));
        // The stored text separates its parts with " / ", and the result shows them on lines of
        // their own.
        Assert.True(app.Platform.Shows(app.Save.bosses.lastRecruitment.Replace(" / ", "\n")));
        Assert.Contains("\"gems\":179", File.ReadAllText(app.MainFile));
        // King Gloop stays where he is: the roster under the result takes no taps.
        app.Platform.Tap(240, Row(0));
        // Boss 0 already holds floor 1, so a tap that got through would toggle him off and leave
        // -1 here.
        Assert.Equal(0, app.Save.bosses.assignments![0]);
        app.Platform.TapLabel("CONTINUE");
        Assert.False(app.Platform.Shows("RECRUITED"));
    }

    [Fact]
    public void PreviewFollowsThePermanentLevels()
    {
        using var app = Bosses();
        Assert.True(app.Platform.Shows("DMG 12 / 1.11 HITS/s / HP 400"), string.Join(" | ", app.Platform.Texts));
        // Only the HP figure moves, from 400 to 1203.6, and the open page picks it up on its next
        // frame.
        app.Save.permanent[1] = 10;
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("DMG 12 / 1.11 HITS/s / HP 1203.6"), string.Join(" | ", app.Platform.Texts));
    }

    [Fact]
    public void RosterScrollStopsAtTheLastRow()
    {
        using var app = Bosses();
        // Scrolls further than the list goes, so the offset has to be clamped. The last row then
        // spans 771 to 879, and 879 is the viewport's lower edge, 378 + 501.
        app.Platform.Wheel(240, 600, 100);
        app.Platform.Frame();
        // Twenty rows of 108 under a 501-unit viewport: 1659 to scroll; THE FINAL INTERN is last.
        Assert.Equal(378 + 108 * 19 - 1659 + 3, app.Platform.FindLabelContaining("THE FINAL INTERN")!.Canvas.Y, 3);
    }
}
