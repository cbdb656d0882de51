namespace Quillstone.Gravenook;

// The player's interventions during a day, paid in essence.
public sealed partial class DungeonModel
{
    public const float HealEssence = 5f;
    public const float RallyEssence = 6f;
    public const float ReviveEssence = 8f;
    public const float RallySeconds = 18f;

    public bool Heal(int id)
    {
        if (id < 0 || id >= parties.Count || essence < HealEssence) return false;
        var p = parties[id];
        if (!p.active || p.hp >= p.maxHp - 1f) return false;
        essence -= HealEssence;
        p.hp = Math.Min(p.maxHp, p.hp + 0.32f * p.maxHp);
        p.activity = "A suspiciously helpful blessing";
        interventions++;
        return true;
    }

    /// <summary>For 18 s every hit on a party on this floor is stronger.</summary>
    public bool Rally(int f)
    {
        if (!IsOpenFloor(f) || essence < RallyEssence || floors[f].rage > 0f || schedule.IsNight) return false;
        floors[f].rage = RallySeconds;
        essence -= RallyEssence;
        interventions++;
        return true;
    }

    public bool ReviveBoss(int f)
    {
        if (!IsOpenFloor(f) || essence < ReviveEssence || floors[f].bossRecovery <= 0f || schedule.IsNight) return false;
        essence -= ReviveEssence;
        floors[f].bossRecovery = Math.Max(0f, floors[f].bossRecovery - 30f);
        interventions++;
        return true;
    }
}
