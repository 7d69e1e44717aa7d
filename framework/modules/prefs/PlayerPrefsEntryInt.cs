namespace Tovarel.Oskelin.Common;

/// <summary>A persisted 32-bit integer; 0 when missing.</summary>
public sealed class PlayerPrefsEntryInt(string key) : PlayerPrefsEntryBase<int>(key, k => PreferenceStore.GetInt(k), PreferenceStore.SetInt);
