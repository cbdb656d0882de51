/*
 * Checks that ledger entries account for the changes in gold, essence and gems, and that they
 * survive saving. The long test plays scripted days, takes snapshots of the balances at shift and
 * day boundaries, and compares the differences with the booked entries. A shorter one runs single
 * operations and looks up the entry by shift, cause and currency. Balances assigned directly are
 * not booked, so starting values must be set before the first snapshot. The save tests reread
 * written JSON and give the loader histories it must refuse.
 */
using Quillstone.Gravenook.Platform.Json;
using static Quillstone.Gravenook.Management.Tests.Model.VisitFixture;

namespace Quillstone.Gravenook.Management.Tests.Model.Dungeon;

public class LedgerBalanceTests
{
    /// <summary>
    /// The order matters: snapshots are built from this array and indexed by (int)c, so it has to
    /// follow the enum's numbering.
    /// </summary>
    private static readonly Currency[] All = { Currency.Gold, Currency.Essence, Currency.Gems };

    private static double Balance(DungeonModel d, Currency c) => c switch
    {
        Currency.Gold => d.ledger.gold,
        Currency.Essence => d.ledger.essence,
        _ => d.heroes.gems,
    };

    /// <summary>
    /// Forty days of scripted play with reloads: at every shift's end the shift's entries add up to the balances'
    /// change over it and its report quotes them, and at every morning all kept days add up to the change since the
    /// oldest one began.
    /// </summary>
    [Theory]
    [InlineData(1234u, 1500f, 200f, 2000)]
    [InlineData(77u, 90f, 16f, 100)]
    public void TheLedgerSumsToTheChangeOfEveryBalance(uint seed, float gold, float essence, int gems)
    {
        var d = PlayerScript.StartedModel();
        (d.ledger.gold, d.ledger.essence, d.heroes.gems) = (gold, essence, gems);
        var script = new PlayerScript(seed);
        var shiftStart = All.Select(c => Balance(d, c)).ToArray();
        var dayStart = new Dictionary<int, double[]> { [d.schedule.day] = shiftStart.ToArray() };
        int shift = d.schedule.shift, day = d.schedule.day, inDay = d.ledger.CurrentShift, checkedShifts = 0;

        // The tick limit only ends a run whose days stop advancing. At about 1,500 ticks a day,
        // day 41 comes after some 60,000.
        for (long tick = 0; d.schedule.day < 41 && tick < 600_000; tick++)
        {
            script.Act(d, tick);
            d.Tick(0.25f);
            // Reloading after ticks 8,999, 17,999 and so on swaps in a new model while the script
            // and snapshots carry on, so a booking lost in the save breaks a later sum.
            if (tick % 9_000 == 8_999) d = SaveJson.Read<DungeonSave>(SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true))!.ToModel();
            // Past this line a shift has just ended: day, inDay and shiftStart still describe it,
            // while the model is already in the next one.
            if (d.schedule.shift == shift) continue;

            var now = All.Select(c => Balance(d, c)).ToArray();
            // The record may be null when nothing was booked that day, and the balances must then
            // be unchanged. In the report check, the last argument of Sum selects income with 1
            // and spending with -1.
            var record = d.ledger.Day(day);
            foreach (var c in All)
                Assert.Equal(now[(int)c] - shiftStart[(int)c], record?.Sum(c, inDay, inDay) ?? 0, 3);
            // The report of a day shift quotes the same entries.
            if (inDay < DaySchedule.NightShift && record is not null)
                Assert.Contains("\n" + Ledger.Coins(record.Sum(Currency.Gold, inDay, inDay, 1)) + " gold in  /  "
                    + Ledger.Coins(-record.Sum(Currency.Gold, inDay, inDay, -1)) + " gold out  /  ", d.ledger.lastReport);
            checkedShifts++;
            if (d.schedule.day != day)
            {
                // Stored before the sum check, so that the start of a kept day can be looked up
                // even if it is this one.
                dayStart[d.schedule.day] = now;
                // As old days are dropped, the starting point moves forward with the oldest one
                // kept, and the remaining entries must still add up from there.
                var oldest = d.ledger.days[0];
                foreach (var c in All)
                    Assert.Equal(now[(int)c] - dayStart[oldest.day][(int)c], d.ledger.days.Sum(x => x.Sum(c)), 3);
            }
            (shift, day, inDay, shiftStart) = (d.schedule.shift, d.schedule.day, d.ledger.CurrentShift, now);
        }

