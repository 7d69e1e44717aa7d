namespace Tovarel.Oskelin.Platform.Log;

/// <summary>
/// The platform log of the current world: each line goes unchanged to standard output, to the log file (when one is
/// open) and to any attached capture. It adds no prefix, time stamp or level tag. Each world has its own file and captures.
/// </summary>
/// <remarks>A facade over <see cref="World.Current"/>'s <see cref="World.Log"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class PlatformLog
{
    /// <inheritdoc cref="WorldLog.FileName"/>
    public const string FileName = WorldLog.FileName;

    /// <inheritdoc cref="WorldLog.PreviousFileName"/>
    public const string PreviousFileName = WorldLog.PreviousFileName;

    /// <inheritdoc cref="WorldLog.WriteFailedFormat"/>
    public const string WriteFailedFormat = WorldLog.WriteFailedFormat;

    /// <inheritdoc cref="WorldLog.ResumedFormat"/>
    public const string ResumedFormat = WorldLog.ResumedFormat;

    /// <inheritdoc cref="WorldLog.DefaultMaxFileBytes"/>
    public const long DefaultMaxFileBytes = WorldLog.DefaultMaxFileBytes;

    /// <inheritdoc cref="WorldLog.DefaultRetryMilliseconds"/>
    public const int DefaultRetryMilliseconds = WorldLog.DefaultRetryMilliseconds;

    private static WorldLog Log => World.Current.Log;

    /// <inheritdoc cref="WorldLog.WriteToConsole"/>
    public static bool WriteToConsole
    {
        get => Log.WriteToConsole;
        set => Log.WriteToConsole = value;
    }

    /// <inheritdoc cref="WorldLog.RetryMilliseconds"/>
    internal static int RetryMilliseconds
    {
        get => Log.RetryMilliseconds;
        set => Log.RetryMilliseconds = value;
    }

    /// <inheritdoc cref="WorldLog.FilePath"/>
    public static string? FilePath => Log.FilePath;

    /// <inheritdoc cref="WorldLog.Info"/>
    public static void Info(string text) => Log.Info(text);

    /// <inheritdoc cref="WorldLog.Warning"/>
    public static void Warning(string text) => Log.Warning(text);

    /// <inheritdoc cref="WorldLog.Error"/>
    public static void Error(string text) => Log.Error(text);

    /// <inheritdoc cref="WorldLog.Capture"/>
    public static LogCapture Capture() => Log.Capture();

    /// <inheritdoc cref="WorldLog.Tail"/>
    public static LogTail Tail(int capacity) => Log.Tail(capacity);

    /// <inheritdoc cref="WorldLog.CountAt"/>
    public static int CountAt(LogLevel level) => Log.CountAt(level);

    /// <inheritdoc cref="WorldLog.Write(LogLevel, string)"/>
    public static void Write(LogLevel level, string text) => Log.Write(level, text);

    /// <inheritdoc cref="WorldLog.Write(LogLevel, ReadOnlySpan{char})"/>
    public static void Write(LogLevel level, ReadOnlySpan<char> text) => Log.Write(level, text);

    /// <inheritdoc cref="WorldLog.OpenFile"/>
    public static void OpenFile(string folder, long maxFileBytes = DefaultMaxFileBytes) => Log.OpenFile(folder, maxFileBytes);

    /// <inheritdoc cref="WorldLog.CloseFile"/>
    public static void CloseFile() => Log.CloseFile();
}
