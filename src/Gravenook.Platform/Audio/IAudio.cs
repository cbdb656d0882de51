namespace Quillstone.Gravenook.Platform.Audio;

/// <summary>A one-channel clip of float samples.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }
}

public interface IAudio
{
    /// <summary>Plays the clip once. Silent (never failing) when no audio device exists.</summary>
    void PlayOnce(AudioClip clip);

    /// <summary>The gain every clip plays at, from 0 (silent) to 1 (as recorded); values outside are clamped.</summary>
    float Volume { get; set; }
}
