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
}
