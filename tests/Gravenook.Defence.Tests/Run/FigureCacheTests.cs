using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Run;

/// <summary>
/// Figures the step keeps between ticks (room figures, boss health and regeneration, the walk's cell table, prices
/// and auto-buy's cheapest) must follow any change to what they come from, however it is made: a run changed in
/// place plays on exactly as the same run reloaded, whose kept figures start empty.
/// </summary>
public class FigureCacheTests
{
    public static TheoryData<string> Changes => new()
    {
        "run level", "permanent boss health", "permanent regeneration", "bulk-order aspect", "overtime aspect",
        "research health", "boss stars", "boss falls", "rooms replaced",
    };

    private static void Change(DefenceRun run, string change)
    {
        switch (change)
        {
            case "run level": run.Upgrades.levels[Stat.Damage] += 5; break;
            case "permanent boss health": run.Upgrades.permanent[Stat.BossHealth] += 3; break;
            case "permanent regeneration": run.Upgrades.permanent[Stat.Regeneration] += 20; break;
            case "bulk-order aspect": run.Aspects.fragments[Aspect.BulkOrder] = 900; break;
            case "overtime aspect": run.Aspects.fragments[Aspect.Overtime] = 900; break;
            case "research health": run.researchHealth *= 1.5; break;
            case "boss stars": run.Bosses[0].stars = 9; break;
            case "boss falls": (run.Bosses[0].hp, run.Bosses[0].dead) = (0, true); break;
            case "rooms replaced":
                for (int i = 0; i < 6; i++) run.QueueRoom(i, RoomType.Storm);
                run.ApplyRoomChanges();
                break;
        }
    }

    // Gold each tick so auto-buy keeps buying and keeps asking prices.
    private static void Play(DefenceRun run, int ticks)
    {
        for (int k = 0; k < ticks && !run.ended; k++)
        {
            run.Step();
            run.GrantGold(40);
            run.AutoBuy("balanced");
        }
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void ARunChangedInPlacePlaysOnAsTheSameRunReloaded(string change)
    {
        var kept = DeterminismTests.Busy();
        Play(kept, 900);
        Change(kept, change);
        var reloaded = DefenceSaveFormat.Reloaded(kept);

        Play(kept, 900);
        Play(reloaded, 900);

        Assert.Equal(DefenceSaveFormat.Write(reloaded), DefenceSaveFormat.Write(kept));
    }

    [Fact]
    public void PricesFollowTheLevelTheAspectAndTheRules()
    {
        var run = RunFixtures.Fresh();
        int before = run.Price(Stat.Damage);
        run.Upgrades.levels[Stat.Damage] = 7;
        Assert.Equal(run.PriceAt(Stat.Damage, 7), run.Price(Stat.Damage));
        run.Aspects.fragments[Aspect.BulkOrder] = 1000;
        Assert.Equal(run.PriceAt(Stat.Damage, 7), run.Price(Stat.Damage));
        run.Upgrades.levels[Stat.Damage] = 0;
        run.Aspects.fragments[Aspect.BulkOrder] = 0;
        Assert.Equal(before, run.Price(Stat.Damage));
    }
}
