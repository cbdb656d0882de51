/*
 * Numbers the aspects so that one id finds the same aspect in the save's fragment array, the
 * catalogue rows and a run-end card. The ids run without gaps in pool order, and
 * AspectCatalogue.Starts cuts them into pools by position. Fragments are kept by index, so
 * renumbering or inserting an id would hand saved progress to another aspect.
 */
namespace Quillstone.Gravenook.Defence;

/// <summary>Aspect ids, as indices of the fragment arrays and <see cref="AspectCatalogue.Names"/>.</summary>
public static class Aspect
{
    /// <summary>
    /// Ids 0 to 4 form pool 0 and keep the order of the old five-aspect collection, which
    /// EnsureCollection copies index by index.
    /// </summary>
    public const int PettyCash = 0;
    public const int GoblinAccounting = 1;
    public const int SoulDividends = 2;
    public const int TollBooth = 3;
    public const int ResidualHaunting = 4;
    public const int ThickSkinned = 5;
    public const int LunchBreak = 6;
    public const int UnionPlate = 7;
    public const int SafetyInspection = 8;
    public const int SharpeningBudget = 9;
    public const int Overtime = 10;
    public const int ExtendedWarranty = 11;
    public const int GroupBooking = 12;
    public const int HazardPay = 13;
    public const int LingeringComplaint = 14;
    public const int CriticalOversight = 15;
    public const int IncidentReport = 16;
    public const int WeaponsGrant = 17;
    public const int SafetyGrant = 18;
    public const int OperationsGrant = 19;
    public const int BulkOrder = 20;
    public const int ExpressAdmission = 21;
    public const int OpeningRush = 22;
    public const int ResearchIntern = 23;
    public const int StudyGroup = 24;
    public const int EmergencyGlass = 25;
    public const int SickLeave = 26;
    public const int SecondWind = 27;
    public const int LastLaugh = 28;
    public const int CrackedShields = 29;
    public const int BluntWeapons = 30;
    public const int WornBoots = 31;
    public const int FragileEgos = 32;
    public const int GoldRush = 33;
    public const int SoulBounty = 34;
    public const int ExplosiveCustomer = 35;
    public const int PackedLunch = 36;
    public const int DungeonHeart = 37;
    public const int OverlordsDecree = 38;
    public const int OpeningBudget = 39;

    /// <summary>
    /// One more than the last id; EnsureCollection throws for a widened fragment array of any other
    /// length.
    /// </summary>
    public const int Count = 40;
}
