namespace Quillstone.Gravenook;

// Daily tasks and weekly chests run on UTC days passed in by the front end.
public sealed partial class DungeonModel
{
    public void RefreshRewards(long utcSeconds)
    {
        EnsurePatchState();
        rewards!.Refresh(utcSeconds, this);
    }

    /// <summary>The simulation's only way to count task progress.</summary>
    public void Track(int task, int amount) => rewards?.Record(task, amount);

    public bool ClaimTask(int task) => rewards != null && rewards.Claim(task, this);

    public bool ClaimChest(int chest) => rewards != null && rewards.ClaimChest(chest, this);
}
