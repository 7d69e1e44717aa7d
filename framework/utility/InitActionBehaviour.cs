namespace Tovarel.Oskelin.Common.Utility;

/// <summary>A component that runs one action at the point of its start-up that design-time data chooses (by default before its first frame).</summary>
public abstract class InitActionBehaviour : Component
{
    private ComponentInitEventType actionTime;

    /// <summary>Acts at start, by default.</summary>
    protected InitActionBehaviour() : this(ComponentInitEventType.AtStart) { }

    /// <summary>Sets the action time a component gets when its data does not say otherwise.</summary>
    protected InitActionBehaviour(ComponentInitEventType defaultActionTime) => actionTime = defaultActionTime;

    /// <summary>The action itself.</summary>
    protected abstract void PerformAction();

    /// <remarks>Creation: runs the action when <c>actionTime</c> is <see cref="ComponentInitEventType.AtCreation"/>.</remarks>
    protected override void Awake()
    {
        if (actionTime == ComponentInitEventType.AtCreation) PerformAction();
    }

    /// <remarks>Every enabling: runs the action when <c>actionTime</c> is <see cref="ComponentInitEventType.AtEnable"/>.</remarks>
    protected override void OnEnable()
    {
        if (actionTime == ComponentInitEventType.AtEnable) PerformAction();
    }

    /// <remarks>Before the first frame update: runs the action when <c>actionTime</c> is <see cref="ComponentInitEventType.AtStart"/>.</remarks>
    protected override void Start()
    {
        if (actionTime == ComponentInitEventType.AtStart) PerformAction();
    }
}
