using Quillstone.Gravenook.Platform.Audio;
using Quillstone.Gravenook.Platform.Diagnostics;
using SDL;
using static SDL.SDL3;

namespace Quillstone.Gravenook.Platform.Desktop.Audio;

/// <summary>
/// Plays clips once through the default output. A few streams are bound to the device so short
/// effects overlap instead of queueing behind each other. Without a device everything is silent.
/// </summary>
public sealed unsafe class SdlAudio : IAudio, IDisposable
{
    private const int Voices = 4;

    private readonly SDL_AudioDeviceID device;
    private readonly List<IntPtr> streams = new();
    private int next;
    private float volume = 1f;

    private SdlAudio(SDL_AudioDeviceID device) => this.device = device;

    public bool Available => streams.Count > 0;

    /// <summary>Each voice's gain: a clip already playing changes with it.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
            foreach (var s in streams) SDL_SetAudioStreamGain((SDL_AudioStream*)s, volume);
        }
    }

    /// <summary>Opens the default playback device; logs one warning and stays silent when there is none.</summary>
    public static SdlAudio Open(ILog log)
    {
        if (!MayHaveOutput())
        {
            log.Warning("No audio device found; the game runs silently");
            return new SdlAudio(default);
        }
        if (!SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO))
        {
            log.Warning("No audio device (" + SDL_GetError() + "); the game runs silently");
            return new SdlAudio(default);
        }
        var audioFormat = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = AudioClip.DefaultSampleRate };
        var device = SDL_OpenAudioDevice(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &audioFormat);
        var audio = new SdlAudio(device);
        if (device == default)
        {
            log.Warning("No audio device (" + SDL_GetError() + "); the game runs silently");
            return audio;
        }
        for (int i = 0; i < Voices; i++)
        {
            var s = SDL_CreateAudioStream(&audioFormat, null);
            if (s == null) break;
            if (!SDL_BindAudioStream(device, s))
            {
                SDL_DestroyAudioStream(s);
                break;
            }
            SDL_SetAudioStreamGain(s, audio.volume);
            audio.streams.Add((IntPtr)s);
        }
        if (!audio.Available) log.Warning("Audio output could not be set up (" + SDL_GetError() + "); the game runs silently");
        return audio;
    }

    /// <summary>
    /// On Linux without a sound card or sound server, probing would only fill the log with the
    /// sound library's own complaints; an explicitly chosen driver is always tried.
    /// </summary>
    private static bool MayHaveOutput()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_AUDIO_DRIVER"))) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    public void PlayOnce(AudioClip clip)
    {
        if (!Available || clip.Samples.Length == 0) return;
        // Prefer an idle voice; when all are busy the oldest is cut short.
        var stream = (SDL_AudioStream*)streams[next];
        for (int i = 0; i < streams.Count; i++)
        {
            var s = (SDL_AudioStream*)streams[(next + i) % streams.Count];
            if (SDL_GetAudioStreamQueued(s) == 0)
            {
                stream = s;
                next = (next + i) % streams.Count;
                break;
            }
        }
        next = (next + 1) % streams.Count;
        SDL_ClearAudioStream(stream);
        // Clips carry their own rate; the stream converts to the device's.
        var audioFormat = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 1, freq = clip.SampleRate };
        SDL_SetAudioStreamFormat(stream, &audioFormat, null);
        fixed (float* p = clip.Samples) SDL_PutAudioStreamData(stream, (IntPtr)p, clip.Samples.Length * sizeof(float));
        SDL_FlushAudioStream(stream);
    }

    public void Dispose()
    {
        foreach (var s in streams) SDL_DestroyAudioStream((SDL_AudioStream*)s);
        streams.Clear();
        if (device != default) SDL_CloseAudioDevice(device);
    }
}
