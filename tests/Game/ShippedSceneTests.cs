using System.Text.Json;
using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game;

/// <summary>
/// Design-time data names component types by their simple name, so the code's namespaces can move (the engine layer's
/// follow its folders) without a change to any scene or template.
/// </summary>
public sealed class ShippedSceneTests : EngineTest
{
    private static readonly string DataRoot = AppContext.BaseDirectory;

    public static TheoryData<string> ShippedScenes => new(
        Directory.GetFiles(Path.Combine(DataRoot, "Scenes"), "*.json")
            .Select(f => "Scenes/" + Path.GetFileNameWithoutExtension(f))
            .Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(ShippedScenes))]
    public void Every_shipped_scene_loads_with_every_type_it_names(string path)
    {
        Bootstrapper.Bootstrap();

        var op = Scenes.LoadSceneAsync(path, SceneLoadMode.Additive);
        StepUntil(() => op.IsDone);

        Assert.Null(op.Error);
        Assert.NotEmpty(Scenes.GetSceneByPath(path).GetRootObjects());
        Assert.Empty(Log.TextsAt(LogLevel.Error));
    }

    [Fact]
    public void Shipped_data_names_every_type_without_its_namespace()
    {
        var files = Directory.GetFiles(Path.Combine(DataRoot, "Scenes"), "*.json")
            .Concat(Directory.GetFiles(Path.Combine(DataRoot, "Resources"), "*.json", SearchOption.AllDirectories));

        var qualified = files
            .SelectMany(f => TypeNames(JsonDocument.Parse(File.ReadAllText(f)).RootElement)
                .Where(t => t.Contains('.', StringComparison.Ordinal))
                .Select(t => $"{Path.GetFileName(f)}: {t}"))
            .ToList();

        Assert.Empty(qualified);
    }

    private static IEnumerable<string> TypeNames(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().SelectMany(p =>
            p.Name == "type" && p.Value.ValueKind == JsonValueKind.String ? [p.Value.GetString()!] : TypeNames(p.Value)),
        JsonValueKind.Array => element.EnumerateArray().SelectMany(TypeNames),
        _ => [],
    };
}
