namespace Quillstone.Gravenook;

// The record's calling surface: each operation hands its work to the rule type that owns it.
public sealed partial class DungeonModel
{
    // One instance of each rule type per record; none of them is saved.
    internal readonly Construction construction;
    internal readonly PlayerAid playerAid;
    internal readonly Visits visits;
    internal readonly VisitorPool pool;
    internal readonly Departures departures;
    internal readonly Encounters encounters;
    internal readonly Traps traps;
    internal readonly Searches searches;
    internal readonly CreatureFights creatureFights;
    internal readonly HeroDuels heroDuels;
    internal readonly BossFights bossFights;
    internal readonly ShiftCycle shiftCycle;
    internal readonly HeroLineup lineup;
    internal readonly ReviewWriter reviewWriter;
    internal readonly TaskProgress taskProgress;
    internal readonly Contracts contracts;

    public DungeonModel()
    {
        construction = new(this);
        playerAid = new(this);
        visits = new(this);
        pool = new(this);
        departures = new(this);
        encounters = new(this);
        traps = new(this);
        searches = new(this);
        creatureFights = new(this);
        heroDuels = new(this);
        bossFights = new(this);
        shiftCycle = new(this);
        lineup = new(this);
        reviewWriter = new(this);
        taskProgress = new(this);
        contracts = new(this);
    }

    // Building, rearranging and storing rooms; floors, bosses and admissions
    public bool CanBuild(int f, int slot, RoomKind kind) => construction.CanBuild(f, slot, kind);
    public bool Build(int f, int slot, RoomKind kind) => construction.Build(f, slot, kind);
    public bool CanUpgrade(int f, int slot) => construction.CanUpgrade(f, slot);
    public bool Upgrade(int f, int slot) => construction.Upgrade(f, slot);
    public bool CanRearrange => construction.CanRearrange;
    public bool Move(int f, int source, int target) => construction.Move(f, source, target);
    public bool SetSpecies(int f, int slot, CreatureSpecies species) => construction.SetSpecies(f, slot, species);
    public bool StoreRoom(int f, int s) => construction.StoreRoom(f, s);
    public bool PlaceStoredRoom(int index, int f, int s) => construction.PlaceStoredRoom(index, f, s);
    public bool CanUnlockFloor(int f) => construction.CanUnlockFloor(f);
    public bool UnlockFloor(int f) => construction.UnlockFloor(f);
    public bool CanUpgradeBoss(int f) => construction.CanUpgradeBoss(f);
    public bool UpgradeBoss(int f) => construction.UpgradeBoss(f);
    public bool SetFloorLimit(int f, int limit) => construction.SetFloorLimit(f, limit);
    public bool ToggleFloorAdmissions(int f) => construction.ToggleFloorAdmissions(f);
    public static int NextCapacity(int capacity) => Construction.NextCapacity(capacity);
    public bool CycleCapacity() => construction.CycleCapacity();

    // Interventions during a day
    public const float HealEssence = 5f;
    public const float RallyEssence = 6f;
    public const float ReviveEssence = 8f;
    public const float RallySeconds = 18f;
    /// <summary>Share of its most health a heal gives back.</summary>
    public const float HealShare = 0.32f;
    /// <summary>Seconds a revive takes off the boss's recovery.</summary>
    public const float ReviveSeconds = 30f;
    public bool CanHeal(int id) => playerAid.CanHeal(id);
    public bool Heal(int id) => playerAid.Heal(id);
    public bool CanRally(int f) => playerAid.CanRally(f);
    public bool Rally(int f) => playerAid.Rally(f);
    public bool CanReviveBoss(int f) => playerAid.CanReviveBoss(f);
    public bool ReviveBoss(int f) => playerAid.ReviveBoss(f);

    // The tick and the visit walk
    public float RetreatAt(Party p) => visits.RetreatAt(p);
    public bool ShouldRetreat(Party p) => visits.ShouldRetreat(p);
    public void Say(Party p, string text) => visits.Say(p, text);
    public void Essence(float amount) => visits.Essence(amount);
    public void Tick(float dt) => visits.Tick(dt);

    // The visitor pool and who is inside
    public Party AddParty(string name, string motto, int members, int wisdom, int dexterity, int courage, int level, float cooldown) =>
        pool.AddParty(name, motto, members, wisdom, dexterity, courage, level, cooldown);
    public int Occupancy => pool.Occupancy;
    public int LobbyCount => pool.LobbyCount;
    public List<Party> FloorParties(int f) => pool.FloorParties(f);
    public int FloorPartyCount(int f) => pool.FloorPartyCount(f);
    public int FloorWaiting(int f) => pool.FloorWaiting(f);
    public bool CanAdmitFloor(int f) => pool.CanAdmitFloor(f);
    public int StartingFloorFor(Party p) => pool.StartingFloorFor(p);
    public static bool HasFloorClearance(Party p, int floor) => VisitorPool.HasFloorClearance(p, floor);

