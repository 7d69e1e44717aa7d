using System.Text.Json;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Appends one JSON object per line to a file in the data folder. Each line is on disk when the call returns,
/// so a crash loses at most the line being written; earlier lines are never rewritten.
/// </summary>
internal static class JsonLinesFile
{
    private static readonly byte[] NewLine = "\n"u8.ToArray();

    /// <summary>Full path of <paramref name="fileName"/> in the current data folder.</summary>
    public static string PathOf(string fileName) => Path.Combine(AppInfo.DataFolder, fileName);

    /// <summary>Writes the object that <paramref name="writeFields"/> fills as one line. A disk failure is logged; the run goes on.</summary>
    public static void Append(string fileName, string writer, Action<Utf8JsonWriter> writeFields)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            writeFields(json);
            json.WriteEndObject();
        }

        buffer.Write(NewLine);
        var path = PathOf(fileName);
        try
        {
            Directory.CreateDirectory(AppInfo.DataFolder);
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            buffer.WriteTo(file);
            file.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PlatformLog.Error($"{writer}: cannot append to '{path}': {e.Message}");
        }
    }

    /// <summary>The current time, as every line records it: UTC, ISO 8601 with milliseconds.</summary>
    public static void WriteTime(Utf8JsonWriter json) =>
        json.WriteString("time", DateTimeOffset.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
}
