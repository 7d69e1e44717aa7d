namespace Tovarel.Game.Progress;

/// <summary>
/// Stars for a win, from its throws and its time, measured against what a level with that many rivals asks:
/// three for a win in at most two throws and 20 seconds per rival, two for at most four throws per rival (any
/// time), one for any other win.
/// </summary>
public static class StarRule
{
    public const int MaxStars = 3;
    public const int ThreeStarThrowsPerRival = 2;
    public const float ThreeStarSecondsPerRival = 20f;
    public const int TwoStarThrowsPerRival = 4;

    public static int Stars(int throws, float seconds, int rivals)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(throws);
        var per = Math.Max(1, rivals);
        if (throws <= ThreeStarThrowsPerRival * per && seconds <= ThreeStarSecondsPerRival * per) return MaxStars;
        return throws <= TwoStarThrowsPerRival * per ? 2 : 1;
    }
}
