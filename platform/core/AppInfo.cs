using System.Reflection;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>What the application is and where it runs, as the current world sees it.</summary>
/// <remarks>A facade over <see cref="World.Current"/> for game code; engine and framework code use the World of the object in hand.</remarks>
public static class AppInfo
{
    private const bool BuiltForDevelopment =
#if DEBUG
        true;
#else
        false;
#endif

    private static Settings State => World.Current.Service<Settings>();

    /// <summary>The platform the program runs on, detected from the operating system.</summary>
    public static RuntimePlatform Platform
    {
        get => State.Platform;
        set => State.Platform = value;
    }

    /// <summary>The platform's name, as <see cref="Platform"/> spells it.</summary>
    public static string PlatformName => Platform.ToString();

    /// <summary>True inside the design-time editor. The game is never in it; tests may set it.</summary>
    public static bool IsEditor
    {
        get => State.IsEditor;
        set => State.IsEditor = value;
    }

    /// <summary>
    /// True in a Debug build, known before any world exists (the command line reads it to offer development tools);
    /// unlike <see cref="IsDevelopmentBuild"/>, tests cannot change it.
    /// </summary>
    public static bool BuiltAsDevelopmentBuild => BuiltForDevelopment;

    /// <summary>A Debug build is a development build, a Release build is not.</summary>
    public static bool IsDevelopmentBuild
    {
        get => State.IsDevelopmentBuild;
        set => State.IsDevelopmentBuild = value;
    }

    /// <summary>Frames per second the window loop aims for; -1 or 0 means no cap.</summary>
    public static int TargetFrameRate
    {
        get => State.TargetFrameRate;
        set => SetTargetFrameRate(World.Current, value);
    }

    /// <summary>Sets the frames per second <paramref name="world"/>'s window loop aims for (see <see cref="TargetFrameRate"/>).</summary>
    public static void SetTargetFrameRate(World world, int framesPerSecond)
    {
        ArgumentNullException.ThrowIfNull(world);
        var state = world.Service<Settings>();
        state.TargetFrameRate = framesPerSecond;
        state.TargetFrameRateChanged?.Invoke(framesPerSecond);
    }

    /// <summary>Folder for the preference store, the log file and other run-time files.</summary>
    public static string DataFolder
    {
        get => State.DataFolder;
        set => State.DataFolder = value;
    }

    /// <summary>True once something asked the application to quit.</summary>
    public static bool QuitRequested => World.Current.QuitRequested;

    /// <summary>Calls <paramref name="handler"/> with each new <see cref="TargetFrameRate"/> of <paramref name="world"/>.</summary>
    internal static void AddTargetFrameRateChanged(World world, Action<int> handler) => world.Service<Settings>().TargetFrameRateChanged += handler;

    /// <summary>Stops calling <paramref name="handler"/> on changes of <paramref name="world"/>'s frame rate.</summary>
    internal static void RemoveTargetFrameRateChanged(World world, Action<int> handler) => world.Service<Settings>().TargetFrameRateChanged -= handler;

    /// <summary>Asks the frame loop to stop after the current frame.</summary>
    public static void Quit() => World.Current.RequestQuit();

    /// <summary>The game's own subfolder, named after its executable's assembly, of the user's data folder (see <see cref="UserDataFolder"/>).</summary>
    public static string DefaultDataFolder() => UserDataFolder(Assembly.GetEntryAssembly()?.GetName().Name ?? "Tovarel");

    /// <summary>Subfolder <paramref name="gameName"/> of the user's data folder as the system names it: the XDG data
    /// home on Linux, %APPDATA% on Windows, ~/Library/Application Support on macOS.</summary>
    public static string UserDataFolder(string gameName) =>
        Path.Combine(UserDataHome(Detect(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)), gameName);

    /// <summary>Where <paramref name="platform"/> keeps a user's application data, given its environment and home folder.</summary>
    internal static string UserDataHome(RuntimePlatform platform, Func<string, string?> environment, string home)
    {
        switch (platform)
        {
            case RuntimePlatform.WindowsPlayer:
                return environment("APPDATA") is { Length: > 0 } roaming ? roaming : Path.Combine(home, "AppData", "Roaming");
            case RuntimePlatform.OSXPlayer:
                return Path.Combine(home, "Library", "Application Support");
            default:
                // The XDG base directory rules: an unset, empty or relative XDG_DATA_HOME means the default.
                return environment("XDG_DATA_HOME") is { Length: > 0 } xdg && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        }
    }

    private static RuntimePlatform Detect() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
        : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
        : RuntimePlatform.LinuxPlayer;

    internal sealed class Settings
    {
        public RuntimePlatform Platform = Detect();
        public bool IsEditor;
        public bool IsDevelopmentBuild = BuiltForDevelopment;
        public int TargetFrameRate = -1;
        public string DataFolder = DefaultDataFolder();
        public Action<int>? TargetFrameRateChanged;
    }
}
