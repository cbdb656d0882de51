namespace Quillstone.Gravenook.Platform.Host;

/// <summary>The capture modes' one picture: written beside the data directory once the screen has settled.</summary>
public static class CaptureShot
{
    /// <summary>Relative to the data directory, so the pictures sit outside the app's own files.</summary>
    public const string Folder = "../../QA";

    /// <summary>Waits for the screen to settle, then writes NAME.png; a picture that cannot be had is logged and skipped.</summary>
    public static IEnumerable<Wait> Take(IPlatform platform, string name, bool logEach)
    {
        yield return Wait.ForSeconds(0.4);
        yield return Wait.ForEndOfFrame;
        var files = platform.Files;
        try
        {
            string folder = files.FullPath(files.Combine(files.DataDirectory, Folder));
            files.CreateDirectory(folder);
            byte[]? png = platform.Capture.CapturePng();
            if (png is null)
            {
                platform.Log.Warning("No capture available for " + name);
                yield break;
            }
            files.WriteAllBytes(files.Combine(folder, name + ".png"), png);
            if (logEach) platform.Log.Info("Captured " + name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // One lost picture should not stop the remaining ones.
            platform.Log.Warning("Capture " + name + " could not be written: " + e.Message);
        }
    }
}
