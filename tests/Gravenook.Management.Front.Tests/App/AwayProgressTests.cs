/*
 * Checks what happens to a dungeon while the player is away, whether the game went to the
 * background or was closed and started again. The tests move the wall clock, bring the game back
 * and read its state, its saved file and the note it shows. Replay works out the expected dungeon
 * independently from the file saved on leaving, so that file must be read before the return writes
 * over it.
 */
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
        // The time is part of the saved text that is compared below, so it has to match the moment
        // of return.
        m.savedUtc = now;
        return m;
    }

    [Fact]
    public void NineteenSecondsAwayGivesNoReportButSaves()
    {
        h.OpenDungeon();
        h.P.GoToBackground();
        string before = File.ReadAllText(h.SavePath);
        // Nineteen seconds is too short to count as time away, so the dungeon must stand still
        // although it is saved anew.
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

        // 3600 ticks of 0.5 s make 1800 s, a quarter of the 7200 s spent away.
        var expected = Replay(before, now, 3600);
        // Comparing the written saves covers all saved fields at once instead of a chosen few.
        Assert.Equal(SaveJson.Write(expected.ToSave(), nullRecordsAsDefaults: true), SaveJson.Write(h.Model.ToSave(), nullRecordsAsDefaults: true));
        // The replayed record was read just before the span, so all it booked is the span's.
        var booked = new double[Ledger.RunningLength];
        expected.ledger.CopyRunning(booked);
        Assert.Equal(DungeonGame.AwayReport(7200, DungeonGame.MaxAwaySeconds, expected.schedule.shift - old.schedule.shift,
            expected.ledger.admissions - old.ledger.admissions, booked), h.Game.offlineNote);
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
        // The first shift is number 1, so the number of completed shifts is one less than the
        // current shift.
        Assert.Contains("\n" + (h.Model.schedule.shift - 1) + " shifts completed\n", h.Game.offlineNote);
        Assert.True(h.Game.nav.modal);
    }

    [Fact]
    public void FirstReturnOfAFreshInstallIsNotTimeAway()
    {
        // The dungeon has not been opened, so there is no play to catch up on even after an hour.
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
    public void ReportTextIsTheSameInAnyCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        // Swedish writes negative numbers with a minus sign that is not the hyphen.
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        try
        {
            var booked = new double[Ledger.RunningLength];
            booked[Ledger.RunningIndex(LedgerCause.EntryFees, Currency.Gold)] = 1500;
            booked[Ledger.RunningIndex(LedgerCause.LootBoughtBack, Currency.Gold)] = -1540;
            booked[Ledger.RunningIndex(LedgerCause.TrapSpoils, Currency.Essence)] = 7;
            // Entries are ordered by size without regard to sign, so -1,540 comes before +1,500.
            // The gold total is their sum, -40.
            Assert.Equal(
                "You were away 10 min.\nThe dungeon ran all of it.\n\n3 shifts completed\n12 visits hosted\n-40 gold  /  +7 essence\n\n"
                + "LARGEST ENTRIES\nLoot bought back  -1,540 gold\nEntry fees  +1,500 gold\nTrap spoils  +7 essence",
                DungeonGame.AwayReport(600, 600, 3, 12, booked));
        }
        finally
        {
            // Restored even when the assertion fails, so that later work on this thread keeps its
            // own culture.
            CultureInfo.CurrentCulture = culture;
        }
    }
}