    // Encounters on a plot
    public bool RoomBusy(int f, int room, Party? except) => encounters.RoomBusy(f, room, except);

    // Traps
    public float TrapDamage(Party p, Room room, float rage) => traps.TrapDamage(p, room, rage);

    // Reviews and moods
    public const int MaxReviews = 20;
    public static bool HasReview(Party p) => ReviewWriter.HasReview(p);
    public static string ReviewLabel(int score) => ReviewWriter.ReviewLabel(score);
    public static string ReviewReason(Party p) => ReviewWriter.ReviewReason(p);
    public static int MoodScore(Party p) => ReviewWriter.MoodScore(p);
    public static string MoodReason(Party p) => ReviewWriter.MoodReason(p);
    public int[] ReviewCounts() => reviewWriter.ReviewCounts();
    public void RecordReview(Party p, bool success, bool voluntary, bool closing) => reviewWriter.RecordReview(p, success, voluntary, closing);

    // Shifts, nights and the population
    /// <summary>Closing sends the last guests home after this long.</summary>
    public const float ClosingLimit = 60f;
    public const int TestGiftGems = 5;
    public bool IsNight => shiftCycle.IsNight;
    public bool IsEmpty => shiftCycle.IsEmpty;
    public void EndShiftIfDue() => shiftCycle.EndShiftIfDue();
    public bool ClosingDone => shiftCycle.ClosingDone;
    public void EnterNight() => shiftCycle.EnterNight();
    public void StepNight(float dt) => shiftCycle.StepNight(dt);
    public bool BeginNextDay() => shiftCycle.BeginNextDay();
    public void CompleteMaintenance() => shiftCycle.CompleteMaintenance();
    public void TickPopulation(float dt) => shiftCycle.TickPopulation(dt);
    public static float CreatureHealth(Room r, int f) => ShiftCycle.CreatureHealth(r, f);
    public int LivingCreatures(int f) => shiftCycle.LivingCreatures(f);
    public int ReadyRooms(int f) => shiftCycle.ReadyRooms(f);
    public bool SetCyclePlaying(bool play) => shiftCycle.SetCyclePlaying(play);
    public bool ToggleCycle() => shiftCycle.ToggleCycle();
    public string CycleStatus => shiftCycle.CycleStatus;
    public bool CanSkipMaintenance => shiftCycle.CanSkipMaintenance;
    public bool SkipMaintenanceForTest() => shiftCycle.SkipMaintenanceForTest();
    public bool CanClaimTestGift => shiftCycle.CanClaimTestGift;
    public bool ClaimTestGift() => shiftCycle.ClaimTestGift();

    // Hero defenders
    public List<HeroDefender>? RecruitHeroes(int count) => lineup.RecruitHeroes(count);
    public static int RecruitPrice(int count) => HeroLineup.RecruitPrice(count);
    public bool CanRecruit(int count) => lineup.CanRecruit(count);
    public int DeployedCount => lineup.DeployedCount;
    public bool CanEditLineup => lineup.CanEditLineup;
    public int NextSlotCost => lineup.NextSlotCost;
    public static int HeroSlotPrice(int slot) => HeroLineup.HeroSlotPrice(slot);
    public bool ToggleDeployment(int id) => lineup.ToggleDeployment(id);
    public bool BuyHeroSlot() => lineup.BuyHeroSlot();
    public bool AssignHero(int id, int f, int room) => lineup.AssignHero(id, f, room);
    public bool RemoveHero(int id) => lineup.RemoveHero(id);
    public bool LunchHero(int id) => lineup.LunchHero(id);
    public List<HeroDefender> SortedHeroes() => lineup.SortedHeroes();
    public HeroDefender? DefenderAt(int f, int room) => lineup.DefenderAt(f, room);

    // Daily tasks and weekly chests
    public void RefreshRewards(long utcSeconds) => taskProgress.RefreshRewards(utcSeconds);
    public void Track(DailyTask task, int amount) => taskProgress.Track(task, amount);
    public bool ClaimTask(int task) => taskProgress.ClaimTask(task);
    public bool ClaimChest(int chest) => taskProgress.ClaimChest(chest);

    // Starter contracts
    public const int ContractCount = 3;
    public const float ContractGold = 50f;
    public const float ContractEssence = 8f;
    public static string MissionName(int i) => Contracts.MissionName(i);
    public static string MissionDetail(int i) => Contracts.MissionDetail(i);
    public static int MissionTarget(int i) => Contracts.MissionTarget(i);
    public int MissionProgress(int i) => contracts.MissionProgress(i);
    public bool Claim(int i) => contracts.Claim(i);

    // The repair pass
    public const int StarterSlots = 5;
    /// <summary>Brings a record read from a file, or a new one, to the current rules (<see cref="Migrations"/>).</summary>
    public void EnsurePatchState() => Migrations.Apply(this);
}
