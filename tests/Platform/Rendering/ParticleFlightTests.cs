using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

/// <summary>How many particles an effect gives out and when, how they fly and when they die, and the scatter they draw on.</summary>
public sealed class ParticleFlightTests : EngineTest
{
    [Fact]
    public void A_particle_dies_at_the_end_of_its_life_and_every_one_of_a_burst_dies_with_it()
    {
        var effect = Effect(burst: 10, lifetime: 0.5f, duration: 5f);

        Step(1, 0.25f);
        Assert.Equal(10, effect.ParticleCount);
        Step(1, 0.25f);

        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_rate_adds_its_particles_per_second_over_the_cycle_and_stops_with_it()
    {
        var effect = Effect(burst: 0, lifetime: 10f, duration: 1f, rate: 30f);

        Step(61);
        Assert.InRange(effect.ParticleCount, 29, 31);
        Assert.False(effect.IsEmitting);
        var given = effect.ParticleCount;
        Step(60);

        Assert.Equal(given, effect.ParticleCount);
        Assert.True(effect.IsPlaying);
    }

    [Fact]
    public void A_loop_bursts_again_the_moment_a_cycle_ends_and_never_passes_its_limit()
    {
        var effect = Effect(burst: 5, lifetime: 10f, duration: 0.5f, loop: true, max: 12);

        Step(1, 0.25f);
        Assert.Equal(5, effect.ParticleCount);
        Step(1, 0.25f);
        Assert.Equal(10, effect.ParticleCount);
        Step(4, 0.25f);

        Assert.Equal(12, effect.ParticleCount);
        Assert.True(effect.IsEmitting);
    }

    [Fact]
    public void Particles_fly_straight_from_the_object_at_their_own_speed_until_they_die()
    {
        var effect = Effect(burst: 40, lifetime: 0.6f, duration: 0.5f, rate: 50f, speed: 4f);
        var origin = effect.Transform.Position;

        for (var frame = 0; frame < 50; frame++)
        {
            Step();
            // Without gravity each one is where its speed has carried it over its age, the newest and the oldest alike.
            foreach (var p in effect.Particles)
            {
                Assert.True(Vector3.Distance(origin + p.Velocity * p.Age, p.Position) < 1e-3f, $"A particle of age {p.Age} is at {p.Position}.");
                Assert.InRange(p.Velocity.Length(), 0.6f * 4f - 1e-4f, 4f + 1e-4f);
                Assert.True(p.Age < p.Lifetime);
            }
        }

        var speeds = effect.Particles.ToArray().Select(p => p.Velocity.Length()).ToArray();
        Assert.Contains(speeds, s => s < 3.2f);
        Assert.Contains(speeds, s => s > 3.2f);
    }

    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(2.5f, 2.5f)]
    public void Sizes_below_zero_are_taken_as_zero(float given, float kept)
    {
        var effect = Effect(burst: 1, lifetime: 1f, duration: 1f);

        effect.Size = given;
        effect.EndSize = given;
        effect.Speed = given;
        effect.Rate = given;

        Assert.Equal((kept, kept, kept, kept), (effect.Size, effect.EndSize, effect.Speed, effect.Rate));
        Assert.Equal(kept, effect.SizeAt(0.5f));
    }

    [Fact]
    public void An_effect_switched_off_gives_out_nothing_and_leaves_the_drawn_effects()
    {
        var effect = Effect(burst: 3, lifetime: 1f, duration: 1f, loop: true);
        var render = Engine.GetSystem<RenderSystem>();
        Assert.Contains(effect, render.Effects);

        effect.Enabled = false;

        Assert.DoesNotContain(effect, render.Effects);
        Assert.False(effect.IsEmitting);
        Assert.False(effect.IsPlaying);
        Assert.Equal(0, effect.ParticleCount);
    }

    [Fact]
    public void A_finished_effect_gives_out_no_more()
    {
        var effect = Effect(burst: 3, lifetime: 0.25f, duration: 0.25f);

        Step(3, 0.25f);

        Assert.False(effect.IsPlaying);
        Assert.False(effect.IsEmitting);
    }

    [Fact]
    public void The_scatter_spreads_evenly_over_the_sphere_and_each_effect_draws_its_own_sequence()
    {
        var first = ParticleRandom.Create(World.Current);
        var second = ParticleRandom.Create(World.Current);
        var floats = Enumerable.Range(0, 4000).Select(_ => first.NextFloat()).ToArray();
        var all = Enumerable.Range(0, 4000).Select(_ => second.NextDirection(false)).ToArray();
        var upper = Enumerable.Range(0, 4000).Select(_ => second.NextDirection(true)).ToArray();

        Assert.All(floats, f => Assert.InRange(f, 0f, 0.99999994f));
        Assert.InRange(floats.Average(), 0.48f, 0.52f);
        Assert.True(floats.Distinct().Count() > 3990);
        Assert.All(all.Concat(upper), d => Assert.Equal(1f, d.Length(), 1e-4f));
        // Even over the sphere: each axis averages 0 and a third of the square; the upper half averages a half up.
        Assert.InRange(all.Average(d => d.X), -0.04f, 0.04f);
        Assert.InRange(all.Average(d => d.Y), -0.04f, 0.04f);
        Assert.InRange(all.Average(d => d.Z), -0.04f, 0.04f);
        Assert.InRange(all.Average(d => d.X * d.X), 0.3f, 0.37f);
        Assert.InRange(all.Average(d => d.Z * d.Z), 0.3f, 0.37f);
        Assert.All(upper, d => Assert.True(d.Y >= 0));
        Assert.InRange(upper.Average(d => d.Y), 0.46f, 0.54f);
        Assert.NotEqual(floats.Take(8), Enumerable.Range(0, 8).Select(_ => ParticleRandom.Create(World.Current).NextFloat()));
    }

    [Fact]
    public void A_world_started_again_scatters_its_effects_as_the_first_did()
    {
        static float[] Draw()
        {
            var random = ParticleRandom.Create(World.Current);
            return Enumerable.Range(0, 16).Select(_ => random.NextFloat()).ToArray();
        }

        var first = Draw();
        StartOver();

        Assert.Equal(first, Draw());
        Assert.True(first.Take(4).Max() > 0.01f, "The first numbers of a sequence are no scatter.");
    }

    [Fact]
    public void Buffers_given_back_are_taken_again_by_size()
    {
        var buffers = new ParticleBuffers();
        var eight = new Particle[8];
        var none = Array.Empty<Particle>();
        buffers.Give(none);
        buffers.Give(eight);

        Assert.NotSame(none, buffers.Take(0));
        Assert.NotSame(eight, buffers.Take(16));
        Assert.Same(eight, buffers.Take(8));
        Assert.NotSame(eight, buffers.Take(8));
    }

    private static ParticleEffect Effect(int burst, float lifetime, float duration, float rate = 0f, bool loop = false, int max = 256, float speed = 3f)
    {
        var o = new SceneObject("Fx");
        o.Transform.Position = new Vector3(1, 2, 3);
        var effect = o.AddComponent<ParticleEffect>();
        effect.Stop(clear: true);
        effect.BurstCount = burst;
        effect.Lifetime = lifetime;
        effect.Duration = duration;
        effect.Rate = rate;
        effect.Loop = loop;
        effect.Speed = speed;
        if (max != 256) SetMax(effect, max);
        effect.Play();
        return effect;
    }

    // The limit is design-time data only.
    private static void SetMax(ParticleEffect effect, int max) =>
        typeof(ParticleEffect).GetField("maxParticles", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.SetValue(effect, max);
}
