namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>A key's row as stored: its kind and its raw value (a long, a double, a string or a byte array), unchecked.</summary>
internal readonly record struct StoredPreference(PreferenceKind Kind, object Value);
