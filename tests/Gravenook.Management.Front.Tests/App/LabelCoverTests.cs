using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

/// <summary>No label of any capture-mode state meets a picture or lies under a speech bubble.</summary>
public sealed class LabelCoverTests
{
    /// <summary>A party's speech bubble: the cream box its words sit in.</summary>
    private static bool IsBubble(DrawCommand c) => c.Canvas.Width == 176 && c.Canvas.Height == 42 && c.Color == Palette.Cream;

    [Fact]
    public void NoCaptureStateCoversALabel()
    {
        var covered = CaptureStateSnapshotTests.ReadAll((p, name) => LabelCover.Find(p.LastDraw, p.Textures.White, IsBubble, name))
            .SelectMany(s => s.Read.Select(f => s.Name + ": " + f)).ToList();
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
