namespace Quillstone.Gravenook;

/// <summary>The ten daily tasks; the value indexes the task tables and the stored progress arrays.</summary>
public enum DailyTask
{
    WelcomeParty = 0,
    HostFiveVisits = 1,
    HostTenVisits = 2,
    FinishVisits = 3,
    DefeatCreatures = 4,
    ResolveTraps = 5,
    BankLoot = 6,
    HappyDepartures = 7,
    BossChallenge = 8,
    CloseDay = 9,
}
