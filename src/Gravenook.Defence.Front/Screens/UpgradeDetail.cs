using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook.Defence;

// The detail of one upgrade, opened by a long press on its card.
public sealed partial class DefenceGame
{
    private void UpgradeDetailPanel()
    {
        var save = data!;
        var run = upgradeDetailPermanent ? null : save.run;
        int stat = upgradeDetail;
        if (stat < 0 || stat >= DefenceRules.Stats || (!upgradeDetailPermanent && run is null))
        {
            upgradeDetail = -1;
            return;
        }
        var (level, cap) = UpgradeLevel(run, stat);
        Fill(28, 330, 424, 260, Panel);
        Text(45, 345, 333, 39, DefenceRules.StatNames[stat], 21, TextColor, true);
        if (Button(393, 343, 42, 38, "X", Line)) upgradeDetail = -1;
        Text(45, 397, 390, 34, StatValue(stat, level), 24, run is null ? Purple : Gold, true);
        Text(45, 440, 390, 30, "LEVEL " + level + " / " + cap, 14, Muted);
        Text(45, 480, 390, 35, level >= cap ? "MAXED" : "NEXT: " + StatValue(stat, level + 1), 16, TextColor, true);
        Text(45, 531, 390, 42, run is null
            ? "Permanent starting level. Run gold purchases build on it."
            : "Run upgrades reset when the run ends.", 12, Muted);
    }
}
