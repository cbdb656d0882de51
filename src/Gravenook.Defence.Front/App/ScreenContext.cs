using Quillstone.Gravenook.Platform;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Saves;

namespace Quillstone.Gravenook.Defence;

/// <summary>What the screens share with the app shell: the platform, the record, the pictures and the status line.</summary>
internal sealed class ScreenContext
{
    private readonly Action save;
    private readonly Action resetTicks;

    public ScreenContext(IPlatform platform, Action save, Action resetTicks,
        IReadOnlyDictionary<string, ITexture> art)
    {
        this.resetTicks = resetTicks;
        Platform = platform;
        this.save = save;
        Art = art;
        Kit = new WidgetKit(platform.Gui, Palette.Kit);
        Screens = new DefenceScreens(this);
    }

    public IPlatform Platform { get; }
    /// <summary>The record the screens draw, set by the app whenever it loads or replaces one.</summary>
    public DefenceSave? Record { get; set; }
    public DefenceSave Data => Record ?? throw new InvalidOperationException("No defence record loaded");
    public IReadOnlyDictionary<string, ITexture> Art { get; }
    /// <summary>What every screen draws with, in this game's palette.</summary>
    public WidgetKit Kit { get; }
    public StatusLine Status { get; } = new();
    /// <summary>What the player must hear about their progress, on top of every page until dismissed.</summary>
    public SaveNotices Notices { get; } = new();
    /// <summary>Every screen's state; replaced whole when a capture starts from the screens' defaults.</summary>
    public DefenceScreens Screens { get; private set; }

    public void Save() => save();

    /// <summary>A run just started: the time of the frame that started it belongs to no run.</summary>
    public void ResetTicks() => resetTicks();

    public void ResetScreens() => Screens = new DefenceScreens(this);
}

/// <summary>A line under the top bar for a while; a new one replaces the old.</summary>
internal sealed class StatusLine
{
    public string Text { get; private set; } = "";
    public float Seconds { get; private set; }
    public bool Showing => Seconds > 0;

    public void Show(string text, float seconds)
    {
        Text = text;
        Seconds = seconds;
    }

    public void Tick(float frame) => Seconds -= frame;

    public void Clear() => Seconds = 0;
}
