/*
 * Checks what the room and boss views draw during combat, by looking for sprites and filled
 * rectangles of exact size, place and colour. Each test starts a run through Battlefield, writes
 * flashes, volley positions or skeleton health straight into the run, and then opens a cell with
 * TapCell so that the view draws that state. Column 1 is the first room slot and column 4 the boss
 * chamber. Time moves on with every frame, so values set by hand must leave room for that.
 */
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class CombatVisualsTests
{
    /// <summary>
    /// Comes to -119 and is added to the y of expected rectangles, so 493 is looked for at 374.
    /// </summary>
    private const float Shift = 170 - 289;

    /// <summary>The first slot's view with its last volley recorded at the given positions, part way through its flash.</summary>
    private static Harness Volley(int kind, double progress, params double[] hits)
    {
        var app = Battlefield.Start(layout: [kind, 1, 2]);
        var run = app.Save.run!;
        // Only the first slot gets a list; the other 29 entries stay null.
        run.Rooms.volleyPositions = new List<double>[30];
        run.Rooms.volleyPositions[0] = [.. hits];
        // The flash counts down from 0.35 s, so progress 0.7 leaves 0.105 s to go.
        run.Rooms.roomFlash[0] = 0.35 * (1 - progress);
        Battlefield.TapCell(app, 0, 1);
        return app;
    }

    [Theory]
    [InlineData(0.5, 0)]
    [InlineData(0.7, 3)]
    public void BombVolleyFliesOneBombAndBlastsEveryHitLate(double progress, int blasts)
    {
        using var app = Volley(3, progress, 5, 5.5, 6);
        // The crate's bomb is 32 across; the flying one 20.
        var flying = Battlefield.Sprites(app, "bomb").Where(c => c.Canvas.Width == 20).ToList();
        // Three hits still share a single flying bomb.
        Assert.Single(flying);
        var gold = Battlefield.Fills(app, Battlefield.Gold).Where(r => r.Width == 12 && r.Height == 9).ToList();
        // The blasts come one per hit, so there are none at half way and three at 0.7.
        Assert.Equal(blasts, gold.Count);
        if (blasts > 0) Assert.Equal(new RectF(120, 493 + Shift, 12, 9), gold[0]);
    }

    [Fact]
    public void SlitsOpenAWindowPerArrowFired()
    {
        // Volley takes no change to the save, so this test, which needs a permanent level, records
        // its volley by hand.
        using var app = Battlefield.Start(layout: [2, 1, 2], before: s => s.permanent[9] = 2);
        var run = app.Save.run!;
        run.Rooms.volleyPositions = new List<double>[30];
        run.Rooms.volleyPositions[0] = [6, 7];
        run.Rooms.roomFlash[0] = 0.2;
        Battlefield.TapCell(app, 0, 1);
        var archers = Battlefield.Sprites(app, "goblin").Select(c => c.Canvas.X).ToList();
        Assert.Equal([118, 175], archers);
        // The third window stays shut.
        Assert.Equal(2, Battlefield.Fills(app, Color.Hex("76573F")).Count(r => r.X is 234 or 252));
        // One gold bar for each of the two recorded positions. The height of 3 tells them from the
        // bomb blasts, which are 9 high.
        Assert.Equal(2, Battlefield.Fills(app, Battlefield.Gold).Count(r => r.Width == 12 && r.Height == 3));
    }

    [Theory]
    [InlineData(0, 108)]
    [InlineData(10, 198)]
    public void PitIsAsLongAsItsReach(int reachLevel, float width)
    {
        using var app = Battlefield.Start(layout: [0, 1, 2], before: s => s.permanent[12] = reachLevel);
        Battlefield.TapCell(app, 0, 1);
        // The right edge stays at 396 and the pit grows leftwards by 9 per level: 108 at level 0,
        // 198 at level 10.
        Assert.Contains(new RectF(396 - width, 510 + Shift, width, 13), Battlefield.Fills(app, Battlefield.Bg));
        int stubs = Battlefield.Fills(app, Color.Hex("A1B4B6")).Count(r => r.Y == 514 + Shift && r.Height == 3);
        // One stub for every 14 units begun, less a margin of 2: 106 / 14 rounds up to 8, and 196
        // / 14 is exactly 14.
        Assert.Equal((int)Math.Ceiling((width - 2) / 14), stubs);
    }

    [Fact]
    public void SummonerRaisesSkeletonsAgainAfterTheyFall()
    {
        // Mortimer Overtime summons.
        using var app = Battlefield.Start(before: s =>
        {
            s.bosses.copies[9] = 1;
            s.bosses.assignments![0] = 9;
        });
        var run = app.Save.run!;
        var boss = run.Bosses[0];
        // Any health above zero would make it stand; zero, set further down, makes it fall.
        boss.skeletonA = run.SkeletonMaxHp(0);
        Battlefield.TapCell(app, 0, 4);
        Assert.Single(Battlefield.Sprites(app, "skeleton"));
        Assert.False(app.Platform.Shows("RAISE / 0s"));

        boss.skeletonA = 0;
        // The countdown rounds up, so 11.2 s reads as 12 and still does if a 0.1 s tick passes
        // before the draw.
        boss.summonReady = run.Time + 11.2;
        app.Platform.Frame();
        Assert.Empty(Battlefield.Sprites(app, "skeleton"));
        Assert.True(app.Platform.Shows("RAISE / 12s"));
    }

    [Fact]
    public void MageBoltAndBossStrikeMeetMidway()
    {
        using var app = Battlefield.Start();
        var mage = Battlefield.Add(app, 1, 18.5);
        mage.kind = DefenceRun.MageKind;
        // Mage and boss get the same time left, so one drawn frame holds both the bolt and the
        // strike.
        mage.attackFlash = 0.15;
        app.Save.run!.Bosses[0].flash = 0.15;
        Battlefield.TapCell(app, 0, 4);
        // The boss steps up to 0.8 past the mage (3.05 into the chamber at most): drawn at 310.5, the mage at 261.
        Assert.Contains(new RectF(300.25f, 477 + 8 + Shift + Bob(app, mage), 8, 5), Battlefield.Fills(app, Color.Hex("C3A4EF")));
        // A brawler's swing, and the impact cross on the mage half way through.
        var gold = Battlefield.Fills(app, Battlefield.Gold).ToList();
        Assert.Contains(new RectF(345.5f, 465 + Shift, 5, 5), gold);
        // The cross is expected at a fixed height, whereas the bolt moves with the mage's bob.
        Assert.Contains(new RectF(253, 476 + Shift, 3, 3), gold);
    }

    /// <summary>
    /// Sways by up to 2 units either way, out of step between invaders through their id. It reads
    /// the run's current time, so no frame may pass between the draw and this call.
    /// </summary>
    private static float Bob(Harness app, Invader e) => 2 * MathF.Sin(9 * (float)app.Save.run!.Time + e.id);
}
