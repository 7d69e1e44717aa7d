namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>
/// The analytics service's settings object, copied into the scene from a template before the service is
/// initialised. It lives for the whole run; the newest copy is the one the service reads.
/// </summary>
public sealed class GameAnalyticsSettings : Component
{
    private bool infoLog = true;

    /// <summary>The settings object in <paramref name="world"/>'s scenes, or null.</summary>
    internal static GameAnalyticsSettings? In(World world) => world.Service<Newest>().Settings;

    /// <summary>Whether every progression event is also written to the log.</summary>
    public bool InfoLog => infoLog;

    /// <summary>At creation: survives scene changes and becomes the settings the service reads.</summary>
    protected override void Awake()
    {
        if (Transform.Parent is null) SceneObject.KeepAcrossScenes();
        World.Service<Newest>().Settings = this;
    }

    /// <summary>When destroyed: the service falls back to its defaults.</summary>
    protected override void OnDestroy()
    {
        var newest = World.Service<Newest>();
        if (newest.Settings == this) newest.Settings = null;
    }

    private sealed class Newest
    {
        public GameAnalyticsSettings? Settings;
    }
}
