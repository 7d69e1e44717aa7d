namespace Tovarel.Oskelin.Common.Utility;

public static partial class Extensions
{
    /// <summary>The text before the first ordinal occurrence of <paramref name="phrase"/>, or the whole text when it does not occur.</summary>
    public static string Before(this string text, string phrase)
    {
        var at = text.IndexOf(phrase, StringComparison.Ordinal);
        return at < 0 ? text : text[..at];
    }
}
