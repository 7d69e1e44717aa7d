namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>
/// What the store last knew of each key it has read or written, and the changes the file has not taken yet (it was
/// locked), in order. A key with a change still owed is answered from here, so the game reads back what it wrote;
/// so is any key known while no other program has changed the file.
/// </summary>
internal sealed class PreferenceBacklog
{
    private readonly Dictionary<string, StoredPreference?> _known = new();
    private readonly List<PreferenceChange> _owed = new();

    public int Count => _owed.Count;

    /// <summary>The change the file should take next.</summary>
    public PreferenceChange Next => _owed[0];

    /// <summary>The keys of the owed changes, for a log line.</summary>
    public string Describe() => string.Join(", ", _owed.Select(c => c.Describe()));

    /// <summary>Records a change as known and owed. A later change to a key replaces an owed one; deleting every key replaces them all.</summary>
    public void Owe(PreferenceChange change)
    {
        if (change.Key is null)
        {
            _known.Clear();
            _owed.Clear();
        }
        else
        {
            _known[change.Key] = change.Value;
            // A loop rather than RemoveAll, whose predicate would capture the key: a warm write makes no closure.
            for (var i = _owed.Count - 1; i >= 0; i--)
            {
                if (_owed[i].Key == change.Key) _owed.RemoveAt(i);
            }
        }

        _owed.Add(change);
    }

    /// <summary>The file has taken <see cref="Next"/>.</summary>
    public void Paid() => _owed.RemoveAt(0);

    /// <summary>What the store last knew of <paramref name="key"/>, when it has known anything (null: missing).</summary>
    public bool TryKnown(string key, out StoredPreference? value) => _known.TryGetValue(key, out value);

    /// <summary>Forgets what was read from the file (another program changed it), keeping the values of changes still owed.</summary>
    public void ForgetRead()
    {
        if (_owed.Count == 0)
        {
            _known.Clear();
            return;
        }

        foreach (var key in _known.Keys.ToList())
        {
            if (!IsOwed(key)) _known.Remove(key);
        }
    }

    /// <summary>Forgets what the store knew of <paramref name="key"/>.</summary>
    public void Forget(string key) => _known.Remove(key);

    /// <summary>Remembers what the file holds under <paramref name="key"/>.</summary>
    public void Remember(string key, StoredPreference? value) => _known[key] = value;

    /// <summary>Whether the file's answer for <paramref name="key"/> would be out of date, because a change to it is owed.</summary>
    public bool IsOwed(string key)
    {
        foreach (var change in _owed)
        {
            if (change.Key is null || change.Key == key) return true;
        }

        return false;
    }

    /// <summary>The last known value of <paramref name="key"/>; null when it is missing or was never seen (after deleting every key, a key not written since is missing).</summary>
    public StoredPreference? Known(string key) => _known.GetValueOrDefault(key);

    public void Clear()
    {
        _known.Clear();
        _owed.Clear();
    }
}
