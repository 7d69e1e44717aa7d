using System.Reflection;
using System.Runtime.InteropServices;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// The one switch the native drawing library does not offer: multisampled rasterization on a window that has the
/// samples. Turning it off saves a software renderer most of the cost of multisampling without reopening the window.
/// </summary>
internal static partial class NativeGl
{
    private const string Library = "gl";
    private const uint Multisample = 0x809D;
    private static bool _unavailable;

    static NativeGl() => NativeLibrary.SetDllImportResolver(typeof(NativeGl).Assembly, Resolve);

    /// <summary>Turns multisampled rasterization on or off for the current context; false (said once in <paramref name="log"/>) when the system's GL cannot be reached.</summary>
    public static bool SetMultisampling(bool on, WorldLog log)
    {
        if (_unavailable) return false;
        try
        {
            if (on) Enable(Multisample);
            else Disable(Multisample);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
            log.Warning($"Multisampling cannot be switched while the window is open: {e.Message}");
            return false;
        }
    }

    [LibraryImport(Library, EntryPoint = "glEnable")]
    private static partial void Enable(uint capability);

    [LibraryImport(Library, EntryPoint = "glDisable")]
    private static partial void Disable(uint capability);

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Library) return IntPtr.Zero;
        var file = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(file, assembly, path, out var handle) ? handle : IntPtr.Zero;
    }
}
