namespace Quillstone.Gravenook;

/// <summary>Daily tasks and weekly chests as the file holds them.</summary>
public sealed class RewardsSave
{
    public long day = -1;
    public long week = -1;
    public int weeklyCompleted;
    public int[]? progress = new int[DungeonRewards.TaskCount];
    public bool[]? completed = new bool[DungeonRewards.TaskCount];
    public bool[]? claimed = new bool[DungeonRewards.TaskCount];
    public bool[]? chests = new bool[DungeonRewards.ChestCount];
}
