namespace Quillstone.Gravenook.Defence;

// Boss combat: adventurers' hits on a boss, the aspect guards and the role effects after its strikes.
public sealed partial class DefenceRun
{
    /// <summary>An adventurer's hit that no skeleton absorbed. Death is decided by the combat step.</summary>
    public void ReceiveBossHit(int floor, double raw)
    {
        double health = BossHealth(floor);
        if (health <= 0) return;
        double a = IncomingDamage(raw);
        if (rules >= RuleVersion.BossLineup && RoleAt(floor) == BossCatalogue.Bulwark) a *= 1 - 0.1 * AbilityPower(floor);

        if (a > 0 && A(Aspect.EmergencyGlass) > 0 && shieldReady[floor] <= Time && RandomValue() < 0.1 * A(Aspect.EmergencyGlass))
        {
            shieldReady[floor] = Time + 30;
            return;
        }
        if (a >= health && A(Aspect.SickLeave) > 0 && !survived[floor] && RandomValue() < 0.15 * A(Aspect.SickLeave))
        {
            survived[floor] = true;
            a = Math.Max(0, health - 1);
        }

        health -= a;
        SetBossHp(floor, health);
        damageTaken += a;

        double max = FloorMaxHp(floor);
        if (health > 0 && health < 0.25 * max && A(Aspect.SecondWind) > 0 && !emergencyHealed[floor])
        {
            emergencyHealed[floor] = true;
            SetBossHp(floor, Math.Min(max, health + 0.2 * A(Aspect.SecondWind) * max));
        }
    }

    /// <summary>Role effects after the boss's own strikes. Victims are frontmost first; the first
    /// <paramref name="count"/> of them were struck.</summary>
    public void BossExtras(int floor, List<Invader> victims, int count)
    {
        if (rules < RuleVersion.BossLineup) return;
        double c = AbilityPower(floor);
        switch (RoleAt(floor))
        {
            case BossCatalogue.Summoner:
                for (int s = LivingSkeletons(floor); s > 0; s--)
                {
                    var target = FirstAlive(victims);
                    if (target == null) break;
                    BossSideStrike(floor, target, c * RollDamage(BossBaseHit(floor)) * 0.1);
                }
                break;
            case BossCatalogue.Hexer:
                for (int k = 0; k < count && k < victims.Count; k++)
                {
                    var v = victims[k];
                    v.shred = Math.Max(v.shred, 4);
                    v.shredPower = Math.Max(v.shredPower, Math.Min(0.5, 0.2 * c));
                }
                break;
            case BossCatalogue.Breather:
                for (int k = count; k < count + 2 && k < victims.Count; k++)
                    BossSideStrike(floor, victims[k], c * RollDamage(BossBaseHit(floor)) * 0.3);
                break;
        }
    }

    private static Invader? FirstAlive(List<Invader> list)
    {
        foreach (var e in list)
            if (e.hp > 0) return e;
        return null;
    }

    /// <summary>A strike from the boss's side, credited to the boss and to its hero count.</summary>
    private void BossSideStrike(int floor, Invader target, double damage)
    {
        bossDamageDone[floor] += DirectHit(target, damage, true);
        if (target.hero && target.hp == 0) heroesFinishedByBoss++;
    }
}
