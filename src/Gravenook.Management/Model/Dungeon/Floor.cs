namespace Quillstone.Gravenook;

/// <summary>One floor: four plots from the entrance to the boss door, and the boss.</summary>
public sealed class Floor
{
    public const int Plots = 4;
    public const int MaxBossLevel = 5;
    public const int MaxPartyLimit = 4;

    public bool open;
    public Room[] rooms = { new(), new(), new(), new() };
    public int bossLevel = 1;
    public int clears;
    /// <summary>Parties knocked out on this floor.</summary>
    public int stops;
    /// <summary>Seconds until the boss can be challenged again.</summary>
    public float bossRecovery;
    /// <summary>Seconds of rally left; hits on parties here are stronger meanwhile.</summary>
    public float rage;
    /// <summary>Id of the party fighting the boss, -1 for none.</summary>
    public int bossParty = -1;
    public float bossHp;
    public int partyLimit = 2;
    public bool admissionsClosed;
    /// <summary>Health of each living boss minion (only the deepest boss has them).</summary>
    public List<float> bossMinions = new();
    /// <summary>Most minions a file may give a boss: a fight summons two; every boss hit walks the list.</summary>
    public const int MaxStoredMinions = 100;

    /// <summary>Full health of each minion a boss summons.</summary>
    public float MinionMax => 8 * bossLevel + 20;

    /// <summary>The boss's full health, this floor being floor <paramref name="f"/>.</summary>
    public float BossMax(int f) => 46 + 47 * f + 32 * bossLevel;

    internal static bool IsOpen(Floor[] floors, int f) => DungeonModel.IsFloor(f) && floors[f].open;
}
