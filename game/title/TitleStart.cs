namespace Tovarel.Game.Title;

/// <summary>
/// Whether the title screen opens when the game starts. The launcher turns it on for a player's run; runs that
/// ask for a level (--level), replays recorded before the title existed, and tests start straight in the level.
/// </summary>
public static class TitleStart
{
    private static State S => World.Current.Service<State>();

    public static bool Shows
    {
        get => S.Shows;
        set => S.Shows = value;
    }

    private sealed class State
    {
        public bool Shows;
    }
}
