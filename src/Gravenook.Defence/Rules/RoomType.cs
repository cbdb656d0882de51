namespace Quillstone.Gravenook.Defence;

/// <summary>The room kinds a floor slot can hold, as stored in layouts and run orders.</summary>
public static class RoomType
{
    public const int Spikes = 0;
    public const int Slime = 1;
    public const int Slits = 2;
    public const int Bombs = 3;
    public const int Rust = 4;
    public const int Cinder = 5;
    public const int Storm = 6;

    public const int Count = 7;
    /// <summary>Kinds a legacy run's layout may hold.</summary>
    public const int LegacyCount = 3;
}
