/*
 * Asks for confirmation before a run is retired. Keeping on playing only closes the prompt, while
 * retiring ends the run, closes the prompt, returns the camera to the map and saves. Draw does not
 * check the open flag, so the caller does.
 */
using Quillstone.Gravenook.Platform.Gui;
using static Quillstone.Gravenook.Defence.Format;
using static Quillstone.Gravenook.Defence.Palette;

namespace Quillstone.Gravenook.Defence;

internal sealed class QuitPrompt : Screen, ICoveringPage
{
    private bool open;

    public QuitPrompt(ScreenContext context) : base(context)
    {
    }

    public bool IsOpen => open;

    public void Open() => open = true;

    public void Close() => open = false;

    public void Draw()
    {
        Fill(18, 240, 444, 285, Panel);
        Text(35, 260, 410, 42, "RETIRE THIS RUN?", 24, Gold, true);
        Text(35, 318, 410, 95, "Keep earned currency and review your milestone fragments before the next run.", 15, TextColor, false,
            TextAnchor.UpperLeft);
        if (Button(35, 449, 193, 48, "KEEP PLAYING", Mint)) Close();
        if (Button(246, 449, 198, 48, "RETIRE / BANK", Red))
        {
            // Ends the run as quit and settles it; the reward screen follows.
            Data.QuitRun();
            // Save comes after QuitRun so that the settled result is what gets stored.
            Close();
            Camera.Overview = true;
            Save();
        }
    }
}
