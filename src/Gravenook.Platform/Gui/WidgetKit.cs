using Quillstone.Gravenook.Platform.Graphics;

namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// The widgets both games draw with, in canvas units (x to the right, y downwards), over the GUI of
/// one platform and looking as a <see cref="KitPalette"/> says. Each widget draws the same commands
/// in the same order whatever the palette; only colours and offsets change.
/// </summary>
public class WidgetKit
{
    // Read by every fill and label, thousands of times a pass.
    private readonly ImGui gui;
    private readonly KitPalette palette;
    private readonly float shadowOffset;
    /// <summary>The label on each of the palette's button faces: every button asks, and a contrast takes six powers.</summary>
    private readonly Color[] buttonLabels;

    public WidgetKit(ImGui gui, KitPalette palette)
    {
        this.gui = gui;
        this.palette = palette;
        shadowOffset = palette.ShadowOffset;
        buttonLabels = Array.ConvertAll(palette.ButtonFaces, palette.ReadableLabel);
        gui.Focus.RingColor = palette.FocusRing;
    }

    /// <summary>The one text style every label adjusts (word wrap on).</summary>
    public TextStyle TextStyle { get; } = new() { WordWrap = true };

    public void Fill(float x, float y, float w, float h, Color c)
    {
        gui.Tint = c;
        gui.DrawTexture(new RectF(x, y, w, h), gui.WhiteTexture);
        gui.Tint = Color.White;
    }

    public void Text(float x, float y, float w, float h, string value, int size, Color c, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var style = TextStyle;
        style.FontSize = size;
        style.Bold = bold;
        style.Alignment = alignment;
        style.TextColor = c;
        gui.Label(new RectF(x, y, w, h), value, style);
    }

    /// <summary>
    /// A labelled button with a drop shadow; true only when enabled and clicked in this pass, by the
    /// pointer or the focus keys. A disabled one given a <paramref name="reason"/> says it when
    /// pointed at, pressed or focused. Plays no sound: callers do.
    /// </summary>
    public bool Button(float x, float y, float w, float h, string label, Color? face = null, bool enabled = true, int size = 14,
        string? reason = null)
    {
        var p = palette;
        var color = face ?? p.DefaultFace;
        Fill(x, y + shadowOffset, w, h, p.Shadow);
        Color ink;
        if (enabled)
        {
            Fill(x, y, w, h, color);
            ink = LabelOn(color);
        }
        else
        {
            Fill(x, y, w, h, p.DisabledFace);
            Outline(x, y, w, h, p.DisabledOutline);
            ink = p.DisabledLabel;
        }
        float inset = p.LabelInset;
        Text(x + inset, y, w - 2 * inset, h, label, size, ink, true, TextAnchor.MiddleCenter);
        var r = new RectF(x, y, w, h);
        // What the button shows: one that changes in place settles again before it takes a press.
        if (enabled) return gui.Button(r, HashCode.Combine(label, color));
        // Under a covering page the layer is disabled and nothing there explains itself.
        if (reason is not null && gui.Enabled)
        {
            gui.Refused(r, reason);
            return false;
        }
        // A disabled button still takes its place in the id order, so the ids after it stay put.
        bool wasEnabled = gui.Enabled;
        gui.Enabled = false;
        gui.Button(r);
        gui.Enabled = wasEnabled;
        return false;
    }

    /// <summary>A button whose face says whether it is on: <paramref name="onFace"/> (the palette's by default) or the off face.</summary>
    public bool Toggle(float x, float y, float w, float h, string label, bool on, Color? onFace = null, bool enabled = true, int size = 14,
        string? reason = null) =>
        Button(x, y, w, h, label, on ? onFace ?? palette.ToggleOn : palette.ToggleOff, enabled, size, reason);

    /// <summary>The label a button draws on an enabled face.</summary>
    public Color LabelOn(Color face)
    {
        var faces = palette.ButtonFaces;
        for (int i = 0; i < faces.Length; i++)
            if (faces[i].Approximately(face)) return buttonLabels[i];
        return palette.ReadableLabel(face);
    }

    /// <summary>An invisible tap area.</summary>
    public bool Hit(float x, float y, float w, float h) => gui.Button(new RectF(x, y, w, h));

    /// <summary>A one-unit frame just inside the rectangle.</summary>
    public void Outline(float x, float y, float w, float h, Color c)
    {
        Fill(x, y, w, 1, c);
        Fill(x, y + h - 1, w, 1, c);
        Fill(x, y + 1, 1, h - 2, c);
        Fill(x + w - 1, y + 1, 1, h - 2, c);
    }

    /// <summary>
    /// A panel: its shadow and top line where the palette has them, the face (the selected face for the
    /// row chosen in a list), and a stripe down the left edge in <paramref name="accent"/>.
    /// </summary>
    public void Card(float x, float y, float w, float h, Color? accent = null, bool selected = false)
    {
        var p = palette;
        if (p.CardShadow is { } shadow) Fill(x, y + shadowOffset, w, h, shadow);
        Fill(x, y, w, h, selected ? p.SelectedCardFace : p.CardFace);
        if (p.CardTopLine is { } line) Fill(x, y, w, 1, line);
        if (accent is { } a) Fill(x, y, p.StripeWidth, h, a);
    }

