namespace Tovarel.Oskelin.Common;

/// <summary>A persisted string; empty when missing.</summary>
public sealed class PlayerPrefsEntryString(string key) : PlayerPrefsEntryBase<string>(key, k => PreferenceStore.GetString(k), PreferenceStore.SetString);
