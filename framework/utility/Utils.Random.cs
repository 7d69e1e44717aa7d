namespace Tovarel.Oskelin.Common.Utility;

/// <summary>The framework's helper functions, one concern per file.</summary>
public static partial class Utils
{
    /// <summary>The letters "A" to "Z" in alphabetical order.</summary>
    public static readonly char[] EnglishAlphabetUppercase = Enumerable.Range('A', 26).Select(static c => (char)c).ToArray();

    /// <summary>
    /// A uniform random integer in [minInclusive, maxExclusive) other than <paramref name="except"/>.
    /// Raises instead of looping for ever when the range is empty or holds only the excluded number.
    /// </summary>
    public static int GetRandomIntExcept(int minInclusive, int maxExclusive, int except)
    {
        RequireNonEmptyRange(minInclusive, maxExclusive);
        if ((long)maxExclusive - minInclusive == 1 && minInclusive == except) throw NothingLeft(minInclusive, maxExclusive);
        return ConditionalGenerate(v => v != except, () => GlobalRandom.Range(minInclusive, maxExclusive));
    }

    /// <summary>The same as the list overload, with the array as the list.</summary>
    public static int GetRandomIntExcept(int minInclusive, int maxExclusive, int[] except) =>
        GetRandomIntExcept(minInclusive, maxExclusive, (IList<int>)except);

    /// <summary>
    /// A uniform random integer in [minInclusive, maxExclusive) that <paramref name="except"/> does not contain.
    /// Raises instead of looping for ever when the range is empty or every number in it is excluded.
    /// </summary>
    public static int GetRandomIntExcept(int minInclusive, int maxExclusive, IList<int> except)
    {
        RequireNonEmptyRange(minInclusive, maxExclusive);
        var excludedInRange = except.Where(v => v >= minInclusive && v < maxExclusive).Distinct().Count();
        if (excludedInRange >= (long)maxExclusive - minInclusive) throw NothingLeft(minInclusive, maxExclusive);
        return ConditionalGenerate(v => !except.Contains(v), () => GlobalRandom.Range(minInclusive, maxExclusive));
    }

    /// <summary>Draws from <paramref name="generator"/> until a value passes <paramref name="passCondition"/>; there is no bound on the draws.</summary>
    public static T ConditionalGenerate<T>(Predicate<T> passCondition, Func<T> generator)
    {
        while (true)
        {
            var value = generator();
            if (passCondition(value)) return value;
        }
    }

    /// <summary>One upper-case letter drawn uniformly from the alphabet minus <paramref name="except"/>; excepting every letter raises.</summary>
    public static char GetRandomUppercaseEnglishLetter(IEnumerable<char>? except = null)
    {
        var candidates = except is null ? EnglishAlphabetUppercase : EnglishAlphabetUppercase.Except(except).ToArray();
        return candidates.GetRandomItem();
    }

    /// <summary>A string of <paramref name="length"/> independently drawn upper-case letters, none of <paramref name="excludedLetters"/>.</summary>
    public static string GetRandomUppercaseString(int length, IEnumerable<char>? excludedLetters = null)
    {
        var excluded = excludedLetters as char[] ?? excludedLetters?.ToArray();
        if (length <= 0) return string.Empty;
        var letters = new char[length];
        for (var i = 0; i < length; i++) letters[i] = GetRandomUppercaseEnglishLetter(excluded);
        return new string(letters);
    }

    /// <summary>Returns <paramref name="x"/>.</summary>
    public static T Identity<T>(T x) => x;

    private static void RequireNonEmptyRange(int minInclusive, int maxExclusive)
    {
        if (minInclusive >= maxExclusive)
        {
            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, $"The range [{minInclusive}, {maxExclusive}) holds no number.");
        }
    }

    private static InvalidOperationException NothingLeft(int minInclusive, int maxExclusive) =>
        new($"Every number of [{minInclusive}, {maxExclusive}) is excluded; there is nothing to draw.");
}
