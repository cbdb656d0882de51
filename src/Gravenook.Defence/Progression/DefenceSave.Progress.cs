namespace Quillstone.Gravenook.Defence;

// What the player buys and sets between runs: permanent upgrades, research, bosses and choices.
public sealed partial class DefenceSave
{
    // ---- Permanent upgrades.

    /// <summary>Bulk amount that buys as many levels as the balance pays for.</summary>
    public const int BuyAll = int.MaxValue;

    /// <summary>The basic price curve: ceil(50 x 1.08^level).</summary>
    public static int PermanentCost(int level) => Price(50 * Math.Pow(1.08, level));

    /// <summary>The hump of the steep curve: 1 up to level 10, nearly 3 by level 100, back towards 1 later.</summary>
    public static double PermanentBandFactor(int level) =>
        1 + 2 * (1 - Math.Exp(-Math.Max(0, level - 10) / 15.0)) * Math.Exp(-Math.Max(0, level - 100) / 300.0);

    /// <summary>Essence to raise <paramref name="stat"/> from <paramref name="level"/> to the next level.</summary>
    public static int PermanentPrice(int stat, int level)
    {
        switch (stat)
        {
            case 0 or 1 or 2 or 10:
                // Soft ceiling on the exponent input keeps prices above level 1000 finite.
                double l = level <= 1000 ? level : 1000 + 400 * (1 - Math.Exp((1000 - level) / 400.0));
                double growth = 1 + level / 100.0;
                return Price((1 + Math.Pow(l / 700, 8)) * 50 * growth * growth * PermanentBandFactor(level));
            case Stat.ExtraTargets:
                return Price(Math.Floor(500 * Math.Pow(5, level)));
            default:
                return PermanentCost(level);
        }
    }

    private static int Price(double x)
    {
        double up = Math.Ceiling(x);
        return up >= int.MaxValue || double.IsNaN(up) ? int.MaxValue : (int)up;
    }

    /// <summary>The level of BULK PURCHASES: how far the buy mode may cycle.</summary>
    public int BulkLevel => ResearchLevel(ResearchId.BulkPurchases);

    private static bool IsPermanentStat(int stat) => stat >= 0 && stat < DefenceRules.Stats && stat != Stat.GoldBonus;

    /// <summary>
    /// How many levels a purchase of <paramref name="amount"/> buys now (all or nothing, except that
    /// <see cref="BuyAll"/> stops where the balance does) and what they cost.
    /// </summary>
    public int QuotePermanent(int stat, int amount, out int cost)
    {
        cost = 0;
        if (amount <= 0 || !IsPermanentStat(stat) || RunLive) return 0;
        int level = permanent[stat];
        int n = Math.Min(amount, DefenceRules.Cap(stat) - level);
        long sum = 0;
        int count = 0;
        for (int i = 0; i < n; i++)
        {
            long price = PermanentPrice(stat, level + i);
            if (amount == BuyAll && sum + price > essence) break;
            sum += price;
            count++;
        }
        cost = (int)Math.Min(sum, int.MaxValue);
        return essence >= sum ? count : 0;
    }

    /// <summary>Buys one permanent level of <paramref name="stat"/>.</summary>
    public bool BuyPermanent(int stat)
    {
        if (!IsPermanentStat(stat) || RunLive) return false;
        int level = permanent[stat];
        if (level >= DefenceRules.Cap(stat)) return false;
        int price = PermanentPrice(stat, level);
        if (essence < price) return false;
        essence -= price;
        permanent[stat] = level + 1;
        TaskProgress(TaskId.Permanent, 1);
        return true;
    }

    /// <summary>Buys what <see cref="QuotePermanent"/> allows, one level at a time; returns the levels bought.</summary>
    public int BuyPermanentMany(int stat, int amount)
    {
        int n = QuotePermanent(stat, amount, out _);
        int bought = 0;
        for (int i = 0; i < n; i++)
            if (BuyPermanent(stat)) bought++;
        return bought;
    }

    // ---- Research.

    public const int ResearchCount = ResearchId.Count;
    public const int MaxResearchSlots = Research.MaxSlots;
    private const int ResearchAuto = ResearchId.AutoUpgrades;

    /// <summary>Gems for the 2nd, 3rd, 4th and 5th research slot.</summary>
    public static readonly IReadOnlyList<int> ResearchSlotPrices = [250, 500, 1000, 2000];

    private static bool IsResearch(int index) => ResearchCatalogue.IsTrack(index);

    public int ResearchCap(int index) => ResearchCatalogue.Cap(index);

    public int ResearchLevel(int index) => research.Level(index);

    /// <summary>Unix s at which the track completes; 0 while idle.</summary>
    public long ResearchEnd(int index) => research.End(index);

    /// <summary>Unix s at which the track last started; only the progress bar reads it.</summary>
    public long ResearchStart(int index) => research.Start(index);

    public void SetResearchClock(int index, long start, long end) => research.SetClock(index, start, end);

    /// <summary>AUTO UPGRADES needs a cleared first tier; every other track is always offered.</summary>
    public bool ResearchAvailable(int index) => index != ResearchAuto || highestTier > 1;

