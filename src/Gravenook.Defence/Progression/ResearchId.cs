namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The research tracks, the index of each in <see cref="Research"/>.
/// </summary>
public static class ResearchId
{
    public const int Damage = 0;
    public const int BossHealth = 1;
    public const int Essence = 2;
    public const int GameSpeed = 3;
    public const int AspectRerolls = 4;
    public const int AutoUpgrades = 5;
    public const int BulkPurchases = 6;
    public const int ResearchSpeed = 7;
    public const int ResearchDiscount = 8;

    public const int Count = 9;
}
