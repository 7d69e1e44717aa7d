namespace Tovarel.Oskelin.Platform.Scenes;

/// <summary>The engine's record of one loaded scene; code holds it through a <see cref="Scene"/> handle.</summary>
internal sealed class SceneData
{
    public SceneData(string path, int buildIndex, bool persistent = false)
    {
        Path = path;
        BuildIndex = buildIndex;
        IsPersistent = persistent;
        Name = System.IO.Path.GetFileNameWithoutExtension(path);
    }

    public string Path { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsPersistent { get; }

    public bool IsLoaded { get; set; } = true;

    public List<SceneObject> Roots { get; } = new();
}
