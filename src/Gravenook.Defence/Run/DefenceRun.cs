namespace Quillstone.Gravenook.Defence;

/// <summary>
/// One run of the defence game: its rules version, tier, clock, generator and outcome, and the rule families that
/// hold the rest (bosses, waves, crowd, rooms, upgrades, gold, aspects, rewards, report). The run owns no state of
/// theirs; it creates them, steps them and answers for them to the progression and the screens. Stored as
/// <see cref="StoredRun"/>.
/// </summary>
public sealed partial class DefenceRun
{
    public const double RegularHpFactor = 0.8;
    public const double RegularAttackFactor = 0.85;
    /// <summary>Wave cap of rules below 5.</summary>
    public const int TrialWaveCap = 100;
    public const int CurrentRules = RuleSet.CurrentVersion;
    internal const double Tick = 0.1;
    internal const double TimeTolerance = 1e-7;
    internal const double HealthSlack = 1e-6;

    /// <summary>Rules version; 0 in the first stored format. Setting it resolves <see cref="Rules"/>, which the step asks per adventurer.</summary>
#pragma warning disable IDE1006 // the lower-case name every caller and the stored key use
    public int rules
#pragma warning restore IDE1006
    {
        get => version;
        set
        {
            version = value;
            Rules = RuleSet.Of(value);
        }
    }

    private int version;
    public int tier = 1;
    /// <summary>0 in runs stored before floors existed; read through <see cref="Floors"/>.</summary>
    public int floors;
    /// <summary>Ticks of 0.1 s simulated.</summary>
    public int ticks;
    /// <summary>Xorshift state, never 0.</summary>
    public uint random = 1;
    public bool ended;
    public bool won;
    /// <summary>The player retired the run.</summary>
    public bool quit;
    /// <summary>The progression has paid out the ended run.</summary>
    public bool settled;
    /// <summary>The save's best for this tier before the run.</summary>
    public int priorTierBest;
    /// <summary>Research multipliers of damage, boss health and essence, 1..2, set at the start.</summary>
    public double researchDamage = 1;
    public double researchHealth = 1;
    public double researchEssence = 1;

    /// <summary>What this run's rules version has and how it counts.</summary>
    public RuleSet Rules { get; private set; } = RuleSet.Of(0);

    public BossLineup Bosses { get; internal set; } = new(0);
    public WaveLedger Waves { get; } = new();
    public Crowd Crowd { get; } = new();
    public RoomSlots Rooms { get; } = new();
    public RoomHistory History { get; } = new();
    public RunUpgrades Upgrades { get; } = new();
    public RunEconomy Economy { get; } = new();
    public RunAspects Aspects { get; } = new();
    public RunRewards Rewards { get; } = new();
    public RunReport Report { get; } = new();

    private CombatStep? combat;
    private LegacyStep? legacyStep;

    internal CombatStep Combat => combat ??= new CombatStep(this);

    public static readonly IReadOnlyList<double> RoomDamage = new double[] { 12, 2, 7 };
    public static readonly IReadOnlyList<double> RoomInterval = new[] { 2.0, 1.5, 1.4 };
    public static readonly IReadOnlyList<string> RoomNames = new[] { "SPIKE PIT", "SLIME DEN", "GOBLIN ARCHERS", "BOSS", "ENTRANCE" };
    public static readonly IReadOnlyList<string> BossNames = new[] { "KING GLOOP", "GRUMBLE, UNION REP", "COUNT CRUMBLE" };
    public static readonly IReadOnlyList<string> FloorNames = new[]
    {
        "MOSSLIGHT HOLLOW", "EMBER VAULT", "THE VIOLET DEEP", "RUSTED CATACOMBS", "FROSTBITE CELLARS",
        "THE BONE EXCHANGE", "CINDER CITADEL", "THE SUNKEN COURT", "OBSIDIAN ABYSS", "THE LAST LAUGH",
    };

    private static readonly int[] DefaultLayout = { 0, 1, 2 };

    /// <summary>Floor count; runs stored before floors existed have as many floors as their tier.</summary>
    public int Floors => floors > 0 ? floors : tier;

    internal int Deepest => Floors - 1;

    internal int RoomSlotCount => Floors * Track.SlotsPerFloor;

    /// <summary>Run time in seconds.</summary>
    public double Time => ticks * 0.1;

