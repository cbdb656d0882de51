/*
 * Draws combat effects by recomputing them on each call from the run's clock and its countdown
 * fields, so no animation progress is stored here. A countdown is turned into progress from 0 to
 * 1, which then places a missile, a blade or a flame between its start and its target. BossX is
 * the one shared mutable value: it has to be set for the pass before InvaderEffects draws a mage's
 * strike or BossAttack runs. Adventurers are judged against the camera's floor and column, while
 * the boss and skeleton methods take the floor as an argument.
 */
using Quillstone.Gravenook.Platform;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

// The room view's animations: status effects, attacks, volleys, the pit, the skeletons, the hero's glow.
// Everything moves with the run's time, so it all freezes while the run is paused.
internal sealed class CombatVisuals : Screen
{
    /// <summary>Seconds a room's volley is shown.</summary>
    private const double RoomFlashSeconds = 0.35;
    /// <summary>Seconds a boss's or an adventurer's strike is shown.</summary>
    private const double StrikeSeconds = 0.3;
    /// <summary>
    /// Shared by the skeleton sprites and the mages' bolts; the bolts fly to this first position
    /// while either skeleton stands.
    /// </summary>
    private const float SkeletonAX = 274;
    private const float SkeletonBX = 302;
    /// <summary>
    /// End point of a boss's strike when nobody is within its reach.
    /// </summary>
    private const float NoTargetX = 282;

    private static readonly Color TorchHandle = C("97684D");

    /// <summary>The viewed boss's drawn x this pass: finding it walks every adventurer, so once a pass, not once a mage.</summary>
    public float BossX;

    public CombatVisuals(ScreenContext context) : base(context)
    {
    }

    /// <summary>
    /// The null-forgiving operator makes a run a precondition: the methods that use this must not
    /// be called while the save has none.
    /// </summary>
    private DefenceRun ViewedRun => Data.run!;

    /// <summary>Where a track position of the viewed cell is drawn.</summary>
    public float CellX(double x) => StageLayout.TrackX(x, Track.CellStart(Camera.Floor, Camera.Column));

    /// <summary>
    /// Effects are independent and can overlap, each testing its own status; x and y are the
    /// sprite's drawn position. The weapon comes last, over the status marks.
    /// </summary>
    public void InvaderEffects(Invader e, float x, float y)
    {
        var run = ViewedRun;
        float t = (float)run.Time;
        if (e.stun > 0)
            for (int i = 0; i < 3; i++)
            {
                // 2.094 is about a third of a full turn, which spaces the three sparks evenly on a
                // flattened ellipse of 15 by 4.
                float a = 6 * t + 2.094f * i;
                Fill(x + 14 + 15 * MathF.Cos(a), y - 12 + 4 * MathF.Sin(a), 4, 4, Gold);
            }
        if (e.slow > 0)
            for (int k = 0; k < 3; k++) Fill(x + 4 + 9 * k + 3 * MathF.Sin(3 * t + 2 * k), y + 28, 7, 3, Mint);
        // The remainder makes each flame climb up to 23 units and then start again from the
        // bottom; the 7 * i keeps the three out of step. Bleeding below uses the same trick with
        // the sign turned, so its drops fall.
        if (e.burn > 0)
            for (int i = 0; i < 3; i++) Fill(x + 4 + 9 * i, y + 22 - (12 * t + 7 * i) % 23, 3, 5, i == 1 ? Red : Gold);
        if (e.bleed > 0)
            for (int k = 0; k < 2; k++) Fill(x + 9 + 11 * k, y + 10 + (14 * t + 9 * k) % 22, 3, 4, Red);
        if (e.shred > 0)
        {
            Stroke(x + 29, y + 2, x + 35, y + 8, Gold, 2);
            Stroke(x + 35, y + 8, x + 30, y + 13, Gold, 2);
            Stroke(x + 30, y + 13, x + 36, y + 18, Gold, 2);
        }
        if (e.kind == DefenceRun.HeavyKnightKind)
        {
            Fill(x + 1, y + 10, 12, 19, LightBlue);
            Fill(x + 5, y + 13, 4, 12, Line);
        }
        else if (e.kind == DefenceRun.MageKind)
        {
            Fill(x + 25, y + 3, 3, 29, Gold);
            Fill(x + 22, y, 9, 8, Purple);
        }

        // A strike needs the boss column, a living boss and a progress value. Otherwise a hero
        // gets the upright sword, so a striking hero is not drawn with two blades.
        if (Camera.Column == Track.BossColumn && !run.BossDead(Camera.Floor) && AttackProgress(run, e) is { } p) AdventurerStrike(run, e, x, y, p);
        else if (e.hero)
        {
            Stroke(x + 32, y + 29, x + 32, y + 3, Gold, 3);
            Fill(x + 27, y + 17, 13, 3, Gold);
        }
    }

