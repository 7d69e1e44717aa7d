namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// What the application is and where it runs, as one world sees it (<see cref="World.App"/>), read-only: the game
/// and tests set these through <see cref="AppInfo"/>. A view over the world that allocates nothing.
/// </summary>
public readonly struct WorldApp
{
    private readonly AppInfo.Settings _settings;

    internal WorldApp(World world) => _settings = world.Service<AppInfo.Settings>();

    /// <inheritdoc cref="AppInfo.Platform"/>
    public RuntimePlatform Platform => _settings.Platform;

    /// <inheritdoc cref="AppInfo.IsEditor"/>
    public bool IsEditor => _settings.IsEditor;

    /// <inheritdoc cref="AppInfo.IsDevelopmentBuild"/>
    public bool IsDevelopmentBuild => _settings.IsDevelopmentBuild;

    /// <inheritdoc cref="AppInfo.TargetFrameRate"/>
    public int TargetFrameRate => _settings.TargetFrameRate;

    /// <inheritdoc cref="AppInfo.DataFolder"/>
    public string DataFolder => _settings.DataFolder;
}
