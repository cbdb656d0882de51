namespace Quillstone.Gravenook.Platform.Host;

/// <summary>
/// The scene objects and routines that both hosts share: components in creation order and
/// routines resumed on their waits. The desktop and headless hosts drive it frame by frame.
/// </summary>
public sealed class SceneHost
{
    private readonly List<(string Name, GameComponent Component)> objects = new();
    private readonly List<(IEnumerator<Wait> Routine, Wait? Waiting, double Until)> routines = new();

    public IReadOnlyList<(string Name, GameComponent Component)> Objects => objects;

    public void Add(string name, GameComponent component, IPlatform platform)
    {
        // The GUI times presses by the platform's clock, whichever host built it.
        platform.Gui.Clock ??= platform.Clock;
        component.Attach(platform);
        objects.Add((name, component));
        component.OnCreate();
    }

    public T? Find<T>() where T : GameComponent
    {
        foreach (var (_, c) in objects)
            if (c is T t) return t;
        return null;
    }

    public void Start(IEnumerator<Wait> routine, double now)
    {
        routines.Add((routine, null, now));
        // A routine runs up to its first wait at once, as its caller expects.
        Resume(routines.Count - 1, now);
    }

    /// <summary>Resumes routines whose real-time wait has passed (called once a frame, before the GUI).</summary>
    public void RunTimed(double now)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r.Waiting is { EndOfFrame: true }) continue;
            if (now >= r.Until) Resume(i, now);
        }
        routines.RemoveAll(r => r.Routine is null);
    }

    /// <summary>Resumes routines waiting for the end of the frame (called after drawing, before showing).</summary>
    public void RunEndOfFrame(double now)
    {
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Waiting is { EndOfFrame: true }) Resume(i, now);
        routines.RemoveAll(r => r.Routine is null);
    }

    private void Resume(int index, double now)
    {
        var r = routines[index];
        if (r.Routine is null) return;
        if (!r.Routine.MoveNext())
        {
            routines[index] = (null!, null, 0);
            return;
        }
        var wait = r.Routine.Current ?? Wait.NextFrame;
        // A zero wait resumes next frame, never in the same one.
        double until = wait.EndOfFrame ? now : now + Math.Max(wait.Seconds, 1e-9);
        routines[index] = (r.Routine, wait, until);
    }

    /// <summary>The real time the first routine resumes; null when none waits.</summary>
    public double? NextResumeAt
    {
        get
        {
            double? first = null;
            foreach (var r in routines)
                if (r.Routine is not null && (first is null || r.Until < first)) first = r.Until;
            return first;
        }
    }

    public void ForEach(Action<GameComponent> action)
    {
        for (int i = 0; i < objects.Count; i++) action(objects[i].Component);
    }
}
