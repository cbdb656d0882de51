namespace Quillstone.Gravenook.Defence;

/// <summary>The pages that can cover the desk or the live screen.</summary>
internal enum Page
{
    Offline,
    Report,
    Help,
    Rewards,
    QuitPrompt,
    Collection,
    Research,
    Bosses,
    UpgradeDetail,
    RoomPicker,
    /// <summary>The live screen's close-up of one cell, the map's way in.</summary>
    RoomView,
}

/// <summary>A page's place in the navigation: whether it is up, and how the back key takes it down.</summary>
internal interface IPage
{
    bool IsOpen { get; }
    void Close();
}

/// <summary>A page that covers the screen when it is drawn.</summary>
internal interface ICoveringPage : IPage
{
    void Draw();
}

/// <summary>
/// The one table both the frame and the back key read. The frame shows the first open page of
/// <see cref="DrawOrder"/>; the back key closes the first open page of <see cref="BackOrder"/>.
/// </summary>
internal sealed class Navigation
{
    /// <summary>Each page covers everything after it; with none open the desk or the live screen shows.</summary>
    internal static readonly Page[] DrawOrder =
    [
        Page.Offline, Page.Report, Page.Help, Page.Rewards, Page.QuitPrompt, Page.Collection,
        Page.Research, Page.Bosses, Page.UpgradeDetail, Page.RoomPicker,
    ];

    /// <summary>
    /// The back key's order among the pages the player sees; a page another one covers is passed over, so the
    /// key always closes what is on top. The offline and reward pages end only by their buttons.
    /// </summary>
    internal static readonly Page[] BackOrder =
    [
        Page.UpgradeDetail, Page.Report, Page.Collection, Page.QuitPrompt, Page.Bosses, Page.Research,
        Page.RoomPicker, Page.Help, Page.RoomView,
    ];

    private readonly IPage[] pages;
    private readonly HelpScreen help;

    /// <param name="pages">Indexed by <see cref="Page"/>.</param>
    public Navigation(IPage[] pages, HelpScreen help)
    {
        if (pages.Length != Enum.GetValues<Page>().Length) throw new ArgumentException("One entry per page", nameof(pages));
        this.pages = pages;
        this.help = help;
    }

    public bool IsOpen(Page page) => pages[(int)page].IsOpen;

    /// <summary>The page drawn over the screen, or null for the desk or the live screen.</summary>
    public Page? Covering
    {
        get
        {
            foreach (var page in DrawOrder)
                if (IsOpen(page)) return page;
            return null;
        }
    }

    /// <summary>Draws a page of <see cref="DrawOrder"/>.</summary>
    public void Draw(Page page) => ((ICoveringPage)pages[(int)page]).Draw();

    /// <summary>Open and not covered: the drawn page, or with none drawn a page of the screen itself (the room view).</summary>
    public bool IsVisible(Page page) => Covering is { } top ? page == top : IsOpen(page);

    /// <summary>Closes the first visible page; with nothing open, opens help; under a page it cannot close, does nothing.</summary>
    public void Back()
    {
        foreach (var page in BackOrder)
        {
            if (!IsVisible(page)) continue;
            pages[(int)page].Close();
            return;
        }
        if (Covering is null) help.Open();
    }
}
