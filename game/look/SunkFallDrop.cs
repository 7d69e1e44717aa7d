using System.Numerics;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game.Look;

/// <summary>
/// A fall nobody could see, made seen: a press that follows a disc which has already sunk puts the fighter deep under
/// the water (or the clouds), where the fall ends before a frame of it shows. When the level is lost with the fighter
/// that deep, its looks (body, hands and held disc) appear instead just above the surface over the spot, with a
/// teleport puff, and drop in, as far as the camera's hold on the fall lasts, then go back to the bodies, far below.
/// Where the arena would stand between the camera and that spot (a disc gone over the far side), the drop is shown
/// that much further out, where the camera sees it. Only the looks move: the bodies stay where the teleport put them
/// and the loss stands as it came.
/// </summary>
public sealed class SunkFallDrop : Component
{
    /// <summary>Height (m) of the fighter's middle above the surface as the drop begins: in after about 0.6 s, within the camera's hold.</summary>
    public const float DropHeight = 1.8f;

    private const float Gravity = 9.81f;
    // Under the surface the fighter sinks no faster than this (m/s) and is let go once this far (m) down.
    private const float SinkSpeed = 1.6f;
    private const float SinkDepth = 3f;
    // How far (m) out from the arena a hidden drop may be moved, in steps of this much, to be seen.
    private const float FurthestOut = 16f;
    private const float OutStep = 1f;

    private Character _character = null!;
    private Transform _holder = null!;
    private HandFollow? _hands;
    private Transform? _body;
    private Vector3 _bodyPlace;
    private Transform? _discLook;
    private Vector3 _discPlace;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;
    private float _surface;
    private float _speed;
    // The shown fighter's middle, world space; set only while the drop runs.
    private Vector3? _seen;

    /// <summary>Where the fighter's middle is seen while the drop runs, else null.</summary>
    public Vector3? Seen => _seen;

    protected override void Awake()
    {
        _character = GetComponent<Character>() ?? throw new InvalidOperationException($"SunkFallDrop on '{SceneObject.Name}' needs a Character beside it.");
        _holder = _character.spine.Transform.Parent ?? Transform;
        _hands = GetComponent<HandFollow>();
        _body = _holder.FindChild("Look");
        if (_body is not null) _bodyPlace = _body.LocalPosition;
        _discLook = _character.disc.Transform.FindChild("Look");
        if (_discLook is not null) _discPlace = _discLook.LocalPosition;
    }

    protected override void OnEnable()
    {
        _onLevelCompleted ??= OnLevelCompleted;
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
    }

    protected override void OnDisable()
    {
        EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);
        if (_seen is not null) LetGo();
    }

    protected override void LateUpdate()
    {
        if (_seen is not { } seen) return;
        var dt = Time.UnscaledDeltaTime;
        _speed += Gravity * dt;
        if (seen.Y < _surface) _speed = MathF.Min(_speed, SinkSpeed);
        seen.Y -= _speed * dt;
        if (seen.Y < _surface - SinkDepth)
        {
            LetGo();
            return;
        }

        _seen = seen;
        Show(seen - Middle());
    }

    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (e.IsSuccess || LevelTheme.Current is not { } theme) return;
        _surface = theme.DepthLevel;
        var at = Middle();
        // Still above where the drop would begin, the fighter's own fall is there to be seen.
        if (at.Y > _surface + DropHeight) return;
        var seen = InView(at with { Y = _surface + DropHeight });
        _seen = seen;
        _speed = 0f;
        if (ObjectPooler.TryGetInstance(out var pooler)) pooler.GetObject().Transform.Position = seen;
        Show(seen - at);
    }

    // The first spot from here outwards, away from the camera, where neither the top of the drop nor the splash is
    // behind the arena as the camera holding on the fall sees them.
    private Vector3 InView(Vector3 top)
    {
        if (Engine.FindComponent<MultipleObjectFollower>() is not { } follower) return top;
        var toCamera = follower.FallOffset;
        var away = new Vector3(-toCamera.X, 0f, -toCamera.Z);
        if (away.LengthSquared() < 1e-6f) return top;
        away = Vector3.Normalize(away);
        for (var outwards = 0f; outwards <= FurthestOut; outwards += OutStep)
        {
            var spot = top + away * outwards;
            if (InSight(spot, toCamera) && InSight(spot with { Y = _surface }, toCamera)) return spot;
        }

        return top;
    }

    private static bool InSight(Vector3 point, Vector3 toCamera) =>
        !Physics.Raycast(point, Vector3.Normalize(toCamera), toCamera.Length(), Autoplay.ArenaProbe.ArenaLayers, out _);

    // Where the body's look would be drawn, on the rig.
    private Vector3 Middle() => _body is null ? _holder.Position : _holder.TransformPoint(_bodyPlace);

    // The looks, moved by the same amount from where the bodies are; the hands ride along through their follower.
    private void Show(Vector3 shift)
    {
        if (_body is not null) _body.Position = _holder.TransformPoint(_bodyPlace) + shift;
        if (_discLook?.Parent is { } discParent) _discLook.Position = discParent.TransformPoint(_discPlace) + shift;
        if (_hands is not null) _hands.Shift = shift;
    }

    private void LetGo()
    {
        _seen = null;
        if (_body is not null) _body.LocalPosition = _bodyPlace;
        if (_discLook is not null) _discLook.LocalPosition = _discPlace;
        if (_hands is not null) _hands.Shift = Vector3.Zero;
    }
}
