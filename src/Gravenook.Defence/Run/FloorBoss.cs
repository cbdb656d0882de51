namespace Quillstone.Gravenook.Defence;

/// <summary>One floor boss's state.</summary>
public sealed class FloorBoss
{
    public double hp;
    /// <summary>Seconds to its next attack.</summary>
    public double timer;
    /// <summary>Seconds of attack flash left.</summary>
    public double flash;
    /// <summary>Health of the two summoned skeletons.</summary>
    public double skeletonA;
    public double skeletonB;
    /// <summary>Run time from which skeletons may be resummoned.</summary>
    public double summonReady;
    public bool dead;
    public bool summonsStarted;
}