    /// <summary>
    /// A new, unstarted run. <paramref name="start"/> is the permanent level array in any stored
    /// length; the run has as many floors as the highest tier unlocked.
    /// </summary>
    public static DefenceRun Create(int[]? start, uint seed, int[]? layout, int selectedTier, int unlockedFloors, int combatRules)
    {
        var permanent = DefenceRules.Expand(start);
        DefenceRules.ValidateStats(permanent);
        if (selectedTier < 1 || selectedTier > DefenceRules.MaxTier || unlockedFloors < 0 || unlockedFloors > DefenceRules.MaxTier)
            throw new InvalidDataException("Invalid tier");
        var order = DefenceRules.ExpandLayout(layout ?? DefaultLayout);

        var run = new DefenceRun
        {
            rules = combatRules,
            tier = selectedTier,
            floors = Math.Max(selectedTier, unlockedFloors),
            random = seed <= 1 ? 1 : seed,
        };
        run.Upgrades.permanent = permanent;
        run.Rooms.order = order;
        run.Rooms.Clocks(run.Floors);
        run.Bosses = new BossLineup(run.Floors);
        // Equipping the boss and lineup resets every floor to its own maximum before the first tick.
        double max = run.MaxHp;
        foreach (var boss in run.Bosses) boss.hp = max;
        return run;
    }

    /// <summary>Advances the run by one tick of 0.1 s.</summary>
    public void Step()
    {
        if (Rules.CombatStep) Combat.Step();
        else (legacyStep ??= new LegacyStep(this)).Step();
    }

    // Shared by both steps once the bosses have regenerated.
    internal void FinishTick()
    {
        Bosses.NoteTickEnd();
        if (Waves.wave == WaveCap && Crowd.Count == 0 && Waves.pending.Count == 0)
        {
            ended = true;
            won = true;
        }
        ticks++;
    }

    /// <summary>One xorshift draw in [0, 1).</summary>
    internal double RandomValue() => Xorshift.Next(ref random);

    /// <summary>Power of aspect id inside this run.</summary>
    public double A(int id) => Aspects.Power(id, Rules);

    /// <summary>What aspect id adds inside this run, in the unit of the figure it changes: its catalogue coefficient times its power.</summary>
    public double AspectEffect(int id) => AspectCatalogue.Coefficient(id) * A(id);

    // ---- Bosses.

    public double BossHealth(int floor) => Bosses[floor].hp;

    public bool BossDead(int floor) => Bosses[floor].dead;

    public double BossFlash(int floor) => Bosses[floor].flash;

    internal void SetBossHp(int floor, double hp) => Bosses[floor].hp = hp;

    /// <summary>Sets the deepest floor's hired boss before the first tick.</summary>
    public void EquipBoss(int id, int stars)
    {
        int maxId = !Rules.BossLineup ? 1 : BossCatalogue.Count - 1;
        int maxStars = !Rules.BossLineup ? 5 : 10;
        if (ticks != 0 || Waves.wave != 0 || id < 0 || id > maxId || stars < 1 || stars > maxStars)
            throw new InvalidOperationException("Invalid boss setup");
        Bosses.finalBossId = id;
        Bosses.finalBossStars = stars;
        if (Rules.BossLineup)
        {
            if (!Bosses.hasLineup) Bosses.LineUpHiredBoss();
            (Bosses.Deepest.id, Bosses.Deepest.stars) = (id, stars);
        }
        FillBossHealth();
    }

    /// <summary>Takes the save's per-floor assignment (−1 for none) and copy counts per boss id.</summary>
    public void EquipLineup(int[] ids, int[] copies)
    {
        if (!Rules.BossLineup) return;
        if (ticks != 0 || Waves.wave != 0) throw new InvalidOperationException("Cannot change a live lineup");
        Bosses.LineUp(ids, copies);
        Bosses.ValidateLineup();
        FillBossHealth();
        Bosses.finalBossId = Math.Max(0, Bosses.Deepest.id);
        Bosses.finalBossStars = Bosses.Deepest.stars;
    }

    private void FillBossHealth()
    {
        for (int f = 0; f < Floors; f++) SetBossHp(f, FloorMaxHp(f));
    }

    // Raising boss health keeps each living boss at the same fraction of its maximum.
    private void KeepBossHealthFractions(double maxBefore)
    {
        double ratio = MaxHp / maxBefore;
        for (int f = 0; f < Floors; f++)
            if (!Bosses[f].dead) SetBossHp(f, BossHealth(f) * ratio);
    }

