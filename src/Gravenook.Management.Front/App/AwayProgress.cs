using System.Globalization;
using System.Text;

namespace Quillstone.Gravenook;

// Time spent away is simulated when the app returns, coarser and capped.
public sealed partial class DungeonGame
{
    internal const int MaxAwaySeconds = 1800;
    internal const int MinAwaySeconds = 20;
    internal const float AwayTickSeconds = 0.5f;
    /// <summary>Entries of the time away the report names, largest first.</summary>
    internal const int AwayEntries = 3;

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
            var before = new double[Ledger.RunningLength];
            var after = new double[Ledger.RunningLength];
            model.ledger.CopyRunning(before);
            int admissions0 = model.ledger.admissions, shift0 = model.schedule.shift;
            for (int i = 0; i < 2 * n; i++) model.Tick(AwayTickSeconds);
            model.ledger.CopyRunning(after);
            for (int i = 0; i < after.Length; i++) after[i] -= before[i];
            offlineNote = AwayReport(away, n, model.schedule.shift - shift0, model.ledger.admissions - admissions0, after);
        }
        model.savedUtc = now;
        Save();
        return report;
    }

    /// <summary>
    /// The time away and the part of it simulated, the counts, the net change and the largest entries of the ledger
    /// over that span. <paramref name="booked"/> holds what the span booked, indexed as <see cref="Ledger.RunningIndex"/>.
    /// </summary>
    internal static string AwayReport(long awaySeconds, int simulatedSeconds, int shifts, int visits, double[] booked)
    {
        var text = new StringBuilder();
        text.Append("You were away ").Append(Duration(awaySeconds)).Append(".\n");
        text.Append(simulatedSeconds >= awaySeconds ? "The dungeon ran all of it.\n"
            : "The dungeon ran " + Duration(simulatedSeconds) + " of it (" + Duration(MaxAwaySeconds) + " at most).\n");
        text.Append('\n').Append(Screen.Count(shifts, "shift", "shifts")).Append(" completed\n")
            .Append(Screen.Count(visits, "visit", "visits")).Append(" hosted\n")
            .Append(Figure(Net(booked, Currency.Gold), "gold")).Append("  /  ").Append(Figure(Net(booked, Currency.Essence), "essence"));
        int gems = Ledger.Coins(Net(booked, Currency.Gems));
        if (gems != 0) text.Append("  /  ").Append(Figure(gems, "gems"));
        text.Append('\n');
        var largest = Largest(booked);
        if (largest.Count > 0) text.Append("\nLARGEST ENTRIES\n");
        foreach (var (cause, currency, amount) in largest)
            text.Append(LedgerSheet.CauseNames[(int)cause]).Append("  ").Append(Figure(amount, CurrencyWord(currency))).Append('\n');
        return text.ToString().TrimEnd('\n');
    }

    private static double Net(double[] booked, Currency currency)
    {
        double sum = 0;
        for (int c = 0; c < LedgerDay.Causes; c++) sum += booked[Ledger.RunningIndex((LedgerCause)c, currency)];
        return sum;
    }

    /// <summary>The entries that show as at least one whole unit, largest first; the earlier cause wins a tie.</summary>
    private static List<(LedgerCause Cause, Currency Currency, int Amount)> Largest(double[] booked)
    {
        var all = new List<(LedgerCause Cause, Currency Currency, int Amount)>();
        for (int c = 0; c < LedgerDay.Causes; c++)
            for (int k = 0; k < LedgerDay.Currencies; k++)
            {
                int amount = Ledger.Coins(booked[Ledger.RunningIndex((LedgerCause)c, (Currency)k)]);
                if (amount != 0) all.Add(((LedgerCause)c, (Currency)k, amount));
            }
        return [.. all.OrderByDescending(e => Math.Abs(e.Amount)).Take(AwayEntries)];
    }

    private static string CurrencyWord(Currency c) => c switch { Currency.Gold => "gold", Currency.Essence => "essence", _ => "gems" };

    private static string Figure(double amount, string word)
    {
        int n = Ledger.Coins(amount);
        return (n > 0 ? "+" : "") + n.ToString("N0", CultureInfo.InvariantCulture) + " " + word;
    }

    /// <summary>"45 s", "12 min", "3 min 20 s", "8 h 5 min", "2 d 3 h".</summary>
    internal static string Duration(long seconds)
    {
        static string N(long n) => n.ToString(CultureInfo.InvariantCulture);
        if (seconds < 60) return N(seconds) + " s";
        if (seconds < 600) return N(seconds / 60) + " min" + (seconds % 60 > 0 ? " " + N(seconds % 60) + " s" : "");
        if (seconds < 3600) return N(seconds / 60) + " min";
        if (seconds < 86400) return N(seconds / 3600) + " h" + (seconds % 3600 >= 60 ? " " + N(seconds % 3600 / 60) + " min" : "");
        return N(seconds / 86400) + " d" + (seconds % 86400 >= 3600 ? " " + N(seconds % 86400 / 3600) + " h" : "");
    }
}
