namespace Tovarel.SDK;

/// <summary>
/// Whether the player allows the analytics and attribution services: while it is off they are not started and
/// nothing is written or sent by them. On unless the game says otherwise (the game sets it from the player's
/// answer before its first scene); turning it on later starts what was held back.
/// </summary>
public static class PublisherConsent
{
    private static State S => World.Current.Service<State>();

    /// <summary>Whether the services may run.</summary>
    public static bool Granted
    {
        get => S.Granted;
        set
        {
            var s = S;
            if (s.Granted == value) return;
            s.Granted = value;
            s.Changed?.Invoke();
        }
    }

    /// <summary>Raised after <see cref="Granted"/> changes.</summary>
    public static event Action? Changed
    {
        add => S.Changed += value;
        remove => S.Changed -= value;
    }

    private sealed class State
    {
        public bool Granted = true;
        public Action? Changed;
    }
}
