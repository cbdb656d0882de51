/*
 * Handles adventurers who fell during a combat-step tick. CombatStep calls ExplodeFallen first, if
 * its aspect is held, then ResolveDeaths, so those killed by a burst are paid out and removed in
 * the same tick. ResolveDeath grants gold and essence, may heal the floor's boss and closes the
 * wave when its last member falls. Chance draws come from the run's generator, so their order and
 * conditions must stay fixed for replays to match.
 */
using System.Runtime.InteropServices;

namespace Quillstone.Gravenook.Defence;

// The fallen of a combat-step tick: death blasts, exploding adventurers, kills, loot and cleared waves.
public sealed partial class DefenceRun
{
    private void DeathBlast(int f)
    {
        // Multiplied left to right: hoisting 0.1 × A changes the last bit of the blast.
        double power = A(Aspect.LastLaugh);
        foreach (var e in enemies)
            if (e.hp > 0 && EnemyFloor(e) == f) DirectHit(e, e.maxHp * 0.1 * power, true);
    }

    // A fallen adventurer may burst over its neighbours; those it kills do not burst in turn.
    private void ExplodeFallen()
    {
        fallen.Clear();
        foreach (var e in enemies)
            if (e.hp <= 0) fallen.Add(e);
        double chance = 0.05 * A(Aspect.ExplosiveCustomer);
        foreach (var dead in fallen)
        {
            // Drawn before the share is looked at, so each of the fallen uses exactly one value
            // here whatever its odds.
            double r = RandomValue();
            double share = rules < RuleVersion.Squads ? 1 : LootShare(dead);
            if (r >= chance * share) continue;
            int floor = EnemyFloor(dead);
            foreach (var e in enemies)
                if (e.hp > 0 && EnemyFloor(e) == floor && Math.Abs(e.x - dead.x) <= 1) DirectHit(e, dead.maxHp * 0.25, false);
        }
        fallen.Clear();
    }

    // Resolves the fallen in list order and drops them in the same pass; a death touches no other adventurer.
    private void ResolveDeaths()
    {
        // Survivors are moved down over the gaps: kept never passes k, so no unread entry is
        // overwritten, and the leftover tail is cut afterwards. The span needs the list to keep
        // its size until then.
        int kept = 0;
        var all = CollectionsMarshal.AsSpan(enemies);
        for (int k = 0; k < all.Length; k++)
        {
            var e = all[k];
            if (e.hp <= 0)
            {
                // Rewards read the adventurer's wave, position and share, so it is recycled only
                // afterwards.
                ResolveDeath(e);
                Spawner.Recycle(e);
            }
            else all[kept++] = e;
        }
        enemies.RemoveRange(kept, all.Length - kept);
    }

    private void ResolveDeath(Invader e)
    {
        kills = DefenceRules.Add(kills, 1);
        double share = LootShare(e);
        double goldLevel = rules < RuleVersion.Income ? 1 : 1 + 0.02 * Level(Stat.GoldPerKill);
        // Without the aspect no value is drawn. At GoldPerKill level 10 and a share of 1 a kill
        // pays 5 × 1.2 = 6 gold, or 18 on a lucky roll.
        double goldRoll = A(Aspect.GoldRush) > 0 && RandomValue() < 0.05 * A(Aspect.GoldRush) ? 3 : 1;
        GrantGold(goldRoll * share * 5 * goldLevel);

        double tierFactor = 1 + 0.5 * (tier - 1);
        if (rules >= RuleVersion.Income)
        {
            double essenceRoll = A(Aspect.SoulBounty) > 0 && RandomValue() < 0.05 * A(Aspect.SoulBounty) ? 3 : 1;
            accruedEssence += (1 + 0.5 * A(Aspect.SoulDividends)) * researchEssence * share * (1 + 0.02 * Level(Stat.EssencePerKill)) * tierFactor
                * essenceRoll * DepthIncome(e.wave);
        }

        int floor = EnemyFloor(e);
        // A boss at 0 health is passed over, so this heal cannot bring it back.
        if (A(Aspect.PackedLunch) > 0 && !BossDead(floor) && BossHealth(floor) > 0
            && RandomValue() < 0.05 * A(Aspect.PackedLunch) * (rules >= RuleVersion.Squads ? share : 1))
        {
            double max = FloorMaxHp(floor);
            SetBossHp(floor, Math.Min(max, BossHealth(floor) + 0.01 * max));
        }

        // Waves count from 1, the list from 0.
        var record = waves[e.wave - 1];
        if (record.remaining <= 0) return;
        record.remaining--;
        // Only the death that brings remaining to 0 gets past here, so a wave pays its clear
        // reward once.
        if (record.remaining > 0) return;
        cleared = DefenceRules.Add(cleared, 1);
        GrantGold(3 + (rules < RuleVersion.Income ? 0 : Level(Stat.GoldPerWave)) + 10 * A(Aspect.TollBooth));
        if (rules >= RuleVersion.Income)
        {
            // Level 20 of EssencePerWave adds 20 under Income itself but 2 in later versions.
            double k = rules == RuleVersion.Income ? 1 : 0.1;
            accruedEssence += (1 + 0.5 * A(Aspect.SoulDividends)) * researchEssence * (2 + k * Level(Stat.EssencePerWave) + 2 * A(Aspect.ResidualHaunting)) * tierFactor
                * DepthIncome(e.wave);
        }
        AspectWaveUpgrade();
    }
}
