namespace Tovarel.Oskelin.Common;

/// <summary>A persisted 32-bit float; 0 when missing.</summary>
public sealed class PlayerPrefsEntryFloat(string key) : PlayerPrefsEntryBase<float>(key, k => PreferenceStore.GetFloat(k), PreferenceStore.SetFloat);
