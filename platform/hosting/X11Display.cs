using System.Net.Sockets;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// Asks whether an X server listens where DISPLAY points. The window library dies with a segmentation fault on a
/// DISPLAY that is set but unreachable, so the host probes first and reports the missing display instead. The probe
/// only connects to the server's socket: calling Xlib before the window library does upsets its own start.
/// </summary>
internal static class X11Display
{
    private const int TcpPortBase = 6000;
    private static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(2);

    /// <summary>True when the display named <paramref name="name"/> ("[host]:number[.screen]") accepts a connection.</summary>
    public static bool CanOpen(string name)
    {
        var colon = name.LastIndexOf(':');
        if (colon < 0) return false;
        var host = name[..colon];
        var numberText = name[(colon + 1)..].Split('.')[0];
        if (!int.TryParse(numberText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)) return false;
        return host is "" or "unix" ? CanConnectLocal(number) : CanConnectTcp(host, number);
    }

    private static bool CanConnectLocal(int number)
    {
        var path = $"/tmp/.X11-unix/X{number}";
        // The socket file, or on Linux the abstract socket of the same name that a server may offer instead.
        return TryConnect(new UnixDomainSocketEndPoint(path)) || TryConnect(new UnixDomainSocketEndPoint("\0" + path));
    }

    private static bool TryConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    private static bool CanConnectTcp(string host, int number)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, TcpPortBase + number).Wait(TcpTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }
}
