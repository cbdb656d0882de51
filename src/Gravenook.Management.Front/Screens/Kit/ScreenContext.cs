/*
 * Builds one instance of each screen and panel and hands it the context itself, so that one screen
 * can reach another through it while drawing. VisitorRoster, for example, calls PartyDetails.Draw,
 * and PartyDetails sets the scroll position of FloorView. The constructor fills everything once
 * and the properties have no setters, so the set stays fixed for the life of the context.
 */
using Quillstone.Gravenook.Platform;

namespace Quillstone.Gravenook;

/// <summary>What the screens share: the game (model, toast, save), the platform, the kit, the navigation, and each other.</summary>
internal sealed class ScreenContext
{
    internal ScreenContext(DungeonGame game, IPlatform platform)
    {
        Game = game;
        Platform = platform;
        // Read once, so game.nav has to be set before this constructor runs; a Navigation given to
        // the game later would not reach Nav.
        Nav = game.nav;
        Kit = new Kit(platform);
        // From here on the context is passed out while still half filled: when the Overview
        // constructor runs, FloorView is still null. A screen's constructor may keep the context
        // but must leave reading later siblings until drawing.
        Frame = new Frame(this);
        Overview = new Overview(this);
        FloorView = new FloorView(this);
        FloorScene = new FloorScene(this);
        SceneRooms = new SceneRooms(this);
        SceneParties = new SceneParties(this);
        RoomPanel = new RoomPanel(this);
        BossPanel = new BossPanel(this);
        StoragePanel = new StoragePanel(this);
        FloorFlowPanel = new FloorFlowPanel(this);
        VisitorRoster = new VisitorRoster(this);
        PartyDetails = new PartyDetails(this);
        Journal = new Journal(this);
        RewardsPanel = new RewardsPanel(this);
        HeroManagement = new HeroManagement(this);
        HeroList = new HeroList(this);
        Recruitment = new Recruitment(this);
        HeroDetailPanel = new HeroDetailPanel(this);
        ModalSheet = new ModalSheet(this);
        LedgerSheet = new LedgerSheet(this);
        SaveBanner = new SaveBanner(this);
    }

    internal DungeonGame Game { get; }
    internal IPlatform Platform { get; }
    internal Navigation Nav { get; }
    internal Kit Kit { get; }

    internal Frame Frame { get; }
    internal Overview Overview { get; }
    internal FloorView FloorView { get; }
    internal FloorScene FloorScene { get; }
    internal SceneRooms SceneRooms { get; }
    internal SceneParties SceneParties { get; }
    internal RoomPanel RoomPanel { get; }
    internal BossPanel BossPanel { get; }
    internal StoragePanel StoragePanel { get; }
    internal FloorFlowPanel FloorFlowPanel { get; }
    internal VisitorRoster VisitorRoster { get; }
    internal PartyDetails PartyDetails { get; }
    internal Journal Journal { get; }
    internal RewardsPanel RewardsPanel { get; }
    internal HeroManagement HeroManagement { get; }
    internal HeroList HeroList { get; }
    internal Recruitment Recruitment { get; }
    internal HeroDetailPanel HeroDetailPanel { get; }
    internal ModalSheet ModalSheet { get; }
    internal LedgerSheet LedgerSheet { get; }
    internal SaveBanner SaveBanner { get; }
}
