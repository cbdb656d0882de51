using Quillstone.Gravenook.Platform.Graphics;
using Quillstone.Gravenook.Platform.Headless;

namespace Quillstone.Gravenook.Defence.Front.Tests.App;

/// <summary>
/// Every capture-mode state drawn by one repaint pass with the wall clock held still, compared
/// line by line with its committed draw list.
/// </summary>
public class CaptureStateSnapshotTests
{
    private static readonly SnapshotFiles Snapshots = SnapshotFiles.InSourceTree("tests/Gravenook.Defence.Front.Tests/Snapshots");

    public static TheoryData<string> States => new(DefenceGame.CaptureStates.Select(s => s.Name));

    /// <summary>Reads what one state draws, set up on a fresh start with the wall clock held still; the pictures by name.</summary>
    internal static T Read<T>(string state, Func<HeadlessPlatform, Func<ITexture, string?>, T> read)
    {
        using var platform = new HeadlessPlatform(sceneName: "Defence");
        platform.Clock.FreezeWallClock = true;
        DefenceGame.Boot(platform);
        var game = platform.Host.FindComponent<DefenceGame>()!;
        platform.Frame();
        DefenceGame.CaptureStates.Single(s => s.Name == state).SetUp(game);
        platform.Repaint();
        var names = game.Art.ToDictionary(a => a.Value, a => a.Key);
        names[platform.Textures.White] = "white";
        return read(platform, t => names.GetValueOrDefault(t));
    }

    /// <summary>The draw list of one state, as its snapshot file holds it.</summary>
    internal static string Draw(string state) => Read(state, (p, name) => DrawListText.Format(p.LastDraw, name));

    [Theory]
    [MemberData(nameof(States))]
    public void StateDrawsItsSnapshot(string state)
    {
        // Null means a match; otherwise the string describes the difference and becomes the
        // failure message.
        string? difference = Snapshots.Check(state, Draw(state));
        Assert.True(difference is null, difference);
    }

    [Fact]
    public void StatesHaveDistinctNamesAndEverySnapshotFileAState()
    {
        var names = DefenceGame.CaptureStates.Select(s => s.Name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        var files = Directory.GetFiles(Snapshots.Folder, "*.txt").Select(Path.GetFileNameWithoutExtension).Order();
        // Fails both for a state without a file and for a file left behind after its state was
        // renamed or removed.
        Assert.Equal(names.Order(), files);
    }

    [Fact]
    public void DrawingAStateTwiceGivesTheSameText()
    {
        // Two separate platforms, so randomness or state carried over between games would show as
        // a difference.
        Assert.Equal(Draw("19-boss-chamber"), Draw("19-boss-chamber"));
    }
}
