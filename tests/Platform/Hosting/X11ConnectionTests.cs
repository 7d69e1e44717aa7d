using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>The connection held to an X server of the test's own while a window would open: what it offers, and its end.</summary>
public sealed class X11ConnectionTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_connection_tells_whether_the_server_offers_GLX_and_answers_nothing_once_closed(bool withGlx)
    {
        using var server = withGlx ? VirtualDisplay.Start() : VirtualDisplay.Start("-extension", "GLX");
        if (server is null) return;
        var connection = X11Connection.Open(server.Name);

        Assert.Equal(withGlx, connection.HasExtension("GLX"));
        Assert.False(connection.HasExtension("NO-SUCH-EXTENSION"));

        connection.Dispose();
        connection.Dispose();
        Assert.Throws<ObjectDisposedException>(() => connection.HasExtension("GLX"));
    }

    [Fact]
    public void A_server_socket_that_hangs_up_on_every_client_is_given_up_on_with_the_reason()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Not an X server: it takes each connection and closes it at once.
        var number = 40000 + Random.Shared.Next(10000);
        using var server = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        server.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
        server.Listen();
        var hangingUp = new Thread(() =>
        {
            try
            {
                while (true) server.Accept().Dispose();
            }
            catch (System.Net.Sockets.SocketException)
            {
                // The test closed the socket.
            }
            catch (ObjectDisposedException)
            {
            }
        }) { IsBackground = true };
        hangingUp.Start();

        var e = Assert.Throws<NoDisplayException>(() => X11Connection.Open($":{number}"));

        Assert.Equal($"the X display ':{number}' refuses connections", e.Reason);
        server.Dispose();
        hangingUp.Join();
    }
}
