using Quillstone.Gravenook.Defence;

namespace Quillstone.Gravenook.Bench;

/// <summary>One defence tick on a late-game track: ten floors, wave near 5,000, every room kind,
/// and at least 150 adventurers walking through five open floors to a boss that holds.</summary>
public class DefenceStepBench : DefenceSnapshotBench
{
    // Volley lists and damage rings are rebuilt on first use after loading; keep that out of the measure.
    protected override int SettleTicks => 50;

    protected override DefenceRun Build()
    {
        // Wave 4,990 with five bosses fallen: the crowd walks five open floors to a boss that holds.
        var late = LateDefenceRun.JumpedTo(4990, 5);
        for (int k = 0; k < 200_000 && late.Crowd.Count < 160 && !late.ended; k++) late.Step();
        if (late.Crowd.Count < 150 || late.ended) throw new InvalidOperationException("Late-game state did not build");
        return late;
    }
}
