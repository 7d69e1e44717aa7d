namespace Tovarel.Oskelin.Platform;

/// <summary>What one step of a <see cref="PreferenceStatement"/> gave.</summary>
internal enum PreferenceStep
{
    Row,
    Done,
    Locked,
}
