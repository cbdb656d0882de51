using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Defence;

public sealed partial class DefenceGame
{
    private void QuitPanel()
    {
        Fill(18, 240, 444, 285, Panel);
        Text(35, 260, 410, 42, "RETIRE THIS RUN?", 24, Gold, true);
        Text(35, 318, 410, 95, "Keep earned currency and review your milestone fragments before the next run.", 15, TextColor, false,
            TextAnchor.UpperLeft);
        if (Button(35, 449, 193, 48, "KEEP PLAYING", Mint)) quitPrompt = false;
        if (Button(246, 449, 198, 48, "RETIRE / BANK", Red))
        {
            // Ends the run as quit and settles it; the reward screen follows.
            data!.QuitRun();
            quitPrompt = false;
            overview = true;
            Save();
        }
    }
}
