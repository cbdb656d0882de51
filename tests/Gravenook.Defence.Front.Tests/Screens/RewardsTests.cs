/*
 * Checks the reward screen that follows a retired run: its cards, rerolls and banking. Rewards
 * retires a live run, adds the wanted cards to its awards and draws a frame, so a test begins with
 * the screen up. Banking claims the awards, adds their fragments to the save and leads on to the
 * desk.
 */
namespace Quillstone.Gravenook.Defence.Front.Tests.Screens;

public class RewardsTests
{
    /// <summary>A retired run whose reward screen holds the given cards (aspect ids of pool 0 unless said).</summary>
    private static Harness Rewards(params int[] aspects)
    {
        var app = Harness.StartLive();
        app.Save.QuitRun();
        var run = app.Save.run!;
        // The pool is looked up from the id so that the two agree. The flag false makes an
        // ordinary card, not a bonus one.
        foreach (int id in aspects) run.Rewards.aspectAwards.Add(new AspectAward(AspectCatalogue.PoolOf(id), id, false));
        run.Rewards.rerollsLeft = 2;
        app.Platform.Frame();
        return app;
    }

    [Theory]
    [InlineData(1, 1, "1 FRAGMENT / 1 REROLL LEFT")]
    [InlineData(2, 0, "2 FRAGMENTS / 0 REROLLS LEFT")]
    public void TheCountsOfCardsAndRerollsSayTheRightNumber(int cards, int rerolls, string line)
    {
        using var app = Rewards([.. Enumerable.Repeat(0, cards)]);
        // Replaces the helper's two rerolls, so the line has to be drawn again. Zero takes the
        // plural, as two does.
        app.Save.run!.Rewards.rerollsLeft = rerolls;
        app.Platform.Frame();
        Assert.True(app.Platform.Shows(line));
    }

    [Fact]
    public void WithoutCardsTheScreenWaitsForBanking()
    {
        using var app = Rewards();
        Assert.True(app.Platform.Shows("0 FRAGMENTS / 2 REROLLS LEFT"));
        Assert.True(app.Platform.Shows("No milestone squad cleared this run."));
        Assert.True(app.Platform.Shows("BENCHMARKS CLEARED: NONE\nTIER +0 / 1,000-WAVE BONUSES +0"));
        app.Platform.TapLabel("BANK & CONTINUE");
        Assert.True(app.Save.run!.Rewards.claimed);
        Assert.True(app.Platform.Shows("RUN RETIRED"));
        Assert.Contains("\"rewardsClaimed\":true", File.ReadAllText(app.MainFile));
    }

    [Fact]
    public void CardsTellWhatBankingAddsAndBankingAddsIt()
    {
        using var app = Harness.StartLive();
        // 1000 fragments is the cap: this card reads MAXED and banking must leave the number
        // alone, while the aspect at 9 rises to 10.
        app.Save.aspects.fragments[1] = 1000;
        app.Save.aspects.fragments[0] = 9;
        app.Save.QuitRun();
        var run = app.Save.run!;
        run.Rewards.aspectAwards.Add(new AspectAward(0, 0, false));
        run.Rewards.aspectAwards.Add(new AspectAward(0, 1, true));
        app.Platform.Frame();
        Assert.True(app.Platform.Shows("+1 fragment / +4 starting gold"));
        Assert.True(app.Platform.Shows("WAVE 100 / BONUS"));
        Assert.True(app.Platform.Shows("MAXED / roll again or bank without progress"));
        app.Platform.TapLabel("BANK & CONTINUE");
        Assert.Equal(10, app.Save.aspects.fragments[0]);
        Assert.Equal(1000, app.Save.aspects.fragments[1]);
    }

    [Fact]
    public void LongPressRerollsTheHeldCard()
    {
        using var app = Rewards(0, 0);
        var run = app.Save.run!;
        // Cards are 100 apart from y 281, so 150 down is the middle of the second one.
        app.Platform.Press(240, 281 + 150);
        app.Platform.Frame();
        // The hold of 0.7 s rerolls while the finger is still down; the release afterwards must
        // not spend a second reroll.
        app.Platform.Frame(0.7f);
        Assert.Equal(1, run.Rewards.rerollsLeft);
        Assert.Equal(1, run.Rewards.rerollsUsed);
        app.Platform.Release(240, 281 + 150);
        app.Platform.Frame();
        Assert.Equal(1, run.Rewards.rerollsLeft);
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(7, 167)]
    public void ListScrollsNoFurtherThanItsLastCard(int cards, float largest)
    {
        using var app = Rewards(Enumerable.Repeat(0, cards).ToArray());
        app.Platform.Press(240, 700);
        // A drag of 400 is longer than either limit, so the list has to stop by itself.
        app.Platform.Drag(240, 300);
        app.Platform.Release(240, 300);
        app.Platform.Frame();
        // The last card's heading ends up at the foot of the list.
        Assert.Equal(281 + 100 * (cards - 1) - largest + 3, app.Platform.Labels.Where(l => l.Text == "WAVE 100").Max(l => l.Canvas.Y), 3);
        // The scroll bar's thumb is the only 3 x 60 fill.
        Assert.Equal(largest > 0, app.Platform.LastDraw.Any(c => c.Canvas is { X: 459, Width: 3, Height: 60 }));
    }
}
