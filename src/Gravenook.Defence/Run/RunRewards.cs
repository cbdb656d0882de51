namespace Quillstone.Gravenook.Defence;

/// <summary>The run-end aspect rewards: the cards dealt, their rerolls, and the bonus picks of the run.</summary>
public sealed class RunRewards
{
    /// <summary>The cards have been dealt; then banked.</summary>
    public bool prepared;
    public bool claimed;
    public int rerollsLeft;
    public int rerollsUsed;
    /// <summary>Extra rerolls granted for completed reward pools.</summary>
    public int lockedPoolRerolls;
    public List<AspectAward> aspectAwards = new();
    /// <summary>Bonus picks granted at the end, and the fragments they gained.</summary>
    public int bonusPicks;
    public int bonusFragments;
    /// <summary>Aspects gained during a run of rules 7, by id.</summary>
    public bool[] gainedAspects = new bool[Aspect.Count];
    /// <summary>The wave-100 roll and the end-of-run bonus of rules 7 have happened.</summary>
    public bool aspect100Rolled;
    public bool aspectBonusSettled;

    internal void Validate(bool ended)
    {
        if (!(gainedAspects?.Length is Aspect.Count or AspectCatalogue.OldCount && bonusPicks is >= 0 and <= 19
            && bonusFragments >= 0 && bonusFragments <= bonusPicks))
            throw new InvalidDataException("Invalid aspect run");
        if (!(aspectAwards is not null && aspectAwards.Count < 30 && rerollsLeft is >= 0 and <= 14
            && rerollsUsed is >= 0 and <= 14 && lockedPoolRerolls is >= 0 and <= 10))
            throw new InvalidDataException("Invalid reward choices");
        if (prepared ? !ended : claimed) throw new InvalidDataException("Invalid reward phase");
        foreach (var card in aspectAwards)
            if (!(card is not null && card.pool is >= 0 and <= 9
                && card.id >= AspectCatalogue.Starts[card.pool] && card.id < AspectCatalogue.Starts[card.pool + 1]))
                throw new InvalidDataException("Invalid reward bracket");
    }
}
