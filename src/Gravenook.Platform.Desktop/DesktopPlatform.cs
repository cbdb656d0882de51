/*
 * Gathers the desktop services into the one object that start-up hooks receive as IPlatform. The
 * host builds each service first and passes it in; only the Gui is made here. Desktop code reaches
 * the concrete types through internal properties, while games see the same instances through
 * interfaces. Nothing is disposed here: DesktopHost releases the audio and window itself when the
 * loop ends.
 */
using Quillstone.Gravenook.Platform.Audio;
using Quillstone.Gravenook.Platform.Desktop.Audio;
using Quillstone.Gravenook.Platform.Desktop.Graphics;
using Quillstone.Gravenook.Platform.Desktop.Host;
using Quillstone.Gravenook.Platform.Desktop.Window;
using Quillstone.Gravenook.Platform.Diagnostics;
using Quillstone.Gravenook.Platform.Files;
using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Host;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform.Desktop;

/// <summary>Every service of the desktop host, as the games see them.</summary>
public sealed class DesktopPlatform : IPlatform
{
    internal DesktopPlatform(DesktopAppHost host, SdlWindow window, SdlTextures textures, SdlAudio audio, DesktopClock clock,
        DesktopInput input, IFileSystem files, IPreferences preferences, ILog log, SdlScreenCapture capture)
    {
        HostImpl = host;
        Window = window;
        Textures = textures;
        AudioImpl = audio;
        ClockImpl = clock;
        InputImpl = input;
        Files = files;
        Log = log;
        CaptureImpl = capture;
        // Needs the white texture, so the texture factory, and the window renderer it is built on,
        // must exist before the platform does.
        Gui = new ImGui(textures.White);
        Preferences = preferences;
    }

    internal DesktopAppHost HostImpl { get; }
    internal SdlWindow Window { get; }
    internal SdlAudio AudioImpl { get; }
    internal DesktopClock ClockImpl { get; }
    internal DesktopInput InputImpl { get; }
    internal SdlScreenCapture CaptureImpl { get; }

    /// <summary>Frames drawn and shown so far; frames equal to the one on screen are not counted.</summary>
    public long FramesPresented { get; internal set; }

    /// <summary>
    /// Forwards to the concrete object instead of storing a second reference, so both views stay
    /// the same instance.
    /// </summary>
    public IAppHost Host => HostImpl;
    public ImGui Gui { get; }
    public ITextureFactory Textures { get; }
    public IAudio Audio => AudioImpl;
    public IScreen Screen => Window;
    public IClock Clock => ClockImpl;
    public IInput Input => InputImpl;
    public IFileSystem Files { get; }
    public IPreferences Preferences { get; }
    public IScreenCapture Capture => CaptureImpl;
    public ILog Log { get; }
}

/// <summary>
/// Games can only read this input; the setter and the key counts are internal, so only desktop code
/// can change them.
/// </summary>
public sealed class DesktopInput : IInput
{
    public bool BackPressed { get; internal set; }
    internal KeyPresses Keys { get; } = new();
    public int Presses(Key key) => Keys[key];
}
