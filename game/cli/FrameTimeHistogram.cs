namespace Tovarel.Game.Cli;

/// <summary>
/// Frame durations counted in buckets that grow by 1 % from a microsecond to 100 seconds: a fixed 15 KB however long
/// the run, and any percentile within half a percent of the time recorded.
/// </summary>
internal sealed class FrameTimeHistogram
{
    private const double Smallest = 1e-6;
    private const double Ratio = 1.01;
    private static readonly double LogRatio = Math.Log(Ratio);

    // Bucket 0 holds everything up to a microsecond; the last one everything from 100 s up.
    private static readonly int BucketCount = 2 + (int)Math.Ceiling(Math.Log(100 / Smallest) / LogRatio);

    private readonly long[] _counts = new long[BucketCount];

    public long Count { get; private set; }

    public void Add(double seconds)
    {
        var bucket = seconds <= Smallest ? 0 : Math.Min(BucketCount - 1, 1 + (int)(Math.Log(seconds / Smallest) / LogRatio));
        _counts[bucket]++;
        Count++;
    }

    /// <summary>The middle value (the one at rank count / 2 in sorted order), in seconds; 0 when empty.</summary>
    public double Median => ValueAtRank(Count / 2);

    /// <summary>The value below which 99 % of the recorded times lie, in seconds; 0 when empty.</summary>
    public double P99 => ValueAtRank(Math.Max(0, (long)Math.Ceiling(Count * 0.99) - 1));

    public void Clear()
    {
        Array.Clear(_counts);
        Count = 0;
    }

    // The geometric middle of the bucket that holds the value of this rank.
    private double ValueAtRank(long rank)
    {
        if (Count == 0) return 0;
        long seen = 0;
        for (var i = 0; i < _counts.Length; i++)
        {
            seen += _counts[i];
            if (seen > rank) return i == 0 ? Smallest : Smallest * Math.Pow(Ratio, i - 0.5);
        }

        return Smallest * Math.Pow(Ratio, BucketCount - 1.5);
    }
}
