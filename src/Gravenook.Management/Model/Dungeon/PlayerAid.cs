/*
 * Lets the player spend essence to heal a party, rally a floor or shorten a boss's recovery. Each
 * action runs its own Can check first, so a refused call returns false with nothing spent, and a
 * successful one also raises the intervention count.
 */
namespace Quillstone.Gravenook;

// The player's interventions during a day, paid in essence.
internal sealed class PlayerAid(DungeonModel dungeon)
{
    /// <summary>
    /// id serves as a list index, so the range test has to come first. A party within 1 health of
    /// its maximum is refused.
    /// </summary>
    public bool CanHeal(int id) =>
        id >= 0 && id < dungeon.parties.Count && dungeon.essence >= DungeonModel.HealEssence
        && dungeon.parties[id] is { active: true } p && p.hp < p.maxHp - 1f;

    public bool Heal(int id)
    {
        if (!CanHeal(id)) return false;
        var p = dungeon.parties[id];
        dungeon.essence -= DungeonModel.HealEssence;
        // With maxHp 50 and hp 40, the share adds 16 and the cap stops it at 50.
        p.hp = Math.Min(p.maxHp, p.hp + DungeonModel.HealShare * p.maxHp);
        p.activity = "A suspiciously helpful blessing";
        dungeon.interventions++;
        return true;
    }

    /// <summary>For 18 s every hit on a party on this floor is stronger.</summary>
    public bool CanRally(int f) =>
        dungeon.IsOpenFloor(f) && dungeon.essence >= DungeonModel.RallyEssence && dungeon.floors[f].rage <= 0f && !dungeon.schedule.IsNight;

    public bool Rally(int f)
    {
        if (!CanRally(f)) return false;
        dungeon.floors[f].rage = DungeonModel.RallySeconds;
        dungeon.essence -= DungeonModel.RallyEssence;
        dungeon.interventions++;
        return true;
    }

    public bool CanReviveBoss(int f) =>
        dungeon.IsOpenFloor(f) && dungeon.essence >= DungeonModel.ReviveEssence && dungeon.floors[f].bossRecovery > 0f
        && !dungeon.schedule.IsNight;

    public bool ReviveBoss(int f)
    {
        if (!CanReviveBoss(f)) return false;
        dungeon.essence -= DungeonModel.ReviveEssence;
        // 45 s left becomes 15, and 20 s left becomes 0.
        dungeon.floors[f].bossRecovery = Math.Max(0f, dungeon.floors[f].bossRecovery - DungeonModel.ReviveSeconds);
        dungeon.interventions++;
        return true;
    }
}
