namespace Quillstone.Gravenook.Management.Front.Tests.App;

public sealed class ToneTests
{
    [Theory]
    [InlineData(360f, 0.045f, 992)]
    [InlineData(720f, 0.14f, 3087)]
    public void SampleCounts(float hz, float seconds, int samples)
    {
        var clip = DungeonGame.Tone(hz, seconds);
        Assert.Equal(samples, clip.Samples.Length);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal("Dungeon chime", clip.Name);
    }

    [Fact]
    public void SquareWaveFadesLinearly()
    {
        var s = DungeonGame.Tone(360, 0.045f).Samples;
        // sin(0) is not above 0, so the wave starts low.
        Assert.Equal(-0.035f, s[0], 6);
        Assert.Equal((1 - 1f / 992) * 0.035f, s[1], 6);
        // 360 Hz has a period of 61.25 samples: sample 40 is in the low half.
        Assert.Equal(-(1 - 40f / 992) * 0.035f, s[40], 6);
        Assert.Equal((1 - 62f / 992) * 0.035f, s[62], 6);
        Assert.True(Math.Abs(s[991]) < 0.0001f);
        Assert.All(s, v => Assert.True(Math.Abs(v) <= 0.035f));
    }
}
