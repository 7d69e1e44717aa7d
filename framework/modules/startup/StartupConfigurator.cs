namespace Tovarel.Oskelin.Common;

/// <summary>
/// Applies the start-up preset of the platform the game runs on, once, in its first bootstrap pass: the platform's
/// own preset, else the editor preset inside the editor, else the fallback preset.
/// </summary>
public sealed class StartupConfigurator : SingletonModule<StartupConfigurator>
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(StartupConfigurator);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    [Optional]
    private StartupConfigurationPreset? editorPreset = null;

    [Required]
    private StartupConfigurationPreset fallbackPreset = null!;

    private Dictionary<RuntimePlatform, StartupConfigurationPreset?> platformPresets = new();

    /// <inheritdoc/>
    protected override void Init() => ApplyPreset(ChoosePreset());

    private StartupConfigurationPreset ChoosePreset()
    {
        var platform = World.App.Platform;
        if (platformPresets.TryGetValue(platform, out var platformPreset))
        {
            World.Log.Info($"{TypeName}: using platform preset for {platform}");
            return platformPreset ?? throw Missing($"the platform preset for {platform}");
        }

        if (World.App.IsEditor && editorPreset is not null)
        {
            World.Log.Info($"{TypeName}: using {nameof(editorPreset)}");
            return editorPreset;
        }

        World.Log.Warning($"{TypeName}: using {nameof(fallbackPreset)}");
        return fallbackPreset;
    }

    private void ApplyPreset(StartupConfigurationPreset config) => AppInfo.SetTargetFrameRate(World, config.TargetFrameRate);

    // A chosen preset that is not set is a data fault: the start stops with the asset to fix, rather than running with guessed settings.
    private OskelinCommonException Missing(string what) =>
        new($"{TypeName}: {what} is not set in '{ResourcePath}'. Set it to a {StartupConfigurationPreset.TypeName} asset.");
}
