namespace Quillstone.Gravenook;

// Recruiting, deployment, slots, posting and lunch of hero defenders.
internal sealed class HeroLineup(DungeonModel dungeon)
{
    /// <summary>The granted heroes in draw order (a hero may repeat), or null when refused.</summary>
    public List<HeroDefender>? RecruitHeroes(int count)
    {
        dungeon.EnsurePatchState();
        if (!CanRecruit(count)) return null;
        var roster = dungeon.heroes!;
        int price = RecruitPrice(count);
        roster.gems -= price;
        var granted = new List<HeroDefender>(count);
        for (int i = 0; i < count; i++)
        {
            float rankRoll = dungeon.Roll();
            float heroRoll = dungeon.Roll();
            granted.Add(HeroCatalog.Grant(roster, HeroCatalog.Pick(rankRoll, heroRoll)));
        }
        return granted;
    }

    /// <summary>Gems for a pull of 1 or 10 heroes; -1 for any other count.</summary>
    public static int RecruitPrice(int count) => count switch { 1 => HeroRoster.RecruitCost, 10 => HeroRoster.TenRecruitCost, _ => -1 };

    public bool CanRecruit(int count) => RecruitPrice(count) >= 0 && dungeon.heroes != null && dungeon.heroes.gems >= RecruitPrice(count);

    public int DeployedCount
    {
        get
        {
            int n = 0;
            if (dungeon.heroes != null) foreach (var h in dungeon.heroes.heroes) if (h.deployed) n++;
            return n;
        }
    }

    public bool CanEditLineup => !dungeon.started || (dungeon.schedule.IsNight && dungeon.IsEmpty);

    public int NextSlotCost
    {
        get
        {
            int slots = dungeon.heroes?.activeSlots ?? HeroRoster.StartingSlots;
            return slots >= HeroRoster.MaxSlots ? 0 : HeroSlotPrice(slots);
        }
    }

    /// <summary>Gem price of the hero slot at index slot (0-based); the starting slots read as the first price.</summary>
    public static int HeroSlotPrice(int slot) =>
        DungeonModel.SlotPrices[Math.Clamp(slot - HeroRoster.StartingSlots, 0, DungeonModel.SlotPrices.Length - 1)];

    private HeroDefender? Hero(int id) =>
        dungeon.heroes != null && id >= 0 && id < dungeon.heroes.heroes.Count ? dungeon.heroes.heroes[id] : null;

    /// <summary>A party is fighting, crossing or searching in the hero's post.</summary>
    private bool PostBusy(HeroDefender h) =>
        h.IsPosted && h.assignedFloor < dungeon.floors.Length && h.assignedRoom < Floor.Plots
        && dungeon.RoomBusy(h.assignedFloor, h.assignedRoom, null);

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
        if (DeployedCount >= dungeon.heroes!.activeSlots) return false;
        h.deployed = true;
        return true;
    }

    public bool BuyHeroSlot()
    {
        var roster = dungeon.heroes;
        if (!CanEditLineup || roster == null || roster.activeSlots >= HeroRoster.MaxSlots) return false;
        int price = NextSlotCost;
        if (roster.gems < price) return false;
        roster.gems -= price;
        roster.activeSlots++;
        return true;
    }

    public bool AssignHero(int id, int f, int room)
    {
        dungeon.EnsurePatchState();
        if (Hero(id) is not { } h || f < 0 || f >= dungeon.floors.Length || room < 0 || room >= Floor.Plots) return false;
        if (!dungeon.floors[f].open || !h.deployed) return false;
        return dungeon.heroes!.Assign(id, f, room, RoomPurpose.Trap, PostBusy(h), dungeon.RoomBusy(f, room, null));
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
        if (Hero(id) is not { } h || dungeon.schedule.IsNight) return false;
        return dungeon.heroes!.SetLunch(id, PostBusy(h));
    }

    /// <summary>Rank D to S, then catalogue order; a copy of the list.</summary>
    public List<HeroDefender> SortedHeroes()
    {
        var list = dungeon.heroes == null ? new List<HeroDefender>() : new List<HeroDefender>(dungeon.heroes.heroes);
        // List.Sort is unstable: the id tie-break keeps equal entries in roster order.
        list.Sort((a, b) => a.rank != b.rank ? a.rank.CompareTo(b.rank)
            : a.catalogId != b.catalogId ? a.catalogId.CompareTo(b.catalogId)
            : a.id.CompareTo(b.id));
        return list;
    }

    /// <summary>The first deployed hero posted at this plot.</summary>
    public HeroDefender? DefenderAt(int f, int room)
    {
        if (dungeon.heroes == null) return null;
        foreach (var h in dungeon.heroes.heroes)
            if (h.deployed && h.assignedFloor == f && h.assignedRoom == room) return h;
        return null;
    }
}
