namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>
/// The analytics service's settings object, copied into the scene from a template before the service is
/// initialised. It lives for the whole run; the newest copy is the one the service reads.
/// </summary>
public sealed class GameAnalyticsSettings : Component
{
    private bool infoLog = true;

    /// <summary>The settings object in the scene, or null.</summary>
    internal static GameAnalyticsSettings? Current
    {
        get => World.Current.Service<Newest>().Settings;
        private set => World.Current.Service<Newest>().Settings = value;
    }

    /// <summary>Whether every progression event is also written to the log.</summary>
    public bool InfoLog => infoLog;

    /// <summary>At creation: survives scene changes and becomes the settings the service reads.</summary>
    protected override void Awake()
    {
        if (Transform.Parent is null) SceneObject.KeepAcrossScenes();
        Current = this;
    }

    /// <summary>When destroyed: the service falls back to its defaults.</summary>
    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
    }

    private sealed class Newest
    {
        public GameAnalyticsSettings? Settings;
    }
}
