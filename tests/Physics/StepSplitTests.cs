using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.PhysicsEngine;

/// <summary>A fast continuous-collision body meets a thin moving body it would otherwise pass through between steps.</summary>
public sealed class StepSplitTests : EngineTest
{
    [Theory]
    // Whether the fast body sweeps, the most parts a step may take, and whether it strikes the thin body.
    [InlineData(true, 16, true)]
    [InlineData(false, 16, false)]
    [InlineData(true, 1, false)]
    public void A_fast_sweeping_body_strikes_a_thin_body_in_its_path(bool continuous, int maxSplits, bool strikes)
    {
        Physics.ApplySettings(new PhysicsSettings { gravity = Vector3.Zero, maxStepSplits = maxSplits });
        var plate = PhysicsRig.Box(new Vector3(2, 0, 0), new Vector3(0.05f, 2, 2), name: "Plate");
        var bullet = PhysicsRig.Ball(new Vector3(-2, 0, 0), radius: 0.1f, name: "Bullet");
        bullet.ContinuousCollision = continuous;
        Step();
        bullet.Velocity = new Vector3(90, 0, 0);

        Step(6);

        // Struck, the plate takes half the bullet's speed (equal masses, no bounce); missed, it has not moved.
        Assert.Equal(strikes ? 45f : 0f, plate.Velocity.X, 0.5f);
        Assert.Equal(strikes ? 45f : 90f, bullet.Velocity.X, 0.5f);
    }
}
