/*
 * Draws the contents of one room cell of the dungeon scene at offsets from cx: chest, trap,
 * creatures, posted hero, and the health and shots of a fight. DrawRoomCreature is the way in; it
 * looks up the engaged party once and hands it to the creature and defender drawing, which take
 * poses and numbers from it. Labels go to SceneParties.Hold, and a speech bubble avoids only what
 * was held before it, so rooms must be drawn after ClearLanes and before the visitors. The
 * ShownText lists are indexed by room.
 */
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// What stands in one room cell of the scene: traps, creatures, the posted hero and the fight.
internal sealed class SceneRooms(ScreenContext screens) : Screen(screens)
{
    /// <summary>The first party fighting or crossing in room r of the shown floor.</summary>
    private Party? EngagedParty(int r)
    {
        // Pool order decides when several parties qualify, so a single party drives the room's
        // figures and health label.
        foreach (var p in Model.pool.parties)
            if (p.active && p.floor == nav.floor && p.nextRoom == r && p.state is PartyState.Fighting or PartyState.Crossing) return p;
        return null;
    }

    /// <summary>
    /// The caller decides recovering; it dims a trap and adds the reset countdown, while the
    /// creature drawing never sees it.
    /// </summary>
    internal void DrawRoomCreature(Room room, int r, float cx, bool recovering)
    {
        var engaged = EngagedParty(r);
        switch (room.kind)
        {
            case RoomKind.Empty:
                bool stocked = room.searchSupply > 0;
                Sprite("chest", cx + 272, 202, 46, stocked ? gold : dim);
                Sprite("crystal", cx + 206, 220, 26, stocked ? purple : dim);
                break;
            case RoomKind.Darts:
                // Sunk to the floor line, so the spikes stand above the cell's footer rather than in it.
                Sprite("darts", cx + 153, 168, 101, recovering ? dim : null);
                break;
            case RoomKind.Snare:
                Sprite("snare", cx + 173, 188, 83, recovering ? dim : null);
                break;
            case RoomKind.Slimes:
                DrawCreatures(room, r, cx, engaged);
                break;
        }
        if (recovering)
        {
            // The text is keyed on seconds rounded up: recovery falling from 2.9 to 2.1 keeps the
            // key 3, so the label need not change.
            screens.SceneParties.Hold(cx + 122, 133, 172, 24);
            Text(cx + 122, 133, 172, 24, ShownText.At(resetTexts, r).For((long)MathF.Ceiling(room.recovery), 0, room.recovery,
                static v => "RESETTING " + CeilText(v) + "s"), 11, gold, true, TextAnchor.MiddleCenter);
        }
        if (Model.lineup.DefenderAt(nav.floor, r) is { } hero) DrawDefender(hero, r, cx, engaged);
        // A negative fightingHero means the party fights the room's creatures. Against a posted
        // hero the same enemyHp belongs to the hero, and DrawDefender shows it instead.
        if (engaged is { state: PartyState.Fighting, fightingHero: < 0 })
        {
            screens.SceneParties.Hold(cx + 171, 152, 102, 25);
            Text(cx + 171, 152, 102, 25, ShownText.At(enemyTexts, r).For((long)MathF.Ceiling(engaged.enemyHp), (long)MathF.Ceiling(engaged.enemyMax), engaged,
                static e => CeilText(e.enemyHp) + " / " + CeilText(e.enemyMax) + " HP"), 10, cream, true, TextAnchor.MiddleCenter);
            if (engaged.enemyShot > 0) Rect(cx + 179, 221, 17, 4, red);
        }
    }

    private readonly List<ShownText> resetTexts = [], enemyTexts = [], spawnTexts = [], heroHpTexts = [];

    /// <summary>
    /// Built once for 0 up to and including MaxCreatures, hence the + 1; CreatureCount builds a
    /// string on the spot for a number outside that range.
    /// </summary>
    private static readonly string[] CreatureCounts =
        [.. Enumerable.Range(0, Room.MaxCreatures + 1).Select(BuildCreatureCount)];

    private static string CreatureCount(int n) =>
        n >= 0 && n < CreatureCounts.Length ? CreatureCounts[n] : BuildCreatureCount(n);

    private static string BuildCreatureCount(int n) => Whole(n) + " / " + Whole(Room.MaxCreatures) + " CREATURES";

    private void DrawCreatures(Room room, int r, float cx, Party? engaged)
    {
        bool night = Model.schedule.IsNight;
        bool idle = engaged is null && !night;
        // Only a swing at the creatures counts; while the party duels the posted hero,
        // DrawDefender turns the hero red instead.
        bool struck = engaged is { state: PartyState.Fighting, fightingHero: < 0, swing: > 0 };
        float t = SceneTime;
        // Never below 1, because each creature's health is divided by it for the bar.
        float max = Math.Max(1f, Population.CreatureHealth(room, nav.floor));
        string art = PixelArt.SpeciesArt(room.species);
        for (int k = 0; k < room.creatures.Count; k++)
        {
            // Speed and phase both depend on k, and the phase also on r, so neighbours and
            // neighbouring rooms do not sway in step.
            float bob = idle ? 10 * MathF.Sin((0.8f + 0.17f * k) * t + 2 * k + r) : 0f;
            // Three to a row: k = 4 gives column 1 and row 1, so x is cx + 222 before the sway and
            // y is 212.
            float sx = cx + 191 + 31 * (k % 3) + bob;
            float sy = 193 + 19 * (k / 3);
            // The first creature stands for the whole group when hit: it alone is tinted and
            // pushed 4 units right, while its health bar stays put.
            if (k == 0 && struck) Sprite(art, sx + 4, sy, 44, red);
            else Sprite(art, sx, sy, 44);
            Bar(sx + 5, sy - 8, 34, room.creatures[k] / max, red, 4);
            if (k == 0 && night) screens.SceneParties.DrawStaffRest(sx + 10, sy, mint);
        }
        Text(cx + 125, 102, 175, 24, CreatureCount(room.creatures.Count), 10, mint, true, TextAnchor.MiddleCenter);
        // The countdown is hidden while a party is engaged or the room is full. Its box reaches
        // down to 148, into the upper bubble lane that starts at 132, so it is held.
        if (engaged is null && room.creatures.Count < Room.MaxCreatures)
        {
            screens.SceneParties.Hold(cx + 125, 127, 175, 21);
            Text(cx + 125, 127, 175, 21, ShownText.At(spawnTexts, r).For((long)MathF.Ceiling(DungeonModel.SpawnSeconds - room.spawnClock), 0, room,
                static room => "SPAWN IN " + CeilText(DungeonModel.SpawnSeconds - room.spawnClock) + "s"), 10, dim, false, TextAnchor.MiddleCenter);
        }
    }

