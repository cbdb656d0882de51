using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

/// <summary>The touch list the reward cards and the aspect cards share: drag and wheel scroll, a long press rerolls a reward.</summary>
internal sealed class CardList : Screen
{
    /// <summary>Reward cards are this tall in the lists that hold them.</summary>
    public const float RewardRow = 100;
    public const float RerollHoldSeconds = 0.65f;

    private readonly ListGesture gesture = new(new ListGestureOptions { HoldSeconds = RerollHoldSeconds });
    private int heldReward = -1;
    // The catalogue writes a benefit anew on every call; the cards ask for the same ones every pass.
    private readonly string?[] benefits = new string?[AspectCatalogue.Count];
    private readonly int[] benefitFragments = new int[AspectCatalogue.Count];

    public CardList(ScreenContext context) : base(context)
    {
    }

    /// <summary>The reward card a press is holding, -1 for none.</summary>
    public int HeldCard => gesture.HoldArmed && heldReward >= 0 ? heldReward : -1;

    public double HeldSeconds => Platform.Clock.RealTimeSinceStartup - gesture.PressTime;

    /// <summary>What an aspect gives at a fragment count, as the catalogue words it.</summary>
    public string Benefit(int id, int fragments)
    {
        if (benefits[id] is not { } text || benefitFragments[id] != fragments)
        {
            text = benefits[id] = AspectCatalogue.Benefit(id, fragments);
            benefitFragments[id] = fragments;
        }
        return text;
    }

    /// <summary>One pass over the list in <paramref name="zone"/>; with <paramref name="rewards"/>, a long press rerolls a card.</summary>
    public void Update(RectF zone, ref float scroll, float maximum, bool rewards)
    {
        var gui = Platform.Gui;
        var e = gesture.Update(gui, zone, ref scroll, maximum, Platform.Clock.RealTimeSinceStartup);
        if (e == ListGestureEvent.Pressed)
        {
            heldReward = rewards ? (int)((scroll + gui.PointerPosition.Y - zone.Y) / RewardRow) : -1;
            if (!rewards) gesture.CancelHold();
        }
        else if (e == ListGestureEvent.LongPressed && heldReward >= 0)
        {
            int card = heldReward;
            heldReward = -1;
            if (Data.RerollAspect(card)) Save();
        }
    }
}
