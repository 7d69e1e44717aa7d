namespace Tovarel.SDK;

/// <summary>
/// A wrapper that lives for the whole run and may be switched off in the editor: inside the editor, unless
/// <c>enableInEditor</c> is set, it removes its object at creation and does nothing else.
/// </summary>
public abstract class EditorOptionalSingleton<T> : GlobalSingleton<T> where T : EditorOptionalSingleton<T>, new()
{
    private bool enableInEditor = false;

    /// <summary>At creation: the singleton step, then the editor check, then the wrapper's own steps.</summary>
    protected sealed override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        if (AppInfo.IsEditor && !enableInEditor)
        {
            DestroyImmediate(SceneObject);
            return;
        }

        OnCreated();
    }

    /// <summary>The wrapper's own creation steps; they run only for the one instance that stays.</summary>
    protected abstract void OnCreated();
}
