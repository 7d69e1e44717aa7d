using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Assets;

/// <summary>Parses design-time JSON (comments and trailing commas allowed); a syntax error names the file.</summary>
internal static class DataJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    public static JsonElement Parse(string file, string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, Options);
            return doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            throw new AssetException(file, $"not valid JSON ({e.Message})");
        }
    }
}
