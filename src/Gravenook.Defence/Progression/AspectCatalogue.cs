using System.Globalization;

namespace Quillstone.Gravenook.Defence;

/// <summary>
/// One aspect's name and how its benefit reads. <paramref name="Factor"/> is a full aspect's strength as the text shows
/// it; <paramref name="Scale"/> turns it into the run's unit (100 for a percentage).
/// </summary>
internal sealed record AspectRow(string Name, string Prefix, double Factor, string Pattern, string Suffix, double Scale = 1);

/// <summary>The 40 aspects, cut into ten pools; pool p is earned by clearing wave 100 x (p + 1).</summary>
public static class AspectCatalogue
{
    public const int Count = Aspect.Count;
    public const int Cap = 1000;
    public const int Pools = 10;
    /// <summary>The aspects rules 7 knew: the first pool, in hundredths.</summary>
    public const int OldCount = 5;

    /// <summary>
    /// Pool p holds the ids from Starts[p] up to but not including Starts[p + 1], so pool 1 is 5 to
    /// 8. The closing 40 belongs to no pool; it gives the last one an end, so there is one entry
    /// more than there are pools.
    /// </summary>
    public static readonly IReadOnlyList<int> Starts = [0, 5, 9, 13, 17, 21, 25, 29, 33, 37, 40];

    private const double Percent = 100;

    // Benefit text = prefix + (factor x fragments / 1000 in the pattern) + suffix.
    private static readonly AspectRow[] Rows =
    [
        new("PETTY CASH", "+", 400, "0.#", " starting gold"),
        new("GOBLIN ACCOUNTING", "+", 0.5, "0.0000", " gold multiplier"),
        new("SOUL DIVIDENDS", "+", 0.5, "0.0000", " essence multiplier"),
        new("TOLL BOOTH", "+", 10, "0.00", " gold / wave"),
        new("RESIDUAL HAUNTING", "+", 2, "0.000", " essence / wave"),
        new("THICK SKINNED", "+", 20, "0.00", "% boss HP", Percent),
        new("LUNCH BREAK", "+", 20, "0.00", "% regeneration", Percent),
        new("UNION PLATE", "+", 20, "0.00", "% flat armour", Percent),
        new("SAFETY INSPECTION", "+", 5, "0.000", " percentage points defence", Percent),
        new("SHARPENING BUDGET", "+", 20, "0.00", "% damage", Percent),
        new("OVERTIME", "+", 0.5, "0.0000", " attacks / second"),
        new("EXTENDED WARRANTY", "+", 0.5, "0.0000", "m room reach"),
        new("GROUP BOOKING", "", 100, "0.0", "% chance of +1 target per volley", Percent),
        new("HAZARD PAY", "+", 20, "0.00", "% effect strength", Percent),
        new("LINGERING COMPLAINT", "+", 20, "0.00", "% effect duration", Percent),
        new("CRITICAL OVERSIGHT", "+", 5, "0.000", " percentage points crit chance", Percent),
        new("INCIDENT REPORT", "+", 2, "0.000", "x crit damage"),
        new("WEAPONS GRANT", "", 10, "0.00", "% free Attack upgrade / cleared wave", Percent),
        new("SAFETY GRANT", "", 10, "0.00", "% free Endurance upgrade / cleared wave", Percent),
        new("OPERATIONS GRANT", "", 10, "0.00", "% free Utility upgrade / cleared wave", Percent),
        new("BULK ORDER", "", 10, "0.00", "% cheaper run upgrades", Percent),
        new("EXPRESS ADMISSION", "", 5, "0.000", "% shorter wave intervals", Percent),
        new("OPENING RUSH", "", 10, "0.00", "% shorter intervals / first 70 waves", Percent),
        new("RESEARCH INTERN", "+", 20, "0.00", "% research speed", Percent),
        new("STUDY GROUP", "", 10, "0.00", "% cheaper research", Percent),
        new("EMERGENCY GLASS", "", 10, "0.00", "% block a hit / 30s cooldown", Percent),
        new("SICK LEAVE", "", 15, "0.00", "% survive lethal hit / once per boss", Percent),
        new("SECOND WIND", "Heal ", 20, "0.00", "% HP below 25% / once per boss", Percent),
        new("LAST LAUGH", "Boss death: deal ", 10, "0.00", "% enemy HP on its floor", Percent),
        new("CRACKED SHIELDS", "-", 10, "0.00", "% adventurer armour", Percent),
        new("BLUNT WEAPONS", "-", 5, "0.00", "% adventurer attack", Percent),
        new("WORN BOOTS", "-", 5, "0.00", "% adventurer speed", Percent),
        new("FRAGILE EGOS", "-", 5, "0.00", "% adventurer HP", Percent),
        new("GOLD RUSH", "", 5, "0.000", "% triple gold on kill", Percent),
        new("SOUL BOUNTY", "", 5, "0.000", "% triple essence on kill", Percent),
        new("EXPLOSIVE CUSTOMER", "", 5, "0.000", "% death blast / 25% victim HP / no chains", Percent),
        new("PACKED LUNCH", "", 5, "0.000", "% heal living floor boss 1% on kill", Percent),
        new("DUNGEON HEART", "+", 30, "0.00", "% boss HP", Percent),
        new("OVERLORD'S DECREE", "+", 30, "0.00", "% damage", Percent),
        new("OPENING BUDGET", "+", 100, "0.#", " starting gold"),
    ];

    /// <summary>
    /// Must stay below Rows: static fields are initialised in textual order, and Rows would still
    /// be null here.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = Array.ConvertAll(Rows, r => r.Name);

    /// <summary>The pool an aspect belongs to, or -1 for an id outside the catalogue.</summary>
    public static int PoolOf(int id)
    {
        if (id < 0 || id >= Count) return -1;
        // Steps on while the next pool starts at or before the id: 17 passes 5, 9, 13 and 17, then
        // stops at 21 with pool 4. The check above keeps the id below the closing 40, so the index
        // stays inside Starts.
        int pool = 0;
        while (Starts[pool + 1] <= id) pool++;
        return pool;
    }

    /// <summary>
    /// A full aspect's strength in the run's unit, the coefficient its power multiplies: 0.2 for "+20.00% boss HP".
    /// The divided figure is the nearest double to the text's, as a literal 0.2 is.
    /// </summary>
    public static double Coefficient(int id) => id >= 0 && id < Count ? Coefficients[id] : 0;

    private static readonly double[] Coefficients = Array.ConvertAll(Rows, r => r.Factor / r.Scale);

    /// <summary>What the aspect does at the given fragment count, e.g. "+400 starting gold".</summary>
    public static string Benefit(int id, int fragments)
    {
        if (id < 0 || id >= Count) return "";
        var (_, prefix, factor, pattern, suffix, _) = Rows[id];
        double value = factor * (fragments / (double)Cap);
        return prefix + value.ToString(pattern, CultureInfo.InvariantCulture) + suffix;
    }
}
