using System.Text.Json;
using System.Text.Json.Nodes;

namespace Brindlewick.Tests.Platform;

public sealed class DataFormatTests
{
    [Theory]
    [InlineData("{\"a\":1}", "{ \"a\": 1 }\n")]
    [InlineData("[1,2.50,-3e2]", "[1, 2.50, -3e2]\n")]
    [InlineData("{\"p\":[0,1,2],\"c\":\"#FFF\",\"on\":true,\"none\":null}", "{ \"p\": [0, 1, 2], \"c\": \"#FFF\", \"on\": true, \"none\": null }\n")]
    [InlineData("{\"o\":{},\"a\":[]}", "{ \"o\": {}, \"a\": [] }\n")]
    [InlineData("{\"o\":{\"x\":1}}", "{\n  \"o\": { \"x\": 1 }\n}\n")]
    [InlineData("[{\"x\":1},{\"y\":[1,2]}]", "[\n  { \"x\": 1 },\n  { \"y\": [1, 2] }\n]\n")]
    [InlineData("{\"m\":[[1,2],[3]]}", "{\n  \"m\": [[1, 2], [3]]\n}\n")]
    [InlineData("{\"t\":\"2 → 1, \\\"quoted\\\"\\n\"}", "{ \"t\": \"2 → 1, \\\"quoted\\\"\\n\" }\n")]
    public void Plain_values_share_a_line_and_containers_of_containers_open_up(string json, string expected) =>
        Assert.Equal(expected, DataFormat.Format(json));

    [Fact]
    public void A_container_too_wide_for_a_line_takes_a_line_per_item()
    {
        var names = Enumerable.Range(0, 12).Select(i => $"\"Scenes/Level{i:00}\"");
        var formatted = DataFormat.Format("{\"levels\":[" + string.Join(",", names) + "]}");

        Assert.StartsWith("{\n  \"levels\": [\n    \"Scenes/Level00\",\n", formatted);
        Assert.All(formatted.Split('\n'), line => Assert.True(line.Length <= DataFormat.LineWidth, line));
    }

    [Fact]
    public void A_file_with_comments_is_refused_not_stripped() =>
        Assert.ThrowsAny<JsonException>(() => DataFormat.Format("{ // why\n \"a\": 1 }"));

    public static TheoryData<string> ShippedFiles => new(
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Scenes"), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Resources"), "*.json", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(AppContext.BaseDirectory, f))
            .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_file_keeps_its_data_and_settles_in_one_pass(string file)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, file));

        var formatted = DataFormat.Format(text);

        Assert.True(JsonNode.DeepEquals(JsonNode.Parse(text), JsonNode.Parse(formatted)), $"{file} changed its data");
        Assert.Equal(formatted, DataFormat.Format(formatted));
    }
}
