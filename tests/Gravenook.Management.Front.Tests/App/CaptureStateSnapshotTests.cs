using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Management.Front.Tests.App;

/// <summary>
/// Every capture-mode state, set up in capture order over one game with the wall clock held still,
/// drawn by one repaint pass and compared line by line with its committed draw list.
/// </summary>
public sealed class CaptureStateSnapshotTests
{
    private static readonly SnapshotFiles Snapshots = SnapshotFiles.InSourceTree("tests/Gravenook.Management.Front.Tests/Snapshots");
    private static readonly (string Name, Action<DungeonGame> SetUp)[] States = [.. DungeonGame.CaptureStates, .. DungeonGame.ExtraCaptureStates];

    /// <summary>Reads what each state draws, in capture order over one game; the pictures by name.</summary>
    internal static List<(string Name, T Read)> ReadAll<T>(Func<HeadlessPlatform, Func<ITexture, string?>, T> read)
    {
        using var p = new HeadlessPlatform();
        p.Clock.FreezeWallClock = true;
        DungeonGame.Boot(p);
        var game = p.Host.FindComponent<DungeonGame>()!;
        p.Frame();
        var names = game.screens.Kit.sprites.ToDictionary(s => s.Value, s => s.Key);
        names[p.Textures.White] = "white";
        var drawn = new List<(string, T)>();
        foreach (var (name, setUp) in States)
        {
            setUp(game);
            p.Repaint();
            drawn.Add((name, read(p, t => names.GetValueOrDefault(t))));
        }
        return drawn;
    }

    /// <summary>Each state's draw list, in capture order.</summary>
    private static List<(string Name, string Text)> DrawAll() => ReadAll((p, name) => DrawListText.Format(p.LastDraw, name));

    [Fact]
    public void EveryStateDrawsItsSnapshot()
    {
        var differences = DrawAll().Select(s => Snapshots.Check(s.Name, s.Text)).OfType<string>().ToList();
        Assert.True(differences.Count == 0, string.Join("\n\n", differences));
    }

    [Fact]
    public void StatesHaveDistinctNamesAndEverySnapshotFileAState()
    {
        var names = States.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.Equal(names.Order(), Directory.GetFiles(Snapshots.Folder, "*.txt").Select(Path.GetFileNameWithoutExtension).Order());
    }

    [Fact]
    public void DrawingTheStatesTwiceGivesTheSameText()
    {
        Assert.Equal(DrawAll(), DrawAll());
    }
}
