using System.Globalization;

namespace Quillstone.Gravenook.Defence;

/// <summary>One aspect's name and how its benefit reads.</summary>
internal sealed record AspectRow(string Name, string Prefix, double Factor, string Pattern, string Suffix);

/// <summary>The 40 aspects, cut into ten pools; pool p is earned by clearing wave 100 x (p + 1).</summary>
public static class AspectCatalogue
{
    public const int Count = Aspect.Count;
    public const int Cap = 1000;
    public const int Pools = 10;
    /// <summary>The aspects rules 7 knew: the first pool, in hundredths.</summary>
    public const int OldCount = 5;

    public static readonly IReadOnlyList<int> Starts = [0, 5, 9, 13, 17, 21, 25, 29, 33, 37, 40];

    // Benefit text = prefix + (factor x fragments / 1000 in the pattern) + suffix.
    private static readonly AspectRow[] Rows =
    [
        new("PETTY CASH", "+", 400, "0.#", " starting gold"),
        new("GOBLIN ACCOUNTING", "+", 0.5, "0.0000", " gold multiplier"),
        new("SOUL DIVIDENDS", "+", 0.5, "0.0000", " essence multiplier"),
        new("TOLL BOOTH", "+", 10, "0.00", " gold / wave"),
        new("RESIDUAL HAUNTING", "+", 2, "0.000", " essence / wave"),
        new("THICK SKINNED", "+", 20, "0.00", "% boss HP"),
        new("LUNCH BREAK", "+", 20, "0.00", "% regeneration"),
        new("UNION PLATE", "+", 20, "0.00", "% flat armour"),
        new("SAFETY INSPECTION", "+", 5, "0.000", " percentage points defence"),
        new("SHARPENING BUDGET", "+", 20, "0.00", "% damage"),
        new("OVERTIME", "+", 0.5, "0.0000", " attacks / second"),
        new("EXTENDED WARRANTY", "+", 0.5, "0.0000", "m room reach"),
        new("GROUP BOOKING", "", 100, "0.0", "% chance of +1 target per volley"),
        new("HAZARD PAY", "+", 20, "0.00", "% effect strength"),
        new("LINGERING COMPLAINT", "+", 20, "0.00", "% effect duration"),
        new("CRITICAL OVERSIGHT", "+", 5, "0.000", " percentage points crit chance"),
        new("INCIDENT REPORT", "+", 2, "0.000", "x crit damage"),
        new("WEAPONS GRANT", "", 10, "0.00", "% free Attack upgrade / cleared wave"),
        new("SAFETY GRANT", "", 10, "0.00", "% free Endurance upgrade / cleared wave"),
        new("OPERATIONS GRANT", "", 10, "0.00", "% free Utility upgrade / cleared wave"),
        new("BULK ORDER", "", 10, "0.00", "% cheaper run upgrades"),
        new("EXPRESS ADMISSION", "", 5, "0.000", "% shorter wave intervals"),
        new("OPENING RUSH", "", 10, "0.00", "% shorter intervals / first 70 waves"),
        new("RESEARCH INTERN", "+", 20, "0.00", "% research speed"),
        new("STUDY GROUP", "", 10, "0.00", "% cheaper research"),
        new("EMERGENCY GLASS", "", 10, "0.00", "% block a hit / 30s cooldown"),
        new("SICK LEAVE", "", 15, "0.00", "% survive lethal hit / once per boss"),
        new("SECOND WIND", "Heal ", 20, "0.00", "% HP below 25% / once per boss"),
        new("LAST LAUGH", "Boss death: deal ", 10, "0.00", "% enemy HP on its floor"),
        new("CRACKED SHIELDS", "-", 10, "0.00", "% adventurer armour"),
        new("BLUNT WEAPONS", "-", 5, "0.00", "% adventurer attack"),
        new("WORN BOOTS", "-", 5, "0.00", "% adventurer speed"),
        new("FRAGILE EGOS", "-", 5, "0.00", "% adventurer HP"),
        new("GOLD RUSH", "", 5, "0.000", "% triple gold on kill"),
        new("SOUL BOUNTY", "", 5, "0.000", "% triple essence on kill"),
        new("EXPLOSIVE CUSTOMER", "", 5, "0.000", "% death blast / 25% victim HP / no chains"),
        new("PACKED LUNCH", "", 5, "0.000", "% heal living floor boss 1% on kill"),
        new("DUNGEON HEART", "+", 30, "0.00", "% boss HP"),
        new("OVERLORD'S DECREE", "+", 30, "0.00", "% damage"),
        new("OPENING BUDGET", "+", 100, "0.#", " starting gold"),
    ];

    public static readonly IReadOnlyList<string> Names = Array.ConvertAll(Rows, r => r.Name);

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
        var (_, prefix, factor, pattern, suffix) = Rows[id];
        double value = factor * (fragments / (double)Cap);
        return prefix + value.ToString(pattern, CultureInfo.InvariantCulture) + suffix;
    }
}
