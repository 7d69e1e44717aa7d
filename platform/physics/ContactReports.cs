using System.Numerics;
using Jitter2.Dynamics;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Collects the contacts that begin during a step (the solver raises them on both bodies, inside the step) and hands
/// them to the colliders' handlers after it. Arbiters are recycled, so each begin is copied out at once.
/// </summary>
/// <remarks>
/// Jitter2 raises a step's begins in the order of its pair table, which hashes the shapes' ids; the ids come from one
/// counter for every world in the process, so that order changes with whatever else made shapes meanwhile (another
/// trial's world, say). Handlers draw random numbers and start routines, so a step's begins are handed out in the
/// order of their shapes' ids instead: within one world that is the order the shapes were made, the same every run.
/// </remarks>
internal sealed class ContactReports
{
    private readonly List<ContactBegin> _begun = new(64);
    private readonly HashSet<(ulong, ulong)> _seen = new();
    private readonly List<ICollisionEnterHandler> _handlers = new(8);
    private readonly PhysicsSystem _system;

    public ContactReports(PhysicsSystem system)
    {
        _system = system;
        OnBeginCollide = Record;
    }

    /// <summary>One delegate for every body, so subscribing allocates nothing per body.</summary>
    public Action<Arbiter> OnBeginCollide { get; }

    public void Deliver()
    {
        if (_begun.Count > 1) _begun.Sort(ByShapes);
        // Handlers may destroy colliders or start new contacts: each begin is resolved again when its turn comes.
        for (var i = 0; i < _begun.Count; i++)
        {
            var begin = _begun[i];
            if (!_system.TryGetCollider(begin.Shape1, out var c1) || !_system.TryGetCollider(begin.Shape2, out var c2)) continue;
            Notify(c1, new Collision(c1, c2, begin.Point, -begin.Normal, begin.Velocity2 - begin.Velocity1));
            if (c2.IsAlive() && c1.IsAlive()) Notify(c2, new Collision(c2, c1, begin.Point, begin.Normal, begin.Velocity1 - begin.Velocity2));
        }

        _begun.Clear();
        _seen.Clear();
    }

    public void Clear()
    {
        _begun.Clear();
        _seen.Clear();
    }

    private void Record(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        if (!_seen.Add((data.Key.Key1, data.Key.Key2))) return;
        var contact = FirstContact(ref data);
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        var r1 = contact.RelativePosition1.ToNumerics();
        var r2 = contact.RelativePosition2.ToNumerics();
        var v1 = body1.Velocity.ToNumerics() + Vector3.Cross(body1.AngularVelocity.ToNumerics(), r1);
        var v2 = body2.Velocity.ToNumerics() + Vector3.Cross(body2.AngularVelocity.ToNumerics(), r2);
        var shape1 = data.Key.Key1;
        var shape2 = data.Key.Key2;

        // The key lists the shapes by id; the contact data is in body order. Keep them matched.
        if (_system.TryGetCollider(shape1, out var c1) && c1.Host != body1) (shape1, shape2) = (shape2, shape1);
        _begun.Add(new ContactBegin(shape1, shape2, body1.Position.ToNumerics() + r1, contact.Normal.ToNumerics(), v1, v2));
    }

    private static ContactData.Contact FirstContact(ref ContactData data)
    {
        var mask = data.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) return data.Contact0;
        if ((mask & ContactData.MaskContact1) != 0) return data.Contact1;
        if ((mask & ContactData.MaskContact2) != 0) return data.Contact2;
        return (mask & ContactData.MaskContact3) != 0 ? data.Contact3 : data.Contact0;
    }

    private void Notify(Collider collider, Collision collision)
    {
        PhysicsHandlers.Collect(collider, _handlers);
        foreach (var handler in _handlers) handler.OnCollisionEnter(collision);
        _handlers.Clear();
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate on every call.
    private static readonly Comparison<ContactBegin> ByShapes = CompareShapes;

    /// <summary>Orders begins by their pair of shape ids, the lower first, whichever body each belongs to.</summary>
    private static int CompareShapes(ContactBegin x, ContactBegin y)
    {
        var low = Math.Min(x.Shape1, x.Shape2).CompareTo(Math.Min(y.Shape1, y.Shape2));
        return low != 0 ? low : Math.Max(x.Shape1, x.Shape2).CompareTo(Math.Max(y.Shape1, y.Shape2));
    }

    /// <summary>A begun contact, copied: shape 1 belongs to the first body; the normal points from body 1 to body 2.</summary>
    private readonly record struct ContactBegin(ulong Shape1, ulong Shape2, Vector3 Point, Vector3 Normal, Vector3 Velocity1, Vector3 Velocity2);
}
