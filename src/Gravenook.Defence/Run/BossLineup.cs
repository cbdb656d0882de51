/*
 * Decides which bosses guard the run, and at how many stars, before the first tick. EquipBoss sets
 * the deepest floor alone; EquipLineup takes a whole assignment and returns at once under rules
 * before BossLineup. Past that, both throw once the run has ticked or a wave has begun. Both
 * refill health after storing ids and stars, because FloorMaxHp is worked out from them.
 */
namespace Quillstone.Gravenook.Defence;

// Equipping the hired boss and the per-floor lineup before the first tick.
public sealed partial class DefenceRun
{
    /// <summary>Sets the deepest floor's hired boss before the first tick.</summary>
    public void EquipBoss(int id, int stars)
    {
        int maxId = rules < RuleVersion.BossLineup ? 1 : BossCatalogue.Count - 1;
        int maxStars = rules < RuleVersion.BossLineup ? 5 : 10;
        if (ticks != 0 || wave != 0 || id < 0 || id > maxId || stars < 1 || stars > maxStars)
            throw new InvalidOperationException("Invalid boss setup");
        finalBossId = id;
        finalBossStars = stars;
        if (rules >= RuleVersion.BossLineup)
        {
            // Arrays of the right length are kept, so a lineup already set changes only at its
            // deepest entry.
            if (bossIds == null || bossIds.Length != Floors || bossStars == null || bossStars.Length != Floors)
            {
                bossIds = new int[Floors];
                bossStars = new int[Floors];
                Array.Fill(bossIds, -1);
                Array.Fill(bossStars, 1);
            }
            bossIds[Deepest] = id;
            bossStars[Deepest] = stars;
        }
        FillBossHealth();
    }

    /// <summary>Takes the save's per-floor assignment (−1 for none) and copy counts per boss id.</summary>
    public void EquipLineup(int[] ids, int[] copies)
    {
        if (rules < RuleVersion.BossLineup) return;
        if (ticks != 0 || wave != 0) throw new InvalidOperationException("Cannot change a live lineup");
        bossIds = new int[Floors];
        bossStars = new int[Floors];
        for (int f = 0; f < Floors; f++)
        {
            int id = f < ids.Length ? ids[f] : -1;
            bossIds[f] = id;
            bossStars[f] = id >= 0 ? BossCatalogue.Stars(id < copies.Length ? copies[id] : 0) : 1;
        }
        ValidateLineup();
        FillBossHealth();
        // An unassigned deepest floor is stored as 0 here, while bossIds keeps its −1.
        finalBossId = Math.Max(0, bossIds[Deepest]);
        finalBossStars = bossStars[Deepest];
    }

    private void FillBossHealth()
    {
        for (int f = 0; f < Floors; f++) SetBossHp(f, FloorMaxHp(f));
    }
}
