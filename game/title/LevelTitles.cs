using System.Text.Json;

namespace Tovarel.Game.Title;

/// <summary>
/// A level's title as its scene gives it to the level label (<see cref="LevelNumberLabel"/>'s "title", set on the
/// HUD copy or on a label of the scene's own), read from the scene's data without loading it; empty when it has none.
/// </summary>
public static class LevelTitles
{
    private const string LabelPath = "LevelLabel/LevelNumberLabel";

    public static string Of(string scenePath)
    {
        var root = SceneDefinitions.Root(scenePath);
        return root.TryGetProperty("objects", out var objects) ? Find(objects) ?? string.Empty : string.Empty;
    }

    private static string? Find(JsonElement objects)
    {
        foreach (var o in objects.EnumerateArray())
        {
            if (o.ValueKind != JsonValueKind.Object) continue;
            if (o.TryGetProperty("set", out var set) && set.ValueKind == JsonValueKind.Object && set.TryGetProperty(LabelPath, out var label) && Title(label) is { } fromSet) return fromSet;
            if (o.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            {
                foreach (var c in components.EnumerateArray())
                {
                    if (c.ValueKind == JsonValueKind.Object && c.TryGetProperty("type", out var type) && type.ValueEquals(nameof(LevelNumberLabel)) && Title(c) is { } own) return own;
                }
            }

            if (o.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array && Find(children) is { } inChild) return inChild;
        }

        return null;
    }

    private static string? Title(JsonElement component) =>
        component.ValueKind == JsonValueKind.Object && component.TryGetProperty("title", out var title) && title.ValueKind == JsonValueKind.String ? title.GetString() : null;
}
