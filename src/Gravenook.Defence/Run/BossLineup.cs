using System.Collections;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The run's floor bosses, shallowest first, and who guards them: a lineup of one boss per floor once one is equipped
/// (rules 11 on), else the one hired boss of the deepest floor.
/// </summary>
public sealed class BossLineup : IReadOnlyList<FloorBoss>
{
    private readonly FloorBoss[] floors;

    /// <summary>The hired boss of the deepest floor and its stars.</summary>
    public int finalBossId;
    public int finalBossStars = 1;
    /// <summary>Each boss's <see cref="FloorBoss.id"/> and stars name who guards its floor.</summary>
    public bool hasLineup;

    /// <summary>
    /// The deepest boss's timer and flash as the last finished tick left them: the file keeps them (they were the first
    /// format's only boss), and a tick that fells that boss finishes no tick. Nothing plays by them.
    /// </summary>
    internal double tickEndTimer, tickEndFlash;

    public BossLineup(int count)
    {
        floors = new FloorBoss[count];
        for (int f = 0; f < count; f++) floors[f] = new FloorBoss();
    }

    internal BossLineup(FloorBoss[] bosses) => floors = bosses;

    public int Count => floors.Length;

    public FloorBoss this[int floor] => floors[floor];

    public FloorBoss Deepest => floors[^1];

    /// <summary>The first floor whose boss stands; the deepest when all have fallen.</summary>
    public int NextLiving
    {
        get
        {
            for (int f = 0; f < floors.Length; f++)
                if (!floors[f].dead) return f;
            return floors.Length - 1;
        }
    }

    /// <summary>A lineup of floor wardens with the hired boss on the deepest floor.</summary>
    internal void LineUpHiredBoss()
    {
        foreach (var boss in floors) (boss.id, boss.stars) = (-1, 1);
        (Deepest.id, Deepest.stars) = (finalBossId, finalBossStars);
        hasLineup = true;
    }

    /// <summary>The save's assignment per floor (−1 for none) at the stars of each boss's copies.</summary>
    internal void LineUp(int[] ids, int[] copies)
    {
        for (int f = 0; f < floors.Length; f++)
        {
            int id = f < ids.Length ? ids[f] : -1;
            floors[f].id = id;
            floors[f].stars = id >= 0 ? BossCatalogue.Stars(id < copies.Length ? copies[id] : 0) : 1;
        }
        hasLineup = true;
    }

    /// <summary>Every floor's boss a catalogue id or a warden, at one to ten stars, and no boss on two floors.</summary>
    public void ValidateLineup()
    {
        for (int f = 0; f < floors.Length; f++)
        {
            int id = floors[f].id;
            bool repeated = false;
            for (int g = 0; g < f; g++) repeated |= id >= 0 && floors[g].id == id;
            if (id is < -1 or >= BossCatalogue.Count || floors[f].stars is < 1 or > 10 || repeated)
                throw new InvalidDataException("Invalid boss snapshot");
        }
    }

    internal void NoteTickEnd() => (tickEndTimer, tickEndFlash) = (Deepest.timer, Deepest.flash);

    public IEnumerator<FloorBoss> GetEnumerator() => ((IEnumerable<FloorBoss>)floors).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => floors.GetEnumerator();
}
