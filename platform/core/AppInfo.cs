namespace Tovarel.Oskelin.Platform;

/// <summary>What the application is and where it runs.</summary>
public static class AppInfo
{
    private const bool BuiltForDevelopment =
#if DEBUG
        true;
#else
        false;
#endif

    private static int _targetFrameRate = -1;

    // Volatile: a quit signal raises it from another thread.
    private static volatile bool _quitRequested;

    /// <summary>The platform the program runs on, detected from the operating system.</summary>
    public static RuntimePlatform Platform { get; set; } = Detect();

    public static string PlatformName => Platform.ToString();

    /// <summary>True inside the design-time editor. The game is never in it; tests may set it.</summary>
    public static bool IsEditor { get; set; }

    /// <summary>A Debug build is a development build, a Release build is not.</summary>
    public static bool IsDevelopmentBuild { get; set; } = BuiltForDevelopment;

    /// <summary>Frames per second the window loop aims for; -1 or 0 means no cap.</summary>
    public static int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            TargetFrameRateChanged?.Invoke(value);
        }
    }

    /// <summary>Folder for the preference store, the log file and other run-time files.</summary>
    public static string DataFolder { get; set; } = DefaultDataFolder();

    /// <summary>True once something asked the application to quit.</summary>
    public static bool QuitRequested => _quitRequested;

    internal static event Action<int>? TargetFrameRateChanged;

    /// <summary>Asks the frame loop to stop after the current frame.</summary>
    public static void Quit() => _quitRequested = true;

    public static string DefaultDataFolder() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Brindlewick");

    internal static void Reset()
    {
        _targetFrameRate = -1;
        _quitRequested = false;
        IsEditor = false;
        IsDevelopmentBuild = BuiltForDevelopment;
        Platform = Detect();
    }

    private static RuntimePlatform Detect() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;
}
