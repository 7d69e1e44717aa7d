using System.Globalization;
using System.Text;

namespace Tovarel.Oskelin.Platform.Core;

/// <summary>
/// Holds a data folder for one process, so that two games never write the same files (their log and analytics
/// lines would splice, their recordings overwrite each other): the file <see cref="FileName"/> in the folder, held
/// open with an exclusive lock for the run, with the holder's process id in it. The system lets go of the lock when
/// the process ends, however it ends, so a lock left by a crash or a kill never keeps the next run out. The file
/// itself stays: removing it would let a third process lock a new file while a second still holds the old one.
/// A folder that cannot take the lock file (read-only) is not locked: nothing can be written there to share.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>File name of the lock inside the data folder.</summary>
    public const string FileName = "brindlewick.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>Locks <paramref name="folder"/> (creating it) for this process until disposed.</summary>
    /// <exception cref="DataFolderInUseException">Another process holds the folder.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        FileStream file;
        try
        {
            Directory.CreateDirectory(folder);
            // On Unix .NET takes an advisory lock for the share mode: exclusive for None. Windows enforces share
            // modes itself, and Read lets another process read the holder's id.
            file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, OperatingSystem.IsWindows() ? FileShare.Read : FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            throw new DataFolderInUseException(folder, ReadHolder(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The log, the store and the recorder each say what a folder they cannot write costs.
            return new DataFolderLock(null);
        }

        try
        {
            file.SetLength(0);
            file.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        }
        catch (IOException)
        {
            // The lock holds without the id (a full disk): a second process is still kept out, only not told by whom.
        }

        return new DataFolderLock(file);
    }

    /// <summary>Lets the folder go.</summary>
    public void Dispose() => _file?.Dispose();

    // A sharing violation: EWOULDBLOCK from the advisory lock on Linux (11) and macOS (35); ERROR_SHARING_VIOLATION on Windows.
    private static bool IsHeldElsewhere(IOException e) => e.HResult is 11 or 35 or unchecked((int)0x80070020);

    // The holder's id, or null when it cannot be read (it has not written it yet).
    private static int? ReadHolder(string path)
    {
        try
        {
            using var file = UnixFile.TryOpenForReading(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(file);
            return int.TryParse(reader.ReadLine(), NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
