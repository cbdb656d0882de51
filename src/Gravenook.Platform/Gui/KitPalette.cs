namespace Quillstone.Gravenook.Platform.Gui;

/// <summary>
/// How one game's <see cref="WidgetKit"/> looks: its colours, offsets and the sizes where the games
/// differ. The kit's shapes and their drawing order are the same for every palette.
/// </summary>
public sealed record KitPalette
{
    /// <summary>Under buttons, and under cards that have one.</summary>
    public required Color Shadow { get; init; }
    /// <summary>How far below its face a shadow shows, in canvas units.</summary>
    public float ShadowOffset { get; init; } = 3;

    /// <summary>A button's face when the caller names none.</summary>
    public required Color DefaultFace { get; init; }
    /// <summary>Every face colour the screens give a button; each label is worked out once.</summary>
    public required Color[] ButtonFaces { get; init; }
    /// <summary>The faces whose design label is <see cref="DarkLabel"/>; every other face reads <see cref="LightLabel"/>.</summary>
    public required Color[] LightFaces { get; init; }
    public required Color DarkLabel { get; init; }
    public required Color LightLabel { get; init; }
    /// <summary>The least contrast ratio a label keeps against its face; below it the label turns dark.</summary>
    public double MinLabelContrast { get; init; } = 3;
    /// <summary>How far a label stays from each side of its button.</summary>
    public required float LabelInset { get; init; }

    public required Color DisabledFace { get; init; }
    /// <summary>A disabled face can match the card under it: the outline keeps it from vanishing.</summary>
    public required Color DisabledOutline { get; init; }
    public required Color DisabledLabel { get; init; }

    /// <summary>A toggle's face while on (when the caller names no other) and while off.</summary>
    public required Color ToggleOn { get; init; }
    public required Color ToggleOff { get; init; }

    public required Color CardFace { get; init; }
    /// <summary>A card's face while it is the one chosen from a list.</summary>
    public required Color SelectedCardFace { get; init; }
    /// <summary>Under a card, or none for flat cards.</summary>
    public Color? CardShadow { get; init; }
    /// <summary>A one-unit line along a card's top, or none.</summary>
    public Color? CardTopLine { get; init; }
    /// <summary>Width of the accent stripe down a card's left edge.</summary>
    public required float StripeWidth { get; init; }

    /// <summary>The empty part of a bar.</summary>
    public required Color BarTrack { get; init; }
    public required Color ScrollTrack { get; init; }
    public required Color ScrollThumb { get; init; }

    /// <summary>The strip that says why a disabled control cannot act: its face, outline (or none) and text.</summary>
    public required Color ReasonFace { get; init; }
    public Color? ReasonOutline { get; init; }
    public required Color ReasonInk { get; init; }
    public required int ReasonSize { get; init; }
    public required bool ReasonBold { get; init; }
    /// <summary>How far the reason's text stays from each end of its strip.</summary>
    public required float ReasonInset { get; init; }

    /// <summary>The banner over the top of the page: its frame, face, outline inside the frame (or none), text and hint.</summary>
    public required Color BannerFrame { get; init; }
    public required Color BannerFace { get; init; }
    public Color? BannerOutline { get; init; }
    public required Color BannerInk { get; init; }
    public required Color BannerHint { get; init; }

    /// <summary>The ring round the control the focus keys are on.</summary>
    public required Color FocusRing { get; init; }

    /// <summary>How charts look, or none for the kit's own roles (<see cref="ChartPalette.From"/>).</summary>
    public ChartPalette? Chart { get; init; }

    /// <summary>The design's label on a face, or <see cref="DarkLabel"/> where that would not read.</summary>
    public Color ReadableLabel(Color face)
    {
        bool light = false;
        foreach (var f in LightFaces) light |= face.Approximately(f);
        var design = light ? DarkLabel : LightLabel;
        return Color.ContrastRatio(design, face) >= MinLabelContrast ? design : DarkLabel;
    }
}