    /// <summary>An adventurer's hit that no skeleton absorbed. Death is decided by the combat step.</summary>
    public void ReceiveBossHit(int floor, double raw) => Combat.ReceiveBossHit(floor, raw);

    /// <summary>Role effects after the boss's own strikes. Victims are frontmost first; the first
    /// <paramref name="count"/> of them were struck.</summary>
    public void BossExtras(int floor, List<Invader> victims, int count) => Combat.BossExtras(floor, victims, count);

    /// <summary>Summons both skeletons on the first tick, and again once both have fallen and the wait is over.</summary>
    public void SummonStep(int floor)
    {
        var b = Bosses[floor];
        // The skeletons' health is asked only when they rise: it is worked out from the boss's maximum health.
        if (!UsesSummons(floor) || b.dead || BossHealth(floor) <= 0 || !b.SummonDue(Time)) return;
        b.Summon(Time, SkeletonMaxHp(floor));
    }

    /// <summary>Lets a living skeleton absorb an adventurer's hit; overflow is lost.</summary>
    public bool HitSkeleton(int floor, double raw)
    {
        if (!UsesSummons(floor) || LivingSkeletons(floor) == 0) return false;
        Bosses[floor].SkeletonTakes(IncomingDamage(raw), Time);
        return true;
    }

    // ---- Rooms.

    /// <summary>Queues slot <paramref name="index"/> to become <paramref name="kind"/> at the next wave;
    /// queueing the current kind cancels a queued change.</summary>
    public bool QueueRoom(int index, int kind)
    {
        if (ended || !Rules.BossLineup || index < 0 || index >= RoomSlotCount || kind < 0 || kind >= RoomCatalogue.Kinds)
            return false;
        EnsureRoomHistory();
        History.Queue(index, kind, Rooms.SlotKind(index));
        return true;
    }

    public int PendingRoom(int index) => History.Pending(index);

    /// <summary>Performs the queued room changes; called at each wave start.</summary>
    public void ApplyRoomChanges()
    {
        EnsureRoomHistory();
        var queued = History.queuedRooms!;
        var order = Rooms.order;
        int slots = Math.Min(RoomSlotCount, order.Length);
        for (int i = 0; i < slots; i++)
        {
            int next = queued[i];
            if (next < 0) continue;
            // The same fraction of a volley's wait carries over to the new room.
            Rooms.roomTimers[i] = Math.Max(0, Rooms.roomTimers[i]) * RoomRate(order[i]) / RoomRate(next);
            order[i] = next;
            Rooms.roomFlash[i] = 0;
            History.Replaced(i);
        }
    }

    internal void EnsureRoomHistory() => History.Ensure(Rooms, RoomSlotCount, Time);

    internal void RecordRoomDamage(int index, int kind, double damage, int generation) =>
        History.Record(Rooms, RoomSlotCount, Time, index, kind, damage, generation, ticks);

    /// <summary>Damage per second of the slot over the last five seconds; 0 until it fires after loading.</summary>
    public double RecentRoomDps(int index) => History.RecentDps(index, ticks);

    public double[] DamageByRoomType() => History.DamageByKind(Rooms, RoomSlotCount);

    /// <summary>How many slots held the kind: time-weighted once rooms have been changed.</summary>
    public double RoomCount(int kind) => History.Count(kind, Rooms, RoomSlotCount);

    /// <summary>One volley of slot <paramref name="index"/> at the given candidates; the list is not changed.</summary>
    public void FireRoom(int index, List<Invader> targets) => Combat.Volleys.FireAt(index, targets);

    /// <summary>Deals damage through armour (a quarter of it against the bosses' side) and returns what was dealt.</summary>
    public double DirectHit(Invader e, double damage, bool boss) => Combat.DirectHit(e, damage, boss);

    // ---- Upgrades and gold.

    private const int AutoBuyLimit = 1000;

    /// <summary>The price follows the run-bought level only; the cap counts permanent levels too.</summary>
    public int Price(int stat) => prices.Of(this, stat);

    private readonly UpgradePrices prices = new();

    /// <summary>
    /// Levels that buying <paramref name="amount"/> would get and their total cost. A fixed amount is
    /// all or nothing; int.MaxValue means as many as the gold covers.
    /// </summary>
    public int Quote(int stat, int amount, out int cost)
    {
        cost = 0;
        if (!MayBuy(stat, amount)) return 0;
        int count = Math.Min(amount, UpgradeCap(stat) - Level(stat));
        bool affordableOnly = amount == int.MaxValue;
        int gold = Economy.gold;
        long total = 0;
        int walked = 0;
        for (int k = 0; k < count; k++)
        {
            long next = total + PriceAt(stat, Upgrades.levels[stat] + k);
            if (affordableOnly && next > gold) break;
            total = next;
            walked++;
        }
        cost = (int)Math.Min(int.MaxValue, total);
        return total > gold ? 0 : walked;
    }

