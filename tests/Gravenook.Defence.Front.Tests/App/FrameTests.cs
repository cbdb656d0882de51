/*
 * Drives the Defence game through a headless platform and checks its frame: the currency strip,
 * help page, tabs, buttons and the fit of the canvas to the screen. Most tests start an app on the
 * desk or in a live run, change the save or tap a label, then read the labels, rectangles and
 * colours last drawn. A save changed directly shows only after another frame is run, so such edits
 * are followed by Frame(). Expected rectangles are in canvas units unless the test reads Screen.
 * Two tests need no app and check only label colours and contrast arithmetic.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

public class FrameTests
{
    /// <summary>
    /// Serves both as the background fill and as the dark ink on light button faces, so tests of
    /// either compare with it.
    /// </summary>
    private static readonly Color Bg = Color.Hex("101923");
    /// <summary>
    /// The ink expected on the label of a disabled button.
    /// </summary>
    private static readonly Color Muted = Color.Hex("A1B4B6");

    [Fact]
    public void TitleAndDeskCurrencyStrip()
    {
        using var app = Harness.Start();
        app.Save.essence = 12345;
        // Redraws with the essence set above; 12345 is then shown shortened, as 12.3K.
        app.Platform.Frame();
        var title = app.Label("GRAVENOOK.");
        Assert.Equal(new RectF(64, 16, 245, 42), title.Canvas);
        Assert.Equal(22, title.FontSize);
        Assert.True(title.Bold);
        var icon = app.Platform.LastDraw.First(c => c.Kind == DrawKind.Texture && c.Texture is { Width: 16 });
        Assert.Equal(new RectF(18, 16, 38, 38), icon.Canvas);
        // On the desk two cells share the strip: 25 to 226 and 252 to 455, with a gap of 26
        // between them.
        Assert.Equal(new RectF(25, 72, 201, 36), app.Label("12.3K").Canvas);
        Assert.Equal(new RectF(252, 72, 203, 36), app.Label("GEMS 200").Canvas);
    }

    [Fact]
    public void LiveRunShowsGoldEssenceAndGems()
    {
        using var app = Harness.Start();
        // The run must have begun before the next line may use it, hence the assertion on the
        // result.
        Assert.True(app.Save.Start());
        app.Save.run!.Economy.gold = 250000;
        app.Platform.Frame();
        // A live run narrows the cells to 126 to make room for gold, which takes the left place;
        // gems still end at 455, as on the desk.
        Assert.Equal(new RectF(25, 72, 126, 36), app.Label("250K").Canvas);
        Assert.Equal(new RectF(329, 72, 126, 36), app.Label("GEMS 200").Canvas);
    }

    [Fact]
    public void FirstPassFillsTheWholeScreenAndLetterboxesTheCanvas()
    {
        using var app = Harness.Start();
        app.Platform.Screen.Width = 1080;
        app.Platform.Screen.Height = 2400;
        // The safe area leaves 50 pixels free at the top and 50 at the bottom: 50 + 2300 = 2350 of
        // 2400.
        app.Platform.Screen.SafeArea = new RectF(0, 50, 1080, 2300);
        app.Platform.Frame();
        // The first draw must be the background, so that it lies beneath everything else, and it
        // covers the strips outside the safe area too.
        var background = app.Platform.LastDraw[0];
        Assert.Equal(new RectF(0, 0, 1080, 2400), background.Screen);
        Assert.True(background.Color.Approximately(Bg));
        // s = 2.25; the 2160-pixel canvas sits 70 pixels inside the top of the safe area (which starts 50 down).
        Assert.Equal(2.25f, app.Label("GRAVENOOK.").Scale);
        // Positions are scaled and then shifted, sizes only scaled: the top is 50 + 70 + 36 = 156,
        // the left 144 with no sideways shift, because the canvas fills the width.
        Assert.Equal(new RectF(64 * 2.25f, 50 + 70 + 16 * 2.25f, 245 * 2.25f, 42 * 2.25f), app.Label("GRAVENOOK.").Screen);
    }

    [Fact]
    public void HelpOpensWithTheQuestionMarkAndCloses()
    {
        using var app = Harness.Start();
        app.Platform.TapLabel("?");
        Assert.True(app.Platform.Shows("OUTLAST THE INVASION"));
        Assert.True(app.Platform.Shows("Gravenook Defence / v0.1.0"));
        Assert.Contains(app.Platform.Texts, t => t.StartsWith("Defend the deepest boss.", StringComparison.Ordinal) && t.Contains("\n\nClear the wave-100 squad"));
        // Help hides the currency strip and the screen below.
        Assert.False(app.Platform.Shows("GEMS 200"));
        app.Platform.TapLabel("BACK TO DEFENCE");
        Assert.False(app.Platform.Shows("OUTLAST THE INVASION"));
        Assert.True(app.Platform.Shows("GEMS 200"));
        // The question mark also closes help: the first tap opens it, the second shuts it.
        app.Platform.TapLabel("?");
        app.Platform.TapLabel("?");
        Assert.False(app.Platform.Shows("OUTLAST THE INVASION"));
    }

    /// <summary>
    /// Faces travel as six upper-case hex digits, which Color.Hex turns back into the colour; the
    /// list of light faces in the test below is matched as text, so the case of the digits matters.
    /// </summary>
    public static TheoryData<string> ButtonFaces => new(Palette.Kit.ButtonFaces.Select(c => $"{c.RByte:X2}{c.GByte:X2}{c.BByte:X2}"));

    [Theory]
    [MemberData(nameof(ButtonFaces))]
    public void EveryButtonFaceKeepsItsDesignLabelWhereItReadsElseTheDarkOne(string face)
    {
        var colour = Color.Hex(face);
        var ink = Palette.Kit.ReadableLabel(colour);
        Assert.True(Color.ContrastRatio(ink, colour) >= 3, face + " label at " + Color.ContrastRatio(ink, colour).ToString("0.00"));
        bool light = new[] { "8BDCAE", "F0C574", "C3A4EF" }.Contains(face);
        // The design label is dark on the three light faces and cream on the rest. It stays where
        // its contrast is at least 3; otherwise dark ink is expected. Cream on EF9B86, for
        // example, reaches only 1.8 to 1.9, so that face would take the dark ink.
        var design = light ? Bg : Color.Hex("F6ECD7");
        Assert.Equal(Color.ContrastRatio(design, colour) >= 3 ? design : Bg, ink);
    }

    [Fact]
    public void ContrastFollowsRelativeLuminance()
    {
        // The extremes of the scale: (1 + 0.05) / (0 + 0.05) = 21 for white against black, and 1
        // for a colour against itself.
        Assert.Equal(21, Color.ContrastRatio(Color.Black, Color.White), 3);
        Assert.Equal(1, Color.ContrastRatio(Bg, Bg), 3);
        Assert.InRange(Color.ContrastRatio(Color.Hex("F6ECD7"), Color.Hex("EF9B86")), 1.8, 1.9);
    }

    [Fact]
    public void RetireLabelOnRedIsDark()
    {
        using var app = Harness.StartLive();
        app.Platform.TapLabel("X");
        Assert.True(app.Label("RETIRE / BANK").Color.Approximately(Bg));
    }

    [Fact]
    public void RetireButtonIsDisabledOnTheDesk()
    {
        using var app = Harness.Start();
        var x = app.Label("X");
        Assert.True(x.Color.Approximately(Muted));
        Assert.False(app.ButtonEnabledAt("X"));
        // A disabled face is outlined in the line colour.
        var line = Color.Hex("344C57");
        var outline = app.Platform.LastDraw.Where(c => c.Kind == DrawKind.Texture && c.Color.Approximately(line)).Select(c => c.Canvas);
        // Four one-unit strips frame a box from (416, 24) to (462, 68). The sides start at 25 and
        // are 42 high, so they fit between the top and bottom strips without overlapping the
        // corners.
        Assert.Contains(new RectF(416, 24, 46, 1), outline);
        Assert.Contains(new RectF(416, 67, 46, 1), outline);
        Assert.Contains(new RectF(416, 25, 1, 42), outline);
        Assert.Contains(new RectF(461, 25, 1, 42), outline);
        // A tap on the disabled button must not open the prompt.
        app.Platform.TapLabel("X");
        Assert.False(app.Platform.Shows("RETIRE THIS RUN?"));
    }

    [Fact]
    public void BackKeyClosesWhatIsOnTopThenOpensHelp()
    {
        using var app = Harness.Start();
        app.Platform.TapLabel("!");
        Assert.True(app.Platform.Shows("BACK TO DUNGEON"));
        app.Platform.TapLabel("?");
        Assert.True(app.Platform.Shows("OUTLAST THE INVASION"));

        // Help is drawn over the collection, so it goes first.
        Back(app);
        Assert.False(app.Platform.Shows("OUTLAST THE INVASION"));
        Assert.True(app.Platform.Shows("BACK TO DUNGEON"));
        Back(app);
        Assert.False(app.Platform.Shows("BACK TO DUNGEON"));
        Assert.True(app.Platform.Shows("EXTRA TARGETS"));
        // Nothing open and the map already in view: help.
        Back(app);
        Assert.True(app.Platform.Shows("OUTLAST THE INVASION"));
        Back(app);
        Assert.True(app.Platform.Shows("EXTRA TARGETS"));
    }

    [Fact]
    public void BackKeyClosesTheQuitPromptOfALiveRun()
    {
        using var app = Harness.StartLive();
        app.Platform.TapLabel("X");
        Assert.True(app.Platform.Shows("RETIRE THIS RUN?"));
        Back(app);
        Assert.False(app.Platform.Shows("RETIRE THIS RUN?"));
        // Back only dismisses the prompt; the run goes on.
        Assert.False(app.Save.run!.ended);
    }

    [Fact]
    public void DeskTabsSwitchBetweenResearchAndBosses()
    {
        using var app = Harness.Start();
        app.Platform.TapLabel("BOSSES");
        // The page's name and its tab.
        Assert.Equal(2, app.Platform.Texts.Count(t => t == "BOSSES"));
        app.Platform.TapLabel("RESEARCH");
        Assert.Equal(2, app.Platform.Texts.Count(t => t == "RESEARCH"));
        // The page left behind keeps its tab but loses its heading, so its name drops from two to
        // one.
        Assert.Equal(1, app.Platform.Texts.Count(t => t == "BOSSES"));
        app.Platform.TapLabel("UTILITY");
        Assert.True(app.Platform.Shows("GOLD / WAVE"));
    }

    [Fact]
    public void LiveTabsHaveThreeAndTheFourthPositionIsUtility()
    {
        using var app = Harness.StartLive();
        var utility = app.Label("UTILITY");
        Assert.Equal(11, utility.FontSize);
        Assert.False(app.Platform.Shows("RESEARCH"));
        // The desk's RESEARCH tab spans x 284.4..368.2; live, x 340 is on UTILITY.
        app.Platform.Tap(340, 920);
        // Dark ink on the selected tab's light face.
        Assert.True(app.Label("UTILITY").Color.Approximately(Bg));
    }

    [Fact]
    public void HeroButtonFollowsTheFirstLivingHeroAndLetsGo()
    {
        using var app = Harness.StartLive();
        Assert.False(app.Platform.Shows("HERO"));
        // Held still, so the made-up adventurers stay as they are.
        app.Save.paused = true;
        // The first hero has no health left, so the button has to pass over it to the second,
        // which has 50.
        app.Save.run!.Crowd.Add(new Invader { id = 7, hero = true, hp = 0 });
        app.Save.run.Crowd.Add(new Invader { id = 9, hero = true, hp = 50, maxHp = 50 });
        app.Platform.Frame();
        app.Platform.TapLabel("HERO");
        Assert.True(app.Platform.Shows("UNFOLLOW"));
        app.Platform.TapLabel("UNFOLLOW");
        Assert.True(app.Platform.Shows("HERO"));
        // Not over help.
        app.Platform.TapLabel("?");
        Assert.False(app.Platform.Shows("HERO"));
    }

    [Fact]
    public void ClaimDotMarksAClaimableTask()
    {
        using var app = Harness.Start();
        // Searches the latest draw each time it is called, so the same check serves before and
        // after the run starts.
        bool Dot() => app.Platform.LastDraw.Any(c => c.Kind == DrawKind.Texture && c.Canvas == new RectF(350, 24, 8, 8)
            && c.Color.Approximately(Color.Hex("F35E68")));
        Assert.False(Dot());
        // Starting a run completes "Start a defence".
        app.Save.Start();
        app.Platform.Frame();
        Assert.True(Dot());
    }

    [Fact]
    public void PassesWithoutAClickChangeNoRecord()
    {
        using var app = Harness.StartLive();
        // Paused, so that the run's own progress cannot alter the record while frames pass.
        app.Save.paused = true;
        app.Platform.Frame();
        // Comparing the written save text covers every key the file holds without naming them one
        // by one.
        string before = SaveJson.Write(DefenceFile.Store(app.Save));
        // The pointer moves 50 units up between press and release, which makes this a drag and not
        // a click.
        app.Platform.Press(240, 700);
        app.Platform.Drag(240, 650);
        app.Platform.Release(240, 650);
        app.Platform.Wheel(240, 400, 3);
        app.Frames(5);
        Assert.Equal(before, SaveJson.Write(DefenceFile.Store(app.Save)));
    }

    /// <summary>
    /// Presses the back key and runs a frame, so that the checks that follow see its effect drawn.
    /// </summary>
    private static void Back(Harness app)
    {
        app.Platform.PressBack();
        app.Platform.Frame();
    }
}