    private void DrawDefender(HeroDefender hero, int r, float cx, Party? engaged)
    {
        bool night = Model.schedule.IsNight;
        bool resting = hero.lunch > 0 || hero.recovery > 0;
        bool targeted = engaged is not null && engaged.fightingHero == hero.id;
        bool supporting = engaged is { supportActive: true } && engaged.supportHero == hero.id;
        bool ranged = HeroCatalog.Get(hero.catalogId).ranged;
        float hx = cx + 315;
        // Order matters: a resting hero stays dim even if targeted, and red shows only during the
        // party's swing.
        var tint = resting ? dim : targeted && engaged!.swing > 0 ? red : gold;
        Sprite(PixelArt.SpeciesArt(hero.species), hx, 181, 62, tint);

        float hp, of;
        // In a fight the hero's health lives on the party, as enemyHp when it is the target and
        // supportHp when it shoots from behind. Outside a fight it is full, or 0 while at lunch or
        // reviving.
        if (targeted) (hp, of) = (engaged!.enemyHp, engaged.enemyMax);
        else if (supporting) (hp, of) = (engaged!.supportHp, engaged.supportMax);
        else
        {
            of = HeroCatalog.DuelHealth(HeroCatalog.Stats(hero, 0)); // a posted hero out of a fight: what it fights with
            hp = resting ? 0f : of;
        }
        Bar(hx + 4, 171, 54, hp / Math.Max(1f, of), gold, 4);
        screens.SceneParties.Hold(hx - 14, 145, 83, 22);
        Text(hx - 14, 145, 83, 22, ShownText.At(heroHpTexts, r).For((long)MathF.Ceiling(hp), 0, hp, static v => CeilText(v) + " HP"), 10, gold, true,
            TextAnchor.MiddleCenter);

        // The first match wins, so night hides every other state and a rest hides a fight. Support
        // is tested before targeting, which leaves the last line for a targeted hero only.
        string status = night ? "OFF DUTY"
            : hero.lunch > 0 ? "LUNCH"
            : hero.recovery > 0 ? "REVIVING"
            : hero.lunchRequested ? "LUNCH QUEUED"
            : supporting ? "RANGED SUPPORT"
            : !targeted ? "HERO READY"
            : "HERO TARGET";
        screens.SceneParties.Hold(cx + 280, 101, 104, 36);
        Text(cx + 280, 101, 104, 36, status, 9, gold, true, TextAnchor.MiddleCenter);
        if (night) screens.SceneParties.DrawStaffRest(hx + 10, 181, gold);

        if (ranged && !resting)
        {
            Rect(hx + 5, 204, 3, 22, gold);
            // Either flag implies a non-null party, which is what allows the null-forgiving marks.
            // Each role has its own timer on the party.
            if (supporting || targeted) DrawHeroShot(hero.species, engaged!, supporting ? engaged!.supportShot : engaged!.enemyShot, hx, r, cx);
        }
        else if (targeted && engaged!.enemyShot > 0)
        {
            Rect(hx - 18, 209, 25, 5, gold);
        }
    }

    /// <summary>The projectile flies from the hero to the party while the shot timer falls from 0.5 to 0.</summary>
    private void DrawHeroShot(CreatureSpecies species, Party party, float shot, float hx, int r, float cx)
    {
        if (shot <= 0) return;
        // Flight progress: a shot of 0.5 gives 0, and 0.25 gives 0.5, which is halfway.
        float v = 1 - 2 * shot;
        float e = Math.Clamp(v, 0f, 1f);
        float x0 = hx + 5;
        // Subtracting the cell's scene position and adding cx brings the party into the same
        // coordinates as hx. With swing and rangeLead at 0, a party duelling the hero in room r
        // stands at cx + 262, so the shot goes from cx + 320 to cx + 287.
        float px = x0 + (screens.SceneParties.VisitorSceneX(party) - FloorView.RoomWidth * (r + 1) + cx + 25 - x0) * e;
        switch (species)
        {
            case CreatureSpecies.SlimeCube:
                Rect(px, 211, 8, 6, mint);
                Rect(px + 6, 213, 6, 2, mint);
                break;
            case CreatureSpecies.Ogre:
                // The sine lifts the shot in an arc: at v = 0.5 it is -1, so y goes from 206 up to
                // 178, and it is back at 206 on arrival.
                Rect(px, 206 + 28 * MathF.Sin(-MathF.PI * v), 10, 10, dim);
                break;
            default:
                Rect(px, 211, 16, 2, cream);
                Rect(px, 209, 3, 6, gold);
                break;
        }
    }
}
