using Quillstone.Gravenook.Platform.Audio;

namespace Quillstone.Gravenook;

// The two synthesised effects and the sound preference.
public sealed partial class DungeonGame
{
    internal const string SoundPreference = "dungeon.sound";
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

    internal void ToggleSound()
    {
        sound = !sound;
        Platform.Preferences.SetInt(SoundPreference, sound ? 1 : 0);
        Platform.Preferences.Flush();
        Sound(false);
    }
}
