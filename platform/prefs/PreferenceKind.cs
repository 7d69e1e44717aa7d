namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>The kind of value stored under a preference key. Stored as its number, so the numbers never change.</summary>
internal enum PreferenceKind
{
    Int = 0,
    Float = 1,
    String = 2,
}
