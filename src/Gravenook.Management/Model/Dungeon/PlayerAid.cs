namespace Quillstone.Gravenook;

/// <summary>The player's interventions during a day, paid in essence.</summary>
public sealed class PlayerAid
{
    public const float HealEssence = 5f;
    public const float RallyEssence = 6f;
    public const float ReviveEssence = 8f;
    public const float RallySeconds = 18f;
    /// <summary>How much harder every hit on a party lands on a rallied floor.</summary>
    public const float RallyFactor = 1.55f;
    /// <summary>Share of its most health a heal gives back.</summary>
    public const float HealShare = 0.32f;
    /// <summary>Seconds a revive takes off the boss's recovery.</summary>
    public const float ReviveSeconds = 30f;

    private readonly Floor[] floors;
    private readonly VisitorPool pool;
    private readonly Ledger ledger;
    private readonly DaySchedule schedule;

    internal PlayerAid(Floor[] floors, VisitorPool pool, Ledger ledger, DaySchedule schedule)
    {
        this.floors = floors;
        this.pool = pool;
        this.ledger = ledger;
        this.schedule = schedule;
    }

    public bool CanHeal(int id) =>
        id >= 0 && id < pool.parties.Count && ledger.essence >= HealEssence
        && pool.parties[id] is { active: true } p && p.hp < p.maxHp - 1f;

    public bool Heal(int id)
    {
        if (!CanHeal(id)) return false;
        var p = pool.parties[id];
        ledger.ChangeEssence(-HealEssence, LedgerCause.Aid);
        p.hp = Math.Min(p.maxHp, p.hp + HealShare * p.maxHp);
        p.activity = "A suspiciously helpful blessing";
        ledger.interventions++;
        return true;
    }

    /// <summary>For 18 s every hit on a party on this floor is stronger.</summary>
    public bool CanRally(int f) =>
        Floor.IsOpen(floors, f) && ledger.essence >= RallyEssence && floors[f].rage <= 0f && !schedule.IsNight;

    public bool Rally(int f)
    {
        if (!CanRally(f)) return false;
        floors[f].rage = RallySeconds;
        ledger.ChangeEssence(-RallyEssence, LedgerCause.Aid);
        ledger.interventions++;
        return true;
    }

    public bool CanReviveBoss(int f) =>
        Floor.IsOpen(floors, f) && ledger.essence >= ReviveEssence && floors[f].bossRecovery > 0f && !schedule.IsNight;

    public bool ReviveBoss(int f)
    {
        if (!CanReviveBoss(f)) return false;
        ledger.ChangeEssence(-ReviveEssence, LedgerCause.Aid);
        floors[f].bossRecovery = Math.Max(0f, floors[f].bossRecovery - ReviveSeconds);
        ledger.interventions++;
        return true;
    }
}
