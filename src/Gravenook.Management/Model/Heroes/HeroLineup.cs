namespace Quillstone.Gravenook;

/// <summary>Recruiting, deployment, slots, posting and lunch of hero defenders.</summary>
public sealed class HeroLineup
{
    private readonly HeroRoster roster;
    private readonly Ledger ledger;
    private readonly Floor[] floors;
    private readonly DaySchedule schedule;
    private readonly VisitorPool pool;
    private readonly Dice dice;
    private readonly Action ensurePatchState;

    internal HeroLineup(HeroRoster roster, Ledger ledger, Floor[] floors, DaySchedule schedule, VisitorPool pool, Dice dice, Action ensurePatchState)
    {
        this.roster = roster;
        this.ledger = ledger;
        this.floors = floors;
        this.schedule = schedule;
        this.pool = pool;
        this.dice = dice;
        this.ensurePatchState = ensurePatchState;
    }

    /// <summary>The granted heroes in draw order (a hero may repeat), or null when refused.</summary>
    public List<HeroDefender>? RecruitHeroes(int count)
    {
        ensurePatchState();
        if (!CanRecruit(count)) return null;
        int price = RecruitPrice(count);
        ledger.ChangeGems(roster, -price, LedgerCause.Recruitment);
        var granted = new List<HeroDefender>(count);
        for (int i = 0; i < count; i++)
        {
            float rankRoll = dice.Roll();
            float heroRoll = dice.Roll();
            granted.Add(HeroCatalog.Grant(roster, HeroCatalog.Pick(rankRoll, heroRoll)));
        }
        return granted;
    }

    /// <summary>Gems for a pull of 1 or 10 heroes; -1 for any other count.</summary>
    public static int RecruitPrice(int count) => count switch { 1 => HeroRoster.RecruitCost, 10 => HeroRoster.TenRecruitCost, _ => -1 };

    public bool CanRecruit(int count) => RecruitPrice(count) >= 0 && roster.gems >= RecruitPrice(count);

    public int DeployedCount
    {
        get
        {
            int n = 0;
            foreach (var h in roster.heroes) if (h.deployed) n++;
            return n;
        }
    }

    public bool CanEditLineup => !schedule.started || (schedule.IsNight && pool.IsEmpty);

    public int NextSlotCost => roster.activeSlots >= HeroRoster.MaxSlots ? 0 : HeroSlotPrice(roster.activeSlots);

    /// <summary>Gem price of the hero slot at index slot (0-based); the starting slots read as the first price.</summary>
    public static int HeroSlotPrice(int slot) =>
        DungeonModel.SlotPrices[Math.Clamp(slot - HeroRoster.StartingSlots, 0, DungeonModel.SlotPrices.Length - 1)];

    private HeroDefender? Hero(int id) => id >= 0 && id < roster.heroes.Count ? roster.heroes[id] : null;

    /// <summary>A party is fighting, crossing or searching in the hero's post.</summary>
    private bool PostBusy(HeroDefender h) =>
        h.IsPosted && h.assignedFloor < floors.Length && h.assignedRoom < Floor.Plots
        && pool.RoomBusy(h.assignedFloor, h.assignedRoom, null);

    internal static void ClearPost(HeroDefender h)
    {
        h.assignedFloor = -1;
        h.assignedRoom = -1;
    }

    public bool ToggleDeployment(int id)
    {
        if (!CanEditLineup || Hero(id) is not { } h) return false;
        if (h.deployed)
        {
            if (!RemoveHero(id)) return false;
            h.deployed = false;
            return true;
        }
        if (DeployedCount >= roster.activeSlots) return false;
        h.deployed = true;
        return true;
    }

    public bool BuyHeroSlot()
    {
        if (!CanEditLineup || roster.activeSlots >= HeroRoster.MaxSlots) return false;
        int price = NextSlotCost;
        if (roster.gems < price) return false;
        ledger.ChangeGems(roster, -price, LedgerCause.HeroSlots);
        roster.activeSlots++;
        return true;
    }

    public bool AssignHero(int id, int f, int room)
    {
        ensurePatchState();
        if (Hero(id) is not { } h || f < 0 || f >= floors.Length || room < 0 || room >= Floor.Plots) return false;
        if (!floors[f].open || !h.deployed) return false;
        return roster.Assign(id, f, room, RoomPurpose.Trap, PostBusy(h), pool.RoomBusy(f, room, null));
    }

    /// <summary>Takes the hero off its post (succeeds for an unposted hero too).</summary>
    public bool RemoveHero(int id)
    {
        if (Hero(id) is not { } h || PostBusy(h)) return false;
        ClearPost(h);
        return true;
    }

    public bool LunchHero(int id)
    {
        if (Hero(id) is not { } h || schedule.IsNight) return false;
        return roster.SetLunch(id, PostBusy(h));
    }

    /// <summary>Rank D to S, then catalogue order; a copy of the list.</summary>
    public List<HeroDefender> SortedHeroes()
    {
        var list = new List<HeroDefender>(roster.heroes);
        // List.Sort is unstable: the id tie-break keeps equal entries in roster order.
        list.Sort((a, b) => a.rank != b.rank ? a.rank.CompareTo(b.rank)
            : a.catalogId != b.catalogId ? a.catalogId.CompareTo(b.catalogId)
            : a.id.CompareTo(b.id));
        return list;
    }

    /// <summary>The first deployed hero posted at this plot.</summary>
    public HeroDefender? DefenderAt(int f, int room)
    {
        foreach (var h in roster.heroes)
            if (h.deployed && h.assignedFloor == f && h.assignedRoom == room) return h;
        return null;
    }
}
