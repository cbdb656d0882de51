namespace Quillstone.Gravenook;

/// <summary>Daily tasks and weekly chests, on UTC days passed in by the front end.</summary>
public sealed class TaskProgress
{
    private readonly Ledger ledger;
    private readonly HeroRoster heroes;

    public readonly DungeonRewards rewards = new();

    internal TaskProgress(Ledger ledger, HeroRoster heroes)
    {
        this.ledger = ledger;
        this.heroes = heroes;
    }

    internal void Refresh(long utcSeconds) => rewards.Refresh(utcSeconds, ledger, heroes);

    /// <summary>The simulation's only way to count task progress.</summary>
    public void Track(DailyTask task, int amount) => rewards.Record((int)task, amount);

    public bool ClaimTask(int task) => rewards.Claim(task, ledger, heroes);

    public bool ClaimChest(int chest) => rewards.ClaimChest(chest, ledger, heroes);
}
