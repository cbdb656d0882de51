using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

// Stand-ins for the screens still to come: each shows its name so the routing can be seen and tested.
public sealed partial class DefenceGame
{
    private void Placeholder(string name) => Text(18, 300, 444, 60, name, 20, Muted, true, TextAnchor.MiddleCenter);

    private void Desk()
    {
        Placeholder("DESK / " + DeskTabs[Math.Clamp(upgradeTab, 0, 2)]);
        // The result card opens the last run's report.
        if (data!.run is not null && Platform.Gui.Button(new RectF(18, 126, 444, 108)))
        {
            reportScroll = 0;
            combatReport = true;
        }
        UpgradeListPlaceholder();
    }

    private void Live()
    {
        Placeholder("LIVE / " + LiveTabs[Math.Clamp(upgradeTab, 0, 2)]);
        UpgradeListPlaceholder();
    }

    private void UpgradeListPlaceholder()
    {
        ListInput(new RectF(18, 587, 444, 299), ref upgradeScroll, 0, false);
        Tabs();
    }

    private void HeroBanner() { }
    private void HeroBannerInput() { }
    private void TrackHero() { }
    private void RewardPanel() => Placeholder("RUN ASPECTS");
    private void CollectionPanel() => Placeholder(aspectPage ? "COLLECTION / ASPECTS" : "COLLECTION / DAILIES");

    private void ResearchPanel()
    {
        Placeholder("RESEARCH");
        Tabs();
    }

    private void BossPanel()
    {
        Placeholder("BOSSES");
        Tabs();
    }

    private void UpgradeDetailPanel() => Placeholder("UPGRADE DETAIL");
    private void RoomPicker() => Placeholder("ROOM PICKER");
}
