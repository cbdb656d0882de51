using System.Globalization;
using Quillstone.Gravenook.Platform.Json;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

public sealed class AwayProgressTests : IDisposable
{
    private readonly GameHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>What the loader does to a saved dungeon, then the given number of half-second ticks.</summary>
    private static DungeonModel Replay(string savedJson, long now, int ticks)
    {
        var m = SaveJson.Read<DungeonSave>(savedJson)!.ToModel();
        m.EnsurePatchState();
        m.RefreshRewards(now);
        for (int i = 0; i < ticks; i++) m.Tick(0.5f);
        m.savedUtc = now;
        return m;
    }

    [Fact]
    public void NineteenSecondsAwayGivesNoReportButSaves()
    {
        h.OpenDungeon();
        h.P.GoToBackground();
        string before = File.ReadAllText(h.SavePath);
        h.P.Clock.AdvanceWallClock(19);
        h.P.ComeBack();

        Assert.Equal("", h.Game.offlineNote);
        Assert.False(h.Game.nav.modal);
        var saved = h.ReadSaved();
        Assert.Equal(h.P.Clock.UtcNowUnixSeconds, saved.savedUtc);
        Assert.Equal(Replay(before, h.P.Clock.UtcNowUnixSeconds, 0).schedule.shift, saved.schedule.shift);
    }

    [Fact]
    public void TwoHoursAwaySimulateExactlyThirtyMinutes()
    {
        h.OpenDungeon();
        h.P.GoToBackground();
        string before = File.ReadAllText(h.SavePath);
        var old = SaveJson.Read<DungeonSave>(before)!.ToModel();
        h.P.Clock.AdvanceWallClock(7200);
        long now = h.P.Clock.UtcNowUnixSeconds;
        h.P.ComeBack();

        var expected = Replay(before, now, 3600);
        Assert.Equal(SaveJson.Write(expected.ToSave(), nullRecordsAsDefaults: true), SaveJson.Write(h.Model.ToSave(), nullRecordsAsDefaults: true));
        Assert.Equal(DungeonGame.AwayReport(expected.schedule.shift - old.schedule.shift, expected.ledger.admissions - old.ledger.admissions,
            (int)(expected.ledger.gold - old.ledger.gold), (int)(expected.ledger.essence - old.ledger.essence)), h.Game.offlineNote);
        Assert.True(h.Game.nav.modal);
        h.P.Frame();
        Assert.True(h.P.Shows("WHILE YOU WERE AWAY"));

        h.P.TapLabel("LET'S SEE WHAT HAPPENED");
        Assert.False(h.Game.nav.modal);
        Assert.Equal("", h.Game.offlineNote);
    }

    [Fact]
    public void AwayTimeAlsoCountsAcrossARelaunch()
    {
        h.OpenDungeon();
        h.Relaunch(p => p.Clock.AdvanceWallClock(600));
        Assert.StartsWith(h.Model.schedule.shift - 1 + " shifts completed\n", h.Game.offlineNote);
        Assert.True(h.Game.nav.modal);
    }

    [Fact]
    public void FirstReturnOfAFreshInstallIsNotTimeAway()
    {
        h.P.GoToBackground();
        h.P.Clock.AdvanceWallClock(3600);
        h.P.ComeBack();
        Assert.Equal("", h.Game.offlineNote);
        Assert.True(h.Game.loaded);
    }

    [Fact]
    public void UnopenedDungeonReportsNothingOnReturn()
    {
        h.Relaunch();
        Assert.True(h.Game.loaded);
        h.P.GoToBackground();
        h.P.Clock.AdvanceWallClock(600);
        h.P.ComeBack();
        Assert.Equal("", h.Game.offlineNote);
        Assert.True(h.P.Shows(ModalSheet.WelcomeFooter));
    }

    [Fact]
    public void ReportTextKeepsThePlusBeforeNegativeGoldInAnyCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // Swedish writes negative numbers with a minus sign that is not the hyphen.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            Assert.Equal(
                "3 shifts completed\n12 visits hosted\n+-40 gold    +7 essence\n\nPlay keeps days cycling. A queued Pause stops at night for rebuilding. Away simulation is capped at 30 minutes.",
                DungeonGame.AwayReport(3, 12, -40, 7));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }
}