    public bool Buy(int stat)
    {
        if (!MayBuy(stat, 1) || AtCap(stat)) return false;
        int price = Price(stat);
        if (Economy.gold < price) return false;
        double before = MaxHp;
        Economy.Spend(price);
        Upgrades.levels[stat]++;
        Upgrades.bought = DefenceRules.Add(Upgrades.bought, 1);
        if (stat == Stat.BossHealth) KeepBossHealthFractions(before);
        return true;
    }

    public int BuyMany(int stat, int amount)
    {
        int n = Quote(stat, amount, out _);
        int done = 0;
        for (int k = 0; k < n; k++)
            if (Buy(stat)) done++;
        return done;
    }

    /// <summary>Spends run gold on the cheapest upgrade, repeatedly; any policy but "none" balances.</summary>
    public void AutoBuy(string policy)
    {
        if (policy == "none") return;
        // The loop below would buy nothing: the gold is short of the cheapest price, or nothing is left to buy.
        if (Economy.gold < CheapestAutoBuy()) return;
        for (int round = 0; round < AutoBuyLimit; round++)
        {
            int best = CheapestAutoBuyStat(out _);
            if (best < 0 || !Buy(best)) return;
        }
    }

    // The stat auto-buy picks, the first of the cheapest; -1 when every one is at its cap.
    private int CheapestAutoBuyStat(out int bestPrice)
    {
        int statCount = Rules.StatsOffered;
        int best = -1;
        bestPrice = 0;
        for (int s = 0; s < statCount; s++)
        {
            if ((s == Stat.GoldBonus && Rules.Rebalance) || AtCap(s)) continue;
            int price = Price(s);
            if (best < 0 || price < bestPrice) { best = s; bestPrice = price; }
        }
        return best;
    }

    // Auto-buy asks every tick; the cheapest price follows the levels, aspects and rules alone.
    private readonly FigureInputs autoBuyInputs = new(bosses: false);
    private int cheapestAutoBuy;

    private int CheapestAutoBuy()
    {
        if (autoBuyInputs.Changed(this)) cheapestAutoBuy = CheapestAutoBuyStat(out int price) < 0 ? int.MaxValue : price;
        return cheapestAutoBuy;
    }

    internal void GrantGold(double amount) =>
        // The epsilon keeps ten grants of 0.1 (0.9999999999999999) from losing a coin.
        Economy.Grant(GoldMultiplier * amount, Rules.Squads ? 1e-9 : 0);

    // Candidate stats of the three grant aspects, in draw order.
    private static readonly int[][] FreeUpgradeGroups =
    {
        new[]
        {
            Stat.Damage, Stat.AttackSpeed, Stat.CritChance, Stat.CritDamage, Stat.EffectStrength, Stat.EffectDuration,
            Stat.ExtraTargets, Stat.RoomReach,
        },
        new[] { Stat.BossHealth, Stat.Regeneration, Stat.BossArmour, Stat.BossResistance },
        new[] { Stat.GoldPerWave, Stat.EssencePerWave, Stat.EssencePerKill, Stat.GoldPerKill },
    };
    private const int FirstGroupAspect = Aspect.WeaponsGrant;

    private readonly List<int> freeCandidates = new();

    /// <summary>Called once per cleared wave: each group aspect may grant a free level.</summary>
    public void AspectWaveUpgrade()
    {
        for (int g = 0; g < FreeUpgradeGroups.Length; g++)
        {
            double power = A(FirstGroupAspect + g);
            if (power <= 0 || RandomValue() >= AspectCatalogue.Coefficient(FirstGroupAspect + g) * power) continue;
            freeCandidates.Clear();
            foreach (int s in FreeUpgradeGroups[g])
                if (Level(s) < UpgradeCap(s)) freeCandidates.Add(s);
            if (freeCandidates.Count == 0) continue;
            int n = freeCandidates.Count;
            int stat = freeCandidates[Math.Min(n - 1, (int)(RandomValue() * n))];
            double before = MaxHp;
            Upgrades.levels[stat]++;
            if (stat == Stat.BossHealth) KeepBossHealthFractions(before);
        }
    }
}
