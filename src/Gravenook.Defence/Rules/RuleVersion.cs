namespace Quillstone.Gravenook.Defence;

/// <summary>
/// The run's rules version (<see cref="DefenceRun.rules"/>) at which each behaviour arrived. A run
/// keeps the rules it was started with, so every branch reads "rules &gt;= X" for the new behaviour.
/// Several behaviours arrived together and share a number.
/// </summary>
public static class RuleVersion
{
    /// <summary>The first stored format; migrated to <see cref="First"/> on load.</summary>
    public const int FirstFormat = 0;
    /// <summary>The oldest playable rules: steep wave scaling, spawn four units in.</summary>
    public const int First = 1;
    /// <summary>Four stats and the milestone gold of the legacy step.</summary>
    public const int LegacyMilestones = 2;

    /// <summary>The combat step replaces the legacy step; room kinds beyond the first three.</summary>
    public const int CombatStep = 3;
    /// <summary>Adventurer armour and the boss's 400 base health.</summary>
    public const int Armour = 3;

    /// <summary>Boss health from the floor curve, a hired boss on the deepest floor, boss targeting frontmost first.</summary>
    public const int HiredBoss = 4;
    /// <summary>Adventurers stop at a melee line past the gate and walk to the track's end.</summary>
    public const int MeleeLine = 4;
    /// <summary>Kills counted apart as room kills and boss kills.</summary>
    public const int KillSplit = 4;

    /// <summary>No wave cap of <see cref="DefenceRun.TrialWaveCap"/>.</summary>
    public const int Endless = 5;
    /// <summary>Essence accrues per kill and cleared wave; the income stats 13..16 can be bought and pay.</summary>
    public const int Income = 5;

    /// <summary>New adventurer curve, slower waves, bosses hitting several targets, level bonuses of damage and health.</summary>
    public const int Rebalance = 6;

    /// <summary>New rate, crit, resistance and boss damage formulas; catalogue caps; aspects (in hundredths).</summary>
    public const int Formulas = 7;

    /// <summary>All forty aspects, stored in thousandths.</summary>
    public const int AspectThousandths = 8;

    /// <summary>Adventurer tier factor from <see cref="DefenceRules.TierScale"/>.</summary>
    public const int TierScale = 9;

    /// <summary>Steeper tiers 7..10; expected-crit damage over time; weaker repeat arrows; depth income; scaling past wave 1000.</summary>
    public const int SteepTiers = 10;
    /// <summary>Bleed and burn carry the expected crit factor.</summary>
    public const int ExpectedCrit = 10;
    /// <summary>A second arrow at a target already hit deals a quarter.</summary>
    public const int RepeatArrowFalloff = 10;
    /// <summary>Essence grows with the wave number; adventurers scale on past wave 1000.</summary>
    public const int DepthIncome = 10;

    /// <summary>A boss per floor with roles, room changes, per-room damage attribution and the boss report.</summary>
    public const int BossLineup = 11;

    /// <summary>Squads of six and more with adventurer kinds, regular factors, spaced arrivals and loot shares.</summary>
    public const int Squads = 12;

    /// <summary>Larger squads, stunning spikes and skeleton summons.</summary>
    public const int Summons = 13;
    /// <summary>Wave population 6 + (w - 1) / 250.</summary>
    public const int LargerSquads = 13;
    /// <summary>Spikes stun, with a guard against stun-locking.</summary>
    public const int SpikeStun = 13;

    /// <summary>Volleys: frontmost slit targeting, per-room reach and stored volley positions.</summary>
    public const int Volleys = 14;
    /// <summary>A gentler essence growth with depth.</summary>
    public const int GentleDepthIncome = 14;

    /// <summary>Spikes as pure control (base damage 1, no bleed, skip stun-guarded), stun scaled by effect strength, current squad sizes.</summary>
    public const int SpikeControl = 15;

    /// <summary>Extra adventurer health on tiers 2..9.</summary>
    public const int TierHealth = 16;

    /// <summary>Stamped on every new run.</summary>
    public const int Current = TierHealth;

    /// <summary>Runs below this version use the legacy step.</summary>
    public static bool IsLegacy(int rules) => rules < CombatStep;
}
