using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// What every screen draws with: the kit of fills, labels, buttons and pictures, in canvas units
/// (480 x 960, y downwards), over the context the screens share.
/// </summary>
internal abstract class Screen
{
    private readonly ScreenContext context;
    // Read by every fill and label, thousands of times a pass.
    private readonly WidgetKit kit;

    protected Screen(ScreenContext context)
    {
        this.context = context;
        kit = context.Kit;
    }

    protected IPlatform Platform => context.Platform;
    /// <summary>The loaded record; screens draw only once it exists.</summary>
    protected DefenceSave Data => context.Data;
    protected DefenceScreens Screens => context.Screens;
    protected Navigation Nav => context.Screens.Nav;
    protected Camera Camera => context.Screens.Camera;
    protected bool LiveRun => context.Data.RunLive;

    /// <summary>Writes the record: after any tap that changed it.</summary>
    protected void Save() => context.Save();

    protected void ResetTicks() => context.ResetTicks();

    protected void ShowMessage(string text, float seconds) => context.Status.Show(text, seconds);

    /// <summary>Scroll bars stand in the margin right of the lists.</summary>
    private const float ScrollBarX = 459;

    /// <summary>Where strokes may draw: the room view's box.</summary>
    private static readonly RectF StrokeClip = new(18, 336, 444, 190);

    protected void Fill(float x, float y, float w, float h, Color color) => kit.Fill(x, y, w, h, color);

    protected void Text(float x, float y, float w, float h, string value, int size, Color color, bool bold = false,
        TextAnchor anchor = TextAnchor.MiddleLeft) => kit.Text(x, y, w, h, value, size, color, bold, anchor);

    /// <summary>
    /// A flat button with a drop shadow; true when clicked in this pass. A disabled one given a
    /// <paramref name="reason"/> says it when hovered, pressed or focused.
    /// </summary>
    protected bool Button(float x, float y, float w, float h, string value, Color color, bool enabled = true, int size = 14,
        string? reason = null) => kit.Button(x, y, w, h, value, color, enabled, size, reason);

    /// <summary>A button whose face says whether it is on: <paramref name="onFace"/>, <see cref="Palette.Mint"/> by default, or <see cref="Palette.Panel"/> when off.</summary>
    protected bool Toggle(float x, float y, float w, float h, string value, bool on, Color? onFace = null, bool enabled = true, int size = 14,
        string? reason = null) => kit.Toggle(x, y, w, h, value, on, onFace, enabled, size, reason);

    /// <summary>A flat card: the panel face (the selected one for the row chosen in a list), with a stripe down its left edge in <paramref name="accent"/>.</summary>
    protected void Card(float x, float y, float w, float h, Color? accent = null, bool selected = false) => kit.Card(x, y, w, h, accent, selected);

    /// <summary>A list's row as a card; once its contents are drawn, <see cref="KeyTapped"/> says whether the focus keys pressed it.</summary>
    protected ListRow Row(float x, float y, float w, float h, bool selected = false) => kit.Row(x, y, w, h, null, selected);

    /// <summary>In a list whose gesture reads the pointer: the focus keys' press on the row, as a tap would.</summary>
    protected bool KeyTapped(ListRow row) => kit.KeyTapped(row);

    /// <summary>A one-unit frame just inside the rectangle.</summary>
    protected void Outline(float x, float y, float w, float h, Color color) => kit.Outline(x, y, w, h, color);

    protected void Bar(float x, float y, float w, double ratio, Color color, float h = 6) => kit.Bar(x, y, w, ratio, color, h);

    /// <summary>A list's scroll bar down the canvas's right margin, its thumb at <paramref name="scroll"/> of <paramref name="maximum"/> (above 0).</summary>
    protected void ScrollBar(float y, float h, float thumb, float scroll, float maximum) => kit.ScrollBar(ScrollBarX, y, h, thumb, scroll, maximum);

    /// <summary>A picture scaled to fit the square, pixels kept sharp; a missing key is a programming error.</summary>
    protected void Sprite(string key, float x, float y, float size, Color? tint = null) => kit.Sprite(context.Art[key], x, y, size, tint);

    /// <summary>Whether the notice over the top of the page was tapped away; ask before the page is drawn.</summary>
    protected bool BannerTapped() => kit.BannerTapped();

    /// <summary>The notice over the top of the page, drawn after everything else.</summary>
    protected void Banner(string text, bool more) => kit.Banner(text, more);

    /// <summary>Why a disabled control cannot act, in a box as wide as the status line's.</summary>
    protected void ReasonLine(float x, float w, RectF control, string reason) => kit.ReasonLine(x, w, control, reason);

    /// <summary>A thick line of squares along the segment, cut to the room view.</summary>
    protected void Stroke(float x, float y, float tx, float ty, Color color, float width)
    {
        float dx = tx - x, dy = ty - y;
        float length = MathF.Sqrt(dx * dx + dy * dy);
        int n = Math.Clamp((int)MathF.Ceiling(length / 2f), 1, 256);
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            var square = new RectF(x + t * dx, y + t * dy, width, width).Intersect(StrokeClip);
            if (square.Width > 0 && square.Height > 0) Fill(square.X, square.Y, square.Width, square.Height, color);
        }
    }

    protected void ClaimDot(float x, float y) => Fill(x - 4, y - 4, 8, 8, ClaimRed);

    /// <summary>8 entrance, 7 boss chamber, else the room in the slot: the live run's, or the stored layout's between runs.</summary>
    protected int Kind(int column, int floor)
    {
        if (column == 0) return FloorMap.EntranceKind;
        if (column == Track.BossColumn) return FloorMap.BossKind;
        var save = Data;
        if (save.RunLive) return save.run!.RoomKind(floor, column - 1);
        var layout = save.layout;
        return layout.Length == 0 ? 0 : layout[Track.Slot(floor, column - 1) % layout.Length];
    }

    /// <summary>Floors on the map and in the room view: the run's, or those unlocked between runs.</summary>
    protected int VisibleFloors => LiveRun ? Data.run!.Floors : Data.highestTier;

    /// <summary>The floor's boss picture: the run's lineup while a run record exists, else the deployed boss.</summary>
    protected string BossIcon(int floor)
    {
        var save = Data;
        // Floors unlocked after the last run ended have no boss in its record: show what is deployed there.
        if (save.HasRun && floor < save.run!.Floors) return BossCatalogue.Icon(save.run.BossAt(floor));
        var assignments = save.bosses.assignments;
        return BossCatalogue.Icon(assignments is not null && floor >= 0 && floor < assignments.Length ? assignments[floor] : -1);
    }
}
