namespace Quillstone.Gravenook.Defence;

/// <summary>The daily tasks, as indices of <see cref="DefenceSave.taskProgress"/> and <see cref="DefenceSave.TaskNames"/>.</summary>
public static class TaskId
{
    public const int Start = 0;
    public const int RunUpgrades = 1;
    public const int Permanent = 2;
    public const int Research = 3;
    public const int ChangeRoom = 4;
    public const int BossContracts = 5;
    public const int Kills = 6;
    public const int Waves = 7;
    public const int Essence = 8;
    public const int Finish = 9;

    public const int Count = 10;
}
