using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>
/// The attribution service's credentials, read at run time and never shipped: each value comes from its
/// environment variable when that is set, else from <see cref="FileName"/> in the data folder
/// ({ "devKey": "...", "appId": "..." }). Nothing here ever writes a value to the log or to another file.
/// </summary>
public sealed class AttributionSettings
{
    /// <summary>Environment variable that holds the developer key.</summary>
    public const string DevKeyVariable = "BRINDLEWICK_ATTRIBUTION_DEV_KEY";
    /// <summary>Environment variable that holds the app id.</summary>
    public const string AppIdVariable = "BRINDLEWICK_ATTRIBUTION_APP_ID";

    /// <summary>Settings file in the data folder.</summary>
    public const string FileName = "attribution.json";

    private const string Writer = "AttributionSettings";

    private AttributionSettings(string? devKey, string? appId)
    {
        DevKey = devKey;
        AppId = appId;
    }

    /// <summary>The service's developer key, or null when none is set.</summary>
    public string? DevKey { get; }

    /// <summary>The application's id at the service, or null when none is set.</summary>
    public string? AppId { get; }

    /// <summary>Reads the settings of <paramref name="world"/> now. A settings file that cannot be read is logged (without its contents) and ignored.</summary>
    public static AttributionSettings Load(World world)
    {
        var (fileKey, fileAppId) = ReadFile(world.Log, Path.Combine(world.App.DataFolder, FileName));
        return new AttributionSettings(
            FromEnvironment(DevKeyVariable) ?? fileKey,
            FromEnvironment(AppIdVariable) ?? fileAppId);
    }

    // Never the values: a settings object may end up in a log line by accident.
    /// <inheritdoc/>
    public override string ToString() =>
        $"{Writer} (developer key {(DevKey is null ? "not set" : "set")}, app id {(AppId is null ? "not set" : "set")})";

    private static string? FromEnvironment(string variable) => NullIfBlank(Environment.GetEnvironmentVariable(variable));

    private static (string? DevKey, string? AppId) ReadFile(WorldLog log, string path)
    {
        if (!File.Exists(path)) return (null, null);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{Writer}: '{path}' is not a JSON object; it is ignored.");
                return (null, null);
            }

            return (Text(log, doc.RootElement, "devKey", path), Text(log, doc.RootElement, "appId", path));
        }
        catch (JsonException e)
        {
            // The parser's message can quote the text around the fault, and that may be the key: give the place only.
            log.Error($"{Writer}: '{path}' is not valid JSON (line {e.LineNumber + 1}); it is ignored.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{Writer}: cannot read '{path}': {e.GetType().Name}; it is ignored.");
        }

        return (null, null);
    }

    private static string? Text(WorldLog log, JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.String) return NullIfBlank(value.GetString());
        log.Error($"{Writer}: \"{name}\" in '{path}' is not a string; it is ignored.");
        return null;
    }

    private static string? NullIfBlank(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();
}
