using Quillstone.Gravenook.Platform.Desktop.Window;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Window;

public class RendererFallbackTests
{
    private static readonly string[] WindowsOrder = ["direct3d11", "direct3d12", "direct3d", "opengl", "software", "gpu", ""];

    [Theory]
    [InlineData("direct3d11", "direct3d12")]
    [InlineData("direct3d", "opengl")]
    // Software comes last even where SDL lists others after it, and nothing follows it.
    [InlineData("opengl", "gpu")]
    [InlineData("gpu", "software")]
    [InlineData("software", "software")]
    // A renderer SDL does not list starts the order from its beginning.
    [InlineData("metal", "direct3d11")]
    public void TheNextRendererFollowsSdlsOrderWithSoftwareLast(string failed, string want) =>
        Assert.Equal(want, RendererFallback.After(WindowsOrder, failed));
}
