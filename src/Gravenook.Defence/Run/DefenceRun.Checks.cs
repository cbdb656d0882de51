namespace Quillstone.Gravenook.Defence;

// The load checks of a run, each family checking its own records; each check fails with its own short fixed message.
public sealed partial class DefenceRun
{
    // 2^30 ticks is over three years of game time: no play gets there, and the bound keeps the tick
    // counter, and every ring index derived from it, from ever wrapping negative.
    private const int MaxStoredTicks = 1 << 30;

    /// <summary>Checks a run just read, after its format migrations, up to its totals; throws <see cref="InvalidDataException"/>.</summary>
    internal void ValidateStored()
    {
        Rewards.Validate(ended);
        Aspects.Validate(Rules);
        Upgrades.Validate();
        Economy.Validate(EssenceReward);
        Require(InRange(researchDamage, 1, 2) && InRange(researchHealth, 1, 2) && InRange(researchEssence, 1, 2), "Invalid research snapshot");
        ValidateHiredBoss();
        if (Bosses.hasLineup) Bosses.ValidateLineup();
        bool combat = Rules.CombatStep;
        Rooms.Validate(Floors, legacy: !combat);
        if (combat)
        {
            History.Validate();
            Crowd.ValidateEffects(Rules.Squads);
        }
        Crowd.ValidateStun();
        Require(ticks is >= 0 and <= MaxStoredTicks && random != 0, "Invalid run counters");
        Waves.Validate(WaveCap, ArrivalsUpTo);
        Require(InRange(Bosses.Deepest.hp, 0, MaxHp + HealthSlack), "Invalid health or clocks");
        Report.Validate();
        bool realSkeletons = Rules.Summons;
        for (int f = 0; f < Floors; f++) Bosses[f].Validate(FloorMaxHp(f), realSkeletons);
        Crowd.Validate(Waves.wave, Track.End(Floors));
        Waves.ValidateRecords(WavePopulation);
        Waves.ValidateEncounter(Crowd, ArrivalsUpTo(Waves.wave));
    }

    /// <summary>The last check of a loaded run: a victory needs the last wave cleared.</summary>
    internal void ValidateOutcome() => Require(!won || (ended && Waves.cleared == WaveCap), "Invalid victory");

    private void ValidateHiredBoss()
    {
        if (!Rules.HiredBoss) return;
        bool lineup = Rules.BossLineup;
        Require(Bosses.finalBossId >= 0 && Bosses.finalBossId <= (lineup ? BossCatalogue.Count - 1 : 1)
            && Bosses.finalBossStars >= 1 && Bosses.finalBossStars <= (lineup ? 10 : 5), "Invalid hired boss");
    }

    private static bool InRange(double v, double min, double max) => double.IsFinite(v) && v >= min && v <= max;

    internal static void Require([System.Diagnostics.CodeAnalysis.DoesNotReturnIf(false)] bool ok, string message)
    {
        if (!ok) throw new InvalidDataException(message);
    }
}
