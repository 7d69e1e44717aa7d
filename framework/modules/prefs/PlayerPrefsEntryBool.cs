namespace Tovarel.Oskelin.Common;

/// <summary>A persisted boolean, kept as the integer 1 or 0; any non-zero integer reads as true, a missing key as false.</summary>
public sealed class PlayerPrefsEntryBool(string key) : PlayerPrefsEntryBase<bool>(key, GetBool, SetBool)
{
    private static bool GetBool(string key) => PreferenceStore.GetInt(key) != 0;

    private static void SetBool(string key, bool value) => PreferenceStore.SetInt(key, value ? 1 : 0);
}
