namespace Quillstone.Gravenook.Platform.Gui;

public enum ListAxis { Vertical, Horizontal }

/// <summary>What a drag does while it has not yet travelled past the move threshold.</summary>
public enum BeforeMoved
{
    /// <summary>It scrolls and is used, like any later drag.</summary>
    Scroll,
    /// <summary>It is used but scrolls nothing.</summary>
    Hold,
    /// <summary>It is left for the controls beneath, so a short wobble still reaches a row's button.</summary>
    PassThrough,
}

public enum ReleaseUse { Never, Always, IfMoved }

/// <summary>When a long press is decided.</summary>
public enum HoldMode
{
    /// <summary>Fires in the first pass after the hold time while the pointer is still down.</summary>
    WhileHeld,
    /// <summary>A tap released after the hold time counts as a long press instead.</summary>
    AtRelease,
}

/// <summary>The values one list's gesture is tuned with; see <see cref="ListGesture"/>.</summary>
public sealed record ListGestureOptions
{
    public ListAxis Axis { get; init; } = ListAxis.Vertical;
    /// <summary>Scroll units per wheel notch; the wheel's y delta drives either axis.</summary>
    public float WheelStep { get; init; } = 24;
    /// <summary>The press counts as moved once its travel exceeds this (strictly).</summary>
    public float MoveThreshold { get; init; } = 6;
    /// <summary>Travel is the straight-line distance from the press, not the distance along the axis.</summary>
    public bool StraightLineTravel { get; init; }
    public BeforeMoved BeforeMoved { get; init; } = BeforeMoved.Scroll;
    /// <summary>Scroll to where the press left it plus the travel since, instead of adding each drag's movement.</summary>
    public bool ScrollFromPress { get; init; }
    /// <summary>Use the press and capture it, so nothing beneath the list sees it.</summary>
    public bool UsePress { get; init; }
    /// <summary>Take the capture from a pressed row's button once the drag has moved.</summary>
    public bool CaptureWhenMoved { get; init; }
    /// <summary>Whether the release that ends the gesture is used; a used release also drops any capture.</summary>
    public ReleaseUse UseRelease { get; init; } = ReleaseUse.Never;
    /// <summary>A tap must end less than this far across the axis from the press.</summary>
    public float TapCrossSlop { get; init; } = float.PositiveInfinity;
    /// <summary>Seconds a still press takes to become a long press; infinity for none. Compared with >=.</summary>
    public double HoldSeconds { get; init; } = double.PositiveInfinity;
    public HoldMode HoldMode { get; init; } = HoldMode.WhileHeld;
    /// <summary>A long press fired while held ends the gesture: no later drag scrolls, no release taps.</summary>
    public bool HoldEndsGesture { get; init; }
    /// <summary>A due long press wins over the release that arrives in the same pass.</summary>
    public bool HoldBeforeRelease { get; init; }
    /// <summary>Keep the press time as a float, as a list that stores it in one does.</summary>
    public bool SinglePrecisionPressTime { get; init; }
    /// <summary>The zone's right and bottom edges belong to it.</summary>
    public bool ZoneIncludesFarEdges { get; init; }
}
