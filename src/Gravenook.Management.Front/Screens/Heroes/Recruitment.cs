namespace Quillstone.Gravenook;

// Spending gems on the HEROES screen: deployment slots and recruitment pulls.
internal sealed class Recruitment(ScreenContext screens) : Screen(screens)
{
    internal void BuyOrExplainSlot(DungeonModel model, bool next)
    {
        if (!next) Notify("Unlock the earlier slot first.");
        else if (!model.lineup.CanEditLineup) Notify("Buy deployment slots during night maintenance.");
        else if (model.lineup.BuyHeroSlot()) Notify("Deployment slot unlocked!", true);
        else Notify("Need " + Whole(model.lineup.NextSlotCost) + " gems for this slot.");
    }

    /// <summary>Runs a recruitment and reports it; refused (too few gems) it does nothing.</summary>
    internal void PullHeroes(int count)
    {
        var model = Model;
        var recruits = model.lineup.RecruitHeroes(count);
        if (recruits is null || recruits.Count == 0) return;
        model.chronicle.AddNews("NEW STAFF ARRIVED", string.Join(", ", recruits.ConvertAll(DungeonModel.HeroName)), -1);
        Notify(Count(count, "recruitment pull", "recruitment pulls") + " complete.", true);
    }
}
