using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

public sealed class ParticleEffectTests : EngineTest
{
    [Fact]
    public void A_one_shot_effect_plays_on_enable_then_stops_and_reports_once()
    {
        var (effect, handler) = MakeEffect(loop: false);
        var events = 0;
        effect.Stopped += _ => events++;
        Assert.True(effect.IsPlaying);
        Assert.Equal(10, effect.ParticleCount);

        // A cycle of 0.5 s, particles living 0.3 s: finished at 0.5 s.
        Step(29);
        Assert.True(effect.IsPlaying);
        StepUntil(() => !effect.IsPlaying, maxFrames: 3);
        Step(120);
        Assert.Equal(1, handler.Calls);
        Assert.Equal(1, events);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_looping_effect_never_finishes_on_its_own()
    {
        var (effect, handler) = MakeEffect(loop: true);
        Step(600);
        Assert.True(effect.IsPlaying);
        Assert.True(effect.ParticleCount > 0);
        Assert.Equal(0, handler.Calls);
    }

    [Fact]
    public void Play_after_a_finish_starts_again_and_reports_again()
    {
        var (effect, handler) = MakeEffect(loop: false);
        StepUntil(() => !effect.IsPlaying);
        effect.Play();
        Assert.True(effect.IsPlaying);
        Assert.Equal(10, effect.ParticleCount);
        StepUntil(() => !effect.IsPlaying);
        Assert.Equal(2, handler.Calls);
    }

    [Fact]
    public void Stop_lets_the_particles_die_before_reporting_and_a_clearing_stop_reports_at_once()
    {
        var (effect, handler) = MakeEffect(loop: true);
        Step(3);
        effect.Stop();
        Assert.True(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
        StepUntil(() => !effect.IsPlaying, maxFrames: 30);
        Assert.Equal(1, handler.Calls);

        effect.Stop();
        Assert.Equal(1, handler.Calls);

        effect.Play();
        effect.Stop(clear: true);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        Assert.Equal(2, handler.Calls);
    }

    [Fact]
    public void Switching_the_object_off_ends_the_effect_without_a_report_and_switching_on_replays_it()
    {
        var (effect, handler) = MakeEffect(loop: false);
        effect.SceneObject.SetActive(false);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
        effect.SceneObject.SetActive(true);
        Assert.True(effect.IsPlaying);
        StepUntil(() => !effect.IsPlaying);
        Assert.Equal(1, handler.Calls);
    }

    [Fact]
    public void An_effect_switched_on_and_then_moved_in_the_same_frame_bursts_where_it_was_moved()
    {
        var (effect, _) = MakeEffect(loop: false);
        effect.SceneObject.SetActive(false);
        effect.SceneObject.SetActive(true);
        effect.Transform.Position = new Vector3(5, 0, 5);
        Step();
        Assert.Equal(10, effect.ParticleCount);
        Assert.All(effect.Particles.ToArray(), p => Assert.True(Vector3.Distance(new Vector3(5, 0, 5), p.Position) < 0.2f));
    }

    [Fact]
    public void A_handler_may_put_its_object_away_while_hearing_the_report()
    {
        var (effect, handler) = MakeEffect(loop: false);
        handler.DeactivateOnStop = true;
        StepUntil(() => !effect.SceneObject.ActiveSelf);
        Step(5);
        Assert.Equal(1, handler.Calls);
        effect.SceneObject.SetActive(true);
        StepUntil(() => !effect.SceneObject.ActiveSelf);
        Assert.Equal(2, handler.Calls);
    }

    [Fact]
    public void Particles_start_at_the_object_and_fall_with_gravity_but_never_exceed_the_limit()
    {
        SceneDefinitions.Register("Scenes/Fx", """
            { "objects": [ { "name": "Fx", "position": [1, 2, 3],
              "components": [ { "type": "ParticleEffect", "burstCount": 50, "maxParticles": 8, "speed": 0, "gravity": 10, "lifetime": 2 } ] } ] }
            """);
        Scenes.LoadSceneAsync("Scenes/Fx", SceneLoadMode.Single);
        Step();
        var effect = Engine.FindComponent<ParticleEffect>()!;
        Assert.Equal(8, effect.ParticleCount);
        // Born at the object; the first frame's update has already let it fall a little.
        Assert.True(Vector3.Distance(new Vector3(1, 2, 3), effect.Particles[0].Position) < 0.01f);
        Step(30);
        var p = effect.Particles[0].Position;
        Assert.Equal(1f, p.X, 0.001f);
        Assert.Equal(3f, p.Z, 0.001f);
        Assert.True(p.Y < 2f - 1f, $"after half a second at 10 m/s² a particle has fallen over a metre, it is at {p.Y}");
    }

    [Fact]
    public void Colour_and_size_run_from_their_start_to_their_end_over_a_life()
    {
        var (effect, _) = MakeEffect(loop: false);
        effect.StartColor = new Color(1, 0, 0, 1);
        effect.EndColor = new Color(0, 0, 1, 0);
        effect.Size = 2f;
        effect.EndSize = 0f;
        Assert.Equal(new Color(0.5f, 0, 0.5f, 0.5f), effect.ColorAt(0.5f));
        Assert.Equal(1f, effect.SizeAt(0.5f));
        Assert.Equal(0f, effect.SizeAt(1.5f));
    }

    [Fact]
    public void An_effect_made_after_one_is_destroyed_plays_afresh_in_the_particles_it_left()
    {
        var (first, _) = MakeEffect(loop: true);
        Step(5);
        var left = first.Particles.ToArray();
        first.SceneObject.DestroyNow();
        Assert.Equal(0, first.ParticleCount);

        var (second, handler) = MakeEffect(loop: false);
        Assert.Equal(10, second.ParticleCount);
        foreach (var p in second.Particles) Assert.Equal(0f, p.Age);
        Assert.DoesNotContain(second.Particles.ToArray(), p => Array.IndexOf(left, p) >= 0);
        StepUntil(() => !second.IsPlaying);
        Assert.Equal(1, handler.Calls);
    }

    private static (ParticleEffect Effect, StopCounter Handler) MakeEffect(bool loop)
    {
        var o = new SceneObject("Fx");
        var handler = o.AddComponent<StopCounter>();
        var effect = o.AddComponent<ParticleEffect>();
        effect.BurstCount = 10;
        effect.Duration = 0.5f;
        effect.Lifetime = 0.3f;
        effect.Loop = loop;
        // Added with play-on-enable already, so restart with the settings above.
        effect.Stop(clear: true);
        handler.Calls = 0;
        effect.Play();
        return (effect, handler);
    }

    private sealed class StopCounter : Component, IParticleStoppedHandler
    {
        public int Calls { get; set; }

        public bool DeactivateOnStop { get; set; }

        public void OnParticleSystemStopped()
        {
            Calls++;
            if (DeactivateOnStop) SceneObject.SetActive(false);
        }
    }
}
