/*
 * Draws the ledger as two tables on one card: gold, essence and gems by cause for today and
 * yesterday, then one line for each kept day in two columns. Draw walks a y position down the
 * card, skipping causes that moved nothing, and passes the place it reaches to DaysTable, so the
 * lower table slides with the length of the upper one. Figure and Amount turn a sum into whole
 * coins and use that number as the key of a ShownText cell, so a steady pass builds no new
 * strings.
 */
using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook;

// The sheet over any page: today's and yesterday's entries by cause, then the kept days one line each.
internal sealed class LedgerSheet(ScreenContext screens) : Screen(screens)
{
    /// <summary>What each cause is called wherever the ledger is shown, in cause order.</summary>
    internal static readonly string[] CauseNames =
    [
        "Entry fees", "Loot bought back", "Builds", "Room upgrades", "Floor openings", "Boss training", "Heal / rally / revive",
        "Trap spoils", "Creature spoils", "Boss spoils", "Search finds", "Recruitment", "Hero slots", "Daily tasks",
        "Weekly chests", "Contracts", "Gifts",
    ];

    private const float CauseTop = 328, CauseRow = 16, DayRow = 14;
    /// <summary>
    /// Integer division, so Ledger.MaxDays has to be even: with an odd count the last day would
    /// fall into a third column.
    /// </summary>
    private const int DaysPerColumn = Ledger.MaxDays / 2;
    /// <summary>
    /// The columns start at 31 and 245. The cells inside one end 204 units from its left edge,
    /// which leaves a gap of 10.
    /// </summary>
    private const float DayColumn = 214;
    private static readonly string DaysTitle = "LAST " + Whole(Ledger.MaxDays) + " DAYS / GOLD IN, OUT, ESSENCE, GEMS";
    /// <summary>
    /// Must follow the numeric order of Currency, because Draw casts the same 0 to 2 to Currency
    /// for the figures below these heads.
    /// </summary>
    private static readonly string[] CurrencyHeads = ["GOLD", "ESS", "GEMS"];
    /// <summary>Left edges of today's three figure columns, then yesterday's.</summary>
    private static readonly float[] FigureX = [166, 216, 260, 318, 368, 412];
    /// <summary>
    /// Paired with FigureX by index. The figures are right-aligned, so the column edges are the
    /// sums, from 166 + 46 = 212 to 412 + 36 = 448, just inside the rule that ends at 449.
    /// </summary>
    private static readonly float[] FigureW = [46, 40, 36, 46, 40, 36];

    private readonly ShownText titleText = new();
    // One cell per cause (and the net row) per figure column.
    private readonly ShownText[] causeCells = NewTexts((LedgerDay.Causes + 1) * 6);
    /// <summary>
    /// Five cells per day line: day, gold in, gold out, essence, gems.
    /// </summary>
    private readonly ShownText[] dayCells = NewTexts(Ledger.MaxDays * 5);

    private static ShownText[] NewTexts(int n) => [.. Enumerable.Range(0, n).Select(_ => new ShownText())];

    internal void Draw()
    {
        var model = Model;
        var ledger = model.ledger;
        Card(18, 222, 444, 654, gold);
        Text(31, 230, 350, 35, "LEDGER", 23, gold, true);
        if (Button(397, 231, 49, 37, "X", edge, true, 15))
        {
            // Returning at once leaves the rest of the sheet undrawn in the pass that closes it.
            nav.ledger = false;
            return;
        }
        int day = model.schedule.day;
        Text(31, 266, 360, 18, titleText.For(day, 0, day, static d => "DAY " + Whole(d) + " / EVERY COIN, CRYSTAL AND GEM BY CAUSE"), 10, dim, true);

        // Either record can be null, when the ledger holds nothing for that day; the sums below
        // then count as 0.
        var today = ledger.Day(day);
        var yesterday = ledger.Day(day - 1);
        Text(166, 288, 130, 16, "TODAY", 10, mint, true, TextAnchor.MiddleCenter);
        Text(318, 288, 130, 16, "YESTERDAY", 10, dim, true, TextAnchor.MiddleCenter);
        Text(31, 306, 130, 16, "CAUSE", 9, dim, true);
        for (int i = 0; i < FigureX.Length; i++)
            Text(FigureX[i], 306, FigureW[i], 16, CurrencyHeads[i % 3], 9, dim, true, TextAnchor.MiddleRight);
        Rect(31, 323, 418, 1, edge);

        // y moves only when a row is drawn. With two causes shown it goes from 328 to 360, NET
        // stands at 363 and the table of days begins at 397.
        float y = CauseTop;
        for (int c = 0; c < LedgerDay.Causes; c++)
        {
            var cause = (LedgerCause)c;
            if (!Moved(today, cause) && !Moved(yesterday, cause)) continue;
            Text(31, y, 135, CauseRow, CauseNames[c], 10, cream);
            for (int k = 0; k < 3; k++)
            {
                var currency = (Currency)k;
                // Cells belong to the cause and not to the visible row, so a cause that shifts
                // down keeps its built text. Cause 2, currency 1 uses cell 13 for today and cell
                // 16 for yesterday.
                Figure(causeCells[6 * c + k], k, y, today?.Sum(currency, cause) ?? 0, cream);
                Figure(causeCells[6 * c + 3 + k], 3 + k, y, yesterday?.Sum(currency, cause) ?? 0, dim);
            }
            y += CauseRow;
        }
        // y still at its start means that the loop drew no cause.
        if (y == CauseTop)
        {
            Text(31, y, 418, CauseRow, "Nothing booked today or yesterday yet.", 10, dim);
            y += CauseRow;
        }
        Rect(31, y + 1, 418, 1, edge);
        y += 3;
        Text(31, y, 135, CauseRow, "NET", 10, gold, true);
        // The row after the last cause, for which causeCells was made one row longer.
        int net = 6 * LedgerDay.Causes;
        for (int k = 0; k < 3; k++)
        {
            var currency = (Currency)k;
            Figure(causeCells[net + k], k, y, today?.Sum(currency) ?? 0, gold);
            Figure(causeCells[net + 3 + k], 3 + k, y, yesterday?.Sum(currency) ?? 0, dim);
        }

        // A chart of the kept days would stand here, between the causes and the table of days.
        DaysTable(ledger, y + CauseRow + 18);
    }

