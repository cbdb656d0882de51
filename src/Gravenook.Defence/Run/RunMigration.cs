namespace Quillstone.Gravenook.Defence;

// Loading a stored run: bring old formats up to date in place, then check every invariant the
// step relies on. A failure leaves the record as far as it was migrated; only the loader catches.
public sealed partial class DefenceRun
{
    /// <summary>Migrates a freshly read run and validates it; throws <see cref="InvalidDataException"/>.</summary>
    public void MigrateAndValidate()
    {
        int storedRules = rules;
        ValidateRewards();

        levels = DefenceRules.Expand(levels);
        permanent = DefenceRules.Expand(permanent);
        DefenceRules.ValidateStats(permanent);
        DefenceRules.ValidateStats(levels);
        DefenceRules.ValidateOrder(order);
        if (storedRules == RuleVersion.FirstFormat) MigrateFirstFormat();

        ValidateEssenceLedger();
        ValidateResearch();
        ValidateFloorState();
        ValidateHiredBoss();
        ValidateLineup();
        ValidateBossReport();
        Require(rules >= RuleVersion.CombatStep || Array.TrueForAll(order, kind => kind < RoomType.LegacyCount), "Invalid legacy room");
        ValidateRoomState();
        if (rules >= RuleVersion.CombatStep)
        {
            order = DefenceRules.ExpandLayout(order);
            ValidateCombat();
            ValidateSummons();
        }
        ValidateCounters();
        ValidateHealthAndClocks();
        for (int s = 0; s < DefenceRules.Stats; s++)
            Require(Level(s) <= DefenceRules.Cap(s), "Combined upgrade cap exceeded");
        Require(AllFinite(roomTimers) && AllFinite(roomFlash) && AllFinite(targetX), "Invalid room timer");
        ValidateBosses();
        ValidateAdventurers();
        ValidateArrivals();
        ValidateWaves();
        if (storedRules == RuleVersion.FirstFormat && ended) SettleFirstFormatDead();
        ValidateEncounter();
        Require(!won || (ended && cleared == WaveCap), "Invalid victory");
        finalBlow ??= "";
    }

    // The first format had one floor, no rules number, a single boss in the mirror fields and
    // positions measured from the first room cell.
    private void MigrateFirstFormat()
    {
        Require(roomTimers?.Length == 3 && roomFlash?.Length == 3 && targetX?.Length == 3, "Damaged legacy room data");
        rules = RuleVersion.First;
        tier = 1;
        autoCursor = bought % 3;
        bosses = new[] { new FloorBoss { hp = bossHp, timer = bossTimer, flash = bossFlash, dead = bossHp <= 0 } };
        if (enemies is not null)
            foreach (var e in enemies)
            {
                Require(e is not null, "Missing adventurer");
                e.x += 4;
            }
        for (int i = 0; i < targetX.Length; i++) targetX[i] += 4;
        for (int s = 0; s < DefenceRules.Stats; s++)
            levels[s] = Math.Min(levels[s], DefenceRules.Cap(s) - permanent[s]);
    }

    // The first format stopped with the fallen still on the track; count them as the step would.
    private void SettleFirstFormatDead()
    {
        foreach (var e in enemies)
        {
            if (e.hp > 0) continue;
            waves[e.wave - 1].remaining--;
            kills = DefenceRules.Add(kills, 1);
        }
        enemies.RemoveAll(e => e.hp <= 0);
        cleared = waves.Count(w => w.remaining == 0);
        Require(waves.TrueForAll(w => w.remaining >= 0), "Invalid wave");
    }
}
