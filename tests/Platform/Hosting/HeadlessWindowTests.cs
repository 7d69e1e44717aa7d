using Brindlewick.Tests.Support;
using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>Without a window, the window's state reads as a headless run's and every change is left alone.</summary>
public sealed class HeadlessWindowTests : EngineTest
{
    [Fact]
    public void Without_a_window_it_reads_as_focused_windowed_and_nowhere_and_changes_do_nothing()
    {
        Window.SetFullscreen(true);
        Window.SetVSync(true);
        Window.SetPlacement(10, 10, 800, 600);
        Window.SetIcon(new byte[2 * 2 * 4], 2, 2);

        Assert.True(Window.IsFocused);
        Assert.False(Window.IsFullscreen);
        Assert.Equal(default, Window.Placement);
    }

    [Theory]
    [InlineData(15, 2, 2, "An icon of 2 by 2 needs 16 bytes, not 15.")]
    [InlineData(16, 4, 2, "An icon of 4 by 2 needs 32 bytes, not 16.")]
    [InlineData(64, 2, 2, "An icon of 2 by 2 needs 16 bytes, not 64.")]
    public void An_icon_whose_pixels_do_not_match_its_size_is_refused_even_without_a_window(int bytes, int width, int height, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => Window.SetIcon(new byte[bytes], width, height));
        Assert.StartsWith(message, e.Message);
        Assert.Throws<ArgumentNullException>(() => Window.SetIcon(null!, 2, 2));
    }
}
