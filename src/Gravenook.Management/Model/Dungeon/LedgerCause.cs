namespace Quillstone.Gravenook;

/// <summary>Why a balance changed. Stored as integers in the ledger's history: append, never renumber.</summary>
public enum LedgerCause
{
    EntryFees = 0,
    LootBoughtBack = 1,
    Builds = 2,
    RoomUpgrades = 3,
    FloorOpenings = 4,
    BossTraining = 5,
    Aid = 6,
    TrapSpoils = 7,
    CreatureSpoils = 8,
    BossSpoils = 9,
    SearchSpoils = 10,
    Recruitment = 11,
    HeroSlots = 12,
    DailyTasks = 13,
    WeeklyChests = 14,
    Contracts = 15,
    Gifts = 16,
}

/// <summary>The three balances the ledger books.</summary>
public enum Currency
{
    Gold = 0,
    Essence = 1,
    Gems = 2,
}