        Assert.Equal(41, d.schedule.day);
        // Forty full days of four shifts make 160.
        Assert.True(checkedShifts >= 160);
        Assert.Equal(Ledger.MaxDays, d.ledger.days.Count);
        // A span of MaxDays - 1 over MaxDays records with rising day numbers leaves no gap between
        // them.
        Assert.Equal(Ledger.MaxDays - 1, d.ledger.days[^1].day - d.ledger.days[0].day);
    }

    /// <summary>
    /// Amounts are signed: spending is negative and income positive. The -45 is the price of
    /// upgrading a level 1 room.
    /// </summary>
    public static TheoryData<string, LedgerCause, Currency, double> Operations => new()
    {
        { "build", LedgerCause.Builds, Currency.Gold, -Construction.Cost(RoomKind.Darts) },
        { "upgrade", LedgerCause.RoomUpgrades, Currency.Gold, -45 },
        { "boss", LedgerCause.BossTraining, Currency.Essence, -Construction.BossUpgradeEssence },
        { "rally", LedgerCause.Aid, Currency.Essence, -PlayerAid.RallyEssence },
        { "recruit", LedgerCause.Recruitment, Currency.Gems, -HeroRoster.RecruitCost },
        { "gift", LedgerCause.Gifts, Currency.Gems, ShiftCycle.TestGiftGems },
        { "contract", LedgerCause.Contracts, Currency.Gold, Contracts.ContractGold },
        { "task", LedgerCause.DailyTasks, Currency.Gold, DungeonRewards.Gold(0) },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EachOperationIsBookedWithItsCauseInTheRunningShift(string operation, LedgerCause cause, Currency currency, double amount)
    {
        var d = Started();
        (d.ledger.gold, d.ledger.essence, d.ledger.admissions) = (500f, 50f, 10);
        // Using shift 2 shows that the entry follows the running shift; booking under a fixed
        // shift 1 would leave the lookup below without the amount.
        d.schedule.shiftInDay = 2;
        d.floors[0].rooms[3].kind = RoomKind.Empty;
        // Gives the first daily task the progress that the ClaimTask(0) case needs.
        d.tasks.Track(DailyTask.WelcomeParty, 1);
        Assert.True(operation switch
        {
            "build" => d.construction.Build(0, 3, RoomKind.Darts),
            "upgrade" => d.construction.Upgrade(0, 0),
            "boss" => d.construction.UpgradeBoss(0),
            "rally" => d.aid.Rally(0),
            "recruit" => d.lineup.RecruitHeroes(1) is not null,
            "gift" => d.cycle.ClaimTestGift(),
            "contract" => d.contracts.Claim(0),
            _ => d.tasks.ClaimTask(0),
        });
        var today = d.ledger.Day(d.schedule.day)!;
        Assert.Equal(amount, today[2, cause, currency], 3);
        // The day's sum equals the one entry, which rules out a further booking under another
        // cause or shift that changes the total.
        Assert.Equal(amount, today.Sum(currency), 3);
    }
}

public class LedgerSaveTests
{
    private static DungeonModel Read(string json) => SaveJson.Read<DungeonSave>(json)!.ToModel();

    private static string Written(DungeonModel d) => SaveJson.Write(d.ToSave(), nullRecordsAsDefaults: true);

    [Fact]
    public void AFileWithoutALedgerLoadsEmptyAndIsWrittenWithoutOne()
    {
        string old = Written(DungeonModel.Create());
        Assert.DoesNotContain("\"ledger\"", old);
        var d = Read(old);
        Assert.Empty(d.ledger.days);
        Assert.Equal(old, Written(d));

        // Both bookings land on day 1, shift 1 of a dungeon not yet started. The value -12.25 has
        // an exact binary form, so it can be compared without tolerance.
        d.ledger.ChangeGold(-12.25f, LedgerCause.Builds);
        d.ledger.ChangeGems(d.heroes, 5, LedgerCause.Gifts);
        var back = Read(Written(d));
        Assert.Equal(Written(d), Written(back));
        Assert.Equal((-12.25, 5.0), (back.ledger.Day(1)![1, LedgerCause.Builds, Currency.Gold], back.ledger.Day(1)!.Sum(Currency.Gems)));
    }

    /// <summary>
    /// Days must rise without repeats, and neither a day nor its entries may be null. Shifts 0 and
    /// 5 fall outside 1 to 4, a shift and cause pair may occur once even if the currencies differ,
    /// and amounts must be finite.
    /// </summary>
    [Theory]
    [InlineData("31 days")]
    [InlineData("[{\"day\":3,\"entries\":[]},{\"day\":3,\"entries\":[]}]")]
    [InlineData("[{\"day\":4,\"entries\":[]},{\"day\":2,\"entries\":[]}]")]
    [InlineData("[{\"day\":1,\"entries\":null}]")]
    [InlineData("[null]")]
    [InlineData("[{\"day\":1,\"entries\":[{\"shift\":0,\"cause\":1,\"gold\":1}]}]")]
    [InlineData("[{\"day\":1,\"entries\":[{\"shift\":5,\"cause\":1,\"gold\":1}]}]")]
    [InlineData("[{\"day\":1,\"entries\":[{\"shift\":1,\"cause\":17,\"gold\":1}]}]")]
    [InlineData("[{\"day\":1,\"entries\":[{\"shift\":1,\"cause\":2,\"gold\":1},{\"shift\":1,\"cause\":2,\"gems\":1}]}]")]
    [InlineData("[{\"day\":1,\"entries\":[{\"shift\":1,\"cause\":2,\"gold\":\"NaN\"}]}]")]
    [InlineData("[{\"day\":1,\"entries\":[{\"shift\":1,\"cause\":2,\"essence\":\"-Infinity\"}]}]")]
    public void HistoryNoPlayWritesIsRefused(string ledger)
    {
        // The label is replaced by a list one day longer than MaxDays, built here so that it
        // follows the constant. Its days rise and hold no entries, leaving the length as the only
        // objection.
        if (ledger == "31 days")
            ledger = "[" + string.Join(",", Enumerable.Range(1, Ledger.MaxDays + 1).Select(i => "{\"day\":" + i + ",\"entries\":[]}")) + "]";
        string json = Written(DungeonModel.Create());
        // Cuts off the closing brace to append the property. This relies on a dungeon without
        // bookings writing no ledger key, or the object would hold two.
        json = json[..^1] + ",\"ledger\":" + ledger + "}";
        // The exact message ties the refusal to the ledger check, so a failure elsewhere in
        // loading does not pass for it.
        var e = Assert.Throws<InvalidDataException>(() => Read(json));
        Assert.Equal("Invalid ledger", e.Message);
    }
}
