using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook;

// "-dungeonQA": seven screenshots of a fresh dungeon for quality checks, then quit. Nothing is saved.
public sealed partial class DungeonGame
{
    internal const string CaptureFolder = "../../QA";
    internal const string CapturesComplete = "DUNGEON QA CAPTURES COMPLETE";

    private IEnumerator<Wait> CaptureTrial()
    {
        yield return Wait.ForSeconds(1);
        foreach (var w in Shot("01-welcome")) yield return w;

        modal = false;
        settings = false;
        d!.started = true;
        paused = true;
        for (int i = 0; i < 110; i++) d.Tick(TickSeconds);
        foreach (var w in Shot("02-overview")) yield return w;

        tab = DungeonTab;
        floor = 0;
        slot = 3;
        floorScroll = 570;
        foreach (var w in Shot("03-build")) yield return w;

        floorScroll = 956;
        slot = 4;
        foreach (var w in Shot("04-boss")) yield return w;

        tab = PartiesTab;
        selectedParty = 0;
        foreach (var w in Shot("05-party")) yield return w;

        tab = MissionsTab;
        foreach (var w in Shot("06-contracts")) yield return w;

        tab = JournalTab;
        foreach (var w in Shot("07-journal")) yield return w;

        Platform.Log.Info(CapturesComplete);
        Platform.Host.Quit();
    }

    private IEnumerable<Wait> Shot(string name)
    {
        yield return Wait.ForSeconds(0.4);
        yield return Wait.ForEndOfFrame;
        var files = Platform.Files;
        try
        {
            string folder = files.FullPath(files.Combine(files.DataDirectory, CaptureFolder));
            files.CreateDirectory(folder);
            byte[]? png = Platform.Capture.CapturePng();
            if (png is null) Platform.Log.Warning("No capture available for " + name);
            else files.WriteAllBytes(files.Combine(folder, name + ".png"), png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One lost picture should not stop the remaining ones.
            Platform.Log.Warning("Capture " + name + " could not be written: " + e.Message);
        }
    }
}
