namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>Where design-time data lives on disk: resource roots (looked up by name) and the scene folder root; one set per world.</summary>
public static class ContentPaths
{
    private static Folders State => World.Current.Service<Folders>();

    /// <summary>Folders searched for resources, each holding files named "path.json". The game's "Resources" folder by default.</summary>
    public static List<string> ResourceRoots => State.ResourceRoots;

    /// <summary>Folder that scene paths are relative to; "Scenes/Level01" is "Scenes/Level01.json" under it.</summary>
    public static string SceneRoot
    {
        get => State.SceneRoot;
        set => State.SceneRoot = value;
    }

    private sealed class Folders
    {
        public readonly List<string> ResourceRoots = new() { Path.Combine(AppContext.BaseDirectory, "Resources") };
        public string SceneRoot = AppContext.BaseDirectory;
    }
}
