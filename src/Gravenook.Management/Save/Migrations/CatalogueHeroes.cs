/*
 * Converts the old roster to catalogue heroes by refilling it through HeroCatalog.Grant, then
 * picks who is deployed, clears the posts of the rest and breaks off running fights.
 * populationPatch is set last, so a finished conversion is not repeated. It needs a non-null hero
 * list, which StarterCrew ensures beforehand.
 */
namespace Quillstone.Gravenook;

/// <summary>Maps pre-catalogue defenders to catalogue heroes and deploys up to five; runs once.</summary>
internal sealed class CatalogueHeroes : IMigration
{
    /// <summary>Heroes the conversion deploys, and the slots it leaves.</summary>
    private const int StarterSlots = 5;

    public void Apply(DungeonModel dungeon)
    {
        if (dungeon.populationPatch) return;
        // Rebuilt in place: the rules hold the roster itself.
        var roster = dungeon.heroes;
        // Grant fills the new list while the loop below reads the old one.
        var old = roster.heroes;
        roster.heroes = new();
        roster.activeSlots = StarterSlots;
        foreach (var h in old)
        {
            int catalogId = HeroCatalog.Legacy(h.rank, h.species);
            int copies = Math.Max(1, HeroCatalog.Copies(h));
            HeroDefender granted = null!;
            for (int i = 0; i < copies; i++) granted = HeroCatalog.Grant(roster, catalogId);
            // If Grant returns a hero it gave before, the first post found stays, and the larger
            // recovery and lunch win.
            if (h.IsPosted && !granted.IsPosted)
            {
                granted.assignedFloor = h.assignedFloor;
                granted.assignedRoom = h.assignedRoom;
            }
            granted.recovery = Math.Max(granted.recovery, h.recovery);
            granted.lunch = Math.Max(granted.lunch, h.lunch);
            granted.lunchRequested |= h.lunchRequested;
        }

        // Posted heroes take the slots first: with 3 posted of 7, two unposted ones follow in list
        // order; with 6 posted, the sixth loses its post.
        int deployed = 0;
        foreach (var h in roster.heroes)
            if (h.IsPosted && deployed < StarterSlots) { h.deployed = true; deployed++; }
        foreach (var h in roster.heroes)
            if (!h.deployed && deployed < StarterSlots) { h.deployed = true; deployed++; }
        foreach (var h in roster.heroes)
            if (!h.deployed) HeroLineup.ClearPost(h);

        foreach (var p in dungeon.pool.parties)
        {
            if (p.active && p.state == PartyState.Fighting)
            {
                p.state = PartyState.Walking;
                p.enemyHp = 0f;
            }
            // The stored index pointed into the replaced list.
            p.fightingHero = -1;
        }
        foreach (var floor in dungeon.floors) floor.partyLimit = 2;
        dungeon.schedule.crewLocked = dungeon.schedule.started && !dungeon.schedule.waitingForArchitect;
        dungeon.populationPatch = true;
    }
}
