namespace Quillstone.Gravenook.Defence;

/// <summary>What the run report tells of a run beyond its waves: who killed whom, how deep they came, how it ended.</summary>
public sealed class RunReport
{
    /// <summary>Adventurers finished by a room hit, bleed or burn, or an exploding adventurer (rules 4 on).</summary>
    public int roomKills;
    /// <summary>Adventurers finished by a boss hit, a skeleton or breath strike, or a boss's death blast (rules 4 on).</summary>
    public int bossKills;
    /// <summary>Sum, over heroes that reached a living boss, of their health fraction on arrival.</summary>
    public double heroArrivalHealth;
    /// <summary>Who felled the deepest boss: adventurer name, " / WAVE ", wave number; empty until then.</summary>
    public string finalBlow = "";
    /// <summary>Deepest floor (1-based) reached by a regular adventurer and by a hero.</summary>
    public int regularDepth;
    public int heroDepth;
    /// <summary>Most adventurers on the track at once.</summary>
    public int peakEnemies;
    public int heroesAtBoss;
    public int heroesFinishedByBoss;
    /// <summary>Damage the bosses took after their reductions.</summary>
    public double damageTaken;

    internal void Validate()
    {
        if (!(double.IsFinite(damageTaken) && damageTaken >= 0 && double.IsFinite(heroArrivalHealth) && heroArrivalHealth >= 0))
            throw new InvalidDataException("Invalid health or clocks");
    }
}