    /// <summary>A row's card (see <see cref="Card"/>); ask <see cref="Tapped"/> or <see cref="KeyTapped"/> once its contents are drawn.</summary>
    public ListRow Row(float x, float y, float w, float h, Color? accent = null, bool selected = false)
    {
        Card(x, y, w, h, accent, selected);
        return new ListRow(new RectF(x, y, w, h));
    }

    /// <summary>Whether the row was tapped, or pressed with the focus keys.</summary>
    public bool Tapped(ListRow row) => gui.Button(row.Rect);

    /// <summary>In a list whose gesture reads the pointer: whether the focus keys pressed the row, as a tap would.</summary>
    public bool KeyTapped(ListRow row) => gui.KeyItem(row.Rect);

    /// <summary>A track and its fill; the ratio is clamped to 0..1, and an unknown one shows an empty track.</summary>
    public void Bar(float x, float y, float w, double ratio, Color c, float h)
    {
        Fill(x, y, w, h, palette.BarTrack);
        // NaN would slip through the clamp.
        float filled = (float)Math.Clamp(double.IsNaN(ratio) ? 0 : ratio, 0, 1) * w;
        Fill(x, y, filled, h, c);
    }

    /// <summary>
    /// A list's scroll bar, three units wide: the track from <paramref name="y"/> down <paramref name="h"/>,
    /// and a thumb <paramref name="thumb"/> tall at <paramref name="scroll"/> of <paramref name="maximum"/> (above 0).
    /// </summary>
    public void ScrollBar(float x, float y, float h, float thumb, float scroll, float maximum)
    {
        Fill(x, y, 3, h, palette.ScrollTrack);
        Fill(x, y + (h - thumb) * scroll / maximum, 3, thumb, palette.ScrollThumb);
    }

    /// <summary>A picture scaled to fit the square, pixels kept sharp, tinted (white by default).</summary>
    public void Sprite(ITexture texture, float x, float y, float size, Color? tint = null)
    {
        gui.Tint = tint ?? Color.White;
        // Whole units (halves to even) keep the scaled pixels on a steady grid.
        gui.DrawTexture(new RectF(MathF.Round(x, MidpointRounding.ToEven), MathF.Round(y, MidpointRounding.ToEven), size, size), texture,
            ScaleMode.ScaleToFit);
        gui.Tint = Color.White;
    }

    /// <summary>The banner covers the top bar of every page: what the player must read before going on.</summary>
    private static readonly RectF BannerArea = new(12, 6, 456, 104);
    private const int BannerScope = 0x5A7E;

    /// <summary>
    /// Whether the banner shown was tapped away. Asked before the page, so that a tap on the banner reaches
    /// nothing below it; <see cref="Banner"/> draws it after the page, so that nothing covers it.
    /// </summary>
    public bool BannerTapped()
    {
        // Its own id scope: the banner coming and going leaves the ids of the page's controls unchanged.
        gui.PushId(BannerScope);
        bool tapped = gui.Button(BannerArea);
        gui.PopId();
        return tapped;
    }

    /// <summary>The banner's text and what a tap on it does: <paramref name="more"/> when another notice waits behind it.</summary>
    public void Banner(string text, bool more)
    {
        var p = palette;
        var a = BannerArea;
        Fill(a.X, a.Y, a.Width, a.Height, p.BannerFrame);
        Fill(a.X + 2, a.Y + 2, a.Width - 4, a.Height - 4, p.BannerFace);
        if (p.BannerOutline is { } outline) Outline(a.X + 2, a.Y + 2, a.Width - 4, a.Height - 4, outline);
        Text(a.X + 14, a.Y + 8, a.Width - 28, 70, text, 12, p.BannerInk, false, TextAnchor.MiddleCenter);
        string hint = more ? "TAP FOR THE NEXT NOTICE" : "TAP TO DISMISS";
        Text(a.X + 14, a.Y + 80, a.Width - 28, 18, hint, 9, p.BannerHint, true, TextAnchor.MiddleCenter);
    }

    private const float ReasonHeight = 30;

    /// <summary>
    /// Why a disabled control cannot act, in a strip from <paramref name="x"/> as wide as <paramref name="w"/>:
    /// above the control, or below it when there is no room above.
    /// </summary>
    public void ReasonLine(float x, float w, RectF control, string reason)
    {
        var p = palette;
        float y = control.Y - ReasonHeight - 4;
        if (y < 0) y = Math.Min(control.YMax + 4, CanvasFit.CanvasHeight - ReasonHeight);
        Fill(x, y, w, ReasonHeight, p.ReasonFace);
        if (p.ReasonOutline is { } outline) Outline(x, y, w, ReasonHeight, outline);
        Text(x + p.ReasonInset, y, w - 2 * p.ReasonInset, ReasonHeight, reason, p.ReasonSize, p.ReasonInk, p.ReasonBold, TextAnchor.MiddleCenter);
    }
}
