namespace Quillstone.Gravenook.Management.Front.Tests.App;

public class NavigationTests
{
    public static TheoryData<bool, bool, bool, int, int, int, string, string, string> Cases => new()
    {
        // modal, settings, started, tab, floor, heroDetails -> page, cover ("" none), what the back key did
        { true, false, false, DungeonGame.DungeonTab, -1, -1, "Overview", "Welcome", "desk" },
        { true, true, false, DungeonGame.DungeonTab, -1, -1, "Overview", "Desk", "desk" },
        // A floor under a sheet that stays up is not closed unseen.
        { true, true, false, DungeonGame.DungeonTab, 1, -1, "FloorView", "Desk", "desk" },
        { true, true, true, DungeonGame.DungeonTab, 1, -1, "FloorView", "Desk", "closed sheet" },
        { true, false, true, DungeonGame.PartiesTab, -1, -1, "Parties", "AwayReport", "closed sheet" },
        { false, false, true, DungeonGame.DungeonTab, 2, -1, "FloorView", "", "left floor" },
        { false, false, true, DungeonGame.DungeonTab, -1, -1, "Overview", "", "desk" },
        // A floor left open under another tab is hidden: the back key acts on the page shown.
        { false, false, true, DungeonGame.MissionsTab, 0, -1, "Missions", "", "desk" },
        { false, false, true, DungeonGame.JournalTab, 2, -1, "Journal", "", "desk" },
        { false, false, true, DungeonGame.PartiesTab, 2, -1, "Parties", "", "desk" },
        { false, false, true, DungeonGame.HeroesTab, 1, 3, "Heroes", "HeroDetail", "closed detail" },
        { true, false, true, DungeonGame.JournalTab, 2, -1, "Journal", "AwayReport", "closed sheet" },
        { false, false, true, DungeonGame.JournalTab, -1, -1, "Journal", "", "desk" },
        // The hero sheet on top is what the back key closes; under a sheet it stays.
        { false, false, true, DungeonGame.HeroesTab, -1, 3, "Heroes", "HeroDetail", "closed detail" },
        { true, false, true, DungeonGame.HeroesTab, -1, 3, "Heroes", "AwayReport", "closed sheet" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OneTableGivesTheDrawnLayersAndTheBackKeyTarget(bool modal, bool settings, bool started, int tab, int floor,
        int heroDetails, string page, string cover, string back)
    {
        var nav = new Navigation { modal = modal, settings = settings, tab = tab, floor = floor, slot = floor >= 0 ? 2 : -1, heroDetails = heroDetails };
        Assert.Equal(page, nav.Page(started).ToString());
        Assert.Equal(cover, nav.Cover(started)?.ToString() ?? "");

        bool desk = false;
        nav.Back(started, () => desk = true);
        string did = desk ? "desk" : nav.modal != modal ? "closed sheet" : nav.floor != floor ? "left floor"
            : nav.heroDetails != heroDetails ? "closed detail" : "nothing";
        Assert.Equal(back, did);
        if (did == "left floor") Assert.Equal(-1, nav.slot);
        if (did == "closed sheet") Assert.False(nav.settings);
    }

    [Theory]
    // A party's page and a hero's assignment to a room end before the desk opens; under a sheet they stay.
    [InlineData(false, DungeonGame.PartiesTab, 2, false, "closed party")]
    [InlineData(true, DungeonGame.PartiesTab, 2, false, "closed sheet")]
    [InlineData(false, DungeonGame.PartiesTab, -1, false, "desk")]
    [InlineData(false, DungeonGame.HeroesTab, -1, true, "cancelled assignment")]
    [InlineData(false, DungeonGame.DungeonTab, 2, true, "desk")]
    public void TheBackKeyEndsAPartysPageAndAnAssignmentFirst(bool modal, int tab, int party, bool assigning, string back)
    {
        var nav = new Navigation { modal = modal, tab = tab, selectedParty = party };
        if (assigning) (nav.assignFloor, nav.assignRoom) = (0, 2);
        bool desk = false;
        nav.Back(started: true, () => desk = true);
        string did = desk ? "desk" : nav.modal != modal ? "closed sheet" : nav.selectedParty != party ? "closed party"
            : nav.Assigning != assigning ? "cancelled assignment" : "nothing";
        Assert.Equal(back, did);
    }
}
