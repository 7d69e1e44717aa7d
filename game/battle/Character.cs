using System.Numerics;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>
/// A fighter: a small rig of rigid bodies that either holds its disc on two spring joints or has thrown it.
/// It moves only by teleporting to where its disc lies.
/// </summary>
public sealed class Character : Component
{
    public Disc disc = null!;
    public RigidBody spine = null!;
    public bool isHoldingDisc = true;

    private RigidBody uprightHolder = null!;
    [Range(0, 1)]
    private float discVelocityTransferEfficiency = 0.1f;
    private RigidBody leftHandBody = null!;
    private RigidBody rightHandBody = null!;
    private Vector3 anchor = Vector3.Zero;
    [Range(0, 100000)]
    private float spring = 300f;
    [Range(0, 100000)]
    private float damper = 60f;
    private Vector3 _spineOffset;
    private Vector3 _holderOffset;
    // The hands' springs exist only while holding; the same two are put back on every hold instead of new ones.
    private SpringJoint? _leftSpring;
    private SpringJoint? _rightSpring;
    // The take-up every fighter makes as its level starts is set-up, not a move: it raises no signals.
    private bool _inPlay;

    /// <summary>Creation: remember where spine and holder sit in the rig, and keep the rig clear of its own disc.</summary>
    protected override void Awake()
    {
        _spineOffset = spine.Transform.LocalPosition;
        _holderOffset = uprightHolder.Transform.LocalPosition;
        IgnoreOwnDisc();
    }

    /// <summary>Before the first frame: stand on the disc and take it up.</summary>
    protected override void Start() => TeleportAndHoldDisc();

    public void TeleportAndHoldDisc()
    {
        uprightHolder.Velocity = discVelocityTransferEfficiency * disc.GetVelocity();
        var from = Transform.Position;
        TeleportToDisc();
        HoldDisc();
        if (_inPlay && BattleSignals.Current is { } signals)
        {
            if (Vector3.DistanceSquared(from, Transform.Position) > TeleportSignalDistance * TeleportSignalDistance) signals.RaiseTeleported(this, from, Transform.Position);
            signals.RaiseDiscTakenUp(this);
        }

        _inPlay = true;
    }

    /// <summary>A take-up nearer than this (m) to where the fighter stood is not shown as a teleport.</summary>
    public const float TeleportSignalDistance = 0.3f;

    public void ReleaseDisc(Vector3 force)
    {
        isHoldingDisc = false;
        disc.SetColliderEnabled(true);
        disc.Transform.SetParent(null, worldPositionStays: true);
        DetachSpring(_leftSpring);
        DetachSpring(_rightSpring);
        disc.SetIsKinematic(false);
        disc.Shoot(force);
        BattleSignals.Current?.RaiseDiscThrown(this, disc.LaunchSpeed(force));
    }

    /// <summary>
    /// A fallen fighter's disc leaves the arena with it: left lying there it would stun every fighter that lands on
    /// it for the rest of the level, and a disc resting under another fighter's disc stunned that fighter at each take-up, for ever.
    /// </summary>
    public void TakeDiscOutOfPlay()
    {
        if (!disc.SceneObject.ActiveSelf) return;
        PlaceEffect(disc.Transform.Position);
        disc.SceneObject.SetActive(false);
    }

    private void TeleportToDisc()
    {
        PlaceEffect(spine.Position);
        Transform.Position = disc.Transform.Position;
        PlaceEffect(Transform.Position);
        uprightHolder.Transform.LocalPosition = _holderOffset;
        spine.Transform.LocalPosition = _spineOffset;
    }

    private void HoldDisc()
    {
        isHoldingDisc = true;
        disc.Transform.SetParent(spine.Transform, worldPositionStays: true);
        disc.SetColliderEnabled(false);
        disc.SetIsKinematic(true);
        _leftSpring = AttachSpring(leftHandBody, _leftSpring, disc.GetLeftHandConnectBody());
        _rightSpring = AttachSpring(rightHandBody, _rightSpring, disc.GetRightHandConnectBody());
    }

    private SpringJoint AttachSpring(RigidBody hand, SpringJoint? reused, RigidBody connect)
    {
        // A new joint starts off too, so the hand has room for it when the throw takes it off.
        var joint = reused.IsAlive() && reused.SceneObject == hand.SceneObject ? reused : hand.SceneObject.AddDetachedComponent<SpringJoint>();
        joint.anchor = anchor;
        joint.spring = spring;
        joint.damper = damper;
        joint.autoConfigureConnectedAnchor = false;
        joint.connectedBody = connect;
        joint.connectedAnchor = Vector3.Zero;
        // The joint joins the simulation once its fields are set.
        hand.SceneObject.ReattachComponent(joint);
        return joint;
    }

    private static void DetachSpring(SpringJoint? spring)
    {
        if (spring.IsAlive()) spring.SceneObject.DetachComponent(spring);
    }

    /// <summary>
    /// The disc is held at the fighter's feet, inside its own body colliders: without this a throw would start by
    /// striking the thrower and lose most of its speed. Rival discs share a layer with rival bodies, so a layer rule cannot do it.
    /// </summary>
    private void IgnoreOwnDisc()
    {
        var discCollider = disc.GetComponent<Collider>();
        if (discCollider is null) return;
        var rig = new List<Collider>();
        SceneObject.GetComponentsInChildren(rig, includeInactive: true);
        foreach (var part in rig) Physics.IgnoreCollision(discCollider, part);
    }

    private static void PlaceEffect(Vector3 position)
    {
        // A scene without a pool simply shows no teleport effects.
        if (!ObjectPooler.TryGetInstance(out var pooler)) return;
        pooler.GetObject().Transform.Position = position;
    }
}
