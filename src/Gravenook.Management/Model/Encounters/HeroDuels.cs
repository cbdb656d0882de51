namespace Quillstone.Gravenook;

/// <summary>Hero defenders in their posts: support fire from ranged heroes and duels.</summary>
internal sealed class HeroDuels
{
    private readonly HeroLineup lineup;
    private readonly HeroRoster heroes;

    internal HeroDuels(HeroLineup lineup, HeroRoster heroes)
    {
        this.lineup = lineup;
        this.heroes = heroes;
    }

    private HeroDefender? DefenderFacing(Party p) => DungeonModel.IsPlot(p.nextRoom) ? lineup.DefenderAt(p.floor, p.nextRoom) : null;

    /// <summary>The plot's defender challenges the party; a ranged one already shooting keeps its state.</summary>
    internal bool BeginDefender(Party p)
    {
        var h = DefenderFacing(p);
        if (h == null) return false;
        bool engaged = p.supportActive && p.supportHero == h.id;
        if (h.recovery > 0f || h.lunch > 0f || (h.lunchRequested && !engaged)) return false;

        var stats = HeroCatalog.Stats(h);
        CreatureFights.StartFight(p, stats, HeroCatalog.DuelHealthShare, 1f, h.id);
        p.enemyRanged = HeroCatalog.Get(h.catalogId).ranged;
        if (engaged)
        {
            p.supportActive = false;
            p.enemyHp = p.supportHp;
            p.enemyMax = p.supportMax;
            p.enemyTimer = p.supportTimer;
        }
        else if (p.enemyRanged)
        {
            // The party must close in on a ranged hero before its first swing.
            p.rangeLead = 2f * stats.attackInterval;
            p.timer = p.rangeLead + 0.3f;
        }
        if (HeroCatalog.StarEffectOf(h.species) == StarEffect.Armour) p.enemyArmor = HeroCatalog.StarBonus(h.stars);
        p.activity = "Dueling " + DungeonModel.HeroName(h);
        p.Say("Who hired this one?!");
        return true;
    }

    /// <summary>A ranged defender posted here shoots while the party crosses the trap or fights the creatures.</summary>
    internal void BeginSupport(Party p)
    {
        if (p.supportActive) return;
        var h = DefenderFacing(p);
        if (h == null || h.recovery > 0f || h.lunch > 0f || h.lunchRequested || !HeroCatalog.Get(h.catalogId).ranged) return;
        var s = HeroCatalog.Stats(h);
        p.supportActive = true;
        p.supportHero = h.id;
        p.supportTimer = p.supportInterval = s.attackInterval;
        p.supportDamage = s.damage;
        p.supportHp = p.supportMax = HeroCatalog.DuelHealth(s);
    }

    /// <summary>Support fire; true when it knocked the party out.</summary>
    internal bool StepSupport(Party p, float dt, float rage)
    {
        if (!p.supportActive) return false;
        bool underFire = p.state == PartyState.Crossing || (p.state == PartyState.Fighting && p.fightingHero < 0);
        if (!underFire) return false;
        p.supportTimer -= dt;
        if (p.supportTimer > 0f) return false;
        p.supportTimer += p.supportInterval;
        p.supportShot = 0.5f;
        p.hurt = 0.3f;
        p.hp -= p.supportDamage * rage;
        return p.hp <= 0f;
    }

    /// <summary>Ends every hero engagement of the party; a defender waiting for lunch goes now.</summary>
    internal void ReleaseHero(Party p, bool defeated)
    {
        if (p.fightingHero >= 0) heroes.EndCombat(p.fightingHero, defeated);
        if (p.supportActive) heroes.EndCombat(p.supportHero, false);
        p.supportActive = false;
        p.supportShot = 0f;
        p.fightingHero = -1;
        if (DefenderFacing(p) is { lunchRequested: true } h) heroes.EndCombat(h.id, false);
    }
}
