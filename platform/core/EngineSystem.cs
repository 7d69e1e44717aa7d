namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// An engine-wide service that takes part in the frame (physics, input, tweens, drawing).
/// One instance per engine run, created on first use by <see cref="Engine.GetSystem{T}"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>
    /// The world the system belongs to, given when the world creates it (after its constructor). A system reaches
    /// time, scenes and the other systems through it, not through the static facades.
    /// </summary>
    public World World { get; internal set; } = null!;

    /// <summary>Systems run each phase in ascending order (ties in creation order); the slots are named in <see cref="SystemOrder"/>.</summary>
    public virtual int Order => SystemOrder.Default;

    /// <summary>At the start of the frame, before anything reads input.</summary>
    protected internal virtual void BeginFrame() { }

    /// <summary>One fixed physics step, after the components' fixed-step callbacks.</summary>
    protected internal virtual void FixedStep() { }

    /// <summary>After every late-update callback of the frame.</summary>
    protected internal virtual void AfterLateUpdate() { }

    /// <summary>Drawing, at the end of the frame, after deferred destruction.</summary>
    protected internal virtual void Render() { }

    /// <summary>When the engine shuts down or is reset.</summary>
    protected internal virtual void Shutdown() { }
}
