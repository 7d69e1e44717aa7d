namespace Tovarel.Oskelin.Platform.Scenes;

/// <summary>A design-time reference to a scene, written in data as its path.</summary>
public sealed record SceneReference(string ScenePath)
{
    /// <inheritdoc/>
    public override string ToString() => ScenePath;
}
