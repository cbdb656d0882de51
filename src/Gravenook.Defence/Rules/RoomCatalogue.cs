namespace Quillstone.Gravenook.Defence;

/// <summary>One room kind: its names, base hit, seconds between volleys and the picker's note.</summary>
/// <param name="Damage">Base damage of one hit before the run's multipliers.</param>
/// <param name="Interval">Base seconds between volleys.</param>
public sealed record RoomKindRow(string Name, string Short, double Damage, double Interval, string Details);

/// <summary>The seven room kinds a floor slot can hold; every table is indexed by <see cref="RoomType"/>.</summary>
public static class RoomCatalogue
{
    public const int Kinds = RoomType.Count;

    public static readonly IReadOnlyList<RoomKindRow> Rows =
    [
        new("SPIKE GALLERY", "SPIKES", 12, 2.0, "Control first: tiny damage, no bleed. Stuns frontmost targets; heroes resist."),
        new("SLIME BATH", "SLIME", 2, 1.5, "Light hits + slow. Strongest slow wins; never above 50%."),
        new("GOBLIN SLITS", "SLITS", 9, 1.4, "Frontmost first. One arrow per distinct target; unused arrows never focus-fire."),
        new("GOBLIN BOMBS", "BOMBS", 15, 2.8, "Heavy bomb + reduced splash to nearby adventurers."),
        new("RUST MITES", "RUST", 3, 1.5, "Light hits strip armour. Refreshes; never stacks below zero."),
        new("CINDER KITCHEN", "CINDER", 4, 1.8, "Fire hits + burn. Refreshes strongest burn; no endless stacks."),
        new("STORM COIL", "STORM", 9, 2.0, "Lightning chains to different targets with weaker jumps."),
    ];

    public static readonly IReadOnlyList<string> Names = Column(r => r.Name);
    public static readonly IReadOnlyList<string> Short = Column(r => r.Short);
    public static readonly IReadOnlyList<double> Damage = Column(r => r.Damage);
    public static readonly IReadOnlyList<double> Interval = Column(r => r.Interval);
    public static readonly IReadOnlyList<string> Details = Column(r => r.Details);

    private static T[] Column<T>(Func<RoomKindRow, T> field)
    {
        var column = new T[Rows.Count];
        for (int i = 0; i < column.Length; i++) column[i] = field(Rows[i]);
        return column;
    }
}
