using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step, by a query of the broad-phase tree and an exact shape test on the
/// main thread (so kinematic bodies count and the report belongs to the step just run), and turns the difference
/// from the previous step into enter, stay and exit reports for both colliders of each pair.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<IDynamicTreeProxy> _candidates = new(32);
    private readonly List<ITriggerEnterHandler> _enterHandlers = new(8);
    private readonly List<ITriggerStayHandler> _stayHandlers = new(8);
    private readonly List<ITriggerExitHandler> _exitHandlers = new(8);
    private List<Pair> _current = new(32);
    private List<Pair> _previous = new(32);
    private HashSet<long> _currentKeys = new();
    private HashSet<long> _previousKeys = new();

    public void Update(PhysicsSystem system, IReadOnlyList<Collider> attached)
    {
        Find(system, attached);
        for (var i = 0; i < _current.Count; i++)
        {
            var pair = _current[i];
            if (_previousKeys.Contains(pair.Key)) Stay(pair);
            else Enter(pair);
        }

        for (var i = 0; i < _previous.Count; i++)
        {
            if (!_currentKeys.Contains(_previous[i].Key)) Exit(_previous[i]);
        }

        (_previous, _current) = (_current, _previous);
        (_previousKeys, _currentKeys) = (_currentKeys, _previousKeys);
        _current.Clear();
        _currentKeys.Clear();
    }

    public void Clear()
    {
        _previous.Clear();
        _previousKeys.Clear();
    }

    private void Find(PhysicsSystem system, IReadOnlyList<Collider> attached)
    {
        var tree = system.Simulation.DynamicTree;
        for (var i = 0; i < attached.Count; i++)
        {
            var trigger = attached[i];
            if (!trigger.isTrigger || trigger.Shape is not { } triggerShape) continue;
            var box = triggerShape.WorldBoundingBox;
            _candidates.Clear();
            tree.Query(_candidates, box);
            foreach (var proxy in _candidates)
            {
                if (proxy is not RigidBodyShape shape || !system.TryGetCollider(shape, out var other)) continue;
                if (!Counts(system, trigger, other) || !Overlaps(trigger, other)) continue;
                var pair = new Pair(trigger, other);
                if (_currentKeys.Add(pair.Key)) _current.Add(pair);
            }
        }
    }

    // As with contacts: never a trigger with itself, its own body or another trigger, never two static colliders, and only layers that collide.
    private static bool Counts(PhysicsSystem system, Collider trigger, Collider other) =>
        other != trigger
        && !other.isTrigger
        && other.Host != trigger.Host
        && (trigger.AttachedRigidBody is not null || other.AttachedRigidBody is not null)
        && system.Layers.Collides(trigger.SceneObject.Layer, other.SceneObject.Layer);

    private static bool Overlaps(Collider a, Collider b)
    {
        var shapeA = a.Shape!;
        var shapeB = b.Shape!;
        var bodyA = a.Host!;
        var bodyB = b.Host!;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(shapeA, shapeB, orientationA, orientationB, positionA, positionB);
    }

    private void Enter(Pair pair) => Report<ITriggerEnterHandler, EnterReport>(pair, _enterHandlers);

    private void Stay(Pair pair) => Report<ITriggerStayHandler, StayReport>(pair, _stayHandlers);

    private void Exit(Pair pair) => Report<ITriggerExitHandler, ExitReport>(pair, _exitHandlers);

    // Both sides hear of the pair, each told about the other collider.
    private static void Report<THandler, TReport>(Pair pair, List<THandler> handlers)
        where THandler : class
        where TReport : struct, IReport<THandler>
    {
        PhysicsHandlers.Collect(pair.Trigger, handlers);
        foreach (var h in handlers) default(TReport).Send(h, pair.Other);
        PhysicsHandlers.Collect(pair.Other, handlers);
        foreach (var h in handlers) default(TReport).Send(h, pair.Trigger);
        handlers.Clear();
    }

    private interface IReport<in THandler>
    {
        void Send(THandler handler, Collider other);
    }

    private readonly struct EnterReport : IReport<ITriggerEnterHandler>
    {
        public void Send(ITriggerEnterHandler handler, Collider other) => handler.OnTriggerEnter(other);
    }

    private readonly struct StayReport : IReport<ITriggerStayHandler>
    {
        public void Send(ITriggerStayHandler handler, Collider other) => handler.OnTriggerStay(other);
    }

    private readonly struct ExitReport : IReport<ITriggerExitHandler>
    {
        public void Send(ITriggerExitHandler handler, Collider other) => handler.OnTriggerExit(other);
    }

    private readonly record struct Pair(Collider Trigger, Collider Other)
    {
        public long Key => ((long)Trigger.Id << 32) | (uint)Other.Id;
    }
}
