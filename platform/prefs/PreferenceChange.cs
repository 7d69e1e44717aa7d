namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>One change to the store: a value written under a key, a key deleted, or every key deleted (no key).</summary>
internal readonly record struct PreferenceChange(string? Key, StoredPreference? Value)
{
    public static PreferenceChange Set(string key, PreferenceKind kind, object value) => new(key, new StoredPreference(kind, value));

    public static PreferenceChange Delete(string key) => new(key, null);

    public static readonly PreferenceChange DeleteAll = new(null, null);

    /// <summary>How the change reads in a log line.</summary>
    public string Describe() => Key is null ? "every key" : $"'{Key}'";
}
