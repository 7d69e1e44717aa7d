namespace Tovarel.Game.Progress;

/// <summary>A level's best win: its stars (1 to 3), and the throws and whole game seconds it took.</summary>
public readonly record struct LevelRecord(int Stars, int Throws, int Seconds)
{
    /// <summary>Whether this win beats <paramref name="other"/>: more stars, then fewer throws, then less time.</summary>
    public bool Beats(LevelRecord other) =>
        Stars != other.Stars ? Stars > other.Stars : Throws != other.Throws ? Throws < other.Throws : Seconds < other.Seconds;
}
