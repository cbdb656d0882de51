/*
 * Follows one LayoutCache through hits, ageing and eviction. The layout callback runs on a miss
 * and records its key, so the laidOut list shows which lookups were not served from the cache.
 */
using Quillstone.Gravenook.Platform.Desktop.Text;
using Quillstone.Gravenook.Platform.Gui;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Text;

public class LayoutCacheTests
{
    private static LayoutCache.Key Key(string text, float width = 100) => new(text, false, 64, width, 20, TextAnchor.UpperLeft, true);

    [Fact]
    public void ALabelIsLaidOutOnceWhileItKeepsShowingAndAgainOnceItHasAgedOut()
    {
        var cache = new LayoutCache(capacity: 2);
        var laidOut = new List<string>();
        List<LaidLine> Layout(LayoutCache.Key k)
        {
            laidOut.Add(k.Text + "@" + k.Width);
            return [new LaidLine(0, k.Text.Length, 0, 0, k.Width)];
        }

        var first = cache.Get(Key("Gold"), Layout);
        // A new string with the same characters must hit, so keys compare by value and not by
        // reference.
        Assert.Same(first, cache.Get(Key(new string("Gold".ToCharArray())), Layout));
        cache.Get(Key("Gold", width: 50), Layout);
        // The newer generation is full: "Wave" starts a new one, and "Gold" survives in the older.
        cache.Get(Key("Wave"), Layout);
        Assert.Same(first, cache.Get(Key("Gold"), Layout));
        Assert.Equal(["Gold@100", "Gold@50", "Wave@100"], laidOut);
        // Two generations later, labels not seen since are gone.
        cache.Get(Key("A"), Layout);
        cache.Get(Key("B"), Layout);
        // Three new labels at two per generation push out the generation that held "Gold" at width
        // 50, so the next lookup lays it out again.
        cache.Get(Key("C"), Layout);
        cache.Get(Key("Gold", width: 50), Layout);
        Assert.Equal("Gold@50", laidOut[^1]);
        // Two generations of at most 2 entries bound the cache at 4.
        Assert.True(cache.Count <= 4);
    }
}
