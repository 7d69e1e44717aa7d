namespace Tovarel.Oskelin.Platform;

/// <summary>The resource "BuildSettings": the build's scene list, in order. Position 0 is the first scene.</summary>
public sealed class BuildSettings : ConfigAsset
{
    public const string ResourceName = "BuildSettings";

    [Required]
    private List<string> scenes = new();

    public IReadOnlyList<string> Scenes => scenes;
}
