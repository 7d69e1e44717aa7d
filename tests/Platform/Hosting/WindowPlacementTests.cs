using Tovarel.Oskelin.Platform;

namespace Brindlewick.Tests.Platform.Hosting;

/// <summary>Windows kept on a monitor that is not the first one (its corner away from the desktop's origin) and at the smallest sizes.</summary>
public sealed class WindowPlacementTests
{
    // A second monitor, right of a first one of 1920 pixels and a little higher.
    private static readonly (int X, int Y, int Width, int Height) Second = (1920, -200, 1280, 1024);

    [Theory]
    [InlineData(2000, 100, 800, 600, 2000, 100, 800, 600)]
    [InlineData(100, 100, 800, 600, 1920, 100, 800, 600)]
    [InlineData(3000, 900, 800, 600, 2400, 224, 800, 600)]
    [InlineData(2000, -500, 200, 200, 2000, -200, 200, 200)]
    [InlineData(0, 0, 4000, 3000, 1920, -200, 1280, 1024)]
    public void A_remembered_window_is_moved_wholly_onto_its_monitor_wherever_that_monitor_is(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex, ey, ew, eh), WindowPlacement.Fit((x, y, w, h), Second));

    [Theory]
    [InlineData(199, 600, 1280, 1024)]
    [InlineData(600, 199, 1280, 1024)]
    [InlineData(800, 600, 199, 1024)]
    [InlineData(800, 600, 1280, 199)]
    public void A_window_or_a_monitor_under_the_smallest_side_is_not_restored(int w, int h, int mw, int mh) =>
        Assert.Null(WindowPlacement.Fit((0, 0, w, h), (0, 0, mw, mh)));

    [Theory]
    [InlineData(0, 720, 1280, 1024)]
    [InlineData(1280, 0, 1280, 1024)]
    [InlineData(1280, 720, 199, 1024)]
    [InlineData(1280, 720, 1280, 199)]
    public void A_first_window_of_no_size_or_on_a_monitor_too_small_to_know_stays_as_opened(int w, int h, int mw, int mh) =>
        Assert.Null(WindowPlacement.FirstWindow((w, h), (0, 0, mw, mh)));

    [Fact]
    public void A_window_on_the_smallest_monitor_both_at_the_smallest_side_is_restored() =>
        Assert.Equal((1920, 0, 200, 200), WindowPlacement.Fit((1920, 0, 200, 200), (1920, 0, 200, 200)));

    [Fact]
    public void A_first_window_on_the_smallest_monitor_takes_nine_tenths_of_it_centred() =>
        Assert.Equal((1930, 10, 180, 180), WindowPlacement.FirstWindow((1280, 720), (1920, 0, 200, 200)));
}
