namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Removes its own scene object at its action time; design-time data uses it for editor-only helpers.</summary>
public sealed class DestroyOnInit : InitActionBehaviour
{
    private bool immediate = false;

    /// <summary>Destroys at start, by default.</summary>
    public DestroyOnInit() : base(ComponentInitEventType.AtStart) { }

    /// <summary>Warns, then destroys the scene object: at once when <c>immediate</c>, else at the end of the frame.</summary>
    protected override void PerformAction()
    {
        var objectName = SceneObject.Name;
        if (immediate)
        {
            World.Log.Warning($"DestroyOnInit: calling DestroyImmediate (at once) on {objectName}");
            DestroyImmediate(SceneObject);
            return;
        }

        World.Log.Warning($"DestroyOnInit: calling Destroy (deferred to the end of the frame) on {objectName}");
        Destroy(SceneObject);
    }
}
