using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Input;

namespace Quillstone.Gravenook.Platform.Tests.Gui;

public class ListKeysTests
{
    [Theory]
    // keys pressed, scroll before, row (0: page by the view), scroll after; view 350, maximum 1000
    [InlineData(new[] { Key.PageDown }, 0f, 0f, 350f)]
    [InlineData(new[] { Key.PageDown, Key.PageDown, Key.PageUp }, 100f, 0f, 450f)]
    [InlineData(new[] { Key.PageDown }, 900f, 0f, 1000f)] // stops at the end
    [InlineData(new[] { Key.PageUp }, 100f, 0f, 0f)]
    [InlineData(new[] { Key.PageDown }, 0f, 100f, 300f)] // three whole rows fit in the view
    [InlineData(new[] { Key.PageDown }, 130f, 100f, 400f)] // from the nearest whole row, so the page starts on a card
    [InlineData(new[] { Key.PageDown }, 0f, 500f, 500f)] // a row taller than the view still moves a row
    [InlineData(new[] { Key.End }, 0f, 100f, 1000f)]
    [InlineData(new[] { Key.Home }, 500f, 0f, 0f)]
    [InlineData(new Key[0], 130f, 100f, 130f)] // no key: no snap to a row
    public void PagesAndEndsMoveTheScrollWithinTheList(Key[] keys, float scroll, float row, float expected)
    {
        var input = new HeadlessInput();
        foreach (var key in keys) input.Keys.Add(key);
        Assert.Equal(expected, ListKeys.Scroll(input, scroll, 350, 1000, row));
    }

    [Fact]
    public void AListShorterThanItsViewStaysAtTheTop()
    {
        var input = new HeadlessInput();
        input.Keys.Add(Key.End);
        Assert.Equal(0, ListKeys.Scroll(input, 0, 350, -20));
    }

    [Theory]
    [InlineData(-95f, false)] // only a sliver above the view
    [InlineData(-80f, true)]
    [InlineData(291f, true)]
    [InlineData(292f, false)] // only a sliver below
    public void ACardShowsOnlyWhenMoreThanASliverOfItIsInTheView(float y, bool shows)
    {
        Assert.Equal(shows, ListKeys.Shows(y, 100, 300));
    }
}
