using System.Numerics;

namespace Brindlewick.Tests.Game.Feedback;

public sealed class CameraShakeTests
{
    [Fact]
    public void A_shake_runs_along_the_impact_decays_and_comes_to_rest()
    {
        var shake = new CameraShake();
        shake.Kick(new Vector3(3, 0, 4), 0.2f);
        var largest = 0f;
        var alongX = 0f;
        var alongZ = 0f;

        for (var i = 0; i < 120; i++)
        {
            shake.Advance(1f / 60f);
            largest = Math.Max(largest, shake.Offset.Length());
            alongX += Math.Abs(shake.Offset.X);
            alongZ += Math.Abs(shake.Offset.Z);
            if (i == 30) Assert.True(shake.Amplitude < 0.2f * 0.1f, $"Half a second on it has faded: {shake.Amplitude}.");
        }

        Assert.InRange(largest, 0.1f, 0.2f * 1.1f);
        Assert.Equal(Vector3.Zero, shake.Offset);
        // Mostly along (3, 0, 4), with a smaller wobble across it.
        Assert.True(alongZ > alongX, $"x {alongX}, z {alongZ}");
    }

    [Fact]
    public void Many_kicks_never_shake_beyond_the_bound_and_a_weak_one_does_not_shorten_a_strong_one()
    {
        var shake = new CameraShake();
        for (var i = 0; i < 50; i++) shake.Kick(Vector3.UnitX, 1f);
        Assert.Equal(CameraShake.MaxAmplitude, shake.Amplitude);

        shake.Kick(Vector3.UnitZ, 0.01f);
        Assert.Equal(CameraShake.MaxAmplitude, shake.Amplitude);
        for (var i = 0; i < 30; i++)
        {
            shake.Advance(1f / 60f);
            Assert.True(shake.Offset.Length() <= CameraShake.MaxAmplitude * 1.07f);
        }
    }
}
