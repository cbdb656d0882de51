/*
 * Turns hits into damage, effects and rewards. Room volleys and boss strikes roll their damage
 * with RollDamage and land through DirectHit, which applies armour, takes the health and raises
 * anyFallen when someone drops. The fallen stay in the crowd with no health left, so ExplodeFallen
 * can find them and let them burst, and ResolveDeath pays out for one of them at a time. Many
 * steps draw from the run's random numbers only under certain rules or aspects, so reordering them
 * changes later rolls.
 */
namespace Quillstone.Gravenook.Defence;

// The hits of a combat-step tick and their fallen: rolls, armour, room effects, death blasts, exploding adventurers,
// kills, loot and cleared waves.
internal sealed partial class CombatStep
{
    /// <summary>One hit of a room's volley, counted for the slot; the volley notes where it landed.</summary>
    internal void RoomHit(int index, Invader e, double damage)
    {
        // Must come before the generation array is read below, which is taken as not null.
        run.EnsureRoomHistory();
        double dealt = DirectHit(e, damage, false);
        run.RecordRoomDamage(index, run.Rooms.SlotKind(index), dealt, run.History.roomGeneration![index]);
    }

    /// <summary>A hit of the run's damage with one crit draw.</summary>
    internal double RollDamage(double baseDamage) => RollDamage(baseDamage, run.HitFactors());

    internal double RollDamage(double baseDamage, in RoomHitFactors factors)
    {
        // One draw is used even when the chance is 0. The strict comparison means a draw in [0, 1)
        // never crits at chance 0 and always does at chance 1.
        double crit = factors.CritChance > run.RandomValue() ? factors.CritMultiplier : 1;
        return factors.DamageMultiplier * baseDamage * crit;
    }

    /// <summary>Deals damage through armour (a quarter of it against the bosses' side) and returns what was dealt.</summary>
    public double DirectHit(Invader e, double damage, bool boss)
    {
        double a = boss ? 0.25 : 1;
        double s = e.shred > 0 ? e.shredPower : 0;
        // Shred counts only while its timer runs. With 40 armour and a shred power of 0.5, a
        // room's hit meets 20 armour and a boss's meets 5. Negative damage counts as 0, and the
        // cap at the remaining health keeps overkill out of the returned figure.
        double dealt = Math.Min(e.hp, Math.Max(0, damage) * DefenceRun.ArmourFactor(a * e.armour * (1 - s)));
        // Remembered so that a hit on someone already fallen neither raises the flag nor counts a
        // second kill.
        bool wasAlive = e.hp > 0;
        e.hp -= dealt;
        if (wasAlive && e.hp <= 0) anyFallen = true;
        if (run.Rules.KillSplit && wasAlive && e.hp <= 0)
        {
            if (boss) run.Report.bossKills++;
            else run.Report.roomKills++;
        }
        return dealt;
    }

    // Effects never stack: a new application keeps the longer timer and the stronger strength.
    internal void ApplyEffect(Invader e, int kind, int source, in RoomHitFactors factors)
    {
        var rules = run.Rules;
        double damageMultiplier = factors.DamageMultiplier;
        double effectPower = factors.EffectPower;
        double effectDuration = factors.EffectDuration;
        // Taken before the switch raises the strengths, so the end of the method can tell whether
        // this application became the stronger one.
        double oldBleed = e.bleedDps;
        double oldBurn = e.burnDps;
        double duration = effectDuration * (kind <= RoomType.Slime ? 3 : 4);
        switch (kind)
        {
            case RoomType.Spikes:
                if (rules.SpikeStun && e.stunGuard <= 0)
                {
                    double p = rules.SpikeControl ? Math.Sqrt(effectPower) : 1;
                    // The 0.9 cap applies before the hero's quarter, so a hero is stunned for at
                    // most 0.225. Under SpikeControl strength counts by its square root: a power
                    // of 4 doubles the stun.
                    double stun = Math.Min(0.9, 0.35 * effectDuration * p) * (e.hero ? 0.25 : 1);
                    e.stun = stun;
                    // The guard outlasts the stun by 1.2 or 2.0, and no new stun is applied while
                    // it is above zero.
                    e.stunGuard = stun + (!rules.SpikeControl ? 1.2 : 2.0);
                }
                if (!rules.SpikeControl)
                {
                    e.bleed = Math.Max(e.bleed, duration);
                    e.bleedDps = Math.Max(e.bleedDps, damageMultiplier * 1.5 * effectPower);
                }
                break;
            case RoomType.Slime:
                // Timer and strength can come from different hits: a slow of 2 at 0.4 followed by
                // one of 3 at 0.25 leaves 3 at 0.4.
                e.slow = Math.Max(e.slow, duration);
                e.slowPower = Math.Max(e.slowPower, Math.Min(0.5, 0.25 * effectPower));
                break;
            case RoomType.Rust:
                e.shred = Math.Max(e.shred, duration);
                e.shredPower = Math.Max(e.shredPower, Math.Min(0.5, 0.2 * effectPower));
                break;
            case RoomType.Cinder:
                e.burn = Math.Max(e.burn, duration);
                e.burnDps = Math.Max(e.burnDps, damageMultiplier * 2.2 * effectPower);
                break;
        }

        if (rules.ExpectedCrit)
        {
            // Damage over time cannot crit, so it carries the expected crit factor instead.
            double c = factors.CritChance * (factors.CritMultiplier - 1) + 1;
            if (kind == RoomType.Spikes && !rules.SpikeControl) e.bleedDps = Math.Max(e.bleedDps, c * damageMultiplier * 1.5 * effectPower);
            if (kind == RoomType.Cinder) e.burnDps = Math.Max(e.burnDps, c * damageMultiplier * 2.2 * effectPower);
        }
        if (rules.BossLineup)
        {
            run.EnsureRoomHistory();
            var generation = run.History.roomGeneration!;
            // The source moves only when the strength rises. An equal or weaker application may
            // lengthen the timer, but the earlier room keeps the credit.
            if (e.bleedDps > oldBleed)
            {
                e.bleedSource = source;
                e.bleedGeneration = generation[source];
            }
            if (e.burnDps > oldBurn)
            {
                e.burnSource = source;
                e.burnGeneration = generation[source];
            }
        }
    }

