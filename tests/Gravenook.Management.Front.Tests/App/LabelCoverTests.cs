using Quillstone.Gravenook.Platform.Gui;
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.TestSupport;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

/// <summary>No label of any capture-mode state lies under a picture or a speech bubble drawn after it.</summary>
public sealed class LabelCoverTests
{
    private static readonly (string Name, Action<DungeonGame> SetUp)[] States = [.. DungeonGame.CaptureStates, .. DungeonGame.ExtraCaptureStates];

    /// <summary>A party's speech bubble: the cream box its words sit in.</summary>
    private static bool IsBubble(DrawCommand c) => c.Canvas.Width == 176 && c.Canvas.Height == 42 && c.Color == Palette.Cream;

    [Fact]
    public void NoCaptureStateDrawsAPictureOrABubbleOverALabel()
    {
        using var p = new HeadlessPlatform();
        p.Clock.FreezeWallClock = true;
        DungeonGame.Boot(p);
        var game = p.Host.FindComponent<DungeonGame>()!;
        p.Frame();
        var names = game.screens.Kit.sprites.ToDictionary(s => s.Value, s => s.Key);
        var covered = new List<string>();
        foreach (var (name, setUp) in States)
        {
            setUp(game);
            p.Repaint();
            covered.AddRange(LabelCover.Find(p.LastDraw, p.Textures.White, IsBubble, t => names.GetValueOrDefault(t)).Select(f => name + ": " + f));
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }
}
