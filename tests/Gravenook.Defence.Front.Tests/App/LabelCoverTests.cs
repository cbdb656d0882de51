using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

/// <summary>No label of any capture-mode state meets a picture or lies under the followed hero's speech box.</summary>
public class LabelCoverTests
{
    /// <summary>What a followed hero says, boxed over the room view.</summary>
    private static bool IsBubble(DrawCommand c) => c.Canvas.Width == 372 && c.Canvas.Height == 42;

    [Theory]
    [MemberData(nameof(CaptureStateSnapshotTests.States), MemberType = typeof(CaptureStateSnapshotTests))]
    public void NoCaptureStateCoversALabel(string state)
    {
        var covered = CaptureStateSnapshotTests.Read(state, (p, name) => LabelCover.Find(p.LastDraw, p.Textures.White, IsBubble, name));
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