    private void DaysTable(Ledger ledger, float top)
    {
        Text(31, top, 418, 18, DaysTitle, 10, dim, true);
        float head = top + 18, rows = head + 16;
        var days = ledger.days;
        for (int column = 0; column < 2; column++)
        {
            float x = 31 + DayColumn * column;
            Text(x, head, 36, 14, "DAY", 9, dim, true);
            Text(x + 36, head, 48, 14, "IN", 9, dim, true, TextAnchor.MiddleRight);
            Text(x + 84, head, 48, 14, "OUT", 9, dim, true, TextAnchor.MiddleRight);
            Text(x + 132, head, 38, 14, "ESS", 9, dim, true, TextAnchor.MiddleRight);
            Text(x + 170, head, 34, 14, "GEMS", 9, dim, true, TextAnchor.MiddleRight);
        }
        if (days.Count == 0) Text(31, rows, 418, DayRow, "No days booked yet.", 10, dim);
        // Newest first, down the left column and on down the right.
        for (int k = 0; k < days.Count && k < Ledger.MaxDays; k++)
        {
            // The newest record is at the end of the list, so k = 0 reads the last entry.
            var record = days[days.Count - 1 - k];
            // The quotient picks the column and the remainder the row: k = DaysPerColumn starts
            // the second column at x = 245, back on the top row.
            float x = 31 + DayColumn * (k / DaysPerColumn), y = rows + DayRow * (k % DaysPerColumn);
            int i = 5 * k;
            var color = k == 0 ? cream : dim;
            Text(x, y, 36, DayRow, dayCells[i].For(record.day, 0, record.day, static d => Whole(d)), 10, color);
            Amount(dayCells[i + 1], x + 36, y, 48, record.Sum(Currency.Gold, sign: 1), color);
            Amount(dayCells[i + 2], x + 84, y, 48, record.Sum(Currency.Gold, sign: -1), color);
            Amount(dayCells[i + 3], x + 132, y, 38, record.Sum(Currency.Essence), color);
            Amount(dayCells[i + 4], x + 170, y, 34, record.Sum(Currency.Gems), color);
        }
    }

    /// <summary>
    /// Unlike Figure, this also writes a zero, so a day line has no gaps.
    /// </summary>
    private void Amount(ShownText cell, float x, float y, float w, double amount, Color color)
    {
        int n = Ledger.Coins(amount);
        Text(x, y, w, DayRow, cell.For(n, 0, n, static n => Ledger.Signed(n)), 10, color, false, TextAnchor.MiddleRight);
    }

    /// <summary>One figure of the cause table; a balance the cause did not move stays blank.</summary>
    private void Figure(ShownText cell, int column, float y, double amount, Color color)
    {
        // Tests the amount before it becomes whole coins, so a balance of less than one coin still
        // gets a figure.
        if (amount == 0) return;
        int n = Ledger.Coins(amount);
        Text(FigureX[column], y, FigureW[column], CauseRow, cell.For(n, 0, n, static n => Ledger.Signed(n)), 10, color, false, TextAnchor.MiddleRight);
    }

    /// <summary>
    /// True when at least one of the three currency sums differs from 0; a day without a record
    /// moved nothing.
    /// </summary>
    private static bool Moved(LedgerDay? day, LedgerCause cause) =>
        day is not null && (day.Sum(Currency.Gold, cause) != 0 || day.Sum(Currency.Essence, cause) != 0 || day.Sum(Currency.Gems, cause) != 0);
}
