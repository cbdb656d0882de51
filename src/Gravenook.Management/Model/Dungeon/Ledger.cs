using System.Globalization;

namespace Quillstone.Gravenook;

/// <summary>
/// The dungeon's money and renown, the lifetime counts its contracts read and the running shift's report. Every
/// change of gold, essence and gems goes through here and is booked with its cause on the day and shift it happens.
/// </summary>
public sealed class Ledger
{
    public const string FirstReport = "The doors are open. Your first visitors are on their way.";
    /// <summary>Days of history kept; the oldest goes when a new one starts.</summary>
    public const int MaxDays = 30;

    private readonly DaySchedule schedule;

    public float gold = 90f;
    public float essence = 16f;
    /// <summary>Lifetime admission income.</summary>
    public float totalEarned;
    public int renown;
    public int admissions;
    public int satisfied;
    public int interventions;
    public int purchases;
    public int totalClears;
    public int reportAdmissions;
    public int reportSatisfied;
    public int reportClears;
    /// <summary>Net gold of the current shift: admissions minus payouts. Kept for the file; the report reads the history.</summary>
    public float reportGold;
    public float reportEssence;
    public string lastReport = FirstReport;

    /// <summary>Oldest first, at most <see cref="MaxDays"/>, days strictly rising.</summary>
    public readonly List<LedgerDay> days = new();

    /// <summary>Everything booked since this record was made or read, by cause and currency: a span is the difference
    /// of two copies, whatever days were dropped meanwhile. Not saved.</summary>
    private readonly double[] running = new double[RunningLength];

    internal Ledger(DaySchedule schedule) => this.schedule = schedule;

    /// <summary>A ledger on a day clock of its own: a new record's values, as the repair pass reads them.</summary>
    public Ledger() : this(new DaySchedule()) { }

    public void ChangeGold(float amount, LedgerCause cause)
    {
        float before = gold;
        gold += amount;
        Book(Currency.Gold, cause, gold - before);
    }

    public void ChangeEssence(float amount, LedgerCause cause)
    {
        float before = essence;
        essence += amount;
        Book(Currency.Essence, cause, essence - before);
    }

    /// <summary>Gems live with the hero roster, which recruits with them; the ledger books their changes all the same.</summary>
    public void ChangeGems(HeroRoster roster, int amount, LedgerCause cause)
    {
        roster.gems += amount;
        Book(Currency.Gems, cause, amount);
    }

    /// <summary>Essence won in a visit counts toward the shift report too.</summary>
    public void GainEssence(float amount, LedgerCause cause)
    {
        float before = essence;
        essence += amount;
        reportEssence += amount;
        Book(Currency.Essence, cause, essence - before);
    }

    // The booked amount is the balance's actual step, so the history sums to the balance's change exactly.
    private void Book(Currency currency, LedgerCause cause, double amount)
    {
        if (amount == 0) return;
        var today = Today();
        today[CurrentShift, cause, currency] += amount;
        running[(int)cause * LedgerDay.Currencies + (int)currency] += amount;
    }

    /// <summary>The column bookings go to: closing counts with the night, as the running shift number does.</summary>
    public int CurrentShift => schedule.closing ? DaySchedule.NightShift
        : schedule.shiftInDay is >= DaySchedule.FirstShift and <= DaySchedule.NightShift ? schedule.shiftInDay : DaySchedule.FirstShift;

    /// <summary>The day record bookings go to, started when the schedule's day is past the newest one.</summary>
    private LedgerDay Today()
    {
        int day = schedule.day;
        if (days.Count > 0 && days[^1].day >= day) return days[^1];
        LedgerDay record;
        if (days.Count < MaxDays) record = new LedgerDay();
        else
        {
            // The dropped day's record is reused, so a long game allocates no more history.
            record = days[0];
            days.RemoveAt(0);
            Array.Clear(record.amounts);
        }
        record.day = day;
        days.Add(record);
        return record;
    }

    /// <summary>The kept record of <paramref name="day"/>, or null.</summary>
    public LedgerDay? Day(int day)
    {
        for (int i = days.Count - 1; i >= 0; i--)
            if (days[i].day == day) return days[i];
        return null;
    }

    /// <summary>Copies what has been booked so far into <paramref name="into"/> (<see cref="RunningLength"/> long).</summary>
    public void CopyRunning(double[] into) => Array.Copy(running, into, running.Length);

    public const int RunningLength = LedgerDay.Causes * LedgerDay.Currencies;

    public static int RunningIndex(LedgerCause cause, Currency currency) => (int)cause * LedgerDay.Currencies + (int)currency;

    /// <summary>Throws on history no play makes: too many days, days out of order, amounts not finite. Any day number
    /// is taken, since the schedule's own may be damaged and is repaired elsewhere.</summary>
    internal void ValidateDays()
    {
        if (days.Count > MaxDays) throw new InvalidDataException("Invalid ledger");
        for (int i = 0; i < days.Count; i++)
        {
            var d = days[i];
            if (d is null || (i > 0 && d.day <= days[i - 1].day)) throw new InvalidDataException("Invalid ledger");
            foreach (var v in d.amounts)
                if (!double.IsFinite(v)) throw new InvalidDataException("Invalid ledger");
        }
    }

    /// <summary>Writes the report of shift <paramref name="shift"/> from what the ledger booked in it and starts the next
    /// one's counts from zero.</summary>
    public void CloseShift(int shift)
    {
        var today = Today();
        int inDay = CurrentShift;
        lastReport = "SHIFT " + Invariant(shift) + "\n"
            + Invariant(reportAdmissions) + " visits  /  " + Invariant(reportClears) + " boss clears\n"
            + Invariant(Coins(today.Sum(Currency.Gold, inDay, inDay, 1))) + " gold in  /  " + Invariant(Coins(-today.Sum(Currency.Gold, inDay, inDay, -1)))
            + " gold out  /  " + Invariant(Coins(today.Sum(Currency.Essence, inDay, inDay))) + " essence\n"
            + Invariant(reportSatisfied) + " parties left wanting more.";
        reportAdmissions = 0;
        reportSatisfied = 0;
        reportClears = 0;
        reportGold = 0f;
        reportEssence = 0f;
    }

    private static string Invariant(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Whole coins as every ledger figure shows them.</summary>
    public static int Coins(double amount) => (int)Math.Round(amount, MidpointRounding.AwayFromZero);

    /// <summary>A rounded amount with its sign: "+12", "-3", "0".</summary>
    public static string Signed(double amount) => Coins(amount) switch
    {
        > 0 and var n => "+" + Invariant(n),
        var n => Invariant(n),
    };
}
