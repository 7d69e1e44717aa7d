namespace Tovarel.Oskelin.Platform;

/// <summary>Where design-time data lives on disk: resource roots (looked up by name) and the scene folder root.</summary>
public static class ContentPaths
{
    /// <summary>Folders searched for resources, each holding files named "path.json". The game's "Resources" folder by default.</summary>
    public static List<string> ResourceRoots { get; } = new() { Path.Combine(AppContext.BaseDirectory, "Resources") };

    /// <summary>Folder that scene paths are relative to; "Scenes/Level01" is "Scenes/Level01.json" under it.</summary>
    public static string SceneRoot { get; set; } = AppContext.BaseDirectory;

    internal static void Reset()
    {
        ResourceRoots.Clear();
        ResourceRoots.Add(Path.Combine(AppContext.BaseDirectory, "Resources"));
        SceneRoot = AppContext.BaseDirectory;
    }
}
