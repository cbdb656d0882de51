namespace Quillstone.Gravenook.Platform.Host;

/// <summary>A game front end driven by the host's callbacks. Everything runs on the main thread.</summary>
public abstract class GameComponent
{
    private IPlatform? platform;

    /// <summary>The platform; available from <see cref="OnCreate"/> on.</summary>
    protected IPlatform Platform => platform ?? throw new InvalidOperationException("Component is not attached");

    internal void Attach(IPlatform to) => platform = to;

    /// <summary>Hosts call this to attach a component before its creation callback.</summary>
    public static void AttachTo(GameComponent component, IPlatform to) => component.Attach(to);

    /// <summary>Once, when the component is created.</summary>
    public virtual void OnCreate() { }

    /// <summary>Every frame, before its GUI passes.</summary>
    public virtual void OnFrame() { }

    /// <summary>Every GUI pass: one per input event and one repaint per frame.</summary>
    public virtual void OnGui() { }

    /// <summary>True when the app goes to the background, false when it comes back.</summary>
    public virtual void OnPause(bool paused) { }

    /// <summary>Once, when the app quits.</summary>
    public virtual void OnQuit() { }
}
