namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceSave
{
    /// <summary>Combat rules stamped on every new run.</summary>
    public const int CurrentRules = RuleVersion.Current;
    public const int DevelopmentSpeed = 20;
    private const int MaxWaves = 10000;
    internal const int MilestoneWave = 100;
    private const uint FirstSeed = 2001;
    private const int GemsPerBand = 5;
    private const int WavesPerGemBand = 25;

    /// <summary>Begins a new run from the permanent levels, research, bosses and aspects.</summary>
    public bool Start()
    {
        if (RunLive || RewardsPending) return false;
        AdvanceResearch(ResearchNow);
        // A fresh record keeps its nine-slot layout until the first load widens it; widen it now so
        // that every floor a run can unlock has its own slots to edit.
        layout = DefenceRules.ExpandLayout(layout);

        run = DefenceRun.Create(permanent, unchecked((uint)runs + FirstSeed), layout, selectedTier, highestTier, CurrentRules);
        hasRun = true;
        run.priorTierBest = tierBests[selectedTier - 1];
        run.researchDamage = ResearchDamageFactor;
        run.researchHealth = ResearchHealthFactor;
        run.researchEssence = ResearchEssenceFactor;
        run.EquipBoss(selectedBoss, Math.Min(10, BossCatalogue.Stars(bossCopies[selectedBoss])));
        ApplyAspects();
        run.EquipLineup(bossAssignments!, bossCopies);

        paused = false;
        lastReward = 0;
        lastGemReward = 0;
        noticedHeroId = -1;
        TaskProgress(TaskId.Start, 1);
        return true;
    }

    /// <summary>One tick of the live run and everything the record does around it.</summary>
    public void Step()
    {
        if (paused || !RunLive) return;
        var r = run!;
        int kills = r.Waves.kills, cleared = r.Waves.cleared, bought = r.Upgrades.bought;
        r.Step();
        PayEssence();
        CheckMilestone();
        CheckAspects();
        if (!r.ended && autoBuy && autoResearch == 1) r.AutoBuy("balanced");
        TaskProgress(TaskId.Kills, r.Waves.kills - kills);
        TaskProgress(TaskId.Waves, r.Waves.cleared - cleared);
        TaskProgress(TaskId.RunUpgrades, r.Upgrades.bought - bought);
        Settle();
    }

    /// <summary>Moves the essence the run has earned so far into the balance.</summary>
    public void PayEssence()
    {
        if (!HasRun || run!.settled) return;
        int reward = run.EssenceReward;
        int amount = Math.Max(0, reward - run.Economy.essencePaid);
        essence = DefenceRules.Add(essence, amount);
        TaskProgress(TaskId.Essence, amount);
        run.Economy.essencePaid = reward;
    }

    /// <summary>Records the run's best; clearing wave 100 unlocks the next tier while the run goes on.</summary>
    public void CheckMilestone()
    {
        RecordJourney();
        if (HasRun && WaveCleared(run!, MilestoneWave))
            highestTier = Math.Max(highestTier, Math.Min(DefenceRules.MaxTier, run!.tier + 1));
    }

    /// <summary>Pays out an ended run, once.</summary>
    public bool Settle()
    {
        if (!HasRun || !run!.ended || run.settled) return false;
        var r = run;
        RecordJourney();
        bestRewardTier = RewardTier;
        PayEssence();
        CheckAspects();
        SettleAspectBonus();
        TaskProgress(TaskId.Finish, 1);
        lastReward = r.EssenceReward;
        runs = DefenceRules.Add(runs, 1);
        bestWave = Math.Max(bestWave, r.Waves.wave);
        lastGemReward = r.Waves.cleared / WavesPerGemBand * GemsPerBand;
        gems = DefenceRules.Add(gems, lastGemReward);
        if (r.won)
        {
            highestTier = Math.Max(highestTier, Math.Min(DefenceRules.MaxTier, r.tier + 1));
            selectedTier = highestTier;
        }
        r.settled = true;
        paused = true;
        return true;
    }

    /// <summary>Retires the live run at the player's request and settles it.</summary>
    public bool QuitRun()
    {
        if (!RunLive) return false;
        run!.quit = true;
        run.ended = true;
        run.won = false;
        CheckMilestone();
        Settle();
        return true;
    }

    /// <summary>The tier that scales daily and weekly essence; reading it also keeps it in <see cref="bestRewardTier"/>.</summary>
    public int RewardTier
    {
        get
        {
            int tier = Math.Max(bestRewardTier, Math.Max(1, highestTier - 1));
            if (HasRun && WaveCleared(run!, MilestoneWave)) tier = Math.Max(tier, run!.tier);
            bestRewardTier = Math.Min(DefenceRules.MaxTier, tier);
            return bestRewardTier;
        }
    }

    /// <summary>Top game speed of an ordinary build: 1 plus the GAME SPEED research level.</summary>
    public int MaxSpeed => research[ResearchId.GameSpeed] + 1;

    /// <summary>Steps the speed 1, 2, ... MaxSpeed, 1; a development build also passes through 20.</summary>
    public bool CycleSpeed(bool development)
    {
        int old = speed;
        if (!development) speed = speed >= MaxSpeed ? 1 : speed + 1;
        else if (speed == DevelopmentSpeed) speed = 1;
        else speed = speed >= Math.Max(2, MaxSpeed) ? DevelopmentSpeed : speed + 1;
        return speed != old;
    }
}
