/*
 * Plain field holders for one visitor party and the ratings of its last visit, with no logic of
 * their own. The initialisers are what a new record starts with, so a field that nothing assigns
 * keeps that value. Texts and ratings are nullable, so code that reads a record has to allow for
 * null.
 */
namespace Quillstone.Gravenook;

/// <summary>A party of the visitor pool as the file holds it.</summary>
public sealed class PartySave
{
    public string? name = "";
    public string? motto = "";
    public string? activity = "Preparing a visit";
    public int id;
    public int members;
    public int level = 1;
    public int wisdom;
    public int dexterity;
    public int courage;
    public int visits;
    public int wins;
    public int losses;
    public int cleared;
    public int floor;
    public int nextRoom;
    public int earned;
    public int lastFloor;
    public float hp;
    public float maxHp;
    public float x;
    public float cooldown;
    public float timer;
    public float enemyHp;
    public float wait;
    public float shield;
    public int encounters;
    public int confidence;
    public bool active;
    public bool lastSuccess;
    /// <summary>
    /// Starts as the enum member whose value is 0, so renumbering PartyState changes what a new
    /// record means.
    /// </summary>
    public PartyState state;
    public VisitGoal goal;
    public int xp;
    public int encounterKinds;
    public int lastSatisfaction;
    public float entryPaid;
    public float totalWait;
    /// <summary>
    /// Null until assigned, unlike the texts, which start non-null.
    /// </summary>
    public SatisfactionSave? satisfaction;
    public float enemyMax;
    public float enemyDamage;
    public float enemyInterval;
    public float enemyTimer;
    public float enemyArmor;
    public float bubbleTime;
    public float swing;
    public string? bubble = "";
    /// <summary>
    /// Index into the hero list, with -1 for nobody; 0 would name the first hero. StarterCrew and
    /// CatalogueHeroes reset the model's field to the same -1.
    /// </summary>
    public int fightingHero = -1;
    public int farmRepeats;
    public int trapRoll;
    public bool trapDetected;
    public bool inLobby;
    public bool enemyRanged;
    public int inspection;
    public int lobbyFloor;
    public int inspectedPopulation;
    public float roomWait;
    public float enemyShot;
    public float rangeLead;
    public int retreats;
    public int lootRuns;
    public string? outcome = "";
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
}

/// <summary>The ratings of a party's last finished visit.</summary>
public sealed class SatisfactionSave
{
    /// <summary>
    /// In the model the ratings are an object of their own, so SoundNumbers repairs them with a
    /// separate call: repairing a party covers only its own float and text fields.
    /// </summary>
    public float challenge;
    public float rewards;
    public float variety;
    public float pacing;
    public float value;
    public float discovery;
}
