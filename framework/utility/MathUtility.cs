namespace Tovarel.Oskelin.Common.Utility;

/// <summary>Number helpers that have no natural first argument to extend.</summary>
public static class MathUtility
{
    /// <summary>1 when f &gt; 0, -1 when f &lt; 0, else 0 (both zeros and NaN give 0).</summary>
    public static int Sign(float f) => f > 0f ? 1 : f < 0f ? -1 : 0;
}
