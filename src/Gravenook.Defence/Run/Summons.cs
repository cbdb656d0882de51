namespace Quillstone.Gravenook.Defence;

// The summoner's two skeletons, real from rules 13.
public sealed partial class DefenceRun
{
    /// <summary>Real skeletons exist from rules 13; earlier summoners only strike with abstract ones.</summary>
    public bool UsesSummons(int floor) => rules >= RuleVersion.Summons && RoleAt(floor) == BossCatalogue.Summoner;

    public double SkeletonMaxHp(int floor) => FloorMaxHp(floor) * 0.06 * AbilityPower(floor);

    public int LivingSkeletons(int floor)
    {
        if (!UsesSummons(floor)) return 2;
        var b = bosses[floor];
        return (b.skeletonA > 0 ? 1 : 0) + (b.skeletonB > 0 ? 1 : 0);
    }

    /// <summary>Summons both skeletons on the first tick, and again once both have fallen and the wait is over.</summary>
    public void SummonStep(int floor)
    {
        var b = bosses[floor];
        if (!UsesSummons(floor) || b.dead || BossHealth(floor) <= 0) return;
        if (!b.summonsStarted) b.summonsStarted = true;
        else if (LivingSkeletons(floor) > 0 || b.summonReady > Time + 1e-7) return;
        b.skeletonA = b.skeletonB = SkeletonMaxHp(floor);
    }

    /// <summary>Lets a living skeleton absorb an adventurer's hit; overflow is lost.</summary>
    public bool HitSkeleton(int floor, double raw)
    {
        if (!UsesSummons(floor) || LivingSkeletons(floor) == 0) return false;
        var b = bosses[floor];
        double a = IncomingDamage(raw);
        if (b.skeletonA > 0) b.skeletonA = Math.Max(0, b.skeletonA - a);
        else b.skeletonB = Math.Max(0, b.skeletonB - a);
        if (LivingSkeletons(floor) == 0) b.summonReady = Time + 12;
        return true;
    }
}
