/*
 * Draws the boss card for the floor in nav.floor, with one button to train the boss and one to
 * shorten its recovery. Each draw asks the model whether the action is allowed, picks a reason
 * when it is not, and hands both to the button. The model call sits in the same condition as the
 * tap, so a notice follows only a call that returned true.
 */
namespace Quillstone.Gravenook;

// The panel under the scene while the boss room is selected.
internal sealed class BossPanel(ScreenContext screens) : Screen(screens)
{
    private static readonly string TrainEssence = "g + " + Whole((int)Construction.BossUpgradeEssence) + "e";
    private static readonly string ReviveLabel =
        "REVIVE -" + Whole((int)PlayerAid.ReviveSeconds) + "s / " + Whole((int)PlayerAid.ReviveEssence) + "e";

    private readonly ShownText titleText = new(), trainText = new();

    internal void Draw()
    {
        var model = Model;
        var f = model.floors[nav.floor];
        Card(18, 668, 444, 153, gold);
        Text(33, 678, 412, 28, titleText.For(nav.floor, f.bossLevel, (nav.floor, f.bossLevel),
            static b => DungeonModel.BossName(b.floor) + " / LV " + Whole(b.bossLevel)), 20, gold, true);
        string about = nav.floor == 2
            ? "Two skeleton interns guard their manager. Defeat them before Boneledger. All overtime is eternal."
            : "The door stays locked during recovery. Parties gather in the waiting nook until their turn.";
        Text(33, 711, 412, 37, about, 12, dim);

        float cost = Construction.BossUpgradeCost(f);
        bool canTrain = model.construction.CanUpgradeBoss(nav.floor);
        // The key is the exact bit pattern of the price, so 100 and 100.5 count as different; a
        // cast to int would give both the key 100.
        string train = trainText.For(BitConverter.SingleToInt32Bits(cost), 0, cost, static c => "TRAIN / " + PriceText(c) + TrainEssence);
        // Checked in order: level cap, gold, then essence as what remains. A player short of both
        // is told about gold first.
        string? whyNot = canTrain ? null : f.bossLevel >= Floor.MaxBossLevel ? Reasons.TopLevel
            : model.ledger.gold < cost ? Reasons.Need(cost, "gold") : Reasons.Need(Construction.BossUpgradeEssence, "essence");
        if (Button(31, 761, 247, 46, train, mint, canTrain, 11, whyNot) && model.construction.UpgradeBoss(nav.floor))
            Notify("Boss trained. Stronger on the next challenge.", true);

        bool night = model.schedule.IsNight;
        bool canRevive = model.aid.CanReviveBoss(nav.floor);
        string? why = canRevive ? null : night ? Reasons.OffDuty : f.bossRecovery <= 0 ? "The boss is not reviving." : Reasons.Need(PlayerAid.ReviveEssence, "essence");
        if (Button(287, 761, 160, 46, night ? "RECOVERS TONIGHT" : ReviveLabel, edge, canRevive, 10, why) && model.aid.ReviveBoss(nav.floor))
            Notify("Boss recovery shortened by 30 seconds.");
    }
}
