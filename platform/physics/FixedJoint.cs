using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>Welds this object's body to <see cref="Joint.connectedBody"/> (or to the world) in the relative pose they have when the weld is made.</summary>
public sealed class FixedJoint : Joint
{
    private WeldJoint? _weld;
    private JBody? _weldedA;
    private JBody? _weldedB;

    internal override void BeforeStep(PhysicsSystem system)
    {
        var a = Body.Body;
        var b = connectedBody is null ? system.Simulation.NullBody : connectedBody.Body;
        if (_weld is not null && a == _weldedA && b == _weldedB) return;
        Release();
        if (a is null || b is null || ConnectsToItself()) return;
        _weld = new WeldJoint(system.Simulation, a, b, a.Position);
        _weldedA = a;
        _weldedB = b;
    }

    internal override void Release()
    {
        // Removing a body already took its constraints with it.
        if (_weld is not null && _weldedA is { IsValid: true } && _weldedB is { IsValid: true }) _weld.Remove();
        _weld = null;
        _weldedA = _weldedB = null;
    }
}
