using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>Settings that cannot work are refused, naming the asset and the field, and the world keeps the ones it had.</summary>
public sealed class PhysicsSettingsTests : EngineTest
{
    public static TheoryData<Action<PhysicsSettings>, string> Refused => new()
    {
        { s => s.substepCount = 0, "substepCount must be 1 or more." },
        { s => s.ignoredLayerPairs = [new LayerPair { a = 1, b = 2 }, null!], "an entry of ignoredLayerPairs is null." },
        { s => s.ignoredLayerPairs = [new LayerPair { a = 1, b = 2 }, new LayerPair { a = 3, b = 32 }], "ignoredLayerPairs names layers from 0 to 31." },
        { s => s.ignoredLayerPairs = [new LayerPair { a = -1, b = 0 }], "ignoredLayerPairs names layers from 0 to 31." },
        { s => s.sweepDistance = 0, "sweepDistance must be a finite length above 0." },
        { s => s.sweepDistance = float.NaN, "sweepDistance must be a finite length above 0." },
        { s => s.sweepDistance = float.PositiveInfinity, "sweepDistance must be a finite length above 0." },
        { s => s.maxStepSplits = 0, "maxStepSplits must be 1 or more." },
        { s => s.floorHeight = float.NegativeInfinity, "floorHeight must be a finite height." },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Settings_that_cannot_work_are_refused_and_change_nothing(Action<PhysicsSettings> spoil, string expected)
    {
        var settings = new PhysicsSettings { Name = "Moon", gravity = new Vector3(0, -1.6f, 0) };
        spoil(settings);
        Physics.IgnoreLayerCollision(5, 6);
        var ball = PhysicsRig.Ball(Vector3.Zero);

        var e = Assert.ThrowsAny<ArgumentException>(() => Physics.ApplySettings(settings));

        Assert.StartsWith($"PhysicsSettings 'Moon': {expected}", e.Message);
        Assert.Equal(new Vector3(0, -9.81f, 0), Physics.Gravity);
        Assert.True(Physics.GetIgnoreLayerCollision(5, 6));
        Assert.False(Physics.GetIgnoreLayerCollision(1, 2));
        Step(30);
        // Half a second of the old gravity, not of the refused one.
        Assert.InRange(ball.Velocity.Y, -5f, -4.5f);
    }
}
