using Quillstone.Gravenook.Platform.Audio;

namespace Quillstone.Gravenook;

// The two synthesised effects, the sound switch and the volume.
public sealed partial class DungeonGame
{
    internal const string SoundPreference = "dungeon.sound";
    /// <summary>Per cent, in steps of <see cref="VolumeStep"/>; the sound switch stays apart, so off keeps the level.</summary>
    internal const string VolumePreference = "dungeon.volume";
    internal const int VolumeStep = 10, MaxVolume = 100;
    private const float ToneAmplitude = 0.035f;

    private AudioClip? tap;
    private AudioClip? bell;

    /// <summary>A square wave fading linearly to silence, one channel at 22050 Hz.</summary>
    internal static AudioClip Tone(float hz, float duration)
    {
        const int rate = AudioClip.DefaultSampleRate;
        int n = (int)(duration * rate);
        var samples = new float[n];
        for (int i = 0; i < n; i++)
        {
            float wave = MathF.Sin(2f * MathF.PI * hz * i / rate) > 0 ? ToneAmplitude : -ToneAmplitude;
            samples[i] = (1f - (float)i / n) * wave;
        }
        return new AudioClip("Dungeon chime", samples, rate);
    }

    private void MakeSounds()
    {
        tap = Tone(360, 0.045f);
        bell = Tone(720, 0.14f);
    }

    /// <summary>The bell for rewards, the tap otherwise; silent while sound is off.</summary>
    internal void Sound(bool reward)
    {
        if (!sound) return;
        var clip = reward ? bell : tap;
        if (clip is not null) Platform.Audio.PlayOnce(clip);
    }

    /// <summary>The remembered level, put on a step (a hand-edited file may hold anything).</summary>
    private void LoadVolume()
    {
        int saved = Platform.Preferences.GetInt(VolumePreference, MaxVolume);
        volume = Math.Clamp((int)MathF.Round(saved / (float)VolumeStep) * VolumeStep, 0, MaxVolume);
        Platform.Audio.Volume = volume / (float)MaxVolume;
    }

    /// <summary>One step up or down, remembered at once and heard at the new level; false at either end.</summary>
    internal bool ChangeVolume(int steps)
    {
        int next = Math.Clamp(volume + steps * VolumeStep, 0, MaxVolume);
        if (next == volume) return false;
        volume = next;
        Platform.Audio.Volume = volume / (float)MaxVolume;
        Platform.Preferences.SetInt(VolumePreference, volume);
        Sound(false);
        return true;
    }

    internal void ToggleSound()
    {
        sound = !sound;
        Platform.Preferences.SetInt(SoundPreference, sound ? 1 : 0);
        Platform.Preferences.Flush();
        Sound(false);
    }
}