    private void DeathBlast(int f)
    {
        // Multiplied left to right: hoisting 0.1 × A changes the last bit of the blast.
        double power = run.A(Aspect.LastLaugh);
        // Each victim loses a share of its own maximum health. The hit counts as the boss's side,
        // so only a quarter of armour applies.
        foreach (var e in run.Crowd)
            if (e.hp > 0 && run.EnemyFloor(e) == f) DirectHit(e, e.maxHp * AspectCatalogue.Coefficient(Aspect.LastLaugh) * power, true);
    }

    // A fallen adventurer may burst over its neighbours; those it kills do not burst in turn.
    private void ExplodeFallen()
    {
        fallen.Clear();
        // The list is fixed before the first burst, which is what keeps victims of a burst from
        // bursting themselves.
        foreach (var e in run.Crowd)
            if (e.hp <= 0) fallen.Add(e);
        double chance = run.AspectEffect(Aspect.ExplosiveCustomer);
        foreach (var dead in fallen)
        {
            double r = run.RandomValue();
            // Under Squads the chance shrinks with the loot share: 0.2 at a share of 0.25 becomes
            // 0.05. The draw above is taken either way.
            double share = !run.Rules.Squads ? 1 : run.LootShare(dead);
            if (r >= chance * share) continue;
            int floor = run.EnemyFloor(dead);
            foreach (var e in run.Crowd)
                if (e.hp > 0 && run.EnemyFloor(e) == floor && Math.Abs(e.x - dead.x) <= 1) DirectHit(e, dead.maxHp * 0.25, false);
        }
        fallen.Clear();
    }

    /// <summary>
    /// Nothing here marks the adventurer as settled, so the caller must pass each fallen one once,
    /// or its loot and wave count are applied again.
    /// </summary>
    private void ResolveDeath(Invader e)
    {
        var rules = run.Rules;
        var economy = run.Economy;
        double share = run.LootShare(e);
        double goldLevel = !rules.Income ? 1 : StatEffects.KillBonus(run.Level(Stat.GoldPerKill));
        double goldRoll = run.A(Aspect.GoldRush) > 0 && run.RandomValue() < run.AspectEffect(Aspect.GoldRush) ? 3 : 1;
        // A full share with GoldPerKill at level 10 gives 5 x 1.2 = 6 gold, or 18 when the roll
        // triples it.
        run.GrantGold(goldRoll * share * 5 * goldLevel);

        // Tier 1 gives a factor of 1 and tier 3 gives 2.
        double tierFactor = 1 + 0.5 * (run.tier - 1);
        if (rules.Income)
        {
            double essenceRoll = run.A(Aspect.SoulBounty) > 0 && run.RandomValue() < run.AspectEffect(Aspect.SoulBounty) ? 3 : 1;
            economy.accruedEssence += (1 + run.AspectEffect(Aspect.SoulDividends)) * run.researchEssence * share * StatEffects.KillBonus(run.Level(Stat.EssencePerKill)) * tierFactor
                * essenceRoll * run.DepthIncome(e.wave);
        }

        int floor = run.EnemyFloor(e);
        var boss = run.Bosses[floor];
        // Heals 1% of maximum health for the boss of the floor the adventurer fell on, but never
        // revives one.
        if (run.A(Aspect.PackedLunch) > 0 && !boss.dead && boss.hp > 0
            && run.RandomValue() < run.AspectEffect(Aspect.PackedLunch) * (rules.Squads ? share : 1))
        {
            double max = run.FloorMaxHp(floor);
            boss.hp = Math.Min(max, boss.hp + 0.01 * max);
        }

        // The rest is the wave's reward, paid only when CountKill returns true; it ignores the
        // last victim's loot share.
        if (!run.Waves.CountKill(e.wave)) return;
        run.GrantGold(3 + (!rules.Income ? 0 : run.Level(Stat.GoldPerWave)) + run.AspectEffect(Aspect.TollBooth));
        if (rules.Income)
        {
            economy.accruedEssence += (1 + run.AspectEffect(Aspect.SoulDividends)) * run.researchEssence
                * (2 + StatEffects.EssencePerWave(run.Level(Stat.EssencePerWave), run.Rules) + run.AspectEffect(Aspect.ResidualHaunting)) * tierFactor * run.DepthIncome(e.wave);
        }
        // Runs after the payments, so the reward is worked out from the aspects as they stood
        // before this call.
        run.AspectWaveUpgrade();
    }
}
