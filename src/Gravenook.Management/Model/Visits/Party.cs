namespace Quillstone.Gravenook;

/// <summary>
/// One adventuring party of the visitor pool. Fields from <see cref="floor"/> on that describe
/// only the current visit are reset on entry. The poses (swing, hurt, shots) exist for drawing.
/// </summary>
public sealed class Party
{
    public string name = "";
    public string motto = "";
    /// <summary>What the party is doing, shown in the visitor panels.</summary>
    public string activity = "Preparing a visit";
    /// <summary>Index in the model's party list.</summary>
    public int id;
    public int members;
    public int level = 1;
    public int wisdom;
    public int dexterity;
    public int courage;
    public int visits;
    public int wins;
    public int losses;
    /// <summary>Bit f set once floor f's boss is beaten.</summary>
    public int cleared;
    // Where the party is and what it does there are properties, so that the pool's plot index follows every change.
#pragma warning disable IDE1006
    public int floor { get => floorAt; set { floorAt = value; Moved(); } }
    /// <summary>Plot being approached or in, 0..3; 4 is the boss door.</summary>
    public int nextRoom { get => plotAt; set { plotAt = value; Moved(); } }
#pragma warning restore IDE1006
    /// <summary>Loot gathered this visit.</summary>
    public int earned;
    public int lastFloor;
    public float hp;
    public float maxHp;
    /// <summary>Position in plot widths: plot i at i + 1, the boss door at 5, the boss fight at 6.</summary>
    public float x;
    public float cooldown;
    /// <summary>The current state's timer; counts down every step and only means "due".</summary>
    public float timer;
    public float enemyHp;
    /// <summary>Seconds at the boss door this visit.</summary>
    public float wait;
    /// <summary>Kept for old files; no rule reads it.</summary>
    public float shield;
    public int encounters;
    /// <summary>Last visit: 2 cleared, 0 left by choice, 1 knocked out close to winning, -1 knocked out.</summary>
    public int confidence;
#pragma warning disable IDE1006
    public bool active { get => inside; set { inside = value; Moved(); } }
#pragma warning restore IDE1006
    public bool lastSuccess;
#pragma warning disable IDE1006
    public PartyState state { get => doing; set { doing = value; Moved(); } }
#pragma warning restore IDE1006
    public VisitGoal goal;
    public int xp;
    /// <summary>Kinds met this visit: bit = trap or creature RoomKind, bit 0 a search, bit 7 a hero duel.</summary>
    public int encounterKinds;
    public int lastSatisfaction;
    public float entryPaid;
    /// <summary>Seconds waiting this visit (boss door, inspections, landing).</summary>
    public float totalWait;
    /// <summary>Scores of the last finished visit; null before the first.</summary>
    public SatisfactionScores? satisfaction;
    public float enemyMax;
    public float enemyDamage;
    public float enemyInterval;
    public float enemyTimer;
    /// <summary>Fraction of the party's damage the opponent ignores.</summary>
    public float enemyArmor;
    public float bubbleTime;
    public float swing;
    public string bubble = "";
    /// <summary>Id of the hero defender being fought, -1 for none.</summary>
    public int fightingHero = -1;
    /// <summary>Creatures fought in a row in the current plot.</summary>
    public int farmRepeats;
    /// <summary>The last perception die, 1..20.</summary>
    public int trapRoll;
    public bool trapDetected;
    public bool inLobby;
    public bool enemyRanged;
    /// <summary>Why the party inspects: 1 nothing to fight, 2 room taken, 3 room looks dangerous.</summary>
    public int inspection;
    public int lobbyFloor;
    public int inspectedPopulation;
    public float roomWait;
    public float enemyShot;
    public float rangeLead;
    public int retreats;
    public int lootRuns;
    public string outcome = "";
    /// <summary>A ranged hero shoots at the party from its post.</summary>
    public bool supportActive;
    public int supportHero;
    public int searchCount;
    public float supportHp;
    public float supportMax;
    public float supportTimer;
    public float supportDamage;
    public float supportInterval;
    public float supportShot;
    public float hurt;

    // Inspection reasons.
    public const int NothingToFight = 1;
    public const int RoomTaken = 2;
    public const int RoomDangerous = 3;

    // encounterKinds bits beside the room kinds.
    public const int SearchBit = 0;
    public const int HeroBit = 7;

    private int floorAt, plotAt;
    private bool inside;
    private PartyState doing;

    /// <summary>The index of the pool this party is in (null before it joins one), and the plot key it holds busy there, or -1.</summary>
    internal PlotIndex? plots;
    internal int busyPlot = -1;

    private void Moved()
    {
        int key = PlotIndex.Key(this);
        if (key == busyPlot) return;
        plots?.Shift(busyPlot, key);
        busyPlot = key;
    }

    /// <summary>Seconds a speech bubble shows.</summary>
    private const float BubbleSeconds = 5f;

    internal void Say(string text)
    {
        bubble = text;
        bubbleTime = BubbleSeconds;
    }

    /// <summary>The drawing poses run down whether or not the party is inside.</summary>
    internal void CountDownPoses(float dt)
    {
        bubbleTime = Math.Max(0f, bubbleTime - dt);
        swing = Math.Max(0f, swing - dt);
        enemyShot = Math.Max(0f, enemyShot - dt);
        rangeLead = Math.Max(0f, rangeLead - dt);
        supportShot = Math.Max(0f, supportShot - dt);
        hurt = Math.Max(0f, hurt - dt);
    }
}
