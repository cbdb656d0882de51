using System.Globalization;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

public class NumberFormatTests
{
    [Theory]
    [InlineData(950, "950")]
    [InlineData(9999, "9999")]
    [InlineData(9999.5, "9999.5")]
    [InlineData(10000, "10K")]
    [InlineData(12345, "12.3K")]
    [InlineData(250000, "250K")]
    [InlineData(1234567, "1.23M")]
    [InlineData(2500000000, "2.5B")]
    [InlineData(3.25e12, "3.25T")]
    [InlineData(1.5e15, "1.5E+15")]
    [InlineData(0.25, "0.25")]
    [InlineData(0, "0")]
    public void NumberShortensByMagnitude(double n, string expected) => Assert.Equal(expected, Format.Number(n));

    [Theory]
    [InlineData(300, "0:05:00")]
    [InlineData(90061, "25:01:01")]
    [InlineData(59.9, "0:00:59")]
    [InlineData(3599.99, "0:59:59")]
    [InlineData(0, "0:00:00")]
    [InlineData(-5, "0:00:00")]
    public void TimeTextCutsToWholeSeconds(double seconds, string expected) => Assert.Equal(expected, Format.TimeText(seconds));

    [Fact]
    public void FormatsIgnoreTheCurrentCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("1.23M", Format.Number(1234567));
            Assert.Equal("12.3K", Format.Number(12345));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
