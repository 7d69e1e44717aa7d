using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tovarel.Oskelin.Platform.Input;

/// <summary>
/// Counts the left mouse button's presses and releases as the windowing layer reports them, between two polls.
/// The window library keeps only the button's state at each frame, so a click that goes down and up within one
/// frame (a quick click, a touchpad tap) leaves no trace there; its windowing layer's callback sees both. The
/// callback is put in front of the library's own, which it calls on unchanged.
/// </summary>
internal static unsafe class MouseButtonEdges
{
    private const int LeftButton = 0;
    private const int Release = 0;
    private const int Press = 1;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _libraryCallback;
    private static nint _hookedWindow;
    private static int _presses;
    private static int _releases;

    /// <summary>Puts the callback in place for the open window, once per window; false when the windowing layer cannot be reached.</summary>
    public static bool Watch()
    {
        var window = (nint)Raylib.GetWindowHandle();
        if (window == 0) return false;
        if (window == _hookedWindow) return true;
        var setCallback = FindSetCallback();
        if (setCallback == 0) return false;
        var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setCallback;
        _libraryCallback = set(window, &OnMouseButton);
        _hookedWindow = window;
        _presses = 0;
        _releases = 0;
        return true;
    }

    /// <summary>The presses and releases since the last take.</summary>
    public static (int Presses, int Releases) Take()
    {
        var taken = (_presses, _releases);
        _presses = 0;
        _releases = 0;
        return taken;
    }

    // glfwSetMouseButtonCallback of the windowing layer linked into the window library; 0 when it cannot be found for certain.
    private static nint FindSetCallback()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
            || !NativeLibrary.TryGetExport(library, "GetKeyPressed", out var exported))
        {
            return 0;
        }

        return LocalSymbols.Find("GetKeyPressed", exported, "glfwSetMouseButtonCallback")?[0] ?? 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        Count(button, action);
        if (_libraryCallback != null) _libraryCallback(window, button, action, mods);
    }

    /// <summary>Counts one report of the windowing layer (button and action in its numbering) towards the next take.</summary>
    internal static void Count(int button, int action)
    {
        if (button == LeftButton && action == Press) _presses++;
        else if (button == LeftButton && action == Release) _releases++;
    }
}
