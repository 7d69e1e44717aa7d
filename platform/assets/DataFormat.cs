using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>
/// The one layout of design-time JSON files, so that a tool that writes a file (the level editor) and a person who
/// edits it by hand produce the same bytes for the same data: two-space indents; an array or object of plain values
/// on one line while it fits in <see cref="LineWidth"/> characters; numbers as written; text with only what JSON
/// must escape escaped; a newline at the end.
/// </summary>
public static class DataFormat
{
    /// <summary>The longest line a compact array or object may make, indent included.</summary>
    public const int LineWidth = 120;

    private static readonly JsonDocumentOptions ReadOptions = new() { CommentHandling = JsonCommentHandling.Disallow };
    private static readonly JsonSerializerOptions TextOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// <paramref name="json"/> in the layout. Comments are refused rather than dropped: a file with them is not
    /// rewritten. Throws <see cref="JsonException"/> for text that is not JSON.
    /// </summary>
    public static string Format(string json) => Format(JsonNode.Parse(json, documentOptions: ReadOptions));

    /// <summary><paramref name="node"/> in the layout.</summary>
    public static string Format(JsonNode? node)
    {
        var text = new StringBuilder();
        Write(text, node, 0);
        return text.Append('\n').ToString();
    }

    private static void Write(StringBuilder text, JsonNode? node, int indent)
    {
        switch (node)
        {
            case JsonObject obj:
                WriteObject(text, obj, indent);
                break;
            case JsonArray array:
                WriteArray(text, array, indent);
                break;
            default:
                text.Append(Scalar(node));
                break;
        }
    }

    private static void WriteObject(StringBuilder text, JsonObject obj, int indent)
    {
        if (obj.Count == 0)
        {
            text.Append("{}");
            return;
        }

        if (Compact(obj, indent, text) is { } line)
        {
            text.Append(line);
            return;
        }

        text.Append("{\n");
        var i = 0;
        foreach (var (name, value) in obj)
        {
            text.Append(' ', indent + 2).Append(JsonSerializer.Serialize(name, TextOptions)).Append(": ");
            Write(text, value, indent + 2);
            text.Append(++i < obj.Count ? ",\n" : "\n");
        }

        text.Append(' ', indent).Append('}');
    }

    private static void WriteArray(StringBuilder text, JsonArray array, int indent)
    {
        if (array.Count == 0)
        {
            text.Append("[]");
            return;
        }

        if (Compact(array, indent, text) is { } line)
        {
            text.Append(line);
            return;
        }

        text.Append("[\n");
        for (var i = 0; i < array.Count; i++)
        {
            text.Append(' ', indent + 2);
            Write(text, array[i], indent + 2);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }

        text.Append(' ', indent).Append(']');
    }

    // One line for a container of plain values (and of arrays of plain values, as a vector inside a component is),
    // when it fits after what the current line already holds.
    private static string? Compact(JsonNode container, int indent, StringBuilder text)
    {
        var line = CompactText(container, depth: 0);
        if (line is null) return null;
        var lineStart = text.Length - 1;
        while (lineStart >= 0 && text[lineStart] != '\n') lineStart--;
        var used = text.Length - lineStart - 1;
        return used + line.Length + 1 <= LineWidth ? line : null;
    }

    private static string? CompactText(JsonNode? node, int depth)
    {
        switch (node)
        {
            case JsonArray array:
                if (array.Count == 0) return "[]";
                if (depth > 1) return null;
                var items = new List<string>(array.Count);
                foreach (var item in array)
                {
                    if (item is JsonObject { Count: > 0 } || (item is JsonArray { Count: > 0 } && depth > 0)) return null;
                    var inner = CompactText(item, depth + 1);
                    if (inner is null) return null;
                    items.Add(inner);
                }

                return "[" + string.Join(", ", items) + "]";
            case JsonObject obj:
                if (obj.Count == 0) return "{}";
                if (depth > 0) return null;
                var members = new List<string>(obj.Count);
                foreach (var (name, value) in obj)
                {
                    if (value is JsonObject { Count: > 0 }) return null;
                    var inner = CompactText(value, depth + 1);
                    if (inner is null) return null;
                    members.Add(JsonSerializer.Serialize(name, TextOptions) + ": " + inner);
                }

                return "{ " + string.Join(", ", members) + " }";
            default:
                return Scalar(node);
        }
    }

    private static string Scalar(JsonNode? node) => node switch
    {
        null => "null",
        JsonValue value when value.GetValueKind() == JsonValueKind.String => JsonSerializer.Serialize(value.GetValue<string>(), TextOptions),
        // Numbers and literals as the file wrote them ("15.0" stays "15.0").
        _ => node.ToJsonString(),
    };
}
