/*
 * Checks the two halves of choosing an SDL renderer. Pick is a pure decision from the system, the
 * player's driver setting and whether a GPU exists; GpuPresent supplies that last fact by looking
 * for device entries under a given directory.
 */
using Quillstone.Gravenook.Platform.Desktop.Window;

namespace Quillstone.Gravenook.Platform.Desktop.Tests.Window;

public class RendererChoiceTests
{
    /// <summary>
    /// A null result leaves the choice to SDL. An empty driver setting counts as none, so it still
    /// gives "software".
    /// </summary>
    [Theory]
    // Linux without a GPU: SDL's own software renderer.
    [InlineData(true, null, false, "software")]
    [InlineData(true, "", false, "software")]
    // A GPU, another system or the player's own choice: SDL decides.
    [InlineData(true, null, true, null)]
    [InlineData(false, null, false, null)]
    [InlineData(true, "opengl", false, null)]
    [InlineData(true, "software", true, null)]
    public void SoftwareIsChosenOnlyOnLinuxWithoutAGpuAndWithoutThePlayersChoice(bool linux, string? playerDriver, bool gpu, string? want) =>
        Assert.Equal(want, RendererChoice.Pick(linux, playerDriver, gpu));

    /// <summary>
    /// A card node alone is not enough; a render node must be there as well.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "dri/" }, false)]
    [InlineData(new[] { "dri/card0" }, false)]
    [InlineData(new[] { "dri/card0", "dri/renderD128" }, true)]
    [InlineData(new[] { "nvidiactl" }, true)]
    public void AGpuIsARenderNodeOrTheNvidiaControlNode(string[] entries, bool want)
    {
        // A temporary directory plays the device folder, so the result does not depend on the
        // machine's hardware.
        string devices = Directory.CreateTempSubdirectory("gravenook-dev-").FullName;
        try
        {
            foreach (var entry in entries)
            {
                string path = Path.Combine(devices, entry);
                // For "dri/" GetDirectoryName yields the dri folder itself, so an empty folder is
                // made and the file step is skipped.
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                if (!entry.EndsWith('/')) File.WriteAllText(path, "");
            }
            Assert.Equal(want, RendererChoice.GpuPresent(devices));
        }
        finally
        {
            Directory.Delete(devices, recursive: true);
        }
    }
}