    /// <summary>How far through its strike an adventurer is, or null while it is not striking.</summary>
    private static float? AttackProgress(DefenceRun run, Invader e)
    {
        // With squads a dedicated countdown drives the strike: 0.3 gives 0, 0.15 gives 0.5.
        // Without them the attack timer does, through its stretch from 1.5 down to 1.05, so 1.275
        // is halfway. A timer above 1.5 gives a negative value, which the mage's bolt clamps.
        if (run.Rules.Squads) return e.attackFlash > 0 ? (float)(1 - e.attackFlash / StrikeSeconds) : null;
        return e.timer > 1.05 ? (float)((1.5 - e.timer) / 0.45) : null;
    }

    private void AdventurerStrike(DefenceRun run, Invader e, float x, float y, float p)
    {
        if (e.kind == DefenceRun.MageKind)
        {
            float target = SkeletonsStand(run, Camera.Floor) ? SkeletonAX : BossX;
            float from = x + 29;
            Fill(from + (target - from) * Math.Clamp(p, 0, 1), y + 8, 8, 5, Purple);
            return;
        }
        // The tip swings out and back while it drops steadily: at p = 0.5 it is furthest out, at x
        // + 47 and y + 14. The short gold stroke is added once the blow is past its middle.
        float tipX = x + 30 + 17 * MathF.Sin(MathF.PI * p);
        Stroke(x + 24, y + 18, tipX, y + 2 + 24 * p, e.hero ? Gold : TextColor, 3);
        if (p > 0.55f) Stroke(tipX, y + 12, tipX + 8, y + 4, Gold, 2);
    }

    /// <summary>The skeletons are drawn for a summoner from the boss lineup on; from the summons they can fall.</summary>
    public static bool ShowsSkeletons(DefenceRun run, int floor) =>
        run.Rules.Lineup && BossCatalogue.Role(run.BossAt(floor)) == BossCatalogue.Summoner;

    /// <summary>
    /// Without the summons rules health is ignored and a skeleton counts as standing.
    /// </summary>
    private static bool SkeletonStands(DefenceRun run, double health) => !run.Rules.Summons || health > 0;

    private static bool SkeletonsStand(DefenceRun run, int floor)
    {
        if (!ShowsSkeletons(run, floor)) return false;
        var b = run.Bosses[floor];
        return SkeletonStands(run, b.skeletonA) || SkeletonStands(run, b.skeletonB);
    }

    /// <summary>
    /// Draws the boss's strike towards the rightmost adventurer it can reach, in a shape chosen by
    /// its role. Nothing is drawn once the flash has run out or the boss is dead.
    /// </summary>
    public void BossAttack(int floor)
    {
        var run = ViewedRun;
        double flash = run.BossFlash(floor);
        if (flash <= 0 || run.BossDead(floor)) return;
        float h = (float)(1 - flash / StrikeSeconds);
        float bx = BossX + 35;
        // Negative infinity marks "no target yet", so that any real position wins the Math.Max and
        // an empty reach can be told apart afterwards.
        float gx = float.NegativeInfinity;
        foreach (var e in run.Crowd)
            if (run.BossCanReach(e, floor)) gx = Math.Max(gx, StageLayout.GateX(e.x, floor));
        if (float.IsNegativeInfinity(gx)) gx = NoTargetX;
        // Position of a projectile, used by the ranged roles; it travels one way from the boss to
        // the target.
        float l = bx + (gx - bx) * Math.Clamp(h, 0, 1);
        int role = BossCatalogue.Role(run.BossAt(floor));
        switch (role)
        {
            case BossCatalogue.Hexer:
            case BossCatalogue.Summoner:
                for (int i = 0; i < 3; i++)
                    Fill(l, 462 + 8 * i + 6 * MathF.Sin(8 * h + i), 7, 7, role == BossCatalogue.Hexer ? Purple : Mint);
                break;
            case BossCatalogue.Breather:
                for (int k = 0; k < 4; k++) Sprite("fire", l - 10 * k, 466 + 5 * k, 16 + 5 * k);
                break;
            default:
                // A melee blow goes out and returns, unlike a projectile: the sine is 0 at both
                // ends and 1 at h = 0.5, when the weapon touches the target. The crossed strokes
                // show around that moment.
                float m = Math.Clamp(MathF.Sin(MathF.PI * h), 0, 1);
                Stroke(bx, 465, bx + (gx - bx) * m, 485, role == BossCatalogue.Bulwark ? TextColor : Gold, 5);
                if (h > 0.35f && h < 0.85f)
                {
                    Stroke(gx - 8, 476, gx + 7, 493, Gold, 3);
                    Stroke(gx + 7, 476, gx - 8, 493, TextColor, 3);
                }
                break;
        }
    }

