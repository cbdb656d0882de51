using System.Diagnostics;

namespace Quillstone.Gravenook.Platform.Desktop.Host;

/// <summary>Real time from a monotonic stopwatch; the frame values move once a frame.</summary>
public sealed class DesktopClock : IClock
{
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();
    private double lastFrame;

    public float UnscaledDeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public double RealTimeSinceStartup => sinceStart.Elapsed.TotalSeconds;
    public long UtcNowUnixSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
    public DateTime LocalNow => DateTime.Now;

    /// <summary>Starts a frame: the delta is the real time since the previous frame began.</summary>
    public void BeginFrame()
    {
        double now = RealTimeSinceStartup;
        UnscaledDeltaTime = (float)(now - lastFrame);
        UnscaledTime += UnscaledDeltaTime;
        lastFrame = now;
    }

    /// <summary>
    /// The next frame's delta counts from now: start-up is not a frame, and time paused in the
    /// background is the games' catch-up, not one long frame.
    /// </summary>
    public void RestartFrameTiming() => lastFrame = RealTimeSinceStartup;

    public IStopwatch StartStopwatch() => new Watch(Stopwatch.StartNew());

    private sealed class Watch(Stopwatch watch) : IStopwatch
    {
        public double ElapsedMilliseconds => watch.Elapsed.TotalMilliseconds;
    }
}
