using System.Globalization;

namespace Quillstone.Gravenook.Defence;

/// <summary>The 40 aspects, cut into ten pools; pool p is earned by clearing wave 100 x (p + 1).</summary>
public static class AspectCatalogue
{
    public const int Count = Aspect.Count;
    public const int Cap = 1000;
    public const int Pools = 10;

    public static readonly IReadOnlyList<int> Starts = [0, 5, 9, 13, 17, 21, 25, 29, 33, 37, 40];

    public static readonly IReadOnlyList<string> Names =
    [
        "PETTY CASH", "GOBLIN ACCOUNTING", "SOUL DIVIDENDS", "TOLL BOOTH", "RESIDUAL HAUNTING",
        "THICK SKINNED", "LUNCH BREAK", "UNION PLATE", "SAFETY INSPECTION",
        "SHARPENING BUDGET", "OVERTIME", "EXTENDED WARRANTY", "GROUP BOOKING",
        "HAZARD PAY", "LINGERING COMPLAINT", "CRITICAL OVERSIGHT", "INCIDENT REPORT",
        "WEAPONS GRANT", "SAFETY GRANT", "OPERATIONS GRANT", "BULK ORDER",
        "EXPRESS ADMISSION", "OPENING RUSH", "RESEARCH INTERN", "STUDY GROUP",
        "EMERGENCY GLASS", "SICK LEAVE", "SECOND WIND", "LAST LAUGH",
        "CRACKED SHIELDS", "BLUNT WEAPONS", "WORN BOOTS", "FRAGILE EGOS",
        "GOLD RUSH", "SOUL BOUNTY", "EXPLOSIVE CUSTOMER", "PACKED LUNCH",
        "DUNGEON HEART", "OVERLORD'S DECREE", "OPENING BUDGET",
    ];

    // Benefit text = prefix + (factor x fragments / 1000 in the pattern) + suffix.
    private static readonly (string Prefix, double Factor, string Pattern, string Suffix)[] Benefits =
    [
        ("+", 400, "0.#", " starting gold"),
        ("+", 0.5, "0.0000", " gold multiplier"),
        ("+", 0.5, "0.0000", " essence multiplier"),
        ("+", 10, "0.00", " gold / wave"),
        ("+", 2, "0.000", " essence / wave"),
        ("+", 20, "0.00", "% boss HP"),
        ("+", 20, "0.00", "% regeneration"),
        ("+", 20, "0.00", "% flat armour"),
        ("+", 5, "0.000", " percentage points defence"),
        ("+", 20, "0.00", "% damage"),
        ("+", 0.5, "0.0000", " attacks / second"),
        ("+", 0.5, "0.0000", "m room reach"),
        ("", 100, "0.0", "% chance of +1 target per volley"),
        ("+", 20, "0.00", "% effect strength"),
        ("+", 20, "0.00", "% effect duration"),
        ("+", 5, "0.000", " percentage points crit chance"),
        ("+", 2, "0.000", "x crit damage"),
        ("", 10, "0.00", "% free Attack upgrade / cleared wave"),
        ("", 10, "0.00", "% free Endurance upgrade / cleared wave"),
        ("", 10, "0.00", "% free Utility upgrade / cleared wave"),
        ("", 10, "0.00", "% cheaper run upgrades"),
        ("", 5, "0.000", "% shorter wave intervals"),
        ("", 10, "0.00", "% shorter intervals / first 70 waves"),
        ("+", 20, "0.00", "% research speed"),
        ("", 10, "0.00", "% cheaper research"),
        ("", 10, "0.00", "% block a hit / 30s cooldown"),
        ("", 15, "0.00", "% survive lethal hit / once per boss"),
        ("Heal ", 20, "0.00", "% HP below 25% / once per boss"),
        ("Boss death: deal ", 10, "0.00", "% enemy HP on its floor"),
        ("-", 10, "0.00", "% adventurer armour"),
        ("-", 5, "0.00", "% adventurer attack"),
        ("-", 5, "0.00", "% adventurer speed"),
        ("-", 5, "0.00", "% adventurer HP"),
        ("", 5, "0.000", "% triple gold on kill"),
        ("", 5, "0.000", "% triple essence on kill"),
        ("", 5, "0.000", "% death blast / 25% victim HP / no chains"),
        ("", 5, "0.000", "% heal living floor boss 1% on kill"),
        ("+", 30, "0.00", "% boss HP"),
        ("+", 30, "0.00", "% damage"),
        ("+", 100, "0.#", " starting gold"),
    ];

    /// <summary>The pool an aspect belongs to, or -1 for an id outside the catalogue.</summary>
    public static int PoolOf(int id)
    {
        if (id < 0 || id >= Count) return -1;
        int pool = 0;
        while (Starts[pool + 1] <= id) pool++;
        return pool;
    }

    /// <summary>What the aspect does at the given fragment count, e.g. "+400 starting gold".</summary>
    public static string Benefit(int id, int fragments)
    {
        if (id < 0 || id >= Count) return "";
        var (prefix, factor, pattern, suffix) = Benefits[id];
        double value = factor * (fragments / (double)Cap);
        return prefix + value.ToString(pattern, CultureInfo.InvariantCulture) + suffix;
    }
}
