namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>The file at the store's path exists but is not a preference store (not SQLite, damaged, or another schema).</summary>
internal sealed class InvalidPreferenceFileException(string reason, Exception? inner = null) : Exception(reason, inner);
