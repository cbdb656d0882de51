/*
 * Takes the save a live game writes on going to the background, damages a few values of it for
 * each case and starts a game over the result. Random input then plays that game, and a restart
 * must load what it saved with no load warning in the log. One seeded `Draws` feeds both the
 * damage and the input, so each case depends on the draws of those before it.
 */
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Json;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

/// <summary>
/// The game started over damaged save files: it loads one or falls back, plays and draws with
/// random input for a while, and what it saves loads again without a warning.
/// </summary>
public sealed class HostileSaveTests
{
    private static readonly Hostile Values = new()
    {
        Longs = [long.MinValue, -1, 0, 1, 1_800_000_000, 9_000_000_000_000_000_000, long.MaxValue],
        Texts = [null, "", "2027-01-04"],
    };

    [Fact]
    public void TheGameStartedOverADamagedFilePlaysAndSavesAReadableFile()
    {
        string fixture;
        using (var live = Harness.StartLive())
        {
            live.Frames(300, 0.2f);
            live.Platform.GoToBackground();
            fixture = File.ReadAllText(live.MainFile);
        }
        var draws = new Draws(20261224);
        int cases = Hostile.Cases(3000) / 30, refused = 0;
        for (int c = 0; c < cases; c++)
        {
            var save = SaveJson.Read<StoredSave>(fixture)!;
            var damage = new List<string>();
            for (int m = 1 + draws.Next(3); m > 0; m--)
            {
                // The run is looked up afresh each time: once damage has set it to null, later
                // damage goes to the save itself.
                object target = draws.Next(3) == 0 && save.run is not null ? save.run : save;
                damage.Add(Values.Damage(target, target.GetType().Name, draws));
            }
            string what = string.Join("; ", damage), text = SaveJson.Write(save);
            using var app = Harness.StartWith(files => File.WriteAllText(files.PathOf(DefenceGame.SaveFileName), text));
            // A refused file is an allowed outcome, so it is only counted here.
            if (app.Platform.Log.Contains(LogLevel.Warning, "Defence load")) refused++;
            try
            {
                new Monkey(app.Platform, draws).Run(300);
            }
            catch (Exception e)
            {
                Assert.Fail($"{what} -> frame threw {e.GetType().Name}: {e.Message}");
            }
            using var again = app.Restart();
            Assert.False(again.Platform.Log.Contains(LogLevel.Warning, "Defence load"), what + " -> saved file unreadable");
        }
        // If every case were refused, only the fallback would have been played, never a damaged
        // record.
        Assert.True(refused < cases, $"all {cases} refused");
        Console.WriteLine($"defence games: refused {refused} of {cases}");
    }
}
