namespace Quillstone.Gravenook;

/// <summary>What a party's step leaves for its walk to do: the encounter types never end a visit or move a party on themselves.</summary>
internal enum Outcome
{
    /// <summary>The party stays in its state.</summary>
    Continue,
    KnockedOut,
    /// <summary>The party leaves by its own choice, the boss not beaten.</summary>
    Leave,
    /// <summary>The party leaves after beating the boss.</summary>
    Cleared,
    /// <summary>Done with the plot: on to the next, maybe through the plot's hero or a search first.</summary>
    NextPlot,
    /// <summary>Done with the plot's hero: on to the next plot, maybe through a search.</summary>
    NextPlotAfterHero,
    /// <summary>Done with the plot's search too: on to the next plot.</summary>
    NextPlotAfterSearch,
}
