/*
 * Checks what WidgetKit draws and which control gets a click, by running single passes on an ImGui
 * and reading back the commands it recorded. Make pairs a new gui with a kit for one of two
 * palettes, Draw runs one pass around a drawing callback, and Line turns a command into the short
 * text that the expected lists are written in. A click needs two passes on the same gui, a press
 * and then a release, because the gui remembers between them which control is held. Controls are
 * told apart by ids that depend on the calls made in a pass, so several tests change the page
 * between the two passes.
 */
using Quillstone.Gravenook.Platform.Gui;
using static System.FormattableString;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class WidgetKitTests
{
    private static Color C(string hex) => Color.Hex(hex);

    // Every role its own colour, so a drawn colour names the role it came from.
    private static readonly Color Shadow = C("010101"), Face = C("202020"), Light = C("F0F0F0"), Dark = C("0A0A0A"), LightInk = C("FAFAFA"),
        Mid = C("B0B0B0"), Disabled = C("303030"), DisabledLine = C("404040"), DisabledInk = C("A0A0A0"), On = C("80F080"),
        Off = C("282828"), CardFace = C("181818"), Selected = C("383838"), Track = C("050505"), Ink = C("FFD700");

    /// <summary>
    /// ShadowOffset is left unset here, and the expected button shadow at y 23 under a face at y 20
    /// rests on its default of 3. CardShadow and CardTopLine are unset too, so a flat card is a
    /// bare face with an optional stripe.
    /// </summary>
    private static readonly KitPalette Flat = new()
    {
        Shadow = Shadow, DefaultFace = Face, ButtonFaces = [Face, Light], LightFaces = [Light], DarkLabel = Dark, LightLabel = LightInk,
        LabelInset = 5, DisabledFace = Disabled, DisabledOutline = DisabledLine, DisabledLabel = DisabledInk, ToggleOn = On, ToggleOff = Off,
        CardFace = CardFace, SelectedCardFace = Selected, StripeWidth = 4, BarTrack = Track, ScrollTrack = Track, ScrollThumb = On,
        ReasonFace = CardFace, ReasonOutline = DisabledLine, ReasonInk = Ink, ReasonSize = 11, ReasonBold = false, ReasonInset = 10,
        BannerFrame = Shadow, BannerFace = CardFace, BannerOutline = Ink, BannerInk = LightInk, BannerHint = Ink, FocusRing = Ink,
    };

    /// <summary>
    /// Takes over what it does not set from Flat, so a colour changed there changes the raised
    /// expectations too. The null outlines mean that no edges are drawn, which the reason strip
    /// test counts.
    /// </summary>
    private static readonly KitPalette Raised = Flat with
    {
        ShadowOffset = 2,
        LabelInset = 6,
        CardShadow = Shadow,
        CardTopLine = Face,
        StripeWidth = 3,
        ReasonOutline = null,
        BannerOutline = null,
    };

    /// <summary>
    /// A gui of its own for each call keeps held controls, ids and reasons from leaking between
    /// tests.
    /// </summary>
    private static (ImGui Gui, WidgetKit Kit) Make(KitPalette palette)
    {
        // No clock is handed over here, and the click tests rely on a press counting in the very
        // first pass, with no repaint before it.
        var gui = new ImGui(new Headless.HeadlessTextures().White);
        return (gui, new WidgetKit(gui, palette));
    }

    /// <summary>
    /// Without an event the pass is a repaint. The commands are copied into a new list, so a result
    /// does not depend on later passes over the same gui.
    /// </summary>
    private static List<DrawCommand> Draw(ImGui gui, Action draw, GuiEvent? e = null)
    {
        gui.BeginPass(e ?? GuiEvent.Repaint(default));
        draw();
        gui.EndPass();
        return [.. gui.Commands];
    }

    /// <summary>A command as kind, rectangle and colour; a button as its rectangle and whether it takes input.</summary>
    private static string Line(DrawCommand c) => c.Kind switch
    {
        DrawKind.Button => Invariant($"button {c.Canvas.X},{c.Canvas.Y} {c.Canvas.Width}x{c.Canvas.Height}{(c.Enabled ? "" : " off")}"),
        DrawKind.Label => Invariant($"label {c.Canvas.X},{c.Canvas.Y} {c.Canvas.Width}x{c.Canvas.Height} {Name(c.Color)} '{c.Text}'"),
        _ => Invariant($"fill {c.Canvas.X},{c.Canvas.Y} {c.Canvas.Width}x{c.Canvas.Height} {Name(c.Color)}"),
    };

    /// <summary>
    /// Works backwards from a drawn colour to its role, which holds only while the colours differ:
    /// two equal ones would share an entry and the later name would win. Colours used for several
    /// parts keep one name, so a scroll thumb and a card stripe both read as "on".
    /// </summary>
    private static readonly Dictionary<Color, string> Roles = new()
    {
        [Shadow] = "shadow", [Face] = "face", [Light] = "light", [Dark] = "dark", [LightInk] = "light-label", [Mid] = "mid",
        [Disabled] = "disabled", [DisabledLine] = "disabled-line", [DisabledInk] = "disabled-ink", [On] = "on", [Off] = "off",
        [CardFace] = "card", [Selected] = "selected", [Track] = "track", [Ink] = "ink",
    };

    /// <summary>
    /// A colour outside the roles prints as itself, so a wrong or blended one shows up in the
    /// failed comparison instead of throwing here.
    /// </summary>
    private static string Name(Color c) => Roles.TryGetValue(c, out var role) ? role : c.ToString();

    /// <summary>
    /// Columns: palette, enabled, light face, expected commands. The label loses its inset on both
    /// sides: 5 in flat gives x 15 and width 90, 6 in raised gives 16 and 88. The disabled outline
    /// has its bottom edge at 20 + 40 - 1 = 59, and its sides are 38 high because the top and
    /// bottom edges already cover the corners.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> Buttons => new()
    {
        {
            "flat", true, true,
            ["fill 10,23 100x40 shadow", "fill 10,20 100x40 light", "label 15,20 90x40 dark 'GO'", "button 10,20 100x40"]
        },
        {
            "flat", false, true,
            [
                "fill 10,23 100x40 shadow", "fill 10,20 100x40 disabled", "fill 10,20 100x1 disabled-line", "fill 10,59 100x1 disabled-line",
                "fill 10,21 1x38 disabled-line", "fill 109,21 1x38 disabled-line", "label 15,20 90x40 disabled-ink 'GO'", "button 10,20 100x40 off",
            ]
        },
        {
            "raised", true, false,
            ["fill 10,22 100x40 shadow", "fill 10,20 100x40 face", "label 16,20 88x40 light-label 'GO'", "button 10,20 100x40"]
        },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void AButtonDrawsShadowFaceOutlineWhenDisabledLabelAndItsControlInThatOrder(string palette, bool enabled, bool light, string[] expected)
    {
        var (gui, kit) = Make(palette == "flat" ? Flat : Raised);
        // A null face falls back to the palette's DefaultFace, which is how the raised case comes
        // out as "face".
        var drawn = Draw(gui, () => kit.Button(10, 20, 100, 40, "GO", light ? Light : null, enabled, 12));
        Assert.Equal(expected, drawn.Select(Line));
    }

    /// <summary>
    /// The light label is preferred and gives way where its contrast is too low. On Mid it reaches
    /// only about 2.1:1, so the dark one is taken, while on Face it is far above the limit.
    /// </summary>
    [Fact]
    public void ALabelThatWouldNotReadOnItsFaceTurnsDark()
    {
        var (_, kit) = Make(Flat);
        Assert.Equal(LightInk, kit.LabelOn(Face));
        Assert.Equal(Dark, kit.LabelOn(Light));
        // Not among the palette's faces: worked out on the spot, the same way. Mid grey reads neither light label at 3:1.
        Assert.Equal(Dark, kit.LabelOn(Mid));
        Assert.Equal(LightInk, kit.LabelOn(C("000000")));
        // Ties the kit's answer for the palette's own faces to the palette's calculation, so the
        // two cannot drift apart.
        Assert.All(Flat.ButtonFaces, f => Assert.Equal(Flat.ReadableLabel(f), kit.LabelOn(f)));
    }

    [Fact]
    public void ToggleShowsItsStateOnTheFace()
    {
        var (gui, kit) = Make(Flat);
        // Command 0 is the shadow and command 1 the face, so this index depends on the drawing
        // order checked in the button test.
        Color FaceOf(Action draw) => Draw(gui, draw)[1].Color;
        Assert.Equal(On, FaceOf(() => kit.Toggle(0, 0, 50, 20, "A", on: true)));
        // A face given for the on state replaces the palette's ToggleOn, but has no effect when
        // the toggle is off, as the next line shows, and being disabled outranks both.
        Assert.Equal(Mid, FaceOf(() => kit.Toggle(0, 0, 50, 20, "A", on: true, onFace: Mid)));
        Assert.Equal(Off, FaceOf(() => kit.Toggle(0, 0, 50, 20, "A", on: false, onFace: Mid)));
        Assert.Equal(Disabled, FaceOf(() => kit.Toggle(0, 0, 50, 20, "A", on: true, enabled: false)));
    }

    [Fact]
    public void ADisabledButtonNeverClicksSaysItsReasonAndKeepsTheIdsAfterIt()
    {
        var (gui, kit) = Make(Flat);
        bool firstEnabled = true, clicked = false;
        // Both passes of a click must run this same callback, since B's id has to come out the
        // same whether A before it is enabled or not.
        void Two()
        {
            kit.Button(10, 10, 100, 40, "A", Face, firstEnabled, reason: "Not yet.");
            clicked |= kit.Button(10, 100, 100, 40, "B", Face);
        }
        Draw(gui, Two, new GuiEvent(GuiEventType.Press, new Vec2(20, 110)));
        // The first button turns disabled while the second is held: the second keeps its id and clicks.
        firstEnabled = false;
        Draw(gui, Two, new GuiEvent(GuiEventType.Release, new Vec2(20, 110)));
        Assert.True(clicked);

        clicked = false;
        // A is still disabled here, so pressing it yields its reason and the rectangle the reason
        // belongs to, in place of a click.
        Draw(gui, Two, new GuiEvent(GuiEventType.Press, new Vec2(20, 20)));
        Assert.Equal("Not yet.", gui.Reason);
        Assert.Equal(new RectF(10, 10, 100, 40), gui.ReasonRect);
        Draw(gui, Two, new GuiEvent(GuiEventType.Release, new Vec2(20, 20)));
        Assert.False(clicked);
    }

    [Fact]
    public void UnderADisabledLayerAButtonGivesNoReason()
    {
        var (gui, kit) = Make(Flat);
        Draw(gui, () =>
        {
            // Switches off the whole layer, on top of the button's own enabled flag. The same
            // press that gives a reason on an enabled layer must then leave Reason null.
            gui.Enabled = false;
            kit.Button(10, 10, 100, 40, "A", Face, enabled: false, reason: "Not yet.");
        }, new GuiEvent(GuiEventType.Press, new Vec2(20, 20)));
        Assert.Null(gui.Reason);
    }

    /// <summary>
    /// Columns: palette, selected, accent, expected commands. Order matters because later fills
    /// cover earlier ones: the shadow at 94 + 2 = 96 lies under the face, and the stripe comes
    /// last, over the left end of the top line.
    /// </summary>
    public static TheoryData<string, bool, bool, string[]> Cards => new()
    {
        { "flat", false, false, ["fill 18,94 142x57 card"] },
        { "flat", true, true, ["fill 18,94 142x57 selected", "fill 18,94 4x57 on"] },
        { "raised", false, true, ["fill 18,96 142x57 shadow", "fill 18,94 142x57 card", "fill 18,94 142x1 face", "fill 18,94 3x57 on"] },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void ACardHasTheShadowLineAndStripeItsPaletteGivesIt(string palette, bool selected, bool accent, string[] expected)
    {
        var (gui, kit) = Make(palette == "flat" ? Flat : Raised);
        Assert.Equal(expected, Draw(gui, () => kit.Card(18, 94, 142, 57, accent ? On : null, selected)).Select(Line));
    }

    /// <summary>
    /// The button spans x 10 to 60 and y 10 to 40 inside a row of 200 by 50. The first point lies
    /// in both, the second in the row alone, the third below the row.
    /// </summary>
    [Theory]
    [InlineData(20, 20, "button")]
    [InlineData(150, 20, "row")]
    [InlineData(150, 80, "")]
    public void AButtonOnARowTakesItsPressAndTheRowTakesTheRest(float x, float y, string expected)
    {
        var (gui, kit) = Make(Raised);
        string clicked = "";
        void RowWithAButton()
        {
            // Row draws the card and returns what Tapped needs later. Tapped has to follow the
            // buttons on the row, since an earlier call takes the press and the row would
            // otherwise swallow theirs.
            var row = kit.Row(0, 0, 200, 50, On);
            if (kit.Button(10, 10, 50, 30, "B")) clicked += "button";
            if (kit.Tapped(row)) clicked += "row";
        }
        Draw(gui, RowWithAButton, new GuiEvent(GuiEventType.Press, new Vec2(x, y)));
        var drawn = Draw(gui, RowWithAButton, new GuiEvent(GuiEventType.Release, new Vec2(x, y)));
        Assert.Equal(expected, clicked);
        // The row's card first, its tap area last.
        Assert.Equal(["fill 0,2 200x50 shadow", "button 0,0 200x50"], new[] { Line(drawn[0]), Line(drawn[^1]) });
    }

    [Fact]
    public void TheBannerTakesTheTapsOverItAndLeavesTheIdsOfThePageAlone()
    {
        var (gui, kit) = Make(Flat);
        bool shown = false;
        string clicked = "";
        void Page()
        {
            // Asked before the buttons so that it gets the press at (30, 30) ahead of UNDER.
            // Because it appears in the middle of a click it must not shift the ids after it, or
            // BELOW would lose its release.
            if (shown && kit.BannerTapped()) clicked += "banner";
            if (kit.Button(20, 20, 100, 60, "UNDER")) clicked += "under";
            if (kit.Button(20, 300, 100, 40, "BELOW")) clicked += "below";
        }
        Draw(gui, Page, new GuiEvent(GuiEventType.Press, new Vec2(30, 310)));
        // The banner comes while a press is held below it: that press still lands.
        shown = true;
        Draw(gui, Page, new GuiEvent(GuiEventType.Release, new Vec2(30, 310)));
        Draw(gui, Page, new GuiEvent(GuiEventType.Press, new Vec2(30, 30)));
        Draw(gui, Page, new GuiEvent(GuiEventType.Release, new Vec2(30, 30)));
        Assert.Equal("belowbanner", clicked);
    }

    /// <summary>
    /// The strip is 30 high with a gap of 4. Above gives 500 - 30 - 4 = 466. For y 20 that would be
    /// negative, so it goes below at 20 + 44 + 4 = 68. In the last case below would be 954, ending
    /// past 960, so it is held at 960 - 30 = 930.
    /// </summary>
    [Theory]
    // control y, control height, strip y
    [InlineData(500, 40, 466)] // above the control
    [InlineData(20, 44, 68)] // no room above: below it
    [InlineData(10, 940, 930)] // below would leave the canvas: at its foot
    public void TheReasonStripStandsAboveTheControlOrBelowIt(float y, float h, float strip)
    {
        var (gui, kit) = Make(Flat);
        var drawn = Draw(gui, () => kit.ReasonLine(18, 444, new RectF(100, y, 80, h), "Need 45 gold."));
        Assert.Equal(new RectF(18, strip, 444, 30), drawn[0].Canvas);
        // ReasonInset of 10 on both sides turns x 18 and width 444 into 28 and 424.
        Assert.Equal(Invariant($"label 28,{strip} 424x30 ink 'Need 45 gold.'"), Line(drawn[^1]));
        Assert.Equal(6, drawn.Count); // strip, four outline edges, text
        var (raisedGui, raised) = Make(Raised);
        Assert.Equal(2, Draw(raisedGui, () => raised.ReasonLine(18, 444, new RectF(100, y, 80, h), "x")).Count);
    }

    /// <summary>
    /// The thumb can move 540 - 60 = 480 within its track, so half of the maximum scroll puts it at
    /// 100 + 0.5 * 480 = 340, and the full scroll ends it flush with the track at 580.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(50, 340)]
    [InlineData(100, 580)]
    public void AScrollThumbTravelsTheTrackAsTheListScrolls(float scroll, float thumbY)
    {
        var (gui, kit) = Make(Flat);
        var drawn = Draw(gui, () => kit.ScrollBar(459, 100, 540, 60, scroll, 100));
        Assert.Equal(["fill 459,100 3x540 track", Invariant($"fill 459,{thumbY} 3x60 on")], drawn.Select(Line));
    }

    [Fact]
    public void TheKitGivesTheFocusRingItsPaletteColour()
    {
        // Nothing is drawn before the check: constructing the kit is enough to set the colour on
        // the gui.
        var (gui, _) = Make(Flat);
        Assert.Equal(Ink, gui.Focus.RingColor);
    }
}
