namespace Quillstone.Gravenook.Defence;

/// <summary>The seven room kinds a floor slot can hold; every table is indexed by kind.</summary>
public static class RoomCatalogue
{
    public const int Kinds = RoomType.Count;

    public static readonly IReadOnlyList<string> Names = new[]
    {
        "SPIKE GALLERY", "SLIME BATH", "GOBLIN SLITS", "GOBLIN BOMBS", "RUST MITES", "CINDER KITCHEN", "STORM COIL",
    };

    public static readonly IReadOnlyList<string> Short = new[] { "SPIKES", "SLIME", "SLITS", "BOMBS", "RUST", "CINDER", "STORM" };

    /// <summary>Base damage of one hit before the run's multipliers.</summary>
    public static readonly IReadOnlyList<double> Damage = new double[] { 12, 2, 9, 15, 3, 4, 9 };

    /// <summary>Base seconds between volleys.</summary>
    public static readonly IReadOnlyList<double> Interval = new[] { 2.0, 1.5, 1.4, 2.8, 1.5, 1.8, 2.0 };

    public static readonly IReadOnlyList<string> Details = new[]
    {
        "Control first: tiny damage, no bleed. Stuns frontmost targets; heroes resist.",
        "Light hits + slow. Strongest slow wins; never above 50%.",
        "Frontmost first. One arrow per distinct target; unused arrows never focus-fire.",
        "Heavy bomb + reduced splash to nearby adventurers.",
        "Light hits strip armour. Refreshes; never stacks below zero.",
        "Fire hits + burn. Refreshes strongest burn; no endless stacks.",
        "Lightning chains to different targets with weaker jumps.",
    };
}
