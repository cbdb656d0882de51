namespace Quillstone.Gravenook.Defence;

// The player's choices on the desk and the live screen that are not purchases.
public sealed partial class DefenceSave
{
    /// <summary>
    /// Sets the kind of room slot <paramref name="slot"/>: queued for the next wave of a live run and kept in
    /// the layout for later runs. Counts "Change a room" when the layout's kind changes.
    /// </summary>
    public bool ChooseRoom(int slot, int kind)
    {
        if (slot < 0 || slot >= DefenceRules.MaxTier * Track.SlotsPerFloor || kind < 0 || kind >= RoomCatalogue.Kinds) return false;
        bool queued = RunLive && run!.QueueRoom(slot, kind);
        if (RunLive && !queued) return false;
        if (slot >= layout.Length) layout = DefenceRules.ExpandLayout(layout);
        if (kind == layout[slot]) return queued;
        TaskProgress(TaskId.ChangeRoom, 1);
        layout[slot] = kind;
        return true;
    }

    /// <summary>Chooses the tier the next run is fought at, one of those unlocked.</summary>
    public bool SelectTier(int tier)
    {
        if (tier < 1 || tier > highestTier || tier == selectedTier) return false;
        selectedTier = tier;
        return true;
    }

    /// <summary>Switches the run auto-buyer; refused until Admin research unlocks it.</summary>
    public bool ToggleAutoBuy()
    {
        if (!AutoUnlocked) return false;
        autoBuy = !autoBuy;
        return true;
    }

    /// <summary>Remembers the milestone hero last announced, so a reload does not announce it again.</summary>
    /// <returns>Whether <paramref name="heroId"/> is news.</returns>
    public bool NoticeHero(int heroId)
    {
        if (heroId < 0 || heroId == noticedHeroId) return false;
        noticedHeroId = heroId;
        return true;
    }

    /// <summary>Buys run levels of <paramref name="stat"/> in the live run and counts them towards "Buy 5 run upgrades".</summary>
    /// <returns>The levels bought.</returns>
    public int BuyRunLevels(int stat, int amount)
    {
        if (!RunLive || run!.IsNextRunOnly(stat)) return 0;
        int bought = run.BuyMany(stat, amount);
        TaskProgress(TaskId.RunUpgrades, bought);
        return bought;
    }

    /// <summary>
    /// An unstarted run showing what boss <paramref name="bossId"/> at <paramref name="stars"/> would do next
    /// run under <paramref name="rules"/>; it is never stored.
    /// </summary>
    public DefenceRun PreviewRun(int bossId, int stars, int rules)
    {
        var preview = DefenceRun.Create(permanent, 1, layout, selectedTier, highestTier, rules);
        preview.researchDamage = ResearchDamageFactor;
        preview.researchHealth = ResearchHealthFactor;
        preview.Aspects.fragments = (int[])aspectFragments.Clone();
        preview.EquipBoss(bossId, Math.Max(1, stars));
        return preview;
    }
}
