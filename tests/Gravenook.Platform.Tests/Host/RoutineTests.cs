/*
 * Steps a headless host frame by frame and checks, from a shared log, the order in which
 * components and routines run. Recorder writes a line for each callback, and the routine under
 * test writes into the same log, so their relative order can be compared directly.
 */
using Quillstone.Gravenook.Platform.Headless;
using Quillstone.Gravenook.Platform.Host;

namespace Quillstone.Gravenook.Platform.Tests.Host;

public class RoutineTests
{
    private sealed class Recorder : GameComponent
    {
        public readonly List<string> Log = new();
        public override void OnCreate() => Log.Add("create");
        public override void OnFrame() => Log.Add("frame");
        /// <summary>
        /// The event type is read while the pass is running, which is what tells press, release and
        /// repaint passes apart in the log.
        /// </summary>
        public override void OnGui() => Log.Add("gui:" + Platform.Gui.EventType);
        public override void OnQuit() => Log.Add("quit");
    }

    [Fact]
    public void FramesRunTheFrameCallbackThenOnePassPerEventThenARepaint()
    {
        using var p = new HeadlessPlatform();
        var r = new Recorder();
        p.Host.CreateObject("Test", r);
        p.Press(1, 1);
        p.Release(1, 1);
        p.Frame();
        // The first repaint is the screen the player looks at before pressing.
        Assert.Equal(["create", "gui:Repaint", "frame", "gui:Press", "gui:Release", "gui:Repaint"], r.Log);
        Assert.Same(r, p.Host.FindComponent<Recorder>());
    }

    [Fact]
    public void RoutinesWaitRealSecondsAndTheEndOfTheFrame()
    {
        using var p = new HeadlessPlatform();
        var r = new Recorder();
        p.Host.CreateObject("Test", r);
        IEnumerator<Wait> Routine()
        {
            r.Log.Add("start");
            yield return Wait.ForSeconds(1);
            r.Log.Add("after 1s");
            yield return Wait.ForEndOfFrame;
            r.Log.Add("end of frame");
            p.Host.Quit();
        }
        // Starting a routine runs it up to its first yield at once, so "start" is logged before
        // any further frame.
        p.Host.StartRoutine(Routine());
        Assert.Equal("start", r.Log[^1]);
        // 29 frames of 1/30 s make about 0.97 s, just short of the wait. The three frames allowed
        // next leave room for rounding in the summed time.
        for (int i = 0; i < 29; i++) p.Frame(1f / 30f);
        Assert.DoesNotContain("after 1s", r.Log);
        Assert.True(p.RunFrames(3, () => r.Log.Contains("after 1s")));
        // Same frame: after its repaint pass, then quit.
        Assert.Equal(["gui:Repaint", "end of frame", "quit"], r.Log.Skip(r.Log.Count - 3));
        Assert.True(p.HasQuit);
    }
}
