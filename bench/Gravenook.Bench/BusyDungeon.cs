namespace Quillstone.Gravenook.Bench;

/// <summary>A three-floor dungeon with every plot built and upgraded and ten heroes posted.</summary>
public static class BusyDungeon
{
    /// <param name="days">Simulated days played first, so parties have the levels, clearances and cooldowns of a played game.</param>
    public static DungeonModel Build(int days)
    {
        var d = DungeonModel.Create();
        d.EnsurePatchState();
        d.RefreshRewards(1_700_000_000L);
        d.started = true;
        (d.gold, d.essence, d.renown, d.capacity) = (5000f, 500f, 40, 12);
        d.UnlockFloor(1);
        d.UnlockFloor(2);
        var kinds = new[] { RoomKind.Darts, RoomKind.Slimes, RoomKind.Snare, RoomKind.Slimes };
        for (int f = 0; f < 3; f++)
        {
            d.SetFloorLimit(f, 4);
            for (int s = 0; s < 4; s++)
            {
                d.Build(f, s, kinds[s]);
                d.Upgrade(f, s);
            }
        }
        d.heroes!.gems = 1000;
        d.RecruitHeroes(10);
        for (int id = 0; id < d.heroes.heroes.Count; id++) d.ToggleDeployment(id);
        int posted = 0;
        foreach (var h in d.heroes.heroes)
            if (h.deployed && d.AssignHero(h.id, posted % 3, posted / 3)) posted++;
        for (int i = 0; i < days * 1500; i++) d.Tick(0.5f);
        return d;
    }
}
