namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>
/// The persistent key-value store of integers, floats and strings of the current world: the file
/// <see cref="FileName"/> in the data folder (see <see cref="WorldPreferences"/> for how it keeps changes through locks,
/// full disks and damaged files). The store opens itself in <see cref="AppInfo.DataFolder"/> on first use.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/>'s <see cref="World.Preferences"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class PreferenceStore
{
    /// <inheritdoc cref="WorldPreferences.FileName"/>
    public const string FileName = WorldPreferences.FileName;

    /// <inheritdoc cref="WorldPreferences.FrameBusyTimeoutMs"/>
    internal const int FrameBusyTimeoutMs = WorldPreferences.FrameBusyTimeoutMs;

    /// <inheritdoc cref="WorldPreferences.OpenBusyTimeoutMs"/>
    internal const int OpenBusyTimeoutMs = WorldPreferences.OpenBusyTimeoutMs;

    /// <inheritdoc cref="WorldPreferences.CloseBusyTimeoutMs"/>
    internal const int CloseBusyTimeoutMs = WorldPreferences.CloseBusyTimeoutMs;

    /// <inheritdoc cref="WorldPreferences.FullRetryMs"/>
    internal const int FullRetryMs = WorldPreferences.FullRetryMs;

    private static WorldPreferences Store => World.Current.Preferences;

    /// <inheritdoc cref="WorldPreferences.FilePath"/>
    public static string? FilePath => Store.FilePath;

    /// <inheritdoc cref="WorldPreferences.IsOpen"/>
    public static bool IsOpen => Store.IsOpen;

    /// <inheritdoc cref="WorldPreferences.UnsavedChanges"/>
    public static int UnsavedChanges => Store.UnsavedChanges;

    /// <inheritdoc cref="WorldPreferences.Open"/>
    public static void Open(string folder) => Store.Open(folder);

    /// <inheritdoc cref="WorldPreferences.OpenInMemory"/>
    public static void OpenInMemory() => Store.OpenInMemory();

    /// <inheritdoc cref="WorldPreferences.Close"/>
    public static void Close() => Store.Close();

    /// <inheritdoc cref="WorldPreferences.SaveKept"/>
    public static void SaveKept() => Store.SaveKept();

    /// <inheritdoc cref="WorldPreferences.CapFileSize"/>
    internal static void CapFileSize(bool capped) => Store.CapFileSize(capped);

    /// <inheritdoc cref="WorldPreferences.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="WorldPreferences.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="WorldPreferences.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="WorldPreferences.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="WorldPreferences.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="WorldPreferences.SetFloat"/>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <inheritdoc cref="WorldPreferences.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="WorldPreferences.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="WorldPreferences.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();
}
