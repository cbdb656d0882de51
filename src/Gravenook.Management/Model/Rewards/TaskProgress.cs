namespace Quillstone.Gravenook;

// Daily tasks and weekly chests run on UTC days passed in by the front end.
internal sealed class TaskProgress(DungeonModel dungeon)
{
    public void RefreshRewards(long utcSeconds)
    {
        dungeon.EnsurePatchState();
        dungeon.rewards!.Refresh(utcSeconds, dungeon);
    }

    /// <summary>The simulation's only way to count task progress.</summary>
    public void Track(DailyTask task, int amount) => dungeon.rewards?.Record((int)task, amount);

    public bool ClaimTask(int task) => dungeon.rewards != null && dungeon.rewards.Claim(task, dungeon);

    public bool ClaimChest(int chest) => dungeon.rewards != null && dungeon.rewards.ClaimChest(chest, dungeon);
}
