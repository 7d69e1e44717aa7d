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

    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, -1f, 0f)]
    public void A_shake_wobbles_a_little_across_its_impact_in_any_direction(float x, float y, float z)
    {
        var shake = new CameraShake();
        var along = Vector3.Normalize(new Vector3(x, y, z));
        shake.Kick(along, 0.2f);
        var most = 0f;
        var mostAcross = 0f;

        for (var i = 0; i < 20; i++)
        {
            shake.Advance(1f / 60f);
            Assert.True(float.IsFinite(shake.Offset.X + shake.Offset.Y + shake.Offset.Z), $"{shake.Offset}");
            var a = Vector3.Dot(shake.Offset, along);
            most = Math.Max(most, Math.Abs(a));
            mostAcross = Math.Max(mostAcross, (shake.Offset - a * along).Length());
        }

        Assert.InRange(mostAcross, 0.1f * most, 0.6f * most);
    }

    [Fact]
    public void A_kick_without_a_direction_keeps_the_last_one_and_a_negative_one_adds_nothing()
    {
        var shake = new CameraShake();
        shake.Kick(Vector3.UnitZ, -1f);
        Assert.Equal(0f, shake.Amplitude);

        shake.Kick(Vector3.Zero, 0.2f);
        shake.Advance(1f / 60f);
        Assert.True(Math.Abs(shake.Offset.Z) > 3 * Math.Abs(shake.Offset.X), $"Still along the last way: {shake.Offset}.");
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
