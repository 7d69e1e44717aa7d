using System.Text.Json;
using Json.Schema;
using Tovarel.Game.Data;

namespace Brindlewick.Tests.Game;

/// <summary>The scene and template schema in docs/schema: made from the component types, and every shipped file meets it.</summary>
public sealed class SceneSchemaTests
{
    private static readonly string Repository = FindRepository();

    private static readonly string Committed = Path.Combine(Repository, "docs", "schema", SceneSchema.FileName);

    public static TheoryData<string> ShippedFiles => new(
        Directory.EnumerateFiles(Path.Combine(Repository, "game", "Scenes"), "*.json")
            .Concat(Directory.EnumerateFiles(Path.Combine(Repository, "game", "Resources", "Templates"), "*.json"))
            .Select(f => Path.GetRelativePath(Repository, f))
            .Order(StringComparer.Ordinal));

    [Fact]
    public void The_committed_schema_is_the_one_the_component_types_make()
    {
        // Regenerate with: dotnet run --project game -- --write-schema docs/schema
        Assert.True(File.ReadAllText(Committed) == SceneSchema.Text(), $"{Committed} is out of date: run `dotnet run --project game -- --write-schema docs/schema`.");
    }

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Every_shipped_scene_and_template_names_the_schema_and_meets_it(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(Path.Combine(Repository, file)));
        var named = document.RootElement.GetProperty("$schema").GetString()!;
        Assert.Equal(Path.GetFullPath(Committed), Path.GetFullPath(Path.Combine(Path.GetDirectoryName(Path.Combine(Repository, file))!, named)));

        var result = Schema.Value.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });

        Assert.True(result.IsValid, string.Join("\n", Errors(result).Take(10)));
    }

    [Theory]
    [InlineData("""{ "objects": [ { "name": "Eye", "components": [ { "type": "Camera", "fieldOfView": 500 } ] } ] }""")]
    [InlineData("""{ "objects": [ { "name": "Eye", "components": [ { "type": "Camera", "fieldOfVeiw": 50 } ] } ] }""")]
    [InlineData("""{ "objects": [ { "name": "Eye", "components": [ { "type": "Lamp" } ] } ] }""")]
    [InlineData("""{ "objects": [ { "name": "Sun", "components": [ { "type": "Light", "color": "sunny" } ] } ] }""")]
    [InlineData("""{ "objects": [ { "name": "Player", "set": { "IndicatorHandler": { "dragHandler": null } } } ] }""")]
    [InlineData("""{ "objects": [ { "name": "Rival", "set": { "AIBrain": { "maxForce": 3.4e38 } } } ] }""")]
    [InlineData("""{ "objects": [ { "name": "Eye", "position": [0, 1] } ] }""")]
    public void The_schema_flags_what_the_loader_refuses(string scene)
    {
        using var document = JsonDocument.Parse(scene);

        Assert.False(Schema.Value.Evaluate(document.RootElement).IsValid);
    }

    private static readonly Lazy<JsonSchema> Schema = new(() => JsonSchema.FromText(File.ReadAllText(Committed)));

    private static IEnumerable<string> Errors(EvaluationResults result) =>
        (result.Details ?? []).Where(d => d.Errors is { Count: > 0 }).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}"));

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brindlewick.slnx"))) return dir.FullName;
        }

        throw new InvalidOperationException("The tests run outside the repository: the schema and the data are not found.");
    }
}
