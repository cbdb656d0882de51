namespace Quillstone.Gravenook;

/// <summary>
/// What brings a record read from an older or damaged file to the current rules: small named steps, each
/// idempotent, in the order the format changed. The first two make a damaged file whole, since the rest (and the
/// rules) index its lists and plots without checks.
/// </summary>
internal static class Migrations
{
    private static readonly IMigration[] Steps =
    [
        new CompleteShape(),
        new SoundNumbers(),
        new StarterCrew(),
        new CatalogueHeroes(),
        new FirstPopulation(),
        new SearchSupplies(),
        new NightPause(),
        new NobodyInsideAtNight(),
    ];

    public static void Apply(DungeonModel dungeon)
    {
        foreach (var step in Steps) step.Apply(dungeon);
    }
}

/// <summary>One change of the format, or one repair of what a damaged file holds.</summary>
internal interface IMigration
{
    void Apply(DungeonModel dungeon);
}
