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

    /// <summary>One hireable boss; the id is its row.</summary>
    public sealed record BossRow(string Name, string Rank, int Role, string Story);

    /// <summary>One role: its ability (the text shows <paramref name="Strength"/> in percent where it writes {0}) and the
    /// figures it scales a boss's health, hit and attack interval by.</summary>
    public sealed record RoleRow(string Name, string AbilityText, double Strength, double Health, double Hit, double Interval)
    {
        public string Ability => string.Format(System.Globalization.CultureInfo.InvariantCulture, AbilityText, Math.Round(Strength * 100, 9));
    }

    /// <summary>One rank: its power and the recruiting odds of each of its bosses, so each rank's
    /// bosses together hold 60 / 25 / 10 / 4 / 1 %.</summary>
    private sealed record RankRow(char Letter, double Power, double Odds);

    public static readonly IReadOnlyList<RoleRow> RoleRows =
    [
        new("BRAWLER", "Steady damage and endurance.", 0, 1.0, 1.0, 0.9),
        new("BULWARK", "Takes {0}% less damage after armour.", 0.1, 1.35, 0.8, 1.05),
        new("BERSERKER", "+{0}% attack below half health.", 0.25, 0.9, 1.1, 0.85),
        new("HEXER", "Hits weaken armour by {0}% for 4 seconds.", 0.2, 0.95, 0.85, 0.9),
        new("SUMMONER", "Two skeletons shield the caster and strike for {0}% each. Resummon 12s after both fall.", 0.1, 0.85, 0.85, 1.0),
        new("BREATHER", "Breath hits up to two extra enemies at {0}% damage.", 0.3, 1.1, 1.05, 1.15),
    ];

    public static readonly IReadOnlyList<BossRow> Bosses =
    [
        new("KING GLOOP", "D", Brawler, "Former sewer monarch. Seeking a throne with fewer flushing incidents."),
        new("GRUMBLE", "C", Brawler, "Bridge demolished for an overpass. Will guard your dungeon for dental."),
        new("SIR CLATTERS", "D", Bulwark, "Haunted armour. Previous knight still paying the lease."),
        new("MAMA MUSH", "D", Bulwark, "Mycelium manager. Staff meetings spread quickly."),
        new("FOREMAN FANG", "D", Berserker, "Werewolf foreman. Full moon counts as overtime."),
        new("BARON BOG", "D", Hexer, "Swamp landlord. Deposit never returned."),
        new("CAPTAIN SCRAPS", "D", Berserker, "Goblin veteran. Brings his own questionable insurance."),
        new("COUNT CRUMBLE", "C", Berserker, "Castle condemned. Looking for a quieter crypt."),
        new("HEXY LEXI", "C", Hexer, "Curse consultant. Satisfaction absolutely not guaranteed."),
        new("MORTIMER OVERTIME", "C", Summoner, "Necromancer. Two unpaid skeleton interns included."),
        new("CHEF CHAR", "C", Breather, "Dragonborn cook. Lost his licence over the flambé."),
        new("LADY RIME", "B", Hexer, "Ice queen. Previous palace melted during inspection."),
        new("IRON MAW", "B", Bulwark, "Iron golem. Warranty expired three kingdoms ago."),
        new("DOCTOR DOOMSHROOM", "B", Hexer, "Fungal physician. Second opinions grow on you."),
        new("THE TAX WRAITH", "B", Summoner, "Spectral accountant. Death is no deduction."),
        new("ARCHDUKE ASH", "A", Breather, "Fire duke. Castle deposit withheld for scorch marks."),
        new("QUEEN COBWEB", "A", Hexer, "Spider queen. Excellent at retaining staff."),
        new("GENERAL GRAVESHIFT", "A", Summoner, "Undead general. Nobody clocks out permanently."),
        new("DRAKE EVICTUS", "S", Breather, "Black dragon. Previous cave occupied by cute cats."),
        new("THE FINAL INTERN", "S", Summoner, "Eldritch intern. Somehow now owns the company."),
    ];

    private static readonly RankRow[] RankRows =
    [
        new('D', 1.0, 0.6 / 6),
        new('C', 1.12, 0.05),
        new('B', 1.25, 0.025),
        new('A', 1.45, 0.04 / 3),
        new('S', 1.65, 0.005),
    ];

    // Column views of the rows, for the screens that read them by id.
    public static readonly string[] RoleNames = RoleRows.Select(r => r.Name).ToArray();
    public static readonly string[] Abilities = RoleRows.Select(r => r.Ability).ToArray();

    /// <summary>Each role's ability strength at one star: the share it changes a hit, an attack or an armour by.</summary>
    public static readonly double BulwarkGuard = RoleRows[Bulwark].Strength;
    public static readonly double BerserkerRage = RoleRows[Berserker].Strength;
    public static readonly double HexerShred = RoleRows[Hexer].Strength;
    public static readonly double SkeletonStrike = RoleRows[Summoner].Strength;
    public static readonly double BreathStrike = RoleRows[Breather].Strength;
    public static readonly string[] Names = Bosses.Select(b => b.Name).ToArray();
    public static readonly string[] Ranks = Bosses.Select(b => b.Rank).ToArray();
    public static readonly int[] Roles = Bosses.Select(b => b.Role).ToArray();
    public static readonly string[] Stories = Bosses.Select(b => b.Story).ToArray();

    /// <summary>Copies needed for each star, 1 to 10.</summary>
    public static readonly int[] Thresholds = { 1, 3, 7, 15, 31, 51, 76, 111, 156, 211 };

    private static bool Known(int id) => id >= 0 && id < Count;

    public static int Rank(int id)
    {
        if (!Known(id)) return 0;
        // A plain loop: boss figures are read every tick, and a lambda here would allocate.
        char letter = Bosses[id].Rank[0];
        for (int r = 0; r < RankRows.Length; r++)
            if (RankRows[r].Letter == letter) return r;
        return 0;
    }

    public static int Role(int id) => Known(id) ? Bosses[id].Role : Brawler;

    public static double RankPower(int id) => RankRows[Rank(id)].Power;

    public static double Health(int id)
    {
        if (id < 1) return 1;
        if (id == 1) return 1.2;
        return (1 + 0.025 * (id % 3)) * RankPower(id) * RoleRows[Role(id)].Health;
    }

    public static double Hit(int id)
    {
        if (id < 1) return 12;
        if (id == 1) return 15;
        return RankPower(id) * 12 * RoleRows[Role(id)].Hit;
    }

    /// <summary>Seconds between attacks before attack speed.</summary>
    public static double Interval(int id)
    {
        if (id == 1) return 1.1;
        if (id < 2) return 0.9;
        return RoleRows[Role(id)].Interval + 0.025 * (id % 3);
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

    public static double Odds(int id) => Known(id) ? RankRows[Rank(id)].Odds : 0;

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