    public bool AutoUnlocked => research.levels[ResearchAuto] == 1;

    /// <summary>The multipliers research gives a new run's damage, boss health and essence.</summary>
    public double ResearchDamageFactor => 1 + 0.01 * research.levels[ResearchId.Damage];
    public double ResearchHealthFactor => 1 + 0.01 * research.levels[ResearchId.BossHealth];
    public double ResearchEssenceFactor => 1 + 0.01 * research.levels[ResearchId.Essence];

    /// <summary>Tracks running now, each holding one slot.</summary>
    public int BusyResearch => research.Busy;

    public int ResearchCost(int index) => research.Cost(index, Fragments(Aspect.StudyGroup));

    public long ResearchDuration(int index) => research.Duration(index, Fragments(Aspect.ResearchIntern));

    // The slot repair of a load runs before the fragments are checked.
    private int Fragments(int id) => aspects.Of(id);

    public bool BuyResearch(int index) => BeginResearch(index, ResearchNow, -1);

    /// <summary>Starts a track in <paramref name="slot"/>, or in the first free slot when it is negative.</summary>
    public bool BeginResearch(int index, long now, int slot)
    {
        AdvanceResearch(now);
        if (!IsResearch(index) || RunLive) return false;
        if (index == ResearchAuto && highestTier < 2) return false;
        if (ResearchLevel(index) >= ResearchCap(index) || ResearchEnd(index) > 0) return false;
        if (BusyResearch >= research.slots) return false;
        EnsureResearchJobs();
        var jobs = research.jobs!;
        if (slot < 0) slot = Array.IndexOf(jobs, -1);
        if (slot < 0 || slot >= research.slots || jobs[slot] != -1) return false;
        int cost = ResearchCost(index);
        long end = now + ResearchDuration(index);
        // A clock before 1970 would leave a paid track looking idle.
        if (essence < cost || end <= 0) return false;
        essence -= cost;
        SetResearchClock(index, now, end);
        jobs[slot] = index;
        TaskProgress(TaskId.Research, 1);
        return true;
    }

    /// <summary>Completes every track whose end has passed; true when any did.</summary>
    public bool AdvanceResearch(long now)
    {
        bool any = false;
        for (int i = 0; i < ResearchCount; i++)
        {
            long end = ResearchEnd(i);
            if (end <= 0 || end > now) continue;
            SetResearchClock(i, ResearchStart(i), 0);
            research.Raise(i);
            // The player switches the new automatic upgrades on by hand.
            if (i == ResearchAuto) autoBuy = false;
            any = true;
        }
        if (any) EnsureResearchJobs();
        return any;
    }

    public bool BuyResearchSlot()
    {
        if (research.slots >= MaxResearchSlots) return false;
        int price = ResearchSlotPrices[research.slots - 1];
        if (gems < price) return false;
        gems -= price;
        research.slots++;
        return true;
    }

    /// <summary>Load checks of every research track and slot.</summary>
    public void ValidateResearch() => research.Validate(Fragments(Aspect.ResearchIntern));

    /// <summary>Repairs the slot table: frees finished slots and seats tracks started before slots were kept.</summary>
    public void EnsureResearchJobs() => research.RepairSlots(Fragments(Aspect.ResearchIntern));

    // ---- The boss collection and lineup.

    public const int BossCount = BossRoster.Count;
    public const int SingleRecruitPrice = 20;
    public const int ElevenRecruitPrice = 200;
    internal const uint RecruitmentSeed = BossRoster.RecruitmentSeed;
    internal const int WelcomeGems = 200;

    /// <summary>Gems for recruiting <paramref name="count"/> bosses at once; -1 for a count not offered.</summary>
    public static int RecruitPrice(int count) => count switch { 1 => SingleRecruitPrice, 11 => ElevenRecruitPrice, _ => -1 };

    /// <summary>Spends gems on <paramref name="count"/> (1 or 11) random bosses.</summary>
    public bool Recruit(int count)
    {
        int price = RecruitPrice(count);
        if (price < 0 || gems < price) return false;
        gems -= price;
        bosses.Recruit(count);
        return true;
    }

    /// <summary>Deploys boss <paramref name="id"/> on <paramref name="floor"/>, or the floor warden for -1.</summary>
    public bool AssignBoss(int floor, int id) => bosses.Assign(floor, id, highestTier);

    /// <summary>Deploys the boss on the deepest unlocked floor.</summary>
    public bool SelectBoss(int id) => AssignBoss(highestTier - 1, id);

    /// <summary>The floor the boss stands on, or -1.</summary>
    public int AssignedFloor(int id) => bosses.FloorOf(id);

    /// <summary>Checks the collection and the deployment.</summary>
    public void ValidateBosses()
    {
        if (gems < 0) throw new InvalidDataException("Invalid boss collection");
        bosses.Validate();
    }

    // ---- The player's choices on the desk and the live screen that are not purchases.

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
        preview.Aspects.fragments = (int[])aspects.fragments.Clone();
        preview.EquipBoss(bossId, Math.Max(1, stars));
        return preview;
    }
}
