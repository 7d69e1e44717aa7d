namespace Tovarel.Oskelin.Platform.Prefs;

/// <summary>What one step of a <see cref="PreferenceStatement"/> gave.</summary>
internal enum PreferenceStep
{
    Row,
    Done,
    Locked,
}
