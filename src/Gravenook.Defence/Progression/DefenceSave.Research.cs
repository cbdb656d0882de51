namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    public const int ResearchCount = ResearchId.Count;
    public const int MaxResearchSlots = 5;
    private const int RegularResearch = ResearchCatalogue.Regular;
    private const int AdminResearch = ResearchCatalogue.Admin;
    private const int ResearchAuto = ResearchId.AutoUpgrades;
    private const int ResearchAdminFirst = ResearchCatalogue.AdminFirst;

    /// <summary>Gems for the 2nd, 3rd, 4th and 5th research slot.</summary>
    public static readonly IReadOnlyList<int> ResearchSlotPrices = [250, 500, 1000, 2000];

    private static bool IsResearch(int index) => ResearchCatalogue.IsTrack(index);

    public int ResearchCap(int index) => ResearchCatalogue.Cap(index);

    public int ResearchLevel(int index) => index switch
    {
        < 0 or >= ResearchCount => 0,
        < RegularResearch => research[index],
        ResearchAuto => autoResearch,
        _ => adminResearch[index - ResearchAdminFirst],
    };

    /// <summary>Unix s at which the track completes; 0 while idle.</summary>
    public long ResearchEnd(int index) => index switch
    {
        < 0 or >= ResearchCount => 0,
        < RegularResearch => researchEnds[index],
        ResearchAuto => autoResearchEnd,
        _ => adminEnds[index - ResearchAdminFirst],
    };

    /// <summary>Unix s at which the track last started; only the progress bar reads it.</summary>
    public long ResearchStart(int index) => index switch
    {
        < 0 or >= ResearchCount => 0,
        < RegularResearch => researchStarts[index],
        ResearchAuto => autoResearchStart,
        _ => adminStarts[index - ResearchAdminFirst],
    };

    public void SetResearchClock(int index, long start, long end)
    {
        switch (index)
        {
            case < 0 or >= ResearchCount:
                return;
            case < RegularResearch:
                researchStarts[index] = start;
                researchEnds[index] = end;
                return;
            case ResearchAuto:
                autoResearchStart = start;
                autoResearchEnd = end;
                return;
            default:
                adminStarts[index - ResearchAdminFirst] = start;
                adminEnds[index - ResearchAdminFirst] = end;
                return;
        }
    }

    private void RaiseResearchLevel(int index)
    {
        if (index < RegularResearch) research[index]++;
        else if (index == ResearchAuto) autoResearch = 1;
        else adminResearch[index - ResearchAdminFirst]++;
    }

    /// <summary>AUTO UPGRADES needs a cleared first tier; every other track is always offered.</summary>
    public bool ResearchAvailable(int index) => index != ResearchAuto || highestTier > 1;

    public bool AutoUnlocked => autoResearch == 1;

    /// <summary>The multipliers research gives a new run's damage, boss health and essence.</summary>
    public double ResearchDamageFactor => 1 + 0.01 * research[ResearchId.Damage];
    public double ResearchHealthFactor => 1 + 0.01 * research[ResearchId.BossHealth];
    public double ResearchEssenceFactor => 1 + 0.01 * research[ResearchId.Essence];

    /// <summary>Tracks running now, each holding one slot.</summary>
    public int BusyResearch
    {
        get
        {
            int busy = 0;
            for (int i = 0; i < ResearchCount; i++)
                if (ResearchEnd(i) > 0) busy++;
            return busy;
        }
    }

    public int ResearchCost(int index) =>
        ResearchCatalogue.Cost(index, ResearchLevel(index), Fragments(Aspect.StudyGroup), ResearchLevel(ResearchId.ResearchDiscount));

    public long ResearchDuration(int index) =>
        ResearchCatalogue.Duration(index, ResearchLevel(index), Fragments(Aspect.ResearchIntern), ResearchLevel(ResearchId.ResearchSpeed));

    // The slot repair of a load runs before the fragments are checked; a damaged collection has none.
    private int Fragments(int id) => aspectFragments is { } f && id < f.Length ? f[id] : 0;

    public bool BuyResearch(int index) => BeginResearch(index, ResearchNow, -1);

    /// <summary>Starts a track in <paramref name="slot"/>, or in the first free slot when it is negative.</summary>
    public bool BeginResearch(int index, long now, int slot)
    {
        AdvanceResearch(now);
        if (!IsResearch(index) || RunLive) return false;
        if (index == ResearchAuto && highestTier < 2) return false;
        if (ResearchLevel(index) >= ResearchCap(index) || ResearchEnd(index) > 0) return false;
        if (BusyResearch >= researchSlots) return false;
        EnsureResearchJobs();
        var jobs = researchJobs!;
        if (slot < 0) slot = Array.IndexOf(jobs, -1);
        if (slot < 0 || slot >= researchSlots || jobs[slot] != -1) return false;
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
            RaiseResearchLevel(i);
            // The player switches the new automatic upgrades on by hand.
            if (i == ResearchAuto) autoBuy = false;
            any = true;
        }
        if (any) EnsureResearchJobs();
        return any;
    }

    public bool BuyResearchSlot()
    {
        if (researchSlots >= MaxResearchSlots) return false;
        int price = ResearchSlotPrices[researchSlots - 1];
        if (gems < price) return false;
        gems -= price;
        researchSlots++;
        return true;
    }

    /// <summary>Load checks of every research track and slot.</summary>
    public void ValidateResearch() => ResearchLedger.Validate(this);

    /// <summary>Repairs the slot table: frees finished slots and seats tracks started before slots were kept.</summary>
    public void EnsureResearchJobs() => ResearchLedger.RepairSlots(this);
}
