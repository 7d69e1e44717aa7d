using System.Numerics;
using Brindlewick.Tests.Support;
using PlatformReplay = Tovarel.Oskelin.Platform.Replay.Replay;

namespace Brindlewick.Tests.Platform.Replay;

/// <summary>What a recorder writes reads back exactly, and a replay host feeds it to the engine exactly.</summary>
public sealed class ReplayRecordingTests : EngineTest
{
    private static readonly (float, float)[] Timing = [(1 / 60f, 1 / 60f), (1 / 60f, 0.75f), (0.021f, 0.021f), (0.021f, 0.021f), (0.004f, 0.004f)];

    private static readonly ReplayCheckpoint Check = ReplayCheckpoint.Of("level 1 won", ["Player at 1 2 3 moving 0 0 0"]);

    public override void Dispose()
    {
        Window.FocusSource = null;
        base.Dispose();
    }

    [Fact]
    public void A_recorded_run_reads_back_with_exact_timing_steps_pointers_screens_clicks_and_checkpoints()
    {
        var path = Record(out var seen);

        var replay = PlatformReplay.Read(path);

        Assert.Equal("quit", replay.EndReason);
        Assert.Equal(7, replay.Header.Seed);
        Assert.Equal([new("mode", "test run")], replay.Header.Settings);
        Assert.Equal([new("progress.key", 4)], replay.Header.Progress);
        Assert.Equal(Timing.Length, replay.Frames.Count);
        for (var i = 0; i < Timing.Length; i++)
        {
            var frame = replay.Frames[i];
            Assert.Equal(Timing[i], (frame.Delta, frame.RealDelta));
            Assert.Equal(seen[i].Steps, frame.Steps);
            Assert.Equal(seen[i].Screen, frame.Screen);
            Assert.Equal(seen[i].Events, frame.Events.Select(e => e.ToPointerEvent(frame.Screen)));
        }

        Assert.Equal(new ReplayScreen(640, 480, 120), replay.Frames[3].Screen);
        Assert.Equal([Key.Escape, Key.Enter], replay.Frames[0].Keys);
        Assert.Equal([Key.Escape, Key.Enter], replay.Frames[0].KeyReleases);
        Assert.Equal([Key.Left], replay.Frames[1].Keys);
        Assert.Empty(replay.Frames[1].KeyReleases);
        Assert.Equal([Key.Left], replay.Frames[3].KeyReleases);
        Assert.Equal([GamepadButton.A], replay.Frames[1].PadPresses);
        Assert.Equal([GamepadButton.A], replay.Frames[3].PadReleases);
        Assert.Equal([null, new Vector2(0.3f, -0.7f), null, Vector2.Zero, null], replay.Frames.Select(f => f.Stick));
        Assert.Equal([true, true, false, false, true], replay.Frames.Select(f => f.Focused));
        Assert.Equal(0, replay.Frames[4].Steps);
        Assert.Equal([Check], replay.Frames[2].Checkpoints.Select(c => c with { Details = c.Details.ToArray() }), new CheckpointComparer());
        Assert.Empty(replay.Frames[3].Checkpoints);
    }

    [Fact]
    public void A_replay_host_gives_the_engine_the_recorded_timing_real_time_screen_and_pointer_changes()
    {
        var recorded = Record(out var seen);
        var replay = PlatformReplay.Read(recorded);
        StartOver();
        Seen.Restart();
        var replayed = new List<Seen>();
        void Watch(int frame, double seconds) => replayed.Add(Seen.Now());
        FrameLoop.FrameFinished += Watch;

        using var host = new ReplayHost(World.Current, replay, new HeadlessHost(), stopAtFirstMismatch: true) { Checks = false };
        FrameLoop.Run(host);
        FrameLoop.FrameFinished -= Watch;

        Assert.Equal(seen.Select(s => s.ToString()), replayed.Select(s => s.ToString()));
        Assert.Equal(Timing.Length, host.FramesPlayed);
    }

