using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using JWorld = Jitter2.World;

namespace Tovarel.Oskelin.Platform.Physics;

/// <summary>
/// The physics world: one simulation step per engine fixed step, of <see cref="Time.FixedDeltaTime"/> seconds.
/// Each step, in this order: colliders enabled since the last step join; kinematic bodies take their transforms'
/// poses (and dynamic bodies whose transforms were moved are placed there); joints update; the world steps
/// (deterministically, on the calling thread unless <see cref="StepThreads"/> says otherwise; in equal parts while a
/// continuous-collision body moves fast, see <see cref="PhysicsSettings.sweepDistance"/>); moving dynamic bodies write their poses back to their transforms, parents
/// before children (a body below the floor height is stopped on it first); collision-enter reports go out; triggers are queried and their reports go out.
/// </summary>
public sealed class PhysicsSystem : EngineSystem
{
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly List<Collider> _attached = new(64);
    private readonly List<Collider> _pendingAttach = new(32);
    private readonly List<Collider> _subtree = new(16);
    private readonly List<RigidBody> _bodies = new(64);
    private readonly List<RigidBody> _writeOrder = new(64);
    private readonly List<Joint> _joints = new(16);
    private readonly List<SpringJoint> _springs = new(16);
    private readonly ContactReports _contacts;
    private readonly TriggerTracker _triggers = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private readonly LayerFilter _layerFilter;
    private readonly List<IDynamicTreeProxy> _sweepCandidates = new(32);
    private readonly HashSet<(int, int)> _ignoredPairs = new();
    private int _nextColliderId;
    private int _rayMask;
    private bool _rayHitsTriggers;
    private int _stepThreads = 1;

    /// <summary>A physics world with the default settings.</summary>
    public PhysicsSystem()
    {
        Simulation = new JWorld { SolveMode = SolveMode.Deterministic };
        Simulation.BroadPhaseFilter = _layerFilter = new LayerFilter(this);
        Simulation.NarrowPhaseFilter = new SeamFilter(this, Simulation.NarrowPhaseFilter);
        Simulation.PreSubStep += SolveSprings;
        _contacts = new ContactReports(this);
        Bodies = new BodyPool(Simulation);
        WorldRoom.Reserve(Simulation);
        _rayFilter = AcceptsRay;
        var settings = Resources.Load<PhysicsSettings>(PhysicsSettings.ResourcePathName);
        Apply(settings ?? new PhysicsSettings());
    }

    /// <summary>The system of the running engine, created on first use.</summary>
    /// <remarks>A facade over the current world for game code; engine code uses its World's system.</remarks>
    public static PhysicsSystem Instance => Engine.GetSystem<PhysicsSystem>();

    /// <summary>Physics steps before input and drawing systems look at the scene.</summary>
    public override int Order => SystemOrder.Physics;

    /// <summary>Number of rigid bodies in the simulation (for diagnostics and benchmarks).</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>The Jitter2 world that simulates the bodies.</summary>
    internal JWorld Simulation { get; }

    /// <summary>Simulated bodies that destroyed rigid bodies and static colliders gave back, for the next ones.</summary>
    internal BodyPool Bodies { get; }

    /// <summary>Shapes that destroyed colliders on rigid bodies gave back, for the next ones.</summary>
    internal ShapePool Shapes { get; } = new();

