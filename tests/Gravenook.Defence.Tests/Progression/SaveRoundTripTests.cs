/*
 * Checks that a save written to text, loaded and written again gives the same text at four stages
 * of play. Build moves a fresh save forward through purchases, research and a started run, then
 * quits the run or begins an offline catch-up where the state asks for it. Comparing texts covers
 * whatever the format writes, and two flags are compared on the objects as well.
 */
using Quillstone.Gravenook.Tests.Support;

namespace Quillstone.Gravenook.Defence.Tests.Progression;

public class SaveRoundTripTests : ClockTest
{
    public static TheoryData<string> States => ["fresh", "live run", "pending rewards", "offline report"];

    [Theory]
    [MemberData(nameof(States))]
    public void WriteReadAndLoadGiveTheSameRecord(string state)
    {
        var save = Build(state);
        string first = DefenceSaveFormat.Write(save, nullRecordsAsDefaults: true);
        var loaded = DefenceSaveFormat.Load(first, Clock);
        Assert.Equal(first, DefenceSaveFormat.Write(loaded, nullRecordsAsDefaults: true));
        Assert.Equal(save.RewardsPending, loaded.RewardsPending);
        Assert.Equal(save.CatchingUp, loaded.CatchingUp);
    }

    private DefenceSave Build(string state)
    {
        var save = Fresh();
        if (state == "fresh") return save;
        save.essence = 5000;
        save.BuyPermanentMany(0, 10);
        save.BeginResearch(1, Noon, -1);
        Assert.True(save.Start());
        for (int i = 0; i < 600; i++) save.Step();
        switch (state)
        {
            case "pending rewards":
                Assert.True(save.QuitRun());
                // The two awards differ just in the last flag, so a loader that dropped it would
                // change the second text.
                save.run!.Rewards.aspectAwards.Add(new AspectAward(0, 3, false));
                save.run.Rewards.aspectAwards.Add(new AspectAward(0, 3, true));
                Assert.True(save.RewardsPending);
                break;
            case "offline report":
                save.StampOffline(Noon);
                save.BeginOffline(Noon + 120);
                for (int i = 0; i < 100; i++) save.OfflineStep();
                // 100 calls account for 200 ticks, two per call.
                Assert.Equal(200, save.offline.ticks);
                break;
        }
        return save;
    }
}
