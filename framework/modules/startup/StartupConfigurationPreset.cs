using Tovarel.Oskelin.Platform;

namespace Tovarel.Oskelin.Common;

/// <summary>Start-up settings for one platform, set at design time.</summary>
public sealed class StartupConfigurationPreset : ConfigAsset
{
    public const string TypeName = nameof(StartupConfigurationPreset);
    public const string MenuName = Constants.Tovarel + "/" + TypeName;

    /// <summary>Frames per second to ask the platform for; -1 or 0 means no cap.</summary>
    public int TargetFrameRate { get; init; }
}
