/*
 * Builds one instance of each screen from a shared context and holds it in a get-only property, so
 * screens reach each other's state through here. Each pass starts in Frame, which draws the page
 * that Nav reports as covering, or the desk or live screen when none does. Keys reads the keyboard
 * against the same Nav, so drawing and key input follow one answer about which page is on top.
 */
namespace Quillstone.Gravenook.Defence;

/// <summary>Every screen of the defence game, each owning its own state, and the navigation over them.</summary>
internal sealed class DefenceScreens
{
    public DefenceScreens(ScreenContext context)
    {
        Frame = new Frame(context);
        Offline = new OfflineScreen(context);
        Report = new ReportScreen(context);
        Help = new HelpScreen(context);
        Rewards = new RewardsScreen(context);
        Quit = new QuitPrompt(context);
        Collection = new CollectionScreen(context);
        Research = new ResearchScreen(context);
        Bosses = new BossScreen(context);
        UpgradeDetail = new UpgradeDetail(context);
        RoomPicker = new RoomPicker(context);
        RoomView = new RoomView(context);
        Visuals = new CombatVisuals(context);
        Desk = new Desk(context);
        Live = new LiveScreen(context);
        Map = new FloorMap(context);
        Upgrades = new UpgradePanel(context);
        Heroes = new HeroTracking(context);
        Cards = new CardList(context);
        Keys = new KeyControls(context);
        // Built last because the list takes the property values as they are now: a screen assigned
        // further down would go in as null. Screens left out, such as Desk and Live, are drawn by
        // direct calls instead.
        Nav = new Navigation(
        [
            Offline, Report, Help, Rewards, Quit, Collection, Research, Bosses, UpgradeDetail, RoomPicker, RoomView,
        ], Help);
    }

    public Navigation Nav { get; }
    /// <summary>
    /// Takes no context.
    /// </summary>
    public Camera Camera { get; } = new();

    public Frame Frame { get; }
    public OfflineScreen Offline { get; }
    public ReportScreen Report { get; }
    public HelpScreen Help { get; }
    public RewardsScreen Rewards { get; }
    public QuitPrompt Quit { get; }
    public CollectionScreen Collection { get; }
    public ResearchScreen Research { get; }
    public BossScreen Bosses { get; }
    public UpgradeDetail UpgradeDetail { get; }
    public RoomPicker RoomPicker { get; }
    public RoomView RoomView { get; }
    public CombatVisuals Visuals { get; }
    public Desk Desk { get; }
    public LiveScreen Live { get; }
    public FloorMap Map { get; }
    public UpgradePanel Upgrades { get; }
    public HeroTracking Heroes { get; }
    /// <summary>The touch list the reward cards and the aspect cards share.</summary>
    public CardList Cards { get; }
    public KeyControls Keys { get; }
}
