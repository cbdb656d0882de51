namespace Quillstone.Gravenook.Defence;

/// <summary>The twenty hireable bosses: ranks, roles, base figures, recruiting odds and star thresholds.
/// An id below 0 stands for a plain floor warden.</summary>
public static class BossCatalogue
{
    public const int Count = 20;

    public const int Brawler = 0;
    public const int Bulwark = 1;
    public const int Berserker = 2;
    public const int Hexer = 3;
    public const int Summoner = 4;
    public const int Breather = 5;

    public static readonly string[] RoleNames = { "BRAWLER", "BULWARK", "BERSERKER", "HEXER", "SUMMONER", "BREATHER" };

    public static readonly string[] Abilities =
    {
        "Steady damage and endurance.",
        "Takes 10% less damage after armour.",
        "+25% attack below half health.",
        "Hits weaken armour by 20% for 4 seconds.",
        "Two skeletons shield the caster and strike for 10% each. Resummon 12s after both fall.",
        "Breath hits up to two extra enemies at 30% damage.",
    };

    public static readonly string[] Names =
    {
        "KING GLOOP", "GRUMBLE", "SIR CLATTERS", "MAMA MUSH", "FOREMAN FANG",
        "BARON BOG", "CAPTAIN SCRAPS", "COUNT CRUMBLE", "HEXY LEXI", "MORTIMER OVERTIME",
        "CHEF CHAR", "LADY RIME", "IRON MAW", "DOCTOR DOOMSHROOM", "THE TAX WRAITH",
        "ARCHDUKE ASH", "QUEEN COBWEB", "GENERAL GRAVESHIFT", "DRAKE EVICTUS", "THE FINAL INTERN",
    };

    public static readonly string[] Ranks =
    {
        "D", "C", "D", "D", "D", "D", "D", "C", "C", "C",
        "C", "B", "B", "B", "B", "A", "A", "A", "S", "S",
    };

    public static readonly int[] Roles =
    {
        Brawler, Brawler, Bulwark, Bulwark, Berserker, Hexer, Berserker, Berserker, Hexer, Summoner,
        Breather, Hexer, Bulwark, Hexer, Summoner, Breather, Hexer, Summoner, Breather, Summoner,
    };

    public static readonly string[] Stories =
    {
        "Former sewer monarch. Seeking a throne with fewer flushing incidents.",
        "Bridge demolished for an overpass. Will guard your dungeon for dental.",
        "Haunted armour. Previous knight still paying the lease.",
        "Mycelium manager. Staff meetings spread quickly.",
        "Werewolf foreman. Full moon counts as overtime.",
        "Swamp landlord. Deposit never returned.",
        "Goblin veteran. Brings his own questionable insurance.",
        "Castle condemned. Looking for a quieter crypt.",
        "Curse consultant. Satisfaction absolutely not guaranteed.",
        "Necromancer. Two unpaid skeleton interns included.",
        "Dragonborn cook. Lost his licence over the flambé.",
        "Ice queen. Previous palace melted during inspection.",
        "Iron golem. Warranty expired three kingdoms ago.",
        "Fungal physician. Second opinions grow on you.",
        "Spectral accountant. Death is no deduction.",
        "Fire duke. Castle deposit withheld for scorch marks.",
        "Spider queen. Excellent at retaining staff.",
        "Undead general. Nobody clocks out permanently.",
        "Black dragon. Previous cave occupied by cute cats.",
        "Eldritch intern. Somehow now owns the company.",
    };

    /// <summary>Copies needed for each star, 1 to 10.</summary>
    public static readonly int[] Thresholds = { 1, 3, 7, 15, 31, 51, 76, 111, 156, 211 };

    private const string RankLetters = "DCBAS";
    private static readonly double[] RankPowers = { 1.0, 1.12, 1.25, 1.45, 1.65 };
    // Per boss, so each rank's bosses together hold 60 / 25 / 10 / 4 / 1 %.
    private static readonly double[] RankOdds = { 0.6 / 6, 0.05, 0.025, 0.04 / 3, 0.005 };
    private static readonly double[] RoleHealth = { 1.0, 1.35, 0.9, 0.95, 0.85, 1.1 };
    private static readonly double[] RoleHit = { 1.0, 0.8, 1.1, 0.85, 0.85, 1.05 };
    private static readonly double[] RoleInterval = { 0.9, 1.05, 0.85, 0.9, 1.0, 1.15 };

    private static bool Known(int id) => id >= 0 && id < Count;

    public static int Rank(int id) => Known(id) ? RankLetters.IndexOf(Ranks[id][0]) : 0;

    public static int Role(int id) => Known(id) ? Roles[id] : Brawler;

    public static double RankPower(int id) => RankPowers[Rank(id)];

    public static double Health(int id)
    {
        if (id < 1) return 1;
        if (id == 1) return 1.2;
        return (1 + 0.025 * (id % 3)) * RankPower(id) * RoleHealth[Role(id)];
    }

    public static double Hit(int id)
    {
        if (id < 1) return 12;
        if (id == 1) return 15;
        return RankPower(id) * 12 * RoleHit[Role(id)];
    }

    /// <summary>Seconds between attacks before attack speed.</summary>
    public static double Interval(int id)
    {
        if (id == 1) return 1.1;
        if (id < 2) return 0.9;
        return RoleInterval[Role(id)] + 0.025 * (id % 3);
    }

    /// <summary>Factor on the run's boss regeneration.</summary>
    public static double Recovery(int id)
    {
        if (id == 1) return 0.75;
        return Role(id) switch
        {
            Bulwark => 1.25,
            Berserker => 0.75,
            _ => 1,
        };
    }

    public static double Odds(int id) => Known(id) ? RankOdds[Rank(id)] : 0;

    /// <summary>The boss a recruiting roll in [0, 1) lands on.</summary>
    public static int Pick(double roll)
    {
        double sum = 0;
        for (int id = 0; id < Count; id++)
        {
            sum += Odds(id);
            if (roll < sum) return id;
        }
        return Count - 1;
    }

    public static string Icon(int id) => Role(id) switch
    {
        Bulwark => "ogre",
        Berserker => "goblin",
        Hexer => "coil",
        Summoner => "necromancer",
        Breather => "fire",
        _ => id == 1 ? "ogre" : "boss",
    };

    public static int Stars(int copies)
    {
        int stars = 0;
        foreach (int threshold in Thresholds)
            if (threshold <= copies) stars++;
        return stars;
    }

    /// <summary>Health and hit factor of a star level: +10 % a star up to five, +25 % a star beyond.</summary>
    public static double Growth(int stars) =>
        1 + 0.1 * Math.Min(4, Math.Max(0, stars - 1)) + 0.25 * Math.Max(0, stars - 5);
}
