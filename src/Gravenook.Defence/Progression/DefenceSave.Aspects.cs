namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    private const int HundredthsRules = AspectDealer.HundredthsRules;

    public static readonly IReadOnlyList<string> AspectNames = AspectCatalogue.Names;

    /// <summary>Run-end cards are dealt and wait to be banked; the next run cannot start meanwhile.</summary>
    public bool RewardsPending => HasRun && run!.rules > HundredthsRules && run.Rewards.prepared && !run.Rewards.claimed;

    public bool PoolComplete(int pool)
    {
        if (pool < 0 || pool >= AspectCatalogue.Pools) return false;
        for (int id = AspectCatalogue.Starts[pool]; id < AspectCatalogue.Starts[pool + 1]; id++)
            if (aspectFragments[id] < AspectCatalogue.Cap) return false;
        return true;
    }

    /// <summary>Checks the fragments.</summary>
    public void ValidateCollection()
    {
        if (aspectFragments is not { Length: AspectCatalogue.Count } || aspectRandom == 0)
            throw new InvalidDataException("Invalid aspect collection");
        foreach (int f in aspectFragments)
            if (f < 0 || f > AspectCatalogue.Cap) throw new InvalidDataException("Invalid aspect progress");
    }

    /// <summary>Gives a new run its copy of the fragments and its starting gold, and re-equips its boss.</summary>
    public void ApplyAspects()
    {
        if (!HasRun) return;
        var r = run!;
        r.Aspects.fragments = (int[])aspectFragments.Clone();
        r.Economy.gold = (int)Math.Floor(400 * r.A(Aspect.PettyCash) + 100 * r.A(Aspect.OpeningBudget));
        r.EquipBoss(r.Bosses.finalBossId, r.Bosses.finalBossStars);
    }

    /// <summary>Bonus picks of the run: its tier above 1 plus one per cleared thousandth wave.</summary>
    public int AspectBonusCount()
    {
        if (!HasRun) return 0;
        int count = run!.tier - 1;
        for (int wave = 1000; wave <= run.Waves.records.Count; wave += 1000)
            if (run.Waves.records[wave - 1] is { remaining: 0 }) count++;
        return count;
    }

    /// <summary>Deals the run-end cards of an ended run, once: one per cleared hundredth wave, then the bonus cards.</summary>
    public void PrepareAspectRewards()
    {
        if (!HasRun || run!.rules <= HundredthsRules || !run.ended || run.Rewards.prepared) return;
        AspectDealer.Deal(this, run);
    }

    /// <summary>Replaces the card at <paramref name="index"/> with a new draw from its pool.</summary>
    public bool RerollAspect(int index)
    {
        if (!RewardsPending || run!.Rewards.rerollsLeft <= 0 || index < 0 || index >= run.Rewards.aspectAwards.Count) return false;
        AspectDealer.Reroll(this, run, index);
        return true;
    }

    /// <summary>Banks every card's fragment and closes the run's rewards.</summary>
    public bool ClaimAspectRewards()
    {
        if (!RewardsPending) return false;
        AspectDealer.Claim(this, run!);
        return true;
    }

    /// <summary>The wave-100 roll of rules-7 runs, once per run; later rules deal cards at the end instead.</summary>
    public void CheckAspects()
    {
        if (!HasRun || run!.rules != HundredthsRules || run.Rewards.aspect100Rolled || !WaveCleared(run, MilestoneWave)) return;
        LegacyAspectRolls.RollWave100(this, run);
    }

    /// <summary>Run-end aspect bonus: the cards of current runs, the immediate bonus picks of rules-7 runs.</summary>
    public void SettleAspectBonus()
    {
        if (!HasRun) return;
        var r = run!;
        if (r.rules > HundredthsRules)
        {
            PrepareAspectRewards();
            return;
        }
        if (r.rules != HundredthsRules || !r.ended || r.Rewards.aspectBonusSettled) return;
        LegacyAspectRolls.SettleBonus(this, r);
    }
}
