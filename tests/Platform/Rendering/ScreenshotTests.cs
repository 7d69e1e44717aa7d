using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

public sealed class ScreenshotTests : EngineTest
{
    [Fact]
    public void Without_a_window_a_requested_picture_is_skipped_with_a_warning_at_its_frame()
    {
        var path = Path.Combine(TempFolder, "shot.png");
        Screenshots.CaptureAtFrame(path, 3);
        Step(2);
        Assert.Empty(Log.TextsAt(LogLevel.Warning));
        Step();
        Assert.Equal([$"Screenshot skipped, there is no window: {path}"], Log.TextsAt(LogLevel.Warning));
        Step(5);
        Assert.Single(Log.TextsAt(LogLevel.Warning));
        Assert.False(File.Exists(path));
    }

    [Theory]
    [InlineData("shot.jpg")]
    [InlineData("shot")]
    [InlineData(" ")]
    public void Only_png_files_are_written(string path)
    {
        Assert.ThrowsAny<ArgumentException>(() => Screenshots.Capture(path));
    }
}
