namespace Quillstone.Gravenook.Defence;

/// <summary>Indices of the upgradable stats in every level array (<see cref="DefenceRules.StatNames"/>).</summary>
public static class Stat
{
    public const int Damage = 0;
    public const int BossHealth = 1;
    public const int Regeneration = 2;
    /// <summary>Retired from rules 6; its levels are refunded.</summary>
    public const int GoldBonus = 3;
    public const int AttackSpeed = 4;
    public const int CritChance = 5;
    public const int CritDamage = 6;
    public const int EffectStrength = 7;
    public const int EffectDuration = 8;
    public const int ExtraTargets = 9;
    public const int BossArmour = 10;
    public const int BossResistance = 11;
    public const int RoomReach = 12;
    public const int GoldPerWave = 13;
    public const int EssencePerWave = 14;
    public const int EssencePerKill = 15;
    public const int GoldPerKill = 16;

    public const int Count = 17;
    /// <summary>Stats of runs before the income stats existed.</summary>
    public const int BeforeIncome = GoldPerWave;
}
