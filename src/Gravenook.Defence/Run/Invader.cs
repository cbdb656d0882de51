namespace Quillstone.Gravenook.Defence;

/// <summary>One adventurer on the track. Field order is the save format.</summary>
public sealed class Invader
{
    /// <summary>Unique within the run; targeting ties go to the smaller id.</summary>
    public int id;
    public int wave;
    /// <summary>0 footsoldier, 1 heavy knight, 2 mage.</summary>
    public int kind;
    /// <summary>Room slot that applied the current strongest bleed, -1 for none.</summary>
    public int bleedSource = -1;
    public int burnSource = -1;
    /// <summary>The source slot's room generation when it applied the effect.</summary>
    public int bleedGeneration;
    public int burnGeneration;
    /// <summary>Seconds.</summary>
    public double stun;
    public double stunGuard;
    public double attackFlash;
    public double hp;
    public double maxHp;
    /// <summary>One attack on a boss, before the boss's reductions.</summary>
    public double damage;
    /// <summary>Track position.</summary>
    public double x;
    /// <summary>Seconds until its next attack.</summary>
    public double timer = 1.5;
    public double slow;
    public double bleed;
    public double armour;
    public double shred;
    /// <summary>Fraction of armour removed while shredded, at most 0.5.</summary>
    public double shredPower;
    /// <summary>Fraction of speed removed while slowed, at most 0.5.</summary>
    public double slowPower;
    public double burn;
    /// <summary>Damage per second.</summary>
    public double burnDps;
    public double bleedDps;
    public bool hero;
    /// <summary>A hero already counted as having reached a living boss.</summary>
    public bool reachedBoss;

    /// <summary>Back to a new adventurer's values, so a fallen record can be spawned again without allocating.</summary>
    internal void Reset()
    {
        id = wave = kind = 0;
        bleedSource = burnSource = -1;
        bleedGeneration = burnGeneration = 0;
        stun = stunGuard = attackFlash = hp = maxHp = damage = x = 0;
        timer = 1.5;
        slow = bleed = armour = shred = shredPower = slowPower = burn = burnDps = bleedDps = 0;
        hero = reachedBoss = false;
    }
}
