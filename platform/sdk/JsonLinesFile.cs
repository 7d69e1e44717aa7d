using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Tovarel.Oskelin.Platform.Sdk;

/// <summary>
/// Appends one JSON object per line to a file in the data folder. Each line is on disk when the call returns,
/// so a crash loses at most the line being written; earlier lines are never rewritten. Lines are composed in the
/// world's reused buffer and each file stays open for the world's life, so a warm append allocates nothing.
/// </summary>
internal sealed class JsonLinesFile : IDisposable
{
    private const string TimeFormat = "yyyy-MM-ddTHH:mm:ss.fffZ";
    private const byte NewLine = (byte)'\n';

    /// <summary>The line that says a file refuses lines (a full disk): the writer, the path and why. Said once until the file takes a line again.</summary>
    public const string FailedFormat = "{0}: cannot append to '{1}': {2}. Lines for it are lost until it takes them again.";

    /// <summary>The line that says the file takes lines again, and how many it missed.</summary>
    public const string ResumedFormat = "{0}: '{1}' takes lines again; {2} lines were lost.";

    private readonly ArrayBufferWriter<byte> _line = new(256);
    private readonly Utf8JsonWriter _json;
    private readonly Dictionary<string, OpenFile> _files = new();

    public JsonLinesFile() => _json = new Utf8JsonWriter(_line);

    /// <summary>Full path of <paramref name="fileName"/> in <paramref name="world"/>'s data folder.</summary>
    public static string PathOf(World world, string fileName) => Path.Combine(world.App.DataFolder, fileName);

    /// <summary>Writes the object that <paramref name="writeFields"/> fills as one line of <paramref name="world"/>'s file. A disk failure is logged; the run goes on.</summary>
    public static void Append(World world, string fileName, string writer, Action<Utf8JsonWriter> writeFields) =>
        Append(world, fileName, writer, writeFields, static (json, write) => write(json));

    /// <summary>As <see cref="Append(World, string, string, Action{Utf8JsonWriter})"/>, the fields written from <paramref name="state"/> by a callback that need capture nothing.</summary>
    public static void Append<TState>(World world, string fileName, string writer, TState state, Action<Utf8JsonWriter, TState> writeFields) where TState : allows ref struct
    {
        var self = world.Service<JsonLinesFile>();
        self._line.ResetWrittenCount();
        self._json.Reset(self._line);
        self._json.WriteStartObject();
        writeFields(self._json, state);
        self._json.WriteEndObject();
        self._json.Flush();
        self._line.GetSpan(1)[0] = NewLine;
        self._line.Advance(1);
        self.Write(world, fileName, writer);
    }

    /// <summary>The current time, as every line records it: UTC, ISO 8601 with milliseconds.</summary>
    public static void WriteTime(Utf8JsonWriter json)
    {
        Span<char> time = stackalloc char[32];
        DateTimeOffset.UtcNow.TryFormat(time, out var length, TimeFormat, CultureInfo.InvariantCulture);
        json.WriteString("time", time[..length]);
    }

    public void Dispose()
    {
        foreach (var file in _files.Values) file.Stream?.Dispose();
        _files.Clear();
        _json.Dispose();
    }

    private void Write(World world, string fileName, string writer)
    {
        // The data folder can change between appends (a test, a command line); the path follows it.
        var folder = world.App.DataFolder;
        if (!_files.TryGetValue(fileName, out var file) || !ReferenceEquals(file.Folder, folder))
        {
            file.Stream?.Dispose();
            file = new OpenFile(folder, Path.Combine(folder, fileName), null);
        }

        try
        {
            if (file.Stream is null)
            {
                Directory.CreateDirectory(folder);
                file = file with { Stream = new FileStream(file.Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0) };
            }

            if (file.LinesLost > 0) file.Stream.Write(LineEnds.Before(file.Path));
            file.Stream.Write(_line.WrittenSpan);
            file.Stream.Flush(flushToDisk: true);
            if (file.LinesLost > 0) world.Log.Info(string.Format(ResumedFormat, writer, file.Path, file.LinesLost));
            file = file with { LinesLost = 0 };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Opened again at the next append, so a disk that comes back is written to again. A full disk is said
            // once, not at every line it refuses.
            file.Stream?.Dispose();
            if (file.LinesLost == 0) world.Log.Error(string.Format(FailedFormat, writer, file.Path, e.Message));
            file = file with { Stream = null, LinesLost = file.LinesLost + 1 };
        }

        _files[fileName] = file;
    }

    // LinesLost counts the lines refused since the file last took one.
    private readonly record struct OpenFile(string Folder, string Path, FileStream? Stream, int LinesLost = 0);
}
