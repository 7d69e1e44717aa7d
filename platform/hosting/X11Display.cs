using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Tovarel.Oskelin.Platform.Hosting;

/// <summary>
/// Asks whether an X server listens where DISPLAY points. The window library dies with a segmentation fault on a
/// DISPLAY that is set but unreachable, so the host probes first and reports the missing display instead; the probe
/// only connects to the server's socket, so a remote host that does not answer is given up on within seconds rather
/// than at the network's own time-out. A local server is asked through the C library's own socket calls: the first
/// use of .NET's sockets compiled two dozen methods before the window could open.
/// </summary>
internal static unsafe partial class X11Display
{
    private const int AfUnix = 1;
    private const int SockStream = 1;
    private const int SockCloexec = 0x80000;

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
        return TryConnectLocal(path, inAbstractSpace: false) || TryConnectLocal(path, inAbstractSpace: true);
    }

    private static bool TryConnectLocal(string path, bool inAbstractSpace)
    {
        var address = new UnixAddress { Family = AfUnix };
        // An abstract name starts with a zero byte and is as long as the length given says, without a closing zero.
        var skip = inAbstractSpace ? 1 : 0;
        var written = System.Text.Encoding.UTF8.GetBytes(path, new Span<byte>(address.Path + skip, UnixAddress.PathCapacity - 1 - skip));
        var length = (uint)(sizeof(ushort) + skip + written + (inAbstractSpace ? 0 : 1));
        var socket = Socket(AfUnix, SockStream | SockCloexec, 0);
        if (socket < 0) return false;
        try
        {
            return Connect(socket, &address, length) == 0;
        }
        finally
        {
            _ = Close(socket);
        }
    }

    [LibraryImport("libc", EntryPoint = "socket")]
    private static partial int Socket(int domain, int type, int protocol);

    [LibraryImport("libc", EntryPoint = "connect")]
    private static partial int Connect(int socket, UnixAddress* address, uint length);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int socket);

    private static bool CanConnectTcp(string host, int number)
    {
        try
        {
            foreach (var address in System.Net.Dns.GetHostAddresses(host))
            {
                if (TryConnectTcp(address, TcpPortBase + number)) return true;
            }

            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    // The socket's own wait, on this thread: a blocked wait on an asynchronous connect needs a free pool thread to
    // finish it, and a busy pool (a parallel test run, a busy start-up) made an answering server look absent.
    private static bool TryConnectTcp(System.Net.IPAddress address, int port)
    {
        using var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
        try
        {
            socket.Connect(address, port);
            return true;
        }
        catch (SocketException e) when (e.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress)
        {
            return socket.Poll(TcpTimeout, SelectMode.SelectWrite)
                && socket.GetSocketOption(SocketOptionLevel.Socket, SocketOptionName.Error) is 0;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>The C library's sockaddr_un on Linux: the address family, then the path.</summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct UnixAddress
    {
        public const int PathCapacity = 108;

        public ushort Family;
        public fixed byte Path[PathCapacity];
    }
}
