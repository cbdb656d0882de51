/*
 * Lets the player spend essence to heal a party, enrage a floor or shorten a boss's recovery. Each
 * action asks its Can method first and changes nothing when that refuses; otherwise it deducts the
 * cost and counts one intervention.
 */
namespace Quillstone.Gravenook;

// The player's interventions during a day, paid in essence.
public sealed partial class DungeonModel
{
    public const float HealEssence = 5f;
    public const float RallyEssence = 6f;
    public const float ReviveEssence = 8f;
    public const float RallySeconds = 18f;

    /// <summary>
    /// The margin of 1 refuses a nearly full party: with maxHp 100, hp must be below 99.
    /// </summary>
    public bool CanHeal(int id) =>
        id >= 0 && id < parties.Count && essence >= HealEssence && parties[id].active && parties[id].hp < parties[id].maxHp - 1f;

    public bool Heal(int id)
    {
        if (!CanHeal(id)) return false;
        var p = parties[id];
        essence -= HealEssence;
        p.hp = Math.Min(p.maxHp, p.hp + 0.32f * p.maxHp);
        p.activity = "A suspiciously helpful blessing";
        interventions++;
        return true;
    }

    /// <summary>For 18 s every hit on a party on this floor is stronger.</summary>
    public bool CanRally(int f) => IsOpenFloor(f) && essence >= RallyEssence && floors[f].rage <= 0f && !schedule.IsNight;

    public bool Rally(int f)
    {
        if (!CanRally(f)) return false;
        floors[f].rage = RallySeconds;
        essence -= RallyEssence;
        interventions++;
        return true;
    }

    public bool CanReviveBoss(int f) =>
        IsOpenFloor(f) && essence >= ReviveEssence && floors[f].bossRecovery > 0f && !schedule.IsNight;

    public bool ReviveBoss(int f)
    {
        if (!CanReviveBoss(f)) return false;
        essence -= ReviveEssence;
        // Takes off 30 s, not the whole wait: 45 s becomes 15 s, and the boss can be paid for
        // again.
        floors[f].bossRecovery = Math.Max(0f, floors[f].bossRecovery - 30f);
        interventions++;
        return true;
    }
}
