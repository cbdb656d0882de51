namespace Quillstone.Gravenook.Defence;

/// <summary>The upgradable stats, their caps, the tier curves and the shape checks of stored arrays.</summary>
public static class DefenceRules
{
    public const int Stats = Stat.Count;
    public const int MaxTier = 10;

    public static readonly IReadOnlyList<string> StatNames = new[]
    {
        "DAMAGE", "BOSS HEALTH", "REGENERATION", "GOLD BONUS", "ATTACK SPEED", "CRIT CHANCE",
        "CRIT DAMAGE", "EFFECT STRENGTH", "EFFECT DURATION", "EXTRA TARGETS", "BOSS ARMOUR",
        "BOSS RESISTANCE", "ROOM REACH", "GOLD / WAVE", "ESSENCE / WAVE", "ESSENCE / KILL", "GOLD / KILL",
    };

    // Stats 13..16 (and anything out of range) share the default cap.
    private static readonly int[] Caps = { 5000, 5000, 5000, 20, 30, 80, 145, 20, 10, 4, 5000, 99, 10 };
    private const int DefaultCap = 100;

    public static int Cap(int stat) => stat >= 0 && stat < Caps.Length ? Caps[stat] : DefaultCap;

    /// <summary>Sum saturating at int.MaxValue; currencies and counters only ever grow through this.</summary>
    /// <remarks>A sum below int.MinValue saturates too rather than wrapping round to a large positive value.</remarks>
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static bool Finite(double x) => double.IsFinite(x);

    /// <summary>Widens a stat array of an older version (3, 4, 13 or 17 stats) to the current 17.</summary>
    public static int[] Expand(int[]? source)
    {
        if (source is null || source.Length is not (3 or 4 or 13 or Stats))
            throw new InvalidDataException("Invalid upgrade array");
        var result = new int[Stats];
        Array.Copy(source, result, source.Length);
        return result;
    }

    public static void ValidateStats(int[]? levels)
    {
        if (levels is null || levels.Length != Stats) throw new InvalidDataException("Invalid upgrades");
        for (int s = 0; s < Stats; s++)
            if (levels[s] < 0 || levels[s] > Cap(s)) throw new InvalidDataException("Upgrade outside cap");
    }

    /// <summary>A room layout holds one, three or ten floors of three slots.</summary>
    public static void ValidateOrder(int[]? order)
    {
        if (order is null || order.Length is not (3 or 9 or 30)) throw new InvalidDataException("Invalid layout");
        foreach (int kind in order)
            if (kind < 0 || kind >= RoomCatalogue.Kinds) throw new InvalidDataException("Invalid room identity");
    }

    /// <summary>Repeats a shorter layout floor by floor up to all 30 slots.</summary>
    public static int[] ExpandLayout(int[]? source)
    {
        ValidateOrder(source);
        var result = new int[MaxTier * 3];
        for (int i = 0; i < result.Length; i++) result[i] = source![i % source.Length];
        return result;
    }

    /// <summary>Grows a per-floor array stored at its old size; an array already at size is returned as it is.</summary>
    public static T[] ExpandFloors<T>(T[]? source, int oldSize, int size)
    {
        if (source is not null && source.Length == size) return source;
        if (source is null || source.Length != oldSize) throw new InvalidDataException("Invalid floor array");
        var result = new T[size];
        Array.Copy(source, result, source.Length);
        return result;
    }

    /// <summary>Tier multiplier of adventurer health (<paramref name="health"/>) or attack.</summary>
    public static double TierScale(int tier, bool health, int rules)
    {
        if (rules < RuleVersion.SteepTiers) return BaseTierCurve(tier, health);
        if (tier == 10) return TierScale(9, health, rules) * 1.15;
        double steep = Math.Pow(health ? 1.5 : 2.0, Math.Max(0, tier - 6));
        double ninth = tier == 9 ? 1.25 : 1;
        double extra = 1;
        if (health && rules >= RuleVersion.TierHealth && tier != 1) extra = tier == 2 ? 1.15 : 1.3225;
        return BaseTierCurve(tier, health) * steep * ninth * extra;
    }

    // tier - 1 factors c0 + c1 * max(0, j) for j = -1 .. tier - 3.
    private static double BaseTierCurve(int tier, bool health)
    {
        double c0 = health ? 2.1 : 1.65, c1 = health ? 0.2 : 0.1;
        double product = 1;
        for (int j = -1; j <= tier - 3; j++) product *= c0 + c1 * Math.Max(0, j);
        return product;
    }

    public static double TierEssence(int tier) => 1 + 0.5 * (tier - 1);
}
