using Quillstone.Gravenook.Platform.Audio;
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Files;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform;

/// <summary>Every service a game front end may use. Front ends hold one and reach nothing else.</summary>
public interface IPlatform
{
    IAppHost Host { get; }
    ImGui Gui { get; }
    ITextureFactory Textures { get; }
    IAudio Audio { get; }
    IScreen Screen { get; }
    IClock Clock { get; }
    IInput Input { get; }
    IFileSystem Files { get; }
    IPreferences Preferences { get; }
    IScreenCapture Capture { get; }
    ILog Log { get; }
}

/// <summary>Screen size in pixels and the safe area, whose origin is the screen's bottom-left corner.</summary>
public interface IScreen
{
    int Width { get; }
    int Height { get; }
    RectF SafeArea { get; }
}

public interface IClock
{
    /// <summary>Real seconds the last frame took, not scaled by anything.</summary>
    float UnscaledDeltaTime { get; }
    /// <summary>Unscaled seconds since start, advanced once a frame.</summary>
    double UnscaledTime { get; }
    /// <summary>Real seconds since start, read live.</summary>
    double RealTimeSinceStartup { get; }
    long UtcNowUnixSeconds { get; }
    DateTime LocalNow { get; }
    IStopwatch StartStopwatch();
}

public interface IStopwatch
{
    double ElapsedMilliseconds { get; }
}

public interface IInput
{
    /// <summary>True during the one frame in which the back key (Escape) went down.</summary>
    bool BackPressed { get; }

    /// <summary>
    /// How many times the key went down this frame. Held arrows and Page Up/Down repeat and each
    /// repeat counts; every other key counts once per press.
    /// </summary>
    int Presses(Key key);

    /// <summary>True when the key went down at least once this frame.</summary>
    bool Pressed(Key key) => Presses(key) > 0;
}

/// <summary>Integer preferences, persisted in the data directory and flushed on every write.</summary>
public interface IPreferences
{
    int GetInt(string key, int fallback);
    void SetInt(string key, int value);
    void Flush();
}

public interface IScreenCapture
{
    /// <summary>The frame just drawn as PNG bytes, or null when no capture is available.</summary>
    byte[]? CapturePng();
}
