namespace Quillstone.Gravenook;

/// <summary>A fighter's attributes and combat figures; computed on demand, never stored.</summary>
public struct CreatureStats
{
    public int strength;
    public int constitution;
    public int dexterity;
    public float health;
    /// <summary>Per hit.</summary>
    public float damage;
    /// <summary>Seconds between hits.</summary>
    public float attackInterval;
}
