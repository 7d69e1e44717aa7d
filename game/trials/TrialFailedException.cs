namespace Tovarel.Game.Trials;

/// <summary>One or more worker processes ended without a result.</summary>
public sealed class TrialFailedException(IReadOnlyList<string> failures)
    : Exception($"{failures.Count} trial(s) failed:\n" + string.Join("\n", failures))
{
    public IReadOnlyList<string> Failures { get; } = failures;
}
