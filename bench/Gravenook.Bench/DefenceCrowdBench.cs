using Quillstone.Gravenook.Defence;

namespace Quillstone.Gravenook.Bench;

/// <summary>One defence tick with a steady crowd of about 300 adventurers spread over ten floors: nine
/// bosses have fallen, the deepest holds, and as many fall each tick as arrive.</summary>
public class DefenceCrowdBench : DefenceSnapshotBench
{
    // Lists grow to the crowd's size and volley lists are rebuilt in the first ticks after loading; keep that out of the measure.
    protected override int SettleTicks => 2000;

    protected override DefenceRun Build() => Settled();

    /// <summary>The settled crowd the measure starts from.</summary>
    public DefenceRun Settled()
    {
        // Wave 3,950 with nine bosses fallen, then about 1,500 waves for the crowd to settle.
        var crowd = LateDefenceRun.JumpedTo(3950, 9);
        for (int k = 0; k < 300_000 && !crowd.ended; k++) crowd.Step();
        if (crowd.ended || crowd.Crowd.Count < 270 || crowd.Crowd.Count > 360)
            throw new InvalidOperationException($"The crowd did not settle ({crowd.Crowd.Count})");
        return crowd;
    }
}