    /// <summary>
    /// Threads a step runs on, the calling one included: 1 steps on the calling thread, more hand the step to Jitter2's
    /// worker pool (shared by every world). Play keeps 1: the pool pays only in crowds of fighters far larger than a
    /// level holds, and the contact reports of a step then come in a varying order, so a replay would not play out
    /// the same (see the README's engine section). This is for measuring.
    /// </summary>
    internal int StepThreads
    {
        get => _stepThreads;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            if (value > 1) Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(value);
            _stepThreads = value;
        }
    }

    internal LayerCollisionMatrix Layers { get; } = new();

    /// <summary>Colliders in the simulation (a list, so walking it allocates nothing).</summary>
    internal List<Collider> AttachedColliders => _attached;

    /// <summary>Dynamic bodies that sink below this height are stopped there (see <see cref="PhysicsSettings.floorHeight"/>).</summary>
    internal float FloorHeight { get; private set; }

    /// <summary>See <see cref="PhysicsSettings.sweepDistance"/>.</summary>
    internal float SweepDistance { get; private set; }

    /// <summary>See <see cref="PhysicsSettings.maxStepSplits"/>.</summary>
    internal int MaxStepSplits { get; private set; }

    internal Vector3 Gravity
    {
        get => Simulation.Gravity.ToNumerics();
        set => Simulation.Gravity = value.ToJitter();
    }

    /// <summary>Replaces gravity, substeps, auxiliary contact points and the layer matrix with the asset's.</summary>
    /// <remarks>Every value is checked before any is applied: refused settings leave the world as it was.</remarks>
    internal void Apply(PhysicsSettings settings)
    {
        Check(settings);
        for (var a = 0; a < LayerCollisionMatrix.LayerCount; a++)
        {
            for (var b = a; b < LayerCollisionMatrix.LayerCount; b++) Layers.SetIgnored(a, b, false);
        }

        foreach (var pair in settings.ignoredLayerPairs) Layers.SetIgnored(pair.a, pair.b, true);
        Gravity = settings.gravity;
        Simulation.SubstepCount = settings.substepCount;
        Simulation.EnableAuxiliaryContactPoints = settings.auxiliaryContactPoints;
        FloorHeight = settings.floorHeight;
        SweepDistance = settings.sweepDistance;
        MaxStepSplits = settings.maxStepSplits;
    }

    private static void Check(PhysicsSettings settings)
    {
        if (settings.substepCount < 1) throw new ArgumentOutOfRangeException(nameof(settings), settings.substepCount, $"PhysicsSettings '{settings.Name}': substepCount must be 1 or more.");
        foreach (var pair in settings.ignoredLayerPairs)
        {
            if (pair is null) throw new ArgumentException($"PhysicsSettings '{settings.Name}': an entry of ignoredLayerPairs is null.", nameof(settings));
            if (pair.a is < 0 or >= LayerCollisionMatrix.LayerCount || pair.b is < 0 or >= LayerCollisionMatrix.LayerCount)
            {
                throw new ArgumentOutOfRangeException(nameof(settings), $"{pair.a} and {pair.b}", $"PhysicsSettings '{settings.Name}': ignoredLayerPairs names layers from 0 to 31.");
            }
        }

        if (!(settings.sweepDistance > 0) || !float.IsFinite(settings.sweepDistance)) throw new ArgumentOutOfRangeException(nameof(settings), settings.sweepDistance, $"PhysicsSettings '{settings.Name}': sweepDistance must be a finite length above 0.");
        if (settings.maxStepSplits < 1) throw new ArgumentOutOfRangeException(nameof(settings), settings.maxStepSplits, $"PhysicsSettings '{settings.Name}': maxStepSplits must be 1 or more.");
        if (!float.IsFinite(settings.floorHeight)) throw new ArgumentOutOfRangeException(nameof(settings), settings.floorHeight, $"PhysicsSettings '{settings.Name}': floorHeight must be a finite height.");
    }

    internal bool TryGetCollider(RigidBodyShape shape, [NotNullWhen(true)] out Collider? collider) => _byShape.TryGetValue(shape.ShapeId, out collider);

    internal bool TryGetCollider(ulong shapeId, [NotNullWhen(true)] out Collider? collider) => _byShape.TryGetValue(shapeId, out collider);

    internal void AddBody(RigidBody body)
    {
        body.CreateBody(Bodies);
        body.Body!.BeginCollide += _contacts.OnBeginCollide;
        _bodies.Add(body);

        // Colliders below may belong to this body now instead of a parent's or being static.
        _subtree.Clear();
        body.SceneObject.GetComponentsInChildren(_subtree);
        foreach (var c in _subtree) Reattach(c);
        _subtree.Clear();
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.Body is null) return;
        for (var i = body.Colliders.Count - 1; i >= 0; i--) Reattach(body.Colliders[i]);
        body.Body.BeginCollide -= _contacts.OnBeginCollide;
        body.ReleaseBody(Bodies);
        _bodies.Remove(body);
    }

    internal void QueueAttach(Collider collider)
    {
        AssignId(collider);
        if (!_pendingAttach.Contains(collider)) _pendingAttach.Add(collider);
    }

    internal void SetIgnored(Collider a, Collider b, bool ignore)
    {
        var key = PairKey(AssignId(a), AssignId(b));
        if (ignore) _ignoredPairs.Add(key);
        else _ignoredPairs.Remove(key);
    }

    /// <summary>A destroyed collider's pairs go with it, so levels that ignore pairs do not add up over a run.</summary>
    internal void ForgetIgnored(Collider collider)
    {
        if (collider.Id == 0 || _ignoredPairs.Count == 0) return;
        var id = collider.Id;
        _ignoredPairs.RemoveWhere(pair => pair.Item1 == id || pair.Item2 == id);
    }

    /// <summary>Pairs of colliders told to pass through each other.</summary>
    internal int IgnoredPairCount => _ignoredPairs.Count;

    /// <summary>True when the two colliders were told to pass through each other. Read-only, so the broad phase may call it.</summary>
    internal bool IsIgnored(Collider a, Collider b) => _ignoredPairs.Count > 0 && _ignoredPairs.Contains(PairKey(a.Id, b.Id));

    private int AssignId(Collider collider)
    {
        if (collider.Id == 0) collider.Id = ++_nextColliderId;
        return collider.Id;
    }

    private static (int, int) PairKey(int a, int b) => a < b ? (a, b) : (b, a);

    internal void Detach(Collider collider)
    {
        _pendingAttach.Remove(collider);
        if (collider.Shape is null) return;
        _byShape.Remove(collider.Shape.ShapeId);
        _attached.Remove(collider);
        collider.Detach(Bodies);
    }

    internal void AddJoint(Joint joint)
    {
        _joints.Add(joint);
        if (joint is SpringJoint spring) _springs.Add(spring);
    }

    internal void RemoveJoint(Joint joint)
    {
        joint.Release();
        _joints.Remove(joint);
        if (joint is SpringJoint spring) _springs.Remove(spring);
    }

    /// <summary>Colliders enabled since the last step join the simulation (also before a query, so it sees them).</summary>
    internal void FlushPending()
    {
        for (var i = 0; i < _pendingAttach.Count; i++)
        {
            var c = _pendingAttach[i];
            if (c.Shape is not null || !c.IsActiveAndEnabled) continue;
            c.Attach(this);
            _byShape[c.Shape!.ShapeId] = c;
            _attached.Add(c);
        }

        _pendingAttach.Clear();
    }

    /// <inheritdoc/>
    protected internal override void FixedStep() => Step(World.Clock.FixedDeltaTime);

    /// <summary>One physics step of <paramref name="step"/> seconds with its transform sync and reports.</summary>
    internal void Step(float step)
    {
        FlushPending();
        var splits = StepSplits(step);
        var part = step / splits;
        foreach (var body in _bodies) body.SyncBeforeStep(step, part);
        foreach (var c in _attached) c.SyncStatic();
        for (var i = 0; i < _joints.Count; i++) _joints[i].BeforeStep(this);
        for (var i = 0; i < splits; i++) Simulation.Step(part, multiThread: _stepThreads > 1);
        WriteBack();
        _contacts.Deliver();
        FlushPending();
        _triggers.Update(this, _attached);
    }

    /// <summary>
    /// Parts this step needs so that no fast continuous-collision body moves more than <see cref="SweepDistance"/> in
    /// one while it may reach another moving body (what it strikes); sliding over static ground needs no parts.
    /// Jitter2's own sweep (its CCD) was no answer: it stops a body at the gap it foresees and the contact that
    /// follows is no longer new, so restitution never acts and every strike lands dead.
    /// </summary>
    private int StepSplits(float step)
    {
        var fastest = 0f;
        foreach (var body in _bodies)
        {
            if (!body.ContinuousCollision || body.IsKinematic || !body.Body!.IsActive) continue;
            var travel = body.Body.Velocity.Length() * step;
            if (travel > SweepDistance && travel > fastest && MayReachMovingBody(body, travel)) fastest = travel;
        }

        return fastest <= SweepDistance ? 1 : (int)MathF.Min(MaxStepSplits, MathF.Ceiling(fastest / SweepDistance));
    }

    // True when a non-static shape that collides with one of the body's lies within its travel this step.
    private bool MayReachMovingBody(RigidBody body, float travel)
    {
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            if (body.Colliders[i].Shape is not { } own) continue;
            var box = own.WorldBoundingBox;
            var reach = new Jitter2.LinearMath.JVector(travel, travel, travel);
            box = new Jitter2.LinearMath.JBoundingBox(box.Min - reach, box.Max + reach);
            _sweepCandidates.Clear();
            Simulation.DynamicTree.Query(_sweepCandidates, box);
            foreach (var proxy in _sweepCandidates)
            {
                if (proxy is not RigidBodyShape other || other.RigidBody == body.Body || other.RigidBody is null) continue;
                if (other.RigidBody.MotionType == Jitter2.Dynamics.MotionType.Static || !_layerFilter.Filter(own, other)) continue;
                _sweepCandidates.Clear();
                return true;
            }
        }

        _sweepCandidates.Clear();
        return false;
    }

    /// <summary>Nearest collider along the ray within <paramref name="maxDistance"/> on a layer in <paramref name="layerMask"/>.</summary>
    internal bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0) || !float.IsFinite(length) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        FlushPending();
        var unit = direction / length;
        _rayMask = layerMask;
        _rayHitsTriggers = hitTriggers;
        var tree = Simulation.DynamicTree;
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        var found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJitter(), unit.ToJitter(), _rayFilter, null, out proxy, out normal, out lambda)
            : tree.RayCast(origin.ToJitter(), unit.ToJitter(), maxDistance, _rayFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not RigidBodyShape shape || !TryGetCollider(shape, out var collider)) return false;
        hit = new RaycastHit(collider, origin + unit * lambda, normal.ToNumerics(), lambda);
        return true;
    }

    /// <inheritdoc/>
    protected internal override void Shutdown()
    {
        foreach (var joint in _joints) joint.Release();
        _joints.Clear();
        _springs.Clear();
        _bodies.Clear();
        _attached.Clear();
        _pendingAttach.Clear();
        _byShape.Clear();
        _contacts.Clear();
        _triggers.Clear();
        Bodies.Clear();
        Shapes.Clear();
        Simulation.Dispose();
    }

    private void Reattach(Collider collider)
    {
        if (collider.Shape is null) return;
        Detach(collider);
        if (collider.IsActiveAndEnabled) QueueAttach(collider);
    }

    private void WriteBack()
    {
        // Parents first, so writing a parent never moves a child that has already been written.
        _writeOrder.Clear();
        foreach (var body in _bodies)
        {
            if (body.IsKinematic || !body.Body!.IsActive) continue;
            var depth = 0;
            for (var t = body.Transform.Parent; t is not null; t = t.Parent) depth++;
            body.Depth = depth;
            var at = _writeOrder.Count;
            while (at > 0 && _writeOrder[at - 1].Depth > depth) at--;
            _writeOrder.Insert(at, body);
        }

        foreach (var body in _writeOrder) body.WriteBack(FloorHeight);
        _writeOrder.Clear();
    }

    private void SolveSprings(TimeStep step)
    {
        var gravity = Gravity;
        for (var i = 0; i < _springs.Count; i++) _springs[i].Solve(step.SubstepDt, gravity);
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && TryGetCollider(shape, out var c)
        && (_rayHitsTriggers || !c.isTrigger)
        && (_rayMask & (1 << c.SceneObject.Layer)) != 0;
}
