namespace Quillstone.Gravenook;

// The parts that hold the record's state and the rule types that own them: where every operation of the front end
// lives. Each rule type is handed the parts it reads and writes, and none reaches another through the model.
public sealed partial class DungeonModel
{
    /// <summary>Gold, essence, renown, lifetime counts and the running shift's report.</summary>
    public readonly Ledger ledger;
    /// <summary>The one random stream.</summary>
    public readonly Dice dice = new();
    /// <summary>The day clock: opening, shifts, closing and nights.</summary>
    public readonly DaySchedule schedule = new();
    /// <summary>Owned hero defenders, the gems that recruit them and the active slots.</summary>
    public readonly HeroRoster heroes = new();

    /// <summary>The journal's news.</summary>
    public readonly Chronicle chronicle;
    /// <summary>Daily tasks and weekly chests: progress and claims.</summary>
    public readonly TaskProgress tasks;
    /// <summary>The parties, the lobby, admission and who is where.</summary>
    public readonly VisitorPool pool;
    /// <summary>Recruiting, deploying, posting and lunch of hero defenders.</summary>
    public readonly HeroLineup lineup;
    /// <summary>Finished visits' reviews and the moods of parties inside.</summary>
    public readonly ReviewWriter reviews;
    /// <summary>The three starter contracts.</summary>
    public readonly Contracts contracts;
    /// <summary>Building, upgrading, rearranging and storing rooms; opening floors, training bosses, floor admissions.</summary>
    public readonly Construction construction;
    /// <summary>Heal, rally and revive, paid in essence.</summary>
    public readonly PlayerAid aid;
    /// <summary>Spawning, and what the floors hold ready.</summary>
    public readonly Population population;
    /// <summary>Shift ends, closing, nights, the next morning and the cycle controls.</summary>
    public readonly ShiftCycle cycle;
    /// <summary>Each visit's walk from plot to plot and everything met on the way.</summary>
    internal readonly Visits visits;

    public DungeonModel()
    {
        ledger = new(schedule);
        chronicle = new(schedule);
        tasks = new(ledger, heroes);
        pool = new(floors, schedule, ledger, dice, tasks, chronicle);
        lineup = new(heroes, ledger, floors, schedule, pool, dice, EnsurePatchState);
        reviews = new();
        contracts = new(ledger);
        visits = new(floors, pool, lineup, heroes, ledger, dice, tasks, reviews, chronicle);
        population = new(floors, pool, lineup);
        construction = new(floors, ledger, pool, schedule, chronicle, EnsurePatchState, () => repairDue = true);
        aid = new(floors, pool, ledger, schedule);
        cycle = new(schedule, ledger, floors, pool, heroes, population, chronicle, tasks, EnsurePatchState);
    }

    /// <summary>Set while the record may hold what the repair pass mends: from creation (a file's record, or a new
    /// one) until the pass has run, and again when a build leaves a plot whose first creature it places.</summary>
    private bool repairDue = true;

    /// <summary>Brings a record read from a file, or a new one, to the current rules (<see cref="Migrations"/>).</summary>
    public void EnsurePatchState()
    {
        Migrations.Apply(this);
        repairDue = false;
    }
}
