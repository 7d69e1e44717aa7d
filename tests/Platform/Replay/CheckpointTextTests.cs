namespace Brindlewick.Tests.Platform.Replay;

public sealed class CheckpointTextTests
{
    [Theory]
    [InlineData("level 1 won")]
    [InlineData("level 12 (virtual 30) lost", "Player at 0.1 -2.5E-07 3 moving 0 0 0", "Player's disc at 1 2 3 moving 4 5 6")]
    [InlineData("", "", "")] // empty texts still count, as separators
    public void A_checkpoint_composed_in_place_reads_and_hashes_as_the_same_texts_given_as_strings(string label, params string[] details)
    {
        var text = new CheckpointText();
        text.Append("stale").EndLine().Append("lines").EndLine();
        text.Clear().Append(label).EndLine();
        foreach (var line in details) text.Append(line).EndLine();

        var expected = ReplayCheckpoint.Of(label, details);
        var copy = new CheckpointText();
        text.CopyTo(copy);

        Assert.Equal(expected.Hash, copy.Hash().ToString("x16"));
        Assert.Equal(expected.Label, copy.Label.ToString());
        Assert.Equal(expected.Details, Enumerable.Range(0, copy.DetailCount).Select(i => copy.Detail(i).ToString()));
        Assert.Equal(expected, copy.ToCheckpoint() with { Details = expected.Details });
    }

    [Fact]
    public void Numbers_are_written_as_their_invariant_round_trip_text_and_the_buffer_grows_to_fit()
    {
        var text = new CheckpointText();
        var longName = new string('x', 3000);

        text.Clear().Append(longName).Append(" at ").Append(-0.1f).Append(" ").Append(16777217.0).Append(" ").Append(-42).EndLine();

        Assert.Equal($"{longName} at -0.1 16777217 -42", text.Label.ToString());
    }
}
