namespace Quillstone.Gravenook;

/// <summary>Owned hero defenders, the gems that recruit them and the active slots.</summary>
public sealed class HeroRoster
{
    public const int RecruitCost = 20;
    public const int TenRecruitCost = 180;
    public const int StartingSlots = 5;
    public const int MaxSlots = 10;
    public const float DefeatRecoverySeconds = 45f;
    public const float LunchSeconds = 30f;

    public List<HeroDefender> heroes = new();
    public int gems = 100;
    public int activeSlots = StartingSlots;
}
