using System.Runtime.InteropServices;

namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// A connection of the game's own to the X server, held from before the window library connects until the window is
/// open. Held, because an X server that loses its last client resets, and refuses connections while it does: a probe
/// that connected and left just before the window library connected made that connection fail now and then, and the
/// window library then dies in its start-up. It also tells whether the server offers GLX, without which the window
/// library dies the same way.
/// </summary>
internal sealed partial class X11Connection : IDisposable
{
    private const string Library = "libX11.so.6";

    // A server that has just lost its last client takes a moment to take connections again.
    private const int OpenAttempts = 20;
    private static readonly TimeSpan OpenRetryWait = TimeSpan.FromMilliseconds(50);

    private nint _display;

    private X11Connection(nint display) => _display = display;

    /// <summary>Connects to <paramref name="name"/>, whose server socket answered; raises <see cref="NoDisplayException"/> with the reason when it cannot.</summary>
    public static X11Connection Open(string name)
    {
        try
        {
            // Asked for before any other call, as the window library does: it makes the library safe for threads.
            _ = XInitThreads();
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(name);
                if (display != 0) return new X11Connection(display);
                if (attempt == OpenAttempts) throw new NoDisplayException($"the X display '{name}' refuses connections");
                Thread.Sleep(OpenRetryWait);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            throw new NoDisplayException($"the X library {Library} is missing");
        }
    }

    /// <summary>True when the server offers the extension named <paramref name="name"/> (for example "GLX").</summary>
    public bool HasExtension(string name)
    {
        ObjectDisposedException.ThrowIf(_display == 0, this);
        return XQueryExtension(_display, name, out _, out _, out _) != 0;
    }

    public void Dispose()
    {
        if (_display == 0) return;
        _ = XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport(Library)]
    private static partial int XInitThreads();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);
}
