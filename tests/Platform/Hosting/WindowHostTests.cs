using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>The displays the game window refuses before the window library tries them (DISPLAY is the process's, so these run alone).</summary>
[Collection(ProcessWide.Name)]
public sealed class WindowHostTests : EngineTest
{
    private readonly string? _display = Environment.GetEnvironmentVariable("DISPLAY");
    private readonly string? _wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");

    public override void Dispose()
    {
        Environment.SetEnvironmentVariable("DISPLAY", _display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", _wayland);
        base.Dispose();
    }

    [Theory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":7777", "the X display ':7777' does not answer")]
    public void A_display_that_cannot_take_the_window_is_refused_with_the_reason(string? display, string reason)
    {
        if (!OperatingSystem.IsLinux()) return;
        Environment.SetEnvironmentVariable("DISPLAY", display);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);

        var e = Assert.Throws<NoDisplayException>(() => new WindowHost(World.Current, "Refused"));

        Assert.Equal(reason, e.Reason);
        Assert.Equal($"No display is available for the game window ({reason}). Run with --headless, or under a virtual display such as xvfb-run.", e.Message);
        Assert.Null(World.Current.Window);
    }

    [Fact]
    public void A_display_without_GLX_is_refused_before_the_window_library_tries_it()
    {
        using var server = VirtualDisplay.Start("-extension", "GLX");
        if (server is null) return;
        Environment.SetEnvironmentVariable("DISPLAY", server.Name);

        var e = Assert.Throws<NoDisplayException>(() => new WindowHost(World.Current, "Refused"));

        Assert.Equal($"the X display '{server.Name}' offers no GLX, which OpenGL drawing needs", e.Reason);
    }
}
