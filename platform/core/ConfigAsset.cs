namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// A design-time data asset loaded from a JSON file through <see cref="Resources"/>.
/// Its fields are filled from the file before anything reads them.
/// </summary>
public abstract class ConfigAsset : EngineObject
{
    /// <summary>The resource path the asset was loaded from, or empty for an asset made in code.</summary>
    public string ResourcePath { get; internal set; } = string.Empty;
}
