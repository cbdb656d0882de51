/*
 * Starts waves as the run time reaches them and turns their scheduled arrivals into crowd members.
 * StartDueWave adds the wave's record and queues its arrivals in the ledger's pending list.
 * SpawnDueArrivals later drains that list from the front, builds each adventurer from the run's
 * rules and recycles the spent arrival.
 */
namespace Quillstone.Gravenook.Defence;

/// <summary>
/// Starts the waves of the combat step and turns their scheduled arrivals into adventurers.
/// Fallen adventurers and spent arrivals are kept for reuse, so a steady run allocates nothing per spawn.
/// </summary>
internal sealed class WaveSpawner(DefenceRun run)
{
    private const double WaveTimeTolerance = 1e-7;

    private readonly List<Arrival> spareArrivals = new();

    /// <summary>Starts the next wave when due and schedules its arrivals; at most one per tick.</summary>
    public void StartDueWave(double t)
    {
        if (run.Waves.nextWave > t + WaveTimeTolerance || run.Waves.wave >= run.WaveCap) return;
        run.ApplyRoomChanges();
        // Counted up before the interval is read, since WaveInterval depends on the wave number:
        // wave 71 already loses the OpeningRush cut.
        int wave = ++run.Waves.wave;
        double interval = run.WaveInterval;
        // Added to the due time, not to t, so a late tick does not delay later waves.
        run.Waves.nextWave += interval;
        int p = run.WavePopulation(wave);
        run.Waves.records.Add(new WaveRecord { remaining = p });
        // Squads fill the whole interval: 6 arrivals in 19.2 s come 3.2 s apart.
        double spacing = run.Rules.Squads ? interval / p : 0.8;
        for (int k = 0; k < p; k++)
        {
            var a = TakeSpare(spareArrivals) ?? new Arrival();
            a.wave = wave;
            a.slot = k;
            a.time = t + k * spacing;
            run.Waves.pending.Add(a);
        }
    }

    public void SpawnDueArrivals(double due)
    {
        var pending = run.Waves.pending;
        // Testing only the front relies on pending being in time order.
        while (pending.Count > 0 && pending[0].time <= due)
        {
            var a = pending[0];
            pending.RemoveAt(0);
            Spawn(a);
            spareArrivals.Add(a);
        }
    }

    private void Spawn(Arrival a)
    {
        var rules = run.Rules;
        bool hero = DefenceRun.IsHeroSlot(a.wave, a.slot);
        // Heroes stay footsoldiers, so the kind factors below never touch them.
        int kind = rules.Squads && !hero ? run.AdventurerKind(a.wave, a.slot) : DefenceRun.FootsoldierKind;
        double h = run.EnemyScale(a.wave, true) * 38 * (hero ? 7 : run.RegularHp);
        double d = 2 * run.EnemyScale(a.wave, false) * (hero ? 2 : run.RegularAttack);
        double g = run.AdventurerArmour(a.wave, hero);
        if (kind == DefenceRun.MageKind) { g *= 0.45; h *= 0.75; d *= 1.1; }
        else if (kind == DefenceRun.HeavyKnightKind) { g *= 2; h *= 1.8; d *= 1.25; }

        // A stride below the wave's population would make ids collide; with 12, wave 1 ends at 11
        // and wave 2 starts at 12.
        int idStride = rules.Summons ? 64 : rules.FirstSquads ? 12 : 3;
        var e = run.Crowd.Take();
        e.kind = kind;
        e.hero = hero;
        e.hp = h;
        e.maxHp = h;
        e.damage = d;
        e.armour = g;
        e.wave = a.wave;
        e.id = a.slot + (a.wave - 1) * idStride;
        run.Crowd.Add(e);
    }

    private static T? TakeSpare<T>(List<T> spares) where T : class
    {
        if (spares.Count == 0) return null;
        var item = spares[^1];
        spares.RemoveAt(spares.Count - 1);
        return item;
    }
}
