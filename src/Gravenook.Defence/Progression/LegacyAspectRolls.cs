namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The aspects of rules-7 runs, kept so such runs end as they did: one roll when wave 100 is
/// cleared, and at the run's end bonus picks among the aspects gained, banked at once.
/// </summary>
internal static class LegacyAspectRolls
{
    private const int Aspects = 5;

    /// <summary>The wave-100 roll; the caller has checked that it is due.</summary>
    public static void RollWave100(DefenceSave save, DefenceRun r)
    {
        r.Rewards.aspect100Rolled = true;
        int id = Math.Min(Aspects - 1, (int)(Aspects * Xorshift.Next(ref save.aspects.random)));
        if (Xorshift.Next(ref save.aspects.random) >= 0.7)
        {
            save.aspects.message = "Wave 100: no fragment this time.";
            return;
        }
        r.Rewards.gainedAspects[id] = true;
        save.aspects.message = AspectCatalogue.Names[id]
            + (AspectDealer.AddFragment(save, id) ? " +1 fragment. Applies next run." : " is complete. This roll was spent.");
    }

    /// <summary>The run-end bonus picks; the caller has checked that they are due.</summary>
    public static void SettleBonus(DefenceSave save, DefenceRun r)
    {
        r.Rewards.aspectBonusSettled = true;
        var gained = new List<int>();
        for (int id = 0; id < Aspects; id++)
            if (r.Rewards.gainedAspects[id]) gained.Add(id);
        if (gained.Count == 0)
        {
            save.aspects.message = "Run ended: no gained aspects available for bonus picks.";
            return;
        }
        r.Rewards.bonusPicks = save.AspectBonusCount();
        for (int i = 0; i < r.Rewards.bonusPicks; i++)
            if (AspectDealer.AddFragment(save, AspectDealer.PickFrom(save, gained))) r.Rewards.bonusFragments++;
        save.aspects.message = "Run bonus: " + r.Rewards.bonusPicks + " picks / " + r.Rewards.bonusFragments + " fragments. Completed rolls may be spent.";
    }
}
