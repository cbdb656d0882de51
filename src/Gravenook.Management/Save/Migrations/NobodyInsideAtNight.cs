namespace Quillstone.Gravenook;

/// <summary>
/// Nights never step parties, so a party found inside at night (an old save moved to night by
/// <see cref="NightPause"/>) would hold the morning shut forever: it goes home as closing time would send it.
/// </summary>
internal sealed class NobodyInsideAtNight : IMigration
{
    public void Apply(DungeonModel dungeon)
    {
        if (!dungeon.schedule.IsNight) return;
        foreach (var p in dungeon.pool.parties)
            if (p.active) dungeon.visits.SendHome(p);
    }
}