    /// <summary>A volley of the volley rules on: one missile per recorded hit position.</summary>
    public void Volley(int index, int kind)
    {
        var run = ViewedRun;
        var positions = StageLayout.VolleyPositions(run, index);
        // Spikes are left out because Pit shows them firing. The flash is not tested here: at
        // zero, t is 1 and the missiles would be drawn at their targets, so the caller decides
        // when a volley shows.
        if (kind == RoomType.Spikes || positions is null || positions.Count == 0) return;
        float t = (float)(1 - run.Rooms.roomFlash[index] / RoomFlashSeconds);
        // Height of the arc, 0 at launch and landing and 1 halfway; a bomb is then 40 units above
        // its straight path.
        float c = MathF.Sin(MathF.PI * t);
        float d = Math.Clamp(t, 0, 1);
        for (int i = 0; i < positions.Count; i++)
        {
            float tx = CellX(positions[i]);
            float xi = StageLayout.SlitX(i);
            switch (kind)
            {
                case RoomType.Slime:
                    // Start points cycle through 245, 285 and 325, so that neighbouring blobs do
                    // not leave from one spot.
                    float l = 245 + 40 * (i % 3);
                    Fill(l + (tx - l) * d, 488 - 12 * c, 9, 6, Mint);
                    break;
                case RoomType.Slits:
                    Fill(xi + d * (tx - xi), 441 + 60 * d, 12, 3, Gold);
                    break;
                case RoomType.Bombs:
                    // One bomb flies, towards the first position, but the blast that follows at t
                    // > 0.6 is drawn at each hit position.
                    if (i == 0) Sprite("bomb", 277 + (tx - 277) * d, 464 - 40 * c, 20);
                    if (t > 0.6f) Fill(tx - 6, 493, 12, 9, Gold);
                    break;
                case RoomType.Rust:
                    Fill(tx, 508, 7, 10, Gold);
                    break;
                case RoomType.Cinder:
                    Sprite("fire", tx, 487, 22);
                    break;
                case RoomType.Storm:
                    Stroke(282, 477, tx, 493, Purple, 2);
                    Fill(tx, 486, 3, 12, TextColor);
                    break;
            }
        }
    }

    /// <summary>The volley sketch of the rules before volleys: one shot at the slot's recorded target.</summary>
    public void LegacyVolley(DefenceRun run, int index, int kind)
    {
        float t = (float)(1 - run.Rooms.roomFlash[index] / RoomFlashSeconds);
        float tc = Math.Clamp(t, 0, 1);
        float px = CellX(run.Rooms.targetX[index]);
        switch (kind)
        {
            case RoomType.Spikes:
                Fill(px, 508, 7, 12, Red);
                break;
            case RoomType.Slime:
                Fill(332 + (px - 332) * tc, 481, 10, 4, Mint);
                break;
            case RoomType.Slits:
                int windows = StageLayout.SlitCount(run);
                // All windows fire at the single recorded target, so the arrows converge.
                for (int j = 0; j < windows; j++)
                {
                    float xj = StageLayout.SlitX(j);
                    Fill(xj + tc * (px - xj), 441 + 60 * tc, 16, 3, Gold);
                }
                break;
            case RoomType.Bombs:
                Sprite("bomb", 277 + (px - 277) * tc, 464 - 40 * MathF.Sin(MathF.PI * t), 20);
                if (t > 0.6f) Fill(px - 15, 486, 30, 22, Gold);
                break;
            case RoomType.Rust:
                Fill(px, 508, 7, 12, Gold);
                break;
            case RoomType.Cinder:
                Sprite("fire", px, 487, 25);
                break;
            case RoomType.Storm:
                // Starting from the smaller x keeps the width positive on either side of 282: a
                // target at 250 gives a bar from 250, 34 wide.
                Fill(Math.Min(282, px), 477, Math.Abs(px - 282) + 2, 3, Purple);
                Fill(px, 471, 4, 19, TextColor);
                break;
        }
    }

