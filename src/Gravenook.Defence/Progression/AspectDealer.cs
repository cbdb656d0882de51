namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The run-end aspect cards: one per cleared hundredth wave from a pool not yet complete, then the
/// bonus cards, rerolls within a card's pool and the banking of fragments. Every draw comes from the
/// save's aspect stream, in this order, so a reloaded save deals the same cards.
/// </summary>
internal static class AspectDealer
{
    /// <summary>Deals the cards of an ended run; the caller has checked that it deals once.</summary>
    public static void Deal(DefenceSave save, DefenceRun r)
    {
        r.Rewards.prepared = true;
        r.Rewards.rerollsLeft = save.research.levels[ResearchId.AspectRerolls] + 1;
        var drawn = new List<int>();
        for (int pool = 0; pool < AspectCatalogue.Pools; pool++)
        {
            if (!DefenceSave.WaveCleared(r, DefenceSave.MilestoneWave * (pool + 1))) continue;
            if (save.PoolComplete(pool))
            {
                // A complete pool deals no card; it lends a reroll instead.
                r.Rewards.rerollsLeft++;
                r.Rewards.lockedPoolRerolls++;
                continue;
            }
            int id = Pick(save, pool);
            r.Rewards.aspectAwards.Add(new AspectAward(pool, id, false));
            drawn.Add(id);
        }
        if (drawn.Count > 0)
        {
            r.Rewards.bonusPicks = save.AspectBonusCount();
            for (int i = 0; i < r.Rewards.bonusPicks; i++)
            {
                int id = PickFrom(save, drawn);
                r.Rewards.aspectAwards.Add(new AspectAward(AspectCatalogue.PoolOf(id), id, true));
            }
        }
        save.aspects.message = "Run rewards ready. Long-press a card to reroll within its bracket.";
    }

    public static void Reroll(DefenceSave save, DefenceRun r, int index)
    {
        var card = r.Rewards.aspectAwards[index];
        card.id = Pick(save, card.pool);
        r.Rewards.rerollsLeft--;
        r.Rewards.rerollsUsed++;
    }

    public static void Claim(DefenceSave save, DefenceRun r)
    {
        int banked = 0;
        foreach (var card in r.Rewards.aspectAwards)
        {
            if (!AddFragment(save, card.id)) continue;
            banked++;
            if (card.bonus) r.Rewards.bonusFragments++;
        }
        r.Rewards.claimed = true;
        save.aspects.message = banked + " fragments banked / " + r.Rewards.rerollsUsed + " rerolls used. Power applies next run.";
    }

    private static int Pick(DefenceSave save, int pool)
    {
        int start = AspectCatalogue.Starts[pool];
        int n = AspectCatalogue.Starts[pool + 1] - start;
        return start + Math.Min(n - 1, (int)(Xorshift.Next(ref save.aspects.random) * n));
    }

    public static int PickFrom(DefenceSave save, List<int> ids) =>
        ids[Math.Min(ids.Count - 1, (int)(Xorshift.Next(ref save.aspects.random) * ids.Count))];

    /// <summary>Adds one fragment step to an aspect below its cap; false when it is complete.</summary>
    public static bool AddFragment(DefenceSave save, int id)
    {
        var fragments = save.aspects.fragments;
        if (fragments[id] >= AspectCatalogue.Cap) return false;
        int step = save.HasRun && save.run!.Rules.AspectHundredths ? 10 : 1;
        fragments[id] = Math.Min(AspectCatalogue.Cap, fragments[id] + step);
        return true;
    }
}
