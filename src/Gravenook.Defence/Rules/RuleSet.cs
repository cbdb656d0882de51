namespace Quillstone.Gravenook.Defence;

/// <summary>
/// What a rules version has and how it counts, resolved once per version. Screens and rule code ask a run's
/// <see cref="DefenceRun.Rules"/> instead of comparing version numbers; the comparisons live here alone.
/// </summary>
public sealed class RuleSet
{
    private static readonly RuleSet[] Versions = Enumerable.Range(0, RuleVersion.Current + 1).Select(v => new RuleSet(v)).ToArray();

    /// <summary>The rules of the boss screen's preview runs: the first with a lineup of bosses per floor.</summary>
    public static int PreviewVersion => RuleVersion.BossLineup;

    /// <summary>The version stamped on every new run.</summary>
    public const int CurrentVersion = RuleVersion.Current;

    public int Version { get; }

    /// <summary>The tick of rooms, volleys and per-floor fights; the legacy step before it.</summary>
    public bool CombatStep { get; }
    /// <summary>Adventurers wear armour, and heroes show their status.</summary>
    public bool Armour { get; }
    /// <summary>Adventurers stop at a melee line past the chamber gate.</summary>
    public bool MeleeLine { get; }
    /// <summary>GOLD BONUS is still a stat on the utility tab.</summary>
    public bool GoldBonusUpgrade { get; }
    /// <summary>Damage, boss health and essence per wave grow a little faster than linearly.</summary>
    public bool Rebalanced { get; }
    /// <summary>A boss's health before its levels: the first bosses had 300.</summary>
    public double BossBaseHealth { get; }
    /// <summary>The boss figures of the current formulas (rate, resistance, regeneration).</summary>
    public bool Formulas { get; }
    /// <summary>One boss per floor from the collection; rooms may change between waves and their damage over time is credited.</summary>
    public bool Lineup { get; }
    /// <summary>Footsoldiers, heavy knights and mages, and the boss steps up to meet them.</summary>
    public bool Squads { get; }
    /// <summary>Summoners raise real skeletons that take hits.</summary>
    public bool Summons { get; }
    /// <summary>Rooms fire volleys at several targets, drawn as such.</summary>
    public bool Volleys { get; }

    // One flag per named change: the version it came in, and every later one, has it.
    public bool LegacyMilestones { get; }
    public bool HiredBoss { get; }
    public bool KillSplit { get; }
    public bool Endless { get; }
    public bool Income { get; }
    public bool Rebalance { get; }
    public bool AspectThousandths { get; }
    public bool TierScale { get; }
    public bool SteepTiers { get; }
    public bool ExpectedCrit { get; }
    public bool RepeatArrowFalloff { get; }
    public bool DepthIncome { get; }
    public bool BossLineup { get; }
    public bool LargerSquads { get; }
    public bool SpikeStun { get; }
    public bool GentleDepthIncome { get; }
    public bool SpikeControl { get; }
    public bool TierHealth { get; }

    // Behaviours of one version alone, which the next took back or replaced.
    /// <summary>The legacy step's four stats and milestone gold, before the combat step.</summary>
    public bool MilestoneStep { get; }
    /// <summary>Adventurers of the first rules spawn four units in.</summary>
    public double SpawnX { get; }
    /// <summary>The rebalance under the old formulas: gold unmultiplied, DAMAGE and BOSS HEALTH to the catalogue cap.</summary>
    public bool OldFormulaRebalance { get; }
    /// <summary>The first pool of aspects in hundredths: a roll at wave 100 and bonus picks at the end.</summary>
    public bool AspectHundredths { get; }
    /// <summary>The first squads: six adventurers, growing by one per 500 waves up to twelve.</summary>
    public bool FirstSquads { get; }

    /// <summary>How many stats, from the first, a run can buy.</summary>
    public int StatsOffered { get; }
    /// <summary>The most fragments a run's aspect may hold.</summary>
    public int AspectFragmentCap { get; }

    private RuleSet(int version)
    {
        Version = version;
        CombatStep = version >= RuleVersion.CombatStep;
        Armour = version >= RuleVersion.Armour;
        MeleeLine = version >= RuleVersion.MeleeLine;
        GoldBonusUpgrade = version < RuleVersion.Rebalance;
        Rebalanced = version >= RuleVersion.Rebalance;
        BossBaseHealth = Armour ? 400 : 300;
        Formulas = version >= RuleVersion.Formulas;
        Lineup = version >= RuleVersion.BossLineup;
        Squads = version >= RuleVersion.Squads;
        Summons = version >= RuleVersion.Summons;
        Volleys = version >= RuleVersion.Volleys;
        LegacyMilestones = version >= RuleVersion.LegacyMilestones;
        HiredBoss = version >= RuleVersion.HiredBoss;
        KillSplit = version >= RuleVersion.KillSplit;
        Endless = version >= RuleVersion.Endless;
        Income = version >= RuleVersion.Income;
        Rebalance = version >= RuleVersion.Rebalance;
        AspectThousandths = version >= RuleVersion.AspectThousandths;
        TierScale = version >= RuleVersion.TierScale;
        SteepTiers = version >= RuleVersion.SteepTiers;
        ExpectedCrit = version >= RuleVersion.ExpectedCrit;
        RepeatArrowFalloff = version >= RuleVersion.RepeatArrowFalloff;
        DepthIncome = version >= RuleVersion.DepthIncome;
        BossLineup = version >= RuleVersion.BossLineup;
        LargerSquads = version >= RuleVersion.LargerSquads;
        SpikeStun = version >= RuleVersion.SpikeStun;
        GentleDepthIncome = version >= RuleVersion.GentleDepthIncome;
        SpikeControl = version >= RuleVersion.SpikeControl;
        TierHealth = version >= RuleVersion.TierHealth;
        MilestoneStep = version == RuleVersion.LegacyMilestones;
        SpawnX = version == RuleVersion.First ? 4 : 0;
        OldFormulaRebalance = version == RuleVersion.Rebalance;
        AspectHundredths = version == RuleVersion.Formulas;
        FirstSquads = version == RuleVersion.Squads;
        StatsOffered = Endless ? DefenceRules.Stats : CombatStep ? Stat.BeforeIncome : MilestoneStep ? 4 : 3;
        AspectFragmentCap = AspectThousandths ? AspectCatalogue.Cap : 100;
    }

    /// <summary>The rules of <paramref name="version"/>; a version out of range (a run not yet checked) reads as the nearest.</summary>
    public static RuleSet Of(int version) => Versions[Math.Clamp(version, 0, Versions.Length - 1)];
}
