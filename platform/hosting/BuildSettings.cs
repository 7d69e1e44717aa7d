namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>The resource "BuildSettings": the build's scene list, in order. Position 0 is the first scene.</summary>
public sealed class BuildSettings : ConfigAsset
{
    /// <summary>The resource that holds the build settings.</summary>
    public const string ResourceName = "BuildSettings";

    [Required]
    private List<string> scenes = new();

    /// <summary>The build's scenes, in build-index order.</summary>
    public IReadOnlyList<string> Scenes => scenes;
}
