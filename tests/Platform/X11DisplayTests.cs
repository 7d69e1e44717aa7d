using System.Net.Sockets;

namespace Brindlewick.Tests.Platform;

public sealed class X11DisplayTests
{
    [Theory]
    [InlineData(":7777")]
    [InlineData(":7777.0")]
    [InlineData("unix:7777")]
    [InlineData("nonsense")]
    [InlineData(":abc")]
    [InlineData(":")]
    public void A_display_nobody_listens_on_or_cannot_be_read_is_not_open(string display) => Assert.False(X11Display.CanOpen(display));

    [Theory]
    [InlineData(":{0}")]
    [InlineData(":{0}.1")]
    [InlineData("unix:{0}")]
    public void A_display_whose_server_socket_answers_is_open(string format)
    {
        // A server of our own on the abstract socket an X server of that number would use.
        var number = 40000 + Random.Shared.Next(10000);
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint($"\0/tmp/.X11-unix/X{number}"));
        server.Listen();

        Assert.True(X11Display.CanOpen(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, number)));
    }

    [Fact]
    public void A_display_whose_server_socket_is_a_file_is_open()
    {
        // A server of our own on the socket file an X server of that number would make.
        var number = 40000 + Random.Shared.Next(10000);
        var path = $"/tmp/.X11-unix/X{number}";
        Directory.CreateDirectory("/tmp/.X11-unix");
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            server.Bind(new UnixDomainSocketEndPoint(path));
            server.Listen();

            Assert.True(X11Display.CanOpen($":{number}"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_display_on_another_host_is_open_when_its_port_answers_and_not_while_nobody_listens()
    {
        // The port stays bound throughout, so no other process can take it and no outgoing connection can be
        // given it as its own port: refused before listening is then certain, not likely.
        using var server = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        server.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        // The display number is the port less 6000.
        var display = $"127.0.0.1:{((System.Net.IPEndPoint)server.LocalEndPoint!).Port - 6000}";

        Assert.False(X11Display.CanOpen(display));
        server.Listen();
        Assert.True(X11Display.CanOpen(display));
    }
}
