namespace Tovarel.Oskelin.Common;

/// <summary>
/// One persisted value: a fixed key and how to read and write its kind of value. It caches nothing: every read
/// goes to the preference store and every write goes straight to it.
/// </summary>
public abstract class PlayerPrefsEntryBase<TValue>
{
    private readonly PlayerPrefsGetter<TValue> _getter;
    private readonly PlayerPrefsSetter<TValue> _setter;

    /// <summary>An entry stored under <paramref name="key"/>, read and written by the given accessors.</summary>
    protected PlayerPrefsEntryBase(string key, PlayerPrefsGetter<TValue> getter, PlayerPrefsSetter<TValue> setter)
    {
        Key = key;
        _getter = getter;
        _setter = setter;
    }

    /// <summary>The store key of this entry.</summary>
    public string Key { get; }

    /// <summary>Whether the store holds any value under <see cref="Key"/>.</summary>
    public bool HasValue => PreferenceStore.HasKey(Key);

    /// <summary>The stored value, or the kind's default when the key is missing.</summary>
    public TValue Value
    {
        get => _getter(Key);
        set => _setter(Key, value);
    }

    /// <summary>Removes the key and its value; a missing key changes nothing.</summary>
    public void Delete() => PreferenceStore.DeleteKey(Key);
}
