namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>
/// A key's row as stored: its kind and its raw value (a long, a double or a string), unchecked. A text the reader
/// did not want and any binary value are not read: <see cref="UnreadText"/> and <see cref="Binary"/> stand for them.
/// </summary>
internal readonly record struct StoredPreference(PreferenceKind Kind, object Value)
{
    /// <summary>Stands for a text left unread, since the key was read as another kind: it may be large, and nobody wants it.</summary>
    public static readonly object UnreadText = new();

    /// <summary>Stands for a binary value, which no kind holds.</summary>
    public static readonly object Binary = new();
}
