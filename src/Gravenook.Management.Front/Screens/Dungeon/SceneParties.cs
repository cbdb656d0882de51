using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// Visiting parties walking the scene, and the night rest of the staff.
internal sealed class SceneParties(ScreenContext screens) : Screen(screens)
{
    private const float BubbleWidth = 176, BubbleHeight = 42;
    /// <summary>Where a bubble may go, tried in order: the lane above the rooms' figures, then just over the party's health bar.</summary>
    private const float UpperLane = 132, AboveBar = 51;

    /// <summary>What the scene's labels and bubbles hold in this pass, in viewport units: a bubble goes only where none lies.</summary>
    private readonly List<RectF> taken = new();
    private readonly List<ShownText> rollTexts = [];

    /// <summary>A new pass of the scene: nothing is held yet.</summary>
    internal void ClearLanes() => taken.Clear();

    private static readonly RectF View = new(0, 0, 444, 302);

    /// <summary>A label of the scene that a speech bubble must leave readable; only its part in view counts.</summary>
    internal void Hold(float x, float y, float w, float h)
    {
        var seen = new RectF(x, y, w, h).Intersect(View);
        if (seen.Width > 0 && seen.Height > 0) taken.Add(seen);
    }

    private bool Free(RectF r)
    {
        foreach (var t in taken)
            if (r.X < t.XMax && t.X < r.XMax && r.Y < t.YMax && t.Y < r.YMax) return false;
        return true;
    }
    /// <summary>Seconds a trap crossing takes.</summary>
    private const float CrossingSeconds = 3f;

    private static float CrossingProgress(Party p) => Math.Clamp((CrossingSeconds - p.timer) / CrossingSeconds, 0f, 1f);

    /// <summary>The party's leader position in scene units.</summary>
    internal float VisitorSceneX(Party p)
    {
        float b = FloorView.RoomWidth * p.x + 130;
        switch (p.state)
        {
            case PartyState.Fighting:
                return FloorView.RoomWidth * (p.nextRoom + 1) + (p.fightingHero >= 0 ? 262 : 150) + 13 * p.swing - 8 * p.rangeLead;
            case PartyState.Boss:
                bool minions = p.floor >= 0 && p.floor < Model.floors.Length && Model.floors[p.floor].bossMinions.Count > 0;
                return 2400 + (minions ? 177 : 245) + 13 * p.swing;
            case PartyState.Crossing:
                return b - 15 + 125 * CrossingProgress(p);
            case PartyState.Inspecting:
                return b - 45;
            case PartyState.Gathering:
                return b + 88;
            default:
                return b;
        }
    }

    internal void DrawVisitor(Party p, float offset)
    {
        float ax = VisitorSceneX(p) + offset;
        float ay = 209 + 5 * (p.id % 2);
        bool crossing = p.state == PartyState.Crossing;
        // A jump over a spotted trap, a stumble into a missed one.
        if (crossing) ay += MathF.Sin(MathF.PI * CrossingProgress(p)) * (p.trapDetected ? -46 : 12);
        if (ax < -90 || ax > 535) return;

        float t = SceneTime;
        var color = PartyColor(p.id);
        for (int m = p.members - 1; m >= 0; m--)
        {
            float mx = ax - 25 * m;
            float my = ay + (p.state == PartyState.Walking ? 2 * MathF.Sin(8 * t + m) : 0f);
            Sprite("hero", mx, my, 38, p.hurt > 0 ? red : color);
            DrawGear(p.level, m == 0, mx, my, color);
        }
        Bar(ax - 24, ay - 7, 65, p.hp / Math.Max(1f, p.maxHp), color, 4);

        if (p.state is PartyState.Gathering or PartyState.Queue)
        {
            float dy = 6 * MathF.Sin(5 * t);
            Rect(ax + 32, ay + 6 + dy, 3, 22, gold);
            Rect(ax + 24, ay + 4 + dy, 20, 4, dim);
        }
        else if (p.swing > 0)
        {
            Rect(ax + 29, ay + 11, 25, 3, gold);
            Rect(ax + 50, ay + 5, 3, 15, cream);
        }

        if (crossing)
        {
            string roll = ShownText.At(rollTexts, Math.Max(0, p.id)).For(p.trapRoll, p.trapDetected ? 1 : 0, p,
                static p => "d20: " + Whole(p.trapRoll) + " / " + (p.trapDetected ? "SPOTTED" : "MISSED"));
            Text(ax - 30, 106, 176, 23, roll, 11, gold, true);
            Hold(ax - 30, 106, 176, 23);
        }
        if (p.bubbleTime > 0) Bubble(p, ax, ay);
    }

    /// <summary>
    /// What the party says, in the first lane where it covers no label and no other bubble; where neither
    /// lane is free the words wait until it is.
    /// </summary>
    private void Bubble(Party p, float ax, float ay)
    {
        float bx = Math.Clamp(ax - 74, 4, 264);
        float y = UpperLane;
        if (!Free(new RectF(bx, y, BubbleWidth, BubbleHeight)))
        {
            y = ay - AboveBar;
            if (!Free(new RectF(bx, y, BubbleWidth, BubbleHeight))) return;
        }
        Hold(bx, y, BubbleWidth, BubbleHeight);
        Rect(bx, y, BubbleWidth, BubbleHeight, cream);
        Text(bx + 4, y + 2, 168, 38, p.bubble, 11, ink, false, TextAnchor.MiddleCenter);
    }

    /// <summary>Sword from level 2 and shield from 3 for the leader, staves from 4 for the rest, helmets from 5.</summary>
    private void DrawGear(int level, bool leader, float mx, float my, Color color)
    {
        if (leader)
        {
            if (level >= 2)
            {
                Rect(mx + 27, my + 8, 3, 20, cream);
                Rect(mx + 22, my + 20, 12, 3, gold);
            }
            if (level >= 3)
            {
                Rect(mx + 5, my + 14, 11, 12, edge);
                Rect(mx + 7, my + 14, 7, 10, color);
            }
        }
        else if (level >= 4)
        {
            Rect(mx + 28, my + 8, 3, 24, gold);
            Rect(mx + 25, my + 4, 9, 7, purple);
        }
        if (level >= 5)
        {
            Rect(mx + 11, my + 2, 12, 4, dim);
            Rect(mx + 9, my + 6, 3, 5, dim);
        }
    }

    /// <summary>Night rest of a creature or hero: sleep until half the night, then supper.</summary>
    internal void DrawStaffRest(float x, float y, Color tint)
    {
        float t = SceneTime;
        if (Model.schedule.clock < Overview.SupperClock)
        {
            float z = 4 + 2 * (MathF.Sin(2 * t) + 1);
            Rect(x + 21, y + 11, z, z, mint with { A = 0.65f });
            Text(x - 3, y - 23, 47, 21, "z Z", 12, tint, true);
            Hold(x - 3, y - 23, 47, 21);
        }
        else
        {
            Rect(x + 30, y + 30, 22, 5, cream);
            Rect(x + 34, y + 35, 14, 4, dim);
            Rect(x + 36, y + 26, 10, 4, gold);
            Rect(x + 23, y + 21 + 4 * MathF.Sin(4 * t), 12, 3, gold);
        }
    }
}