    [Fact]
    public void Recording_a_replay_again_writes_the_same_frames()
    {
        var first = Record(out _);
        var replay = PlatformReplay.Read(first);
        StartOver();
        var again = Path.Combine(TempFolder, "again.replay");
        var recorder = ReplayRecorder.Start(World.Current, again, replay.Header);

        using (var host = new ReplayHost(World.Current, replay, new HeadlessHost(), stopAtFirstMismatch: true) { Checks = false })
        {
            FrameLoop.Run(host);
        }

        recorder.Finish("quit");
        // The checkpoint came from the script, not from the game, so only the first recording holds it.
        var expected = File.ReadAllLines(first).Where(l => !l.StartsWith("k ", StringComparison.Ordinal) && !l.StartsWith("b ", StringComparison.Ordinal));
        Assert.Equal(expected, File.ReadAllLines(again));
    }

    [Theory]
    [InlineData(0f, 0f, 1280, 720)]
    [InlineData(1279.75f, 719.5f, 1280, 720)]
    [InlineData(333.33334f, 0.1f, 1024, 600)]
    [InlineData(-12.5f, 9000.125f, 641, 479)]
    [InlineData(1e-7f, 123456.79f, 3, 7)]
    public void A_pointer_position_comes_back_bit_for_bit_from_its_screen_fraction(float x, float y, int width, int height)
    {
        var screen = new ReplayScreen(width, height, 96);
        var e = new PointerEvent(PointerEventKind.Move, 3, new Vector2(x, y));

        var fraction = ReplayPointerEvent.From(e, screen);
        var text = $"{fraction.X.ToString(System.Globalization.CultureInfo.InvariantCulture)} {fraction.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}";
        var parts = text.Split(' ').Select(p => double.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();

        Assert.Equal(e, (fraction with { X = parts[0], Y = parts[1] }).ToPointerEvent(screen));
    }

    [Fact]
    public void A_file_cut_mid_line_by_a_kill_reads_up_to_its_last_whole_line()
    {
        var path = Record(out _);
        var text = File.ReadAllText(path);
        var cut = text.IndexOf("f 0.021 ", StringComparison.Ordinal) + 4;
        File.WriteAllText(path, text[..cut]);

        var replay = PlatformReplay.Read(path);

        Assert.Null(replay.EndReason);
        Assert.Equal(2, replay.Frames.Count);
    }

    [Theory]
    [InlineData("", "line 1: a replay file starts with \"replay 1\"")]
    [InlineData("replay 1\nseed 1\nscreen 10 10 96\nbegin\n", "line 4: the header has no build line")]
    [InlineData("replay 1\nbuild b\nseed x\n", "line 3: \"x\" is not a whole number")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 0 10 96\n", "line 4: a screen is 1 to 16384 pixels a side, not 0 by 10")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 2000000000 2000000000 96\n", "line 4: a screen is 1 to 16384 pixels a side, not 2000000000 by 2000000000")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\ns 1280 16385 96\n", "line 7: a screen is 1 to 16384 pixels a side, not 1280 by 16385")]
    [InlineData("replay 1\r\nbuild b\r\nseed x\r\n", "line 3: \"x\" is not a whole number")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\n", "line 4: the header does not end with a begin line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\n.\n", "line 6: \".\" repeats a frame, but no frame came before it")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf -1 1\n", "line 6: a frame cannot last -1 seconds")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 9\n", "line 6: a frame runs 0 to 8 fixed steps, not 9")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nu 1 0.5 0.5\n", "line 6: pointer 1 goes up while it is not down")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nd 1 0.5 0.5\nd 1 0.5 0.5\n", "line 7: pointer 1 goes down while it is already down")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nm 1 NaN 0.5\n", "line 6: \"NaN\" is not a finite number")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nc Next\n", "line 6: clicks and checkpoints follow the frame they happened in")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nb Player at 0 0 0\n", "line 7: a state line belongs after a checkpoint line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nend 2 quit\n", "line 7: the end line counts 2 frames, the file holds 1")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nend 1 quit\n.\n", "line 8: nothing may follow the end line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nzz\n", "line 6: \"zz\" is not a replay line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\np Home\n", "line 6: \"Home\" is not a key (Escape, F11, Space, Enter, Tab, Up, Down, Left, Right, Shift, Control, F2, Delete, Plus, Minus, PageUp, PageDown, B, D, E, I, J, K, L, P, Q, S, Y, Z, C, F, N, R, Comma, Period)")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\ng Z\n", "line 6: \"Z\" is not a gamepad button (A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder)")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nj 0.5 1.5\n", "line 6: a stick reads -1 to 1 on each axis, not 0.5 1.5")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\no yes\n", "line 6: a focus line holds 1 or 0, not \"yes\"")]
    [InlineData("replay 1\nbuild b\nframes 3\n", "line 3: \"frames\" is not a header line")]
    [InlineData("replay 1\nbuild b\nscreen 10 10 96\nbegin\n", "line 4: the header has no seed line")]
    [InlineData("replay 1\nbuild b\nseed 1\nbegin\n", "line 4: the header has no screen line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10\n", "line 4: a screen line holds a width, a height and dots per inch")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 0 96\n", "line 4: a screen is 1 to 16384 pixels a side, not 10 by 0")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 16385 10 96\n", "line 4: a screen is 1 to 16384 pixels a side, not 16385 by 10")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 -1\n", "line 4: dots per inch cannot be negative (-1)")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nend 1\n", "line 7: the end line gives no reason")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nfx 0.1 1\n", "line 6: \"fx\" is not a replay line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nd 1 0.5\n", "line 6: a pointer line holds an id and two screen fractions")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nk 00ff label\n", "line 6: clicks and checkpoints follow the frame they happened in")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\np Enter\nc Next\n", "line 8: clicks and checkpoints follow the frame they happened in")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nk 00ff won\np Enter\nb Player at 0 0 0\n", "line 9: a state line belongs after a checkpoint line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nk 00ff won\nq Enter\nb Player at 0 0 0\n", "line 9: a state line belongs after a checkpoint line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nk 00ff won\ng A\nb Player at 0 0 0\n", "line 9: a state line belongs after a checkpoint line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nk 00ff won\nh A\nb Player at 0 0 0\n", "line 9: a state line belongs after a checkpoint line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nk 00ff won\nj 0 0\nb Player at 0 0 0\n", "line 9: a state line belongs after a checkpoint line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nk 00ff won\nd 1 0.5 0.5\nb Player at 0 0 0\n", "line 9: a state line belongs after a checkpoint line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nf 0.1 1\nk 00ff won\nm 1 0.5 0.5\nb Player at 0 0 0\n", "line 9: a state line belongs after a checkpoint line")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nq escape\n", "line 6: \"escape\" is not a key (Escape, F11, Space, Enter, Tab, Up, Down, Left, Right, Shift, Control, F2, Delete, Plus, Minus, PageUp, PageDown, B, D, E, I, J, K, L, P, Q, S, Y, Z, C, F, N, R, Comma, Period)")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\np 3\n", "line 6: \"3\" is not a key (Escape, F11, Space, Enter, Tab, Up, Down, Left, Right, Shift, Control, F2, Delete, Plus, Minus, PageUp, PageDown, B, D, E, I, J, K, L, P, Q, S, Y, Z, C, F, N, R, Comma, Period)")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nh Z\n", "line 6: \"Z\" is not a gamepad button (A, B, X, Y, Start, Back, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder)")]
    [InlineData("replay 1\nbuild b\nseed 1\nscreen 10 10 96\nbegin\nj -1.01 0\n", "line 6: a stick reads -1 to 1 on each axis, not -1.01 0")]
    public void A_malformed_file_is_refused_naming_the_line_and_the_problem(string text, string expected)
    {
        var path = Path.Combine(TempFolder, "bad.replay");
        File.WriteAllText(path, text);

        var e = Assert.Throws<ReplayFormatException>(() => PlatformReplay.Read(path));

        Assert.Equal($"Replay '{path}' {expected}.", e.Message);
    }

    [Fact]
    public void A_missing_file_is_refused_with_its_path()
    {
        var path = Path.Combine(TempFolder, "none.replay");
        var e = Assert.Throws<ReplayFormatException>(() => PlatformReplay.Read(path));
        Assert.StartsWith($"Replay '{path}' cannot be read: ", e.Message);
    }

    /// <summary>Records a scripted run: a press, a drag and a release, a quick click, a long first real frame, a screen change and a checkpoint.</summary>
    private string Record(out List<Seen> seen)
    {
        var path = Path.Combine(TempFolder, "run.replay");
        var header = new ReplayHeader { Build = "test", Seed = 7, Settings = [new("mode", "test run")], Progress = [new("progress.key", 4)], Screen = ReplayScreen.Current };
        var recorder = ReplayRecorder.Start(World.Current, path, header);
        var frames = new List<Seen>();
        Seen.Restart();
        void Watch(int frame, double seconds) => frames.Add(Seen.Now());
        FrameLoop.FrameFinished += Watch;
        var host = new ScriptedHost(Timing, before: frame =>
        {
            if (frame == 0)
            {
                PointerInput.InjectDown(100, new Vector2(640.5f, 250.25f));
                Keyboard.InjectPress(Key.Enter);
                Keyboard.InjectPress(Key.Escape);
            }

            if (frame == 1)
            {
                PointerInput.InjectMove(100, new Vector2(700.125f, 400f));
                Keyboard.InjectHold(Key.Left);
                Gamepad.InjectPress(GamepadButton.A);
                Gamepad.InjectStick(new Vector2(0.3f, -0.7f));
            }

            if (frame == 3)
            {
                Keyboard.InjectRelease(Key.Left);
                Gamepad.InjectRelease(GamepadButton.A);
                Gamepad.InjectStick(Vector2.Zero);
                PointerInput.InjectMove(100, new Vector2(320f, 240f));
                PointerInput.InjectUp(100, new Vector2(321f, 239f));
            }

            // A quick click: down and up within one frame.
            if (frame == 4)
            {
                PointerInput.InjectDown(101, new Vector2(10f, 20f));
                PointerInput.InjectUp(101, new Vector2(10f, 20f));
            }
        }, after: frame =>
        {
            // The window loses the focus as frame 1 ends and has it back as frame 3 ends.
            if (frame is 1 or 3) Window.FocusSource = frame == 1 ? () => false : null;
            if (frame == 2)
            {
                recorder.Add(Check);
                Screen.SetVirtual(640, 480, 120);
            }
        });
        FrameLoop.Run(host);
        FrameLoop.FrameFinished -= Watch;
        recorder.Finish("quit");
        seen = frames;
        return path;
    }

    /// <summary>What one frame gave the engine.</summary>
    private sealed record Seen(float Delta, float Realtime, int Steps, ReplayScreen Screen, bool Focused, Key[] Keys, PointerEvent[] Events)
    {
        public static void Restart() => Engine.GetSystem<ScreenProbe>();

        public static Seen Now()
        {
            var probe = Engine.GetSystem<ScreenProbe>();
            var keys = Enum.GetValues<Key>().Where(Keyboard.WasPressed).ToArray();
            var held = string.Join(",", Enum.GetValues<Key>().Where(Keyboard.IsDown)) + " " + string.Join(",", Enum.GetValues<GamepadButton>().Where(Gamepad.IsDown)) + " " + Gamepad.LeftStick;
            return new(Time.UnscaledDeltaTime, Time.RealtimeSinceStartup, Engine.FixedStepsLastFrame, probe.Screen, probe.Focused, keys, PointerInput.FrameEvents.ToArray()) { Held = held };
        }

        public string Held { get; init; } = string.Empty;

        public override string ToString() => $"{Delta} {Realtime} {Steps} {Screen} {Focused} {string.Join(",", Keys)} {Held} {string.Join(";", Events)}";
    }

    /// <summary>The screen as the frame began, before anything at its end changed it.</summary>
    private sealed class ScreenProbe : EngineSystem
    {
        public ReplayScreen Screen { get; private set; }

        public bool Focused { get; private set; }

        protected internal override void BeginFrame()
        {
            Screen = ReplayScreen.Current;
            Focused = Window.IsFocused;
        }
    }

    private sealed class CheckpointComparer : IEqualityComparer<ReplayCheckpoint>
    {
        public bool Equals(ReplayCheckpoint? a, ReplayCheckpoint? b) =>
            a is not null && b is not null && a.Label == b.Label && a.Hash == b.Hash && a.Details.SequenceEqual(b.Details);

        public int GetHashCode(ReplayCheckpoint c) => c.Hash.GetHashCode(StringComparison.Ordinal);
    }
}
