namespace Tovarel.Oskelin.Common;

/// <summary>Start-up settings for one platform, set at design time.</summary>
public sealed class StartupConfigurationPreset : ConfigAsset
{
    /// <summary>The type's name, as data and log lines spell it.</summary>
    public const string TypeName = nameof(StartupConfigurationPreset);
    /// <summary>Where design-time tools list the type.</summary>
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    /// <summary>Frames per second to ask the platform for; -1 or 0 means no cap.</summary>
    public int TargetFrameRate { get; init; }
}
