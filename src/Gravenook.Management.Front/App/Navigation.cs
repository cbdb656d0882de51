namespace Quillstone.Gravenook;

/// <summary>
/// Where the player is: the tab, the floor and cell in view, the open sheet. One table, topmost layer
/// first, gives both what is drawn and what the back key closes, so the two cannot disagree.
/// </summary>
internal sealed class Navigation
{
    internal enum Layer { Desk, AwayReport, Welcome, Ledger, HeroDetail, FloorView, Overview, Parties, Missions, Heroes, Journal }

    /// <summary>What the back key does to a layer it reaches; Passes lets it fall to the next row.</summary>
    private enum BackAction { Passes, CloseSheet, CloseLedger, CloseHero, CloseParty, CancelAssign, LeaveFloor, OpenDesk }

    /// <param name="Shown">The layer is drawn (the first shown sheet covers everything below it).</param>
    /// <param name="Held">The back key acts on it: only what the player sees, so a floor kept under another tab or a sheet is not closed.</param>
    private sealed record Row(Layer Layer, bool Sheet, Func<Navigation, bool, bool> Shown, Func<Navigation, bool, bool> Held, BackAction Back);

    private static readonly Row[] Rows =
    [
        new(Layer.Desk, true, (n, _) => n.modal && n.settings, (n, started) => n.modal && n.settings && started, BackAction.CloseSheet),
        new(Layer.AwayReport, true, (n, started) => n.modal && !n.settings && started, (n, started) => n.modal && !n.settings && started, BackAction.CloseSheet),
        new(Layer.Welcome, true, (n, started) => n.modal && !n.settings && !started, Never, BackAction.Passes),
        new(Layer.Ledger, true, (n, _) => n.ledger, (n, _) => !n.modal && n.ledger, BackAction.CloseLedger),
        new(Layer.HeroDetail, true, (n, _) => n.tab == DungeonGame.HeroesTab && n.heroDetails >= 0, (n, _) => !n.modal && n.tab == DungeonGame.HeroesTab && n.heroDetails >= 0, BackAction.CloseHero),
        new(Layer.FloorView, false, (n, _) => n.tab == DungeonGame.DungeonTab && n.floor >= 0, (n, _) => !n.modal && n.tab == DungeonGame.DungeonTab && n.floor >= 0, BackAction.LeaveFloor),
        new(Layer.Overview, false, (n, _) => n.tab == DungeonGame.DungeonTab && n.floor < 0, Always, BackAction.OpenDesk),
        // A party's page ("< ALL") and the assignment of a hero (CANCEL ASSIGN) end before the desk opens.
        new(Layer.Parties, false, (n, _) => n.tab == DungeonGame.PartiesTab, (n, _) => !n.modal && n.tab == DungeonGame.PartiesTab && n.selectedParty >= 0, BackAction.CloseParty),
        new(Layer.Missions, false, (n, _) => n.tab == DungeonGame.MissionsTab, Never, BackAction.Passes),
        new(Layer.Heroes, false, (n, _) => n.tab == DungeonGame.HeroesTab, (n, _) => !n.modal && n.tab == DungeonGame.HeroesTab && n.Assigning, BackAction.CancelAssign),
        new(Layer.Journal, false, (_, _) => true, Never, BackAction.Passes),
    ];

    internal int tab;
    /// <summary>Floor shown by the DUNGEON screen, -1 for the overview.</summary>
    internal int floor = -1;
    /// <summary>Selected cell of that floor: 0-3 a room, 4 the boss room, -1 none.</summary>
    internal int slot = -1;
    internal int selectedParty = -1;
    internal int heroDetails = -1;
    /// <summary>The ledger sheet is open over the page.</summary>
    internal bool ledger;
    /// <summary>Room the HEROES screen is staffing; both at least 0 means assignment mode.</summary>
    internal int assignFloor = -1, assignRoom = -1;

    internal bool Assigning => assignFloor >= 0 && assignRoom >= 0;
    /// <summary>A sheet covers the screen: the welcome, the away report or, with settings, the desk.</summary>
    internal bool modal;
    internal bool settings;

    private static bool Never(Navigation n, bool started) => false;

    private static bool Always(Navigation n, bool started) => true;

    /// <summary>The screen under any sheet.</summary>
    internal Layer Page(bool started)
    {
        foreach (var row in Rows)
            if (!row.Sheet && row.Shown(this, started)) return row.Layer;
        return Layer.Journal;
    }

    /// <summary>The sheet drawn over the page, if any; the page then takes no taps.</summary>
    internal Layer? Cover(bool started)
    {
        foreach (var row in Rows)
            if (row.Sheet && row.Shown(this, started)) return row.Layer;
        return null;
    }

    internal static bool IsModalSheet(Layer? layer) => layer is Layer.Desk or Layer.AwayReport or Layer.Welcome;

    /// <summary>
    /// The back key: the first held row that does something. The rows are ordered topmost first, but the
    /// page rows that open the desk come last, so a detail on a page closes before the desk opens over it.
    /// </summary>
    internal void Back(bool started, Action openDesk)
    {
        foreach (var row in BackRows)
        {
            if (row.Back == BackAction.Passes || !row.Held(this, started)) continue;
            switch (row.Back)
            {
                case BackAction.CloseSheet:
                    modal = false;
                    settings = false;
                    return;
                case BackAction.CloseLedger:
                    ledger = false;
                    return;
                case BackAction.CloseHero:
                    heroDetails = -1;
                    return;
                case BackAction.CloseParty:
                    selectedParty = -1;
                    return;
                case BackAction.CancelAssign:
                    assignFloor = assignRoom = -1;
                    return;
                case BackAction.LeaveFloor:
                    floor = -1;
                    slot = -1;
                    return;
                default:
                    openDesk();
                    return;
            }
        }
    }

    private static readonly Row[] BackRows = [.. Rows.Where(r => r.Back != BackAction.OpenDesk), .. Rows.Where(r => r.Back == BackAction.OpenDesk)];

    /// <summary>The overview with nothing selected and no sheet.</summary>
    internal void Reset()
    {
        modal = settings = ledger = false;
        tab = DungeonGame.DungeonTab;
        floor = slot = selectedParty = heroDetails = assignFloor = assignRoom = -1;
    }
}
