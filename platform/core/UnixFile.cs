using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Opens a file for reading with the system's own call, not .NET's: it neither waits (a pipe with no writer opens at
/// once) nor takes the advisory lock .NET takes on Unix, so it reads a file another process holds locked.
/// </summary>
internal static partial class UnixFile
{
    // O_RDONLY | O_NONBLOCK | O_CLOEXEC (no child process inherits it).
    private const int OpenFlagsLinux = 0x800 | 0x80000;
    private const int OpenFlagsBsd = 0x4 | 0x1000000;

    /// <summary>The file opened for reading, or null on Windows or when it cannot be opened this way (missing, not allowed).</summary>
    public static FileStream? TryOpenForReading(string path)
    {
        if (OperatingSystem.IsWindows()) return null;
        var fd = OpenFile(path, OperatingSystem.IsLinux() ? OpenFlagsLinux : OpenFlagsBsd);
        return fd < 0 ? null : new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);
}
