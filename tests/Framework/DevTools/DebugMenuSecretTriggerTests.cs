/*
 * Drives the debug menu's corner gesture with injected taps and checks when it opens a menu. The
 * base class loads a level on an 800 by 600 screen and registers the templates; a test then
 * creates the trigger and taps at chosen places and times. A tap runs one frame, the one that sees
 * the press, so time passes only as far as the test steps it.
 */
using System.Globalization;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.DevTools;

namespace Brindlewick.Tests.Framework.DevTools;

public sealed class DebugMenuSecretTriggerTests : DevToolsTest
{
    [Fact]
    public void Five_taps_in_the_top_left_corner_within_a_second_and_a_half_open_the_menu_and_switch_the_trigger_off()
    {
        var trigger = CreateTrigger();
        var opened = new List<DebugMenuOpenedEvent>();
        Subscribe<DebugMenuOpenedEvent>((_, e) => opened.Add(e));

        for (var i = 0; i < 5; i++)
        {
            Tap(10, 590);
            // No frames run after the fifth tap, so the menu has to open in the frame that sees
            // that press.
            if (i < 4) Step(20);
        }

        // The clock also counts the set-up frames, so a reading under 1.5 proves that the taps
        // themselves took less.
        Assert.True(Time.UnscaledTime < 1.5f);
        var menu = Assert.Single(Menus);
        Assert.Same(menu, Assert.Single(opened).DebugMenu);
        Assert.False(trigger.Enabled);
    }

    /// <summary>
    /// The corner is (0, 600) and the radius 100 pixels, exclusive: (100, 600) and (0, 500) are
    /// exactly 100 away and miss. (70, 530) is about 98.99 away and counts, though its two offsets
    /// add up to 140, so the distance is a straight line. The sixth row has five corner taps with
    /// two elsewhere among them.
    /// </summary>
    [Theory]
    [InlineData("10,590 10,590 10,590 10,590 100,600", false)]
    [InlineData("10,590 10,590 10,590 10,590 99,600", true)]
    [InlineData("10,590 10,590 10,590 10,590 0,500", false)]
    [InlineData("10,590 10,590 10,590 10,590 70,530", true)]
    [InlineData("10,590 10,590 10,590 10,590 790,590", false)]
    [InlineData("10,590 10,590 790,590 10,10 10,590 10,590 10,590", true)]
    [InlineData("0,600 0,600 0,600 0,600 400,300", false)]
    public void Only_taps_closer_than_the_radius_to_the_corner_count_and_others_leave_the_count_alone(string taps, bool opens)
    {
        CreateTrigger();

        foreach (var tap in taps.Split(' '))
        {
            var xy = tap.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            Tap(xy[0], xy[1]);
        }

        Assert.Equal(opens ? 1 : 0, Menus.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_trigger_without_a_positive_click_count_never_opens_the_menu(int clickCount)
    {
        // Registered before the trigger is created, because creation copies the template of this
        // name. With a bare "taps >= clickCount" test, a count of 0 or -1 would be reached without
        // a tap.
        Resources.Register(DebugMenuSecretTrigger.ResourceName, $$"""
            { "$type": "ObjectTemplate", "object": { "name": "DebugMenuSecretTrigger",
              "components": [ { "type": "DebugMenuSecretTrigger", "clickCount": {{clickCount}}, "duration": 2 } ] } }
            """);
        CreateTrigger();

        foreach (var (x, y) in new[] { (400f, 300f), (10f, 590f), (790f, 10f), (10f, 590f), (10f, 590f) }) Tap(x, y);

        Assert.Empty(Menus);
    }

    /// <summary>
    /// With the fifth tap at 2 the first is 2 seconds old and still counts; at 2.5 it has gone,
    /// leaving four. In the last row the five taps from 0.5 to 2.5 suffice without the first.
    /// </summary>
    [Theory]
    [InlineData("0 0.5 1 1.5 2.5", false)]
    [InlineData("0 0.5 1 1.5 1.75", true)]
    [InlineData("0 0.5 1 1.5 2", true)]
    [InlineData("0 0.5 1 1.5 2.25 2.5", true)]
    public void A_tap_expires_at_the_first_frame_at_which_it_is_the_duration_old(string seconds, bool opens)
    {
        // A quarter is exact in binary, and the tap times are multiples of it, so rounding cannot
        // shift a tap by a frame.
        const float step = 0.25f;
        CreateTrigger();
        Engine.Tick(step);
        // Tap advances the clock by one step itself, so second 0 of a row lies one step ahead of
        // now.
        var firstTapFrame = Time.UnscaledTimeAsDouble + step;

        foreach (var at in seconds.Split(' ').Select(s => double.Parse(s, CultureInfo.InvariantCulture)))
        {
            // Frames run up to the tap, so expiry gets its chance in between.
            while (Time.UnscaledTimeAsDouble + step < firstTapFrame + at) Engine.Tick(step);
            Tap(10, 590, step);
        }

        Assert.Equal(opens ? 1 : 0, Menus.Count);
    }

    [Fact]
    public void While_a_menu_is_open_taps_do_nothing_and_after_it_closes_counting_starts_afresh()
    {
        var trigger = CreateTrigger();
        var menu = OpenMenu();

        for (var i = 0; i < 5; i++) Tap(10, 590);
        Assert.Same(menu, Assert.Single(Menus));

        menu.CloseDebugMenu();
        Step();
        Assert.True(trigger.Enabled);
        // Had any of the five taps made under the open menu been counted, these four would already
        // reach five.
        for (var i = 0; i < 4; i++) Tap(10, 590);
        Assert.Empty(Menus);
        Tap(10, 590);
        Assert.Single(Menus);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void The_trigger_exists_in_the_editor_and_in_development_builds_only(bool isEditor, bool isDevelopmentBuild, bool created)
    {
        AppInfo.IsEditor = isEditor;
        AppInfo.IsDevelopmentBuild = isDevelopmentBuild;

        Tovarel.Oskelin.Common.DevTools.DebugMenuSecretTrigger.OnRuntimeMethodLoad();

        Assert.Equal(created ? 1 : 0, Engine.FindComponents<Tovarel.Oskelin.Common.DevTools.DebugMenuSecretTrigger>(includeInactive: true).Count);
    }

    [Fact]
    public void The_trigger_survives_level_loads_and_stops_listening_when_destroyed()
    {
        var trigger = CreateTrigger();

        Loader.LoadNextLevel();
        FinishLoad();
        Assert.True(trigger.IsAlive());

        EngineObject.DestroyImmediate(trigger.SceneObject);
        // A listener left on the bus would still be called after its trigger is destroyed.
        Assert.DoesNotContain(EventBus<DebugMenuOpenedEvent>.Listeners, l => l.Target == trigger);
        Assert.DoesNotContain(EventBus<DebugMenuClosedEvent>.Listeners, l => l.Target == trigger);
    }
}