    /// <summary>The spike pit, as long as the pit's reach: spikes raised while the room fires.</summary>
    public void Pit(int index)
    {
        var run = ViewedRun;
        // The right edge is fixed at 396, so a longer reach extends the pit to the left.
        float w = (float)(run.RoomAttackReach(RoomType.Spikes) * StageLayout.CellScale);
        Fill(396 - w, 510, w, 13, Bg);
        bool raised = run.Rooms.roomFlash[index] > 0;
        for (float x = 396 - w; x < 394; x += 14)
        {
            // Clips the last spike to the pit's edge. A pit 50 wide has spikes at 346, 360, 374
            // and 388, the last 8 wide; stopping at 394 avoids slivers of 2 or less.
            float width = Math.Min(12, 396 - x);
            if (raised)
            {
                Fill(x, 500, width, 15, Muted);
                Fill(x + 3, 493, Math.Max(1, width - 6), 8, TextColor);
                Fill(x + 5, 489, 2, 5, TextColor);
            }
            else Fill(x, 514, width, 3, Muted);
        }
    }

    public void Summons(int floor)
    {
        var run = ViewedRun;
        var boss = run.Bosses[floor];
        bool flashing = run.BossFlash(floor) > 0;
        Skeleton(run, floor, SkeletonAX, boss.skeletonA, flashing);
        Skeleton(run, floor, SkeletonBX, boss.skeletonB, flashing);
        if (!run.UsesSummons(floor) || run.LivingSkeletons(floor) > 0) return;
        // Rounded up, so 2.3 seconds left reads 3s, and held at 0 once the time has passed.
        int wait = (int)Math.Ceiling(Math.Max(0, boss.summonReady - run.Time));
        Text(245, 395, 160, 19, Texts.Of($"RAISE / {wait}s"), 9, Mint, true);
    }

    private void Skeleton(DefenceRun run, int floor, float x, double health, bool flashing)
    {
        if (SkeletonStands(run, health))
        {
            // A boss's strike shifts its skeletons 6 units left, so they lunge along with it.
            Sprite("skeleton", flashing ? x - 6 : x, 480, 35, TextColor);
            if (run.Rules.Summons) Bar(x, 474, 29, health / run.SkeletonMaxHp(floor), Mint, 3);
            return;
        }
        Fill(x, 509, 22, 3, Muted);
        Fill(x + 7, 504, 7, 6, TextColor);
    }

    public void HeroAura(float x, float y)
    {
        float time = (float)ViewedRun.Time;
        // A slow pulse between 0 and 1 that drives the glow, the sparks' opacity and the width of
        // their ring together.
        float q = 0.5f + 0.5f * MathF.Sin(3 * time);
        var glow = Gold with { A = 0.08f + 0.06f * q };
        Fill(x - 4, y - 12, 53, 48, glow);
        Fill(x - 9, y - 7, 63, 38, glow);
        var spark = Gold with { A = 0.3f + 0.4f * q };
        for (int i = 0; i < 10; i++)
        {
            // Ten sparks a tenth of a turn apart, the whole ring rotating slowly with time.
            float a = i * MathF.PI / 5 + 0.35f * time;
            Fill(x + 22 + (29 + 3 * q) * MathF.Cos(a), y + 12 + 25 * MathF.Sin(a), 3, 3, spark);
        }
    }

    public void Torch(float x, float y)
    {
        // Painted back to front: the gold flame covers the handle's top, and the pale core goes
        // over the flame.
        Fill(x, y, 7, 30, TorchHandle);
        Fill(x - 3, y - 13, 13, 19, Gold);
        Fill(x, y - 8, 6, 11, TextColor);
    }
}
