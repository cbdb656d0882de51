/*
 * Pins down how numbers and times are written on screen. Format.Number and Format.TimeText are
 * checked against tables of values, and Texts.TryFormat against the runtime's own invariant
 * output. The last test switches the culture to show that it has no influence on the result.
 */
using System.Globalization;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

public class NumberFormatTests
{
    /// <summary>
    /// Suffixes begin at 10000, so 9999.5 is still written out. Above that the value is scaled and
    /// cut to three significant digits: 1234567 / 1000000 = 1.234567 gives 1.23M. Past the
    /// trillions it turns to exponent form.
    /// </summary>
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

    /// <summary>
    /// Hours run on past a day: 90061 = 25 * 3600 + 60 + 1. Fractions are dropped, not rounded, and
    /// negative times show as zero.
    /// </summary>
    [Theory]
    [InlineData(300, "0:05:00")]
    [InlineData(90061, "25:01:01")]
    [InlineData(59.9, "0:00:59")]
    [InlineData(3599.99, "0:59:59")]
    [InlineData(0, "0:00:00")]
    [InlineData(-5, "0:00:00")]
    public void TimeTextCutsToWholeSeconds(double seconds, string expected) => Assert.Equal(expected, Format.TimeText(seconds));

    [Fact]
    public void RememberedNumbersReadAsTheRuntimeWritesThem()
    {
        // Far more values than the memory holds, in two rounds, so slots are shared, taken over and found again.
        string?[] formats = [null, "0.##", "0.0", "0.00", "0"];
        var values = Enumerable.Range(0, 3000).Select(i => i * 0.37 - 20).Append(double.NaN).Append(-0.0).Append(1e300).ToArray();
        // Large enough for the longest text: 1e300 with two decimals takes 301 digits, a point and
        // 2 more, 304 characters.
        Span<char> buffer = stackalloc char[512];
        for (int round = 0; round < 2; round++)
            foreach (double v in values)
                foreach (var f in formats)
                {
                    Assert.True(Texts.TryFormat(v, f, buffer, out int written));
                    Assert.Equal(v.ToString(f, CultureInfo.InvariantCulture), buffer[..written].ToString());
                }
        // A destination too short is refused, remembered or not, so the label's buffer can grow and try again.
        Assert.True(Texts.TryFormat(12345.678, "0.00", buffer, out _));
        // The text needs 8 characters and gets 4. This value was formatted just above, while the
        // next has not been seen before.
        Assert.False(Texts.TryFormat(12345.678, "0.00", buffer[..4], out _));
        Assert.False(Texts.TryFormat(98765.4321, "0.00", buffer[..4], out _));
    }

    [Fact]
    public void FormatsIgnoreTheCurrentCulture()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so code that followed the culture would give 1,23M.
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
