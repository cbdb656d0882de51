/*
 * Checks the list of visiting parties, the way into one party's page and back, and that drawing
 * leaves the saved records alone. Tests shape parties in the pool directly, with Reviewed building
 * one that is away and has a review, and then draw a frame to read the rows. The selected party in
 * the navigation decides between list and page, and an index outside the pool counts as no
 * selection.
 */
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Json;
using static Quillstone.Gravenook.Management.Front.Tests.GameHarness;

namespace Quillstone.Gravenook.Management.Front.Tests.Screens.Parties;

public sealed class VisitorRosterTests : IDisposable
{
    private readonly GameHarness h = new();

    public VisitorRosterTests()
    {
        h.OpenPaused(DungeonGame.PartiesTab);
    }

    public void Dispose() => h.Dispose();

    /// <summary>
    /// Rewards is the one low score at 20 against 80, so the review text has a single clear
    /// complaint to name; the overall score is passed separately and sets the mood.
    /// </summary>
    private Party Reviewed(int id, int score)
    {
        var p = h.Model.pool.parties[id];
        p.active = false;
        p.visits = 2;
        p.lastSatisfaction = score;
        p.satisfaction = new SatisfactionScores { challenge = 80, rewards = 20, variety = 80, pacing = 80, value = 80, discovery = 80 };
        return p;
    }

    /// <summary>
    /// Puts the three states side by side: inside shows the current mood and place, away shows the
    /// last review, and never visited shows a plain sentence.
    /// </summary>
    [Fact]
    public void RowsShowMoodByVisitState()
    {
        var inside = h.Model.pool.parties[0];
        inside.active = true;
        inside.floor = 0;
        inside.activity = "Exploring";
        Reviewed(1, 30);
        var fresh = h.Model.pool.parties[2];
        fresh.active = false;
        fresh.visits = 0;
        fresh.satisfaction = null;
        h.P.Frame();

        Assert.True(h.P.Shows(inside.name + " / LV " + inside.level));
        // The reason comes from the same writer the game has, so this checks the prefix and that
        // the row shows it, not the wording.
        Assert.True(h.P.Shows("NOW: " + ReviewWriter.MoodReason(inside)));
        Assert.True(h.P.Shows("F1 / Exploring"));
        var review = h.P.FindLabel("LAST REVIEW: Not enough useful rewards")!;
        Assert.True(review.Color.Approximately(Hex("ED9585")), "a score of 30 reads red");
        Assert.True(h.P.Shows("No completed visit yet."), "no review, no prefix");
        Assert.Contains("0 boss victories / 0 knockouts", h.P.Texts);
        // Matching the count to the pool shows that no party is missing from the list or listed
        // twice.
        Assert.Equal(h.Model.pool.parties.Count, h.P.Texts.Count(t => t.Contains(" / LV ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TappingARowOpensThePartyAndAllGoesBack()
    {
        var p = Reviewed(1, 75);
        h.P.Frame();
        h.P.TapLabel(p.name + " / LV " + p.level);
        Assert.Equal(1, h.Game.nav.selectedParty);
        Assert.True(h.P.Shows("LAST VISIT REVIEW"));
        // The score of 75 passed above reads as happy.
        Assert.True(h.P.Shows("LAST REVIEW / HAPPY"));
        h.P.TapLabel("< ALL");
        Assert.Equal(-1, h.Game.nav.selectedParty);
        Assert.True(h.P.Shows("Faces show current mood in-dungeon; last review when away."));
    }

    /// <summary>
    /// -1 is the usual mark for no selection, while 99 lies past the end of the pool and must not
    /// be used as an index.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(99)]
    public void ASelectionOutsideThePoolShowsTheList(int selected)
    {
        h.Game.nav.selectedParty = selected;
        h.P.Frame();
        Assert.False(h.P.Shows("< ALL"));
        Assert.True(h.P.Shows("VISITORS / MOODS & REVIEWS"));
        Assert.True(h.P.Shows(h.Model.pool.parties[0].name + " / LV " + h.Model.pool.parties[0].level));
    }

    /// <summary>
    /// Walks the list and a party's page, the journal, the heroes with and without details, and the
    /// three reward pages.
    /// </summary>
    [Theory]
    [InlineData(DungeonGame.PartiesTab, -1, -1, 0)]
    [InlineData(DungeonGame.PartiesTab, 0, -1, 0)]
    [InlineData(DungeonGame.JournalTab, -1, -1, 0)]
    [InlineData(DungeonGame.HeroesTab, -1, -1, 0)]
    [InlineData(DungeonGame.HeroesTab, -1, 1, 0)]
    [InlineData(DungeonGame.MissionsTab, -1, -1, 0)]
    [InlineData(DungeonGame.MissionsTab, -1, -1, 1)]
    [InlineData(DungeonGame.MissionsTab, -1, -1, 2)]
    public void DrawingAScreenChangesNoRecord(int tab, int party, int hero, int rewardTab)
    {
        h.Game.nav.tab = tab;
        h.Game.nav.selectedParty = party;
        h.Game.nav.heroDetails = hero;
        h.Game.screens.RewardsPanel.rewardTab = rewardTab;
        // The whole save is compared as text, so a change to any saved field while drawing would
        // show. The navigation is set directly, which lets this copy be taken before the chosen
        // screen is drawn.
        string before = SaveJson.Write(h.Model.ToSave());
        // Pointer input goes through the screen as well: a wheel turn of zero and a drag must not
        // alter a record either.
        h.P.Wheel(240, 600, 0);
        h.P.Drag(240, 600);
        for (int i = 0; i < 3; i++) h.P.Frame();
        Assert.Equal(before, SaveJson.Write(h.Model.ToSave()));
    }
}
