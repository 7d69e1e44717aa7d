namespace Tovarel.Oskelin.Platform.Scenes;

/// <summary>Scene operations of the running engine.</summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class Scenes
{
    private static SceneManager Manager => World.Current.Scenes;

    /// <summary>Scene paths in build order.</summary>
    public static List<string> BuildList => Manager.BuildList;

    /// <summary>The scene new objects go into.</summary>
    public static Scene ActiveScene => Manager.ActiveScene;

    /// <summary>Number of loaded scenes.</summary>
    public static int LoadedCount => Manager.LoadedCount;

    /// <summary>The loaded scene at <paramref name="index"/>, in load order.</summary>
    public static Scene GetSceneAt(int index) => Manager.GetSceneAt(index);

    /// <summary>The loaded scene with this path, or the empty handle.</summary>
    public static Scene GetSceneByPath(string path) => Manager.GetSceneByPath(path);

    /// <summary>The path at a position of the build list, or empty when out of range.</summary>
    public static string GetScenePathByBuildIndex(int index) => Manager.GetScenePathByBuildIndex(index);

    /// <summary>Makes <paramref name="scene"/> the active scene; false when it is not loaded.</summary>
    public static bool SetActiveScene(Scene scene) => Manager.SetActiveScene(scene);

    /// <summary>Starts loading a scene; it is built at the next frame's scene step.</summary>
    public static AsyncOperation LoadSceneAsync(string path, SceneLoadMode mode = SceneLoadMode.Single) => Manager.LoadSceneAsync(path, mode);

    /// <summary>Loads the build's scene at <paramref name="buildIndex"/> over the next frames.</summary>
    public static AsyncOperation LoadSceneAsync(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => Manager.LoadSceneAsync(buildIndex, mode);

    /// <summary>Starts unloading a scene with every object in it.</summary>
    public static AsyncOperation UnloadSceneAsync(Scene scene) => Manager.UnloadSceneAsync(scene);

    /// <summary>
    /// Releases assets that no loaded object refers to. Finishes at once. Parsed scene files are kept: every level is
    /// loaded again sooner or later (a retry at once), they are small, and reading one again costs most of a load.
    /// </summary>
    public static AsyncOperation UnloadUnusedAssets() => Manager.UnloadUnusedAssets();
}
