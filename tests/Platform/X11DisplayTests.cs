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
}
