namespace Quillstone.Gravenook.Defence;

/// <summary>One floor's boss: who it is, its fight and what the aspects and the report keep of it.</summary>
public sealed class FloorBoss
{
    /// <summary>Catalogue id in the lineup, -1 for a floor warden; read only while the run has a lineup.</summary>
    public int id = -1;
    public int stars = 1;
    public double hp;
    /// <summary>Seconds to its next attack.</summary>
    public double timer;
    /// <summary>Seconds of attack flash left.</summary>
    public double flash;
    /// <summary>Health of the two summoned skeletons.</summary>
    public double skeletonA;
    public double skeletonB;
    /// <summary>Run time from which skeletons may be resummoned.</summary>
    public double summonReady;
    public bool dead;
    public bool summonsStarted;
    /// <summary>Run time (s) from which the block-a-hit aspect may fire again.</summary>
    public double shieldReady;
    /// <summary>The survive-a-lethal-hit aspect has fired.</summary>
    public bool survived;
    /// <summary>The emergency-heal aspect has fired.</summary>
    public bool emergencyHealed;
    /// <summary>The wave current when it fell, 0 while alive.</summary>
    public int fellWave;
    /// <summary>Damage it and its skeletons dealt.</summary>
    public double damageDone;

    /// <summary>Real skeletons standing; the abstract ones of older summoners always count as two.</summary>
    public int LivingSkeletons(bool realSkeletons) => !realSkeletons ? 2 : (skeletonA > 0 ? 1 : 0) + (skeletonB > 0 ? 1 : 0);

    /// <summary>Whether <see cref="Summon"/> would raise skeletons now: on the first tick, and again once both have fallen and the wait is over.</summary>
    internal bool SummonDue(double time) =>
        !summonsStarted || (LivingSkeletons(true) == 0 && summonReady <= time + DefenceRun.TimeTolerance);

    /// <summary>Summons both skeletons when <see cref="SummonDue"/>.</summary>
    internal void Summon(double time, double skeletonHp)
    {
        if (!SummonDue(time)) return;
        summonsStarted = true;
        skeletonA = skeletonB = skeletonHp;
    }

    /// <summary>A skeleton takes a hit meant for the boss; overflow is lost. The wait starts once both have fallen.</summary>
    internal void SkeletonTakes(double damage, double time)
    {
        if (skeletonA > 0) skeletonA = Math.Max(0, skeletonA - damage);
        else skeletonB = Math.Max(0, skeletonB - damage);
        if (LivingSkeletons(true) == 0) summonReady = time + 12;
    }

    /// <summary>The boss's load check against its floor's maximum health.</summary>
    internal void Validate(double maxHp, bool realSkeletons)
    {
        if (realSkeletons && !(Finite(skeletonA) && Finite(skeletonB) && Finite(summonReady)))
            throw new InvalidDataException("Invalid summoned defender");
        if (!(double.IsFinite(hp) && hp >= 0 && hp <= maxHp + DefenceRun.HealthSlack && double.IsFinite(timer) && double.IsFinite(flash) && (!dead || hp == 0)))
            throw new InvalidDataException("Invalid boss");
    }

    private static bool Finite(double v) => double.IsFinite(v) && v >= 0;
}
