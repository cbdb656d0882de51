using System.Globalization;
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

/// <summary>
/// A screen or panel: owns its own fields and reaches the rest through the shared context. The
/// drawing calls forward to the kit so a screen reads as a list of what it draws.
/// </summary>
internal abstract class Screen(ScreenContext screens)
{
    protected readonly ScreenContext screens = screens;
    protected readonly Navigation nav = screens.Nav;
    protected readonly Color bg = Palette.Bg, panel = Palette.Panel, edge = Palette.Edge, ink = Palette.Ink, cream = Palette.Cream,
        dim = Palette.Dim, gold = Palette.Gold, mint = Palette.Mint, red = Palette.Red, purple = Palette.Purple;

    protected DungeonGame Game => screens.Game;
    protected IPlatform Platform => screens.Platform;
    protected ImGui Gui => screens.Platform.Gui;
    protected DungeonModel Model => screens.Game.d!;
    private Kit Kit => screens.Kit;

    protected void Rect(float x, float y, float w, float h, Color c) => Kit.Fill(x, y, w, h, c);

    protected void Text(float x, float y, float w, float h, string value, int size, Color c, bool bold = false,
        TextAnchor alignment = TextAnchor.MiddleLeft) => Kit.Text(x, y, w, h, value, size, c, bold, alignment);

    protected void Card(float x, float y, float w, float h, Color? accent = null) => Kit.Card(x, y, w, h, accent);

    /// <summary>A disabled button given a <paramref name="reason"/> says it when pointed at, pressed or focused.</summary>
    protected bool Button(float x, float y, float w, float h, string label, Color? color = null, bool enabled = true, int size = 14,
        string? reason = null) =>
        Kit.Button(x, y, w, h, label, color, enabled, size, reason);

    /// <summary>A button whose face says whether it is on: <paramref name="onFace"/>, mint by default, or panel when off.</summary>
    protected bool Toggle(float x, float y, float w, float h, string label, bool on, Color? onFace = null, bool enabled = true, int size = 14,
        string? reason = null) =>
        Kit.Toggle(x, y, w, h, label, on, onFace, enabled, size, reason);

    protected bool Hit(float x, float y, float w, float h) => Kit.Hit(x, y, w, h);

    /// <summary>A card the player taps: its tap, <see cref="Tapped"/> or <see cref="KeyTapped"/>, comes after what it holds.</summary>
    protected ListRow Row(float x, float y, float w, float h, Color? accent = null) => Kit.Row(x, y, w, h, accent);

    protected bool Tapped(ListRow row) => Kit.Tapped(row);

    /// <summary>In a list whose gesture reads the pointer: the focus keys' press on the row.</summary>
    protected bool KeyTapped(ListRow row) => Kit.KeyTapped(row);

    protected void Bar(float x, float y, float w, float ratio, Color c, float h) => Kit.Bar(x, y, w, ratio, c, h);

    /// <summary>Scroll bars stand in the margin right of the lists.</summary>
    private const float ScrollBarX = 459;

    /// <summary>A list's scroll bar down the canvas's right margin, its thumb at <paramref name="scroll"/> of <paramref name="maximum"/> (above 0).</summary>
    protected void ScrollBar(float y, float h, float thumb, float scroll, float maximum) => Kit.ScrollBar(ScrollBarX, y, h, thumb, scroll, maximum);

    protected void Sprite(string name, float x, float y, float size, Color? tint = null) => Kit.Sprite(name, x, y, size, tint);

    protected Color MoodColor(float score) => Kit.MoodColor(score);

    protected void MoodFace(float x, float y, float score, float size) => Kit.MoodFace(x, y, score, size);

    protected static Color PartyColor(int partyId) => Palette.PartyColor(partyId);

    /// <summary>Whether the notice over the top of the screen was tapped away; ask before the screen is drawn.</summary>
    protected bool BannerTapped() => Kit.BannerTapped();

    /// <summary>The notice over the top of the screen, drawn after everything else.</summary>
    protected void Banner(string text, bool more) => Kit.Banner(text, more);

    protected void Notify(string text, bool reward = false) => Game.Notify(text, reward);

    protected void Sound(bool reward) => Game.Sound(reward);

    protected void Save() => Game.Save();

    protected static Color Hex(string rrggbb) => Palette.Hex(rrggbb);

    /// <summary>Truncated to a whole number, with thousands separators.</summary>
    protected static string Thousands(float value) => ((long)value).ToString("N0", CultureInfo.InvariantCulture);

    protected static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A count and its noun in the right number: "1 party", "2 parties".</summary>
    internal static string Count(int n, string one, string many) => Whole(n) + " " + (n == 1 ? one : many);

    /// <summary>Unscaled seconds: animations keep moving while the day is paused.</summary>
    protected float SceneTime => (float)Platform.Clock.UnscaledTime;

    protected static string CeilText(float value) => Whole((int)MathF.Ceiling(value));

    /// <summary>A price as a plain invariant number.</summary>
    protected static string PriceText(float value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Health as the hero screens show it: what the hero fights with, halves to even.</summary>
    protected static int ShownHealth(CreatureStats s) => (int)MathF.Round(HeroCatalog.DuelHealth(s), MidpointRounding.ToEven);

    protected static string OneDecimal(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    protected static string TwoDecimals(float v) => v.ToString("0.00", CultureInfo.InvariantCulture);
}
