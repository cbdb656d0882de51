using System.Globalization;

namespace Quillstone.Gravenook;

/// <summary>The dungeon's money and renown, the lifetime counts its contracts read and the running shift's report.</summary>
public sealed class Ledger
{
    public const string FirstReport = "The doors are open. Your first visitors are on their way.";

    public float gold = 90f;
    public float essence = 16f;
    /// <summary>Lifetime admission income.</summary>
    public float totalEarned;
    public int renown;
    public int admissions;
    public int satisfied;
    public int interventions;
    public int purchases;
    public int totalClears;
    public int reportAdmissions;
    public int reportSatisfied;
    public int reportClears;
    /// <summary>Net gold of the current shift: admissions minus payouts.</summary>
    public float reportGold;
    public float reportEssence;
    public string lastReport = FirstReport;

    /// <summary>Every essence gain counts toward the shift report too.</summary>
    public void GainEssence(float amount)
    {
        essence += amount;
        reportEssence += amount;
    }

    /// <summary>Writes the report of shift <paramref name="shift"/> and starts the next one's counts from zero.</summary>
    public void CloseShift(int shift)
    {
        lastReport = "SHIFT " + Invariant(shift) + "\n"
            + Invariant(reportAdmissions) + " visits  /  " + Invariant(reportClears) + " boss clears\n"
            + Invariant((int)reportGold) + " gold earned  /  " + Invariant((int)reportEssence) + " essence\n"
            + Invariant(reportSatisfied) + " parties left wanting more.";
        reportAdmissions = 0;
        reportSatisfied = 0;
        reportClears = 0;
        reportGold = 0f;
        reportEssence = 0f;
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);
}
