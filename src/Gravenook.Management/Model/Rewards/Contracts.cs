/*
 * Defines three starter contracts through parallel tables indexed 0 to 2 and pays each one once.
 * Progress is read live from the model's counters, and Claim compares it with the target before
 * marking the contract and adding gold and essence.
 */
namespace Quillstone.Gravenook;

// The three one-time starter contracts.
internal sealed class Contracts(DungeonModel dungeon)
{
    private static readonly string[] MissionNames = { "A warm welcome", "Make it your dungeon", "Worth another try" };
    private static readonly string[] MissionDetails = { "Host 5 visits", "Build or upgrade twice", "Send 3 satisfied parties home" };
    private static readonly int[] MissionTargets = { 5, 2, 3 };

    public static string MissionName(int i) => MissionNames[i];

    public static string MissionDetail(int i) => MissionDetails[i];

    public static int MissionTarget(int i) => MissionTargets[i];

    /// <summary>Lifetime counters, so a contract can be claimed any time later.</summary>
    public int MissionProgress(int i) => i switch
    {
        0 => dungeon.admissions,
        1 => dungeon.purchases,
        2 => dungeon.satisfied,
        _ => 0,
    };

    public bool Claim(int i)
    {
        // The range test must come first, because the claimed array and the target table are
        // indexed without further checks; progress equal to the target is enough.
        if (i < 0 || i >= DungeonModel.ContractCount || dungeon.claimed[i] == 1 || MissionProgress(i) < MissionTarget(i)) return false;
        dungeon.claimed[i] = 1;
        dungeon.gold += DungeonModel.ContractGold;
        dungeon.essence += DungeonModel.ContractEssence;
        return true;
    }
}
