namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>The message shown when the game cannot go on, broken into lines that fit the window.</summary>
public sealed class MessageWrapTests
{
    [Theory]
    [InlineData("one two three", 7, new[] { "one two", "three" })]
    [InlineData("ab cd", 5, new[] { "ab cd" })]
    [InlineData("ab cd", 4, new[] { "ab", "cd" })]
    [InlineData("first\nsecond line", 6, new[] { "first", "second", "line" })]
    [InlineData("see /a/very/long/path/to/data now", 8, new[] { "see", "/a/very/long/path/to/data", "now" })]
    [InlineData("", 10, new[] { "" })]
    public void A_message_breaks_at_spaces_and_keeps_a_word_wider_than_the_window_whole(string message, float width, string[] expected)
    {
        var lines = new List<string> { "left over from the last width" };

        WindowHost.Wrap(message, text => text.Length, width, lines);

        Assert.Equal(expected, lines);
    }
}
