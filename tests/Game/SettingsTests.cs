using Brindlewick.Tests.Game.Battle;
using Tovarel.Game;

namespace Brindlewick.Tests.Game;

/// <summary>The frame-rate label, stored volumes out of range and where the window is kept.</summary>
public sealed class SettingsTests : BattleTest
{
    [Fact]
    public void The_frame_rate_shows_with_the_drawing_quality_it_affords()
    {
        PlayShippedLevel(0);
        GameSettings.SetOn(GameSetting.ShowFrameRate, true);
        Engine.GetSystem<RenderSystem>().Quality.Fix("low");
        Step(60);
        var label = Root("HUD").Transform.Find("FrameRate")!.SceneObject.GetComponent<Text>()!;
        Assert.True(label.Enabled);
        Assert.Equal("60 fps · low", label.Content);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_frame_rate_counts_the_frames_shown_each_half_second(int rate)
    {
        PlayShippedLevel(0);
        GameSettings.SetOn(GameSetting.ShowFrameRate, true);
        Engine.GetSystem<RenderSystem>().Quality.Fix("low");
        Step(rate, 1f / rate);
        var label = Root("HUD").Transform.Find("FrameRate")!.SceneObject.GetComponent<Text>()!;
        Assert.Equal($"{rate} fps · low", label.Content);
    }

    [Fact]
    public void The_frame_rate_is_the_half_seconds_average_not_its_last_frame()
    {
        PlayShippedLevel(0);
        GameSettings.SetOn(GameSetting.ShowFrameRate, true);
        Engine.GetSystem<RenderSystem>().Quality.Fix("low");
        Step(60);
        var label = Root("HUD").Transform.Find("FrameRate")!.SceneObject.GetComponent<Text>()!;

        // Frames alternately long and short, 45 a second on average: the label never shows either extreme.
        var shown = new List<string>();
        for (var i = 0; i < 90; i++)
        {
            Step(1, i % 2 == 0 ? 1f / 30f : 1f / 90f);
            if (i >= 30) shown.Add(label.Content);
        }

        Assert.All(shown, s => Assert.InRange(int.Parse(s.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture), 43, 47));
    }

    [Fact]
    public void The_frame_rate_stays_hidden_with_its_setting_off_and_goes_when_it_is_turned_off()
    {
        PlayShippedLevel(0);
        var label = Root("HUD").Transform.Find("FrameRate")!.SceneObject.GetComponent<Text>()!;
        Step(60);
        Assert.False(label.Enabled);

        GameSettings.SetOn(GameSetting.ShowFrameRate, true);
        Step(60);
        Assert.True(label.Enabled);
        GameSettings.SetOn(GameSetting.ShowFrameRate, false);
        Step(60);

        Assert.False(label.Enabled);
    }

    [Theory]
    [InlineData(1.7f)]
    [InlineData(-0.2f)]
    [InlineData(float.NaN)]
    public void A_stored_volume_out_of_range_reads_as_the_default(float stored)
    {
        PlayShippedLevel(0);
        PreferenceStore.SetFloat(GameSettings.Key(GameSetting.MasterVolume), stored);
        Assert.Equal(0.8f, GameSettings.Volume(GameSetting.MasterVolume));
    }

    [Theory]
    [InlineData(100, 100, 800, 600, 100, 100, 800, 600)]
    [InlineData(1500, 900, 800, 600, 1120, 480, 800, 600)]
    [InlineData(-300, -50, 800, 600, 0, 0, 800, 600)]
    [InlineData(10, 10, 4000, 3000, 0, 0, 1920, 1080)]
    public void A_remembered_window_is_kept_on_the_monitor(int x, int y, int w, int h, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex, ey, ew, eh), WindowPlacement.Fit((x, y, w, h), (0, 0, 1920, 1080)));

    [Fact]
    public void A_window_too_small_to_use_is_not_restored() =>
        Assert.Null(WindowPlacement.Fit((0, 0, 40, 30), (0, 0, 1920, 1080)));

    [Theory]
    [InlineData(1920, 1080, 320, 180, 1280, 720)]
    [InlineData(1280, 720, 64, 36, 1152, 648)]
    [InlineData(800, 600, 40, 30, 720, 540)]
    [InlineData(480, 700, 24, 35, 432, 630)]
    [InlineData(3840, 2160, 1280, 720, 1280, 720)]
    public void The_first_window_takes_at_most_nine_tenths_of_its_monitor_centred(int mw, int mh, int ex, int ey, int ew, int eh) =>
        Assert.Equal((ex + 100, ey + 50, ew, eh), WindowPlacement.FirstWindow((1280, 720), (100, 50, mw, mh)));

    [Fact]
    public void A_first_window_on_an_unknown_monitor_stays_as_opened() =>
        Assert.Null(WindowPlacement.FirstWindow((1280, 720), (0, 0, 0, 0)));
}
