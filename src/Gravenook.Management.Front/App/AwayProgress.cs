using System.Globalization;

namespace Quillstone.Gravenook;

// Time spent away is simulated when the app returns, coarser and capped.
public sealed partial class DungeonGame
{
    internal const int MaxAwaySeconds = 1800;
    internal const int MinAwaySeconds = 20;
    internal const float AwayTickSeconds = 0.5f;

    /// <summary>Simulates the time since the last save; true when it wrote an away report.</summary>
    private bool ApplyOffline()
    {
        var model = d!;
        long now = Platform.Clock.UtcNowUnixSeconds;
        long away = model.savedUtc > 0 ? Math.Max(0, now - model.savedUtc) : 0;
        int n = (int)Math.Min(MaxAwaySeconds, away);
        bool report = n >= MinAwaySeconds;
        if (report)
        {
            float gold0 = model.ledger.gold, essence0 = model.ledger.essence;
            int admissions0 = model.ledger.admissions, shift0 = model.schedule.shift;
            for (int i = 0; i < 2 * n; i++) model.Tick(AwayTickSeconds);
            offlineNote = AwayReport(model.schedule.shift - shift0, model.ledger.admissions - admissions0,
                (int)(model.ledger.gold - gold0), (int)(model.ledger.essence - essence0));
        }
        model.savedUtc = now;
        Save();
        return report;
    }

    /// <summary>The gold figure keeps its "+" even when payouts made it negative.</summary>
    internal static string AwayReport(int shifts, int visits, int gold, int essence) => string.Create(CultureInfo.InvariantCulture,
        $"{Screen.Count(shifts, "shift", "shifts")} completed\n{Screen.Count(visits, "visit", "visits")} hosted\n+{gold} gold    +{essence} essence\n\nPlay keeps days cycling. A queued Pause stops at night for rebuilding. Away simulation is capped at 30 minutes.");
}
