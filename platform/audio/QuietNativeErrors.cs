using System.Runtime.InteropServices;

namespace Tovarel.Oskelin.Platform.Audio;

/// <summary>
/// Holds back what native libraries write straight to the standard error stream during one call: on a machine
/// without a sound card the ALSA library prints dozens of lines while the audio device is looked for, and the game
/// reports the outcome in one line of its own. Only on Linux; elsewhere the call simply runs.
/// </summary>
internal static partial class QuietNativeErrors
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void During(Action call)
    {
        if (!OperatingSystem.IsLinux())
        {
            call();
            return;
        }

        int saved;
        try
        {
            saved = Dup(StandardError);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No C library by that name: the lines are only noise, so the call runs as it is.
            call();
            return;
        }

        var sink = saved < 0 ? -1 : Open("/dev/null", WriteOnly);
        if (sink < 0)
        {
            if (saved >= 0) _ = Close(saved);
            call();
            return;
        }

        _ = Dup2(sink, StandardError);
        _ = Close(sink);
        try
        {
            call();
        }
        finally
        {
            _ = Dup2(saved, StandardError);
            _ = Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int fd, int target);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
