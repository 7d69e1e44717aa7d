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
        var e = Assert.ThrowsAny<ArgumentException>(() => Screenshots.Capture(path));
        if (!string.IsNullOrWhiteSpace(path)) Assert.StartsWith($"A screenshot is saved as a .png file, not '{path}'.", e.Message);
    }

    [Fact]
    public void A_frame_before_the_first_is_refused_and_pictures_due_together_are_all_taken()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Screenshots.CaptureAtFrame(Path.Combine(TempFolder, "early.png"), -1));
        Assert.ThrowsAny<ArgumentException>(() => Screenshots.CaptureAtFrame(string.Empty, 1));
        var first = Path.Combine(TempFolder, "first.png");
        var second = Path.Combine(TempFolder, "second.png");

        Screenshots.Capture(first);
        Screenshots.Capture(second);
        Step();

        Assert.Equal([$"Screenshot skipped, there is no window: {first}", $"Screenshot skipped, there is no window: {second}"], Log.TextsAt(LogLevel.Warning));
    }
}
