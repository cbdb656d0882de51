/*
 * Offers three goals measured against lifetime counters in the shared Ledger, each paying a fixed
 * reward once. The index i ties everything together: names, details, targets, the claimed flags
 * and the cases of MissionProgress must stay in the same order. Claim compares progress with
 * target, sets the flag and pays gold and essence through the ledger.
 */
namespace Quillstone.Gravenook;

/// <summary>The three one-time starter contracts.</summary>
public sealed class Contracts
{
    public const int ContractCount = 3;
    public const float ContractGold = 50f;
    public const float ContractEssence = 8f;

    private static readonly string[] MissionNames = { "A warm welcome", "Make it your dungeon", "Worth another try" };
    private static readonly string[] MissionDetails = { "Host 5 visits", "Build or upgrade twice", "Send 3 satisfied parties home" };
    private static readonly int[] MissionTargets = { 5, 2, 3 };

    private readonly Ledger ledger;

    /// <summary>1 where that contract has been claimed.</summary>
    public readonly int[] claimed = new int[ContractCount];

    internal Contracts(Ledger ledger) => this.ledger = ledger;

    /// <summary>
    /// Throws on an index outside 0..2, unlike MissionProgress, which answers 0, and Claim, which
    /// answers false.
    /// </summary>
    public static string MissionName(int i) => MissionNames[i];

    public static string MissionDetail(int i) => MissionDetails[i];

    public static int MissionTarget(int i) => MissionTargets[i];

    /// <summary>Lifetime counters, so a contract can be claimed any time later.</summary>
    public int MissionProgress(int i) => i switch
    {
        0 => ledger.admissions,
        1 => ledger.purchases,
        2 => ledger.satisfied,
        _ => 0,
    };

    public bool Claim(int i)
    {
        // The range test comes first because claimed[i] would throw on a bad index. Reaching the
        // target is enough: 4 of 5 admissions is refused, 5 is accepted.
        if (i < 0 || i >= ContractCount || claimed[i] == 1 || MissionProgress(i) < MissionTarget(i)) return false;
        claimed[i] = 1;
        ledger.ChangeGold(ContractGold, LedgerCause.Contracts);
        ledger.ChangeEssence(ContractEssence, LedgerCause.Contracts);
        return true;
    }
}
