using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Game.Look;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
using Tovarel.Oskelin.Common.LevelManagement.Events;
using Tovarel.Oskelin.Platform;

namespace Tovarel.Game;

/// <summary>
/// The battle camera: glides to keep every fighter and disc in view and zooms with their spread along z.
/// Its target list is the scoreboard: when only the player and its disc are left, the level is won.
/// </summary>
public sealed class MultipleObjectFollower : Component
{
    public List<Transform> targets = new();
    public Vector3 offset;
    [Range(0, 60)]
    public float smoothTime;
    public Vector3 velocity;
    [Range(1, 179)]
    public float minZoom;
    [Range(1, 179)]
    public float maxZoom;
    public float zoomLimiter;
    private const float StandingHeight = 1.8f;
    // Targets lower than this (m) have fallen off the arena and no longer steer the camera.
    private float framedAbove = -1.5f;
    private Camera _camera = null!;
    private EventListener<AIFellEvent>? _onAIFell;
    private EventListener<LevelCompletedEvent>? _onLevelCompleted;
    private bool _framed;
    private ArenaFraming? _framing;
    private Vector3 _designOffset;
    private (int Width, int Height) _framedScreen;
    private LandingMarker? _landing;
    private readonly List<Vector3> _inView = new(16);
    // The player's fall, watched before the result panel: the falling fighter and the seconds left to watch it.
    private Character? _fallen;
    private SunkFallDrop? _fallenDrop;
    private float _fallWatchLeft;
    // The level's water or cloud floor, when it has one: a fighter below it cannot be seen, so the camera stops there.
    private float? _depthLevel;
    // Smoothing while the camera follows the fall: quick, to catch a fighter that teleported far below the arena.
    private float fallSmoothTime = 0.12f;
    // Share of the framing offset the camera keeps from the falling fighter: nearer, so a small figure is seen.
    private float fallCloseness = 0.6f;

    /// <summary>True once the camera has stood itself where its level frames it (on its first frame).</summary>
    public bool IsFramed => _framed;

    /// <summary>Where the camera stands from the falling fighter while it holds on the fall.</summary>
    public Vector3 FallOffset => offset * fallCloseness;

    /// <summary>Seconds the camera holds on the player's falling fighter before the loss panel shows.</summary>
    public const float FallHoldSeconds = 0.8f;

    /// <summary>Creation: the camera on the same object.</summary>
    protected override void Awake()
    {
        _camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"MultipleObjectFollower on '{SceneObject.Name}' needs a Camera.");
        // Optional: without it the camera keeps the offset the level gives.
        _framing = GetComponent<ArenaFraming>();
    }

    protected override void OnEnable()
    {
        _onAIFell ??= OnAIFell;
        _onLevelCompleted ??= OnLevelCompleted;
        EventBus<AIFellEvent>.AddListener(_onAIFell);
        EventBus<LevelCompletedEvent>.AddListener(_onLevelCompleted);
    }

    protected override void OnDisable()
    {
        EventBus<AIFellEvent>.RemoveListener(_onAIFell!);
        EventBus<LevelCompletedEvent>.RemoveListener(_onLevelCompleted!);
    }

    protected override void LateUpdate()
    {
        if (targets.Count == 0) return;
        if (!_framed)
        {
            Frame();
            return;
        }

        if (_framing is not null && _framedScreen != (Screen.Width, Screen.Height)) FitArena();
        _landing ??= Engine.FindComponent<LandingMarker>();
        if (_fallen is not null && WatchFall()) return;
        Move();
        Zoom();
    }

    // Real seconds, as the result panel counts them: a slowed or stopped clock must not keep the panel back.
    private bool WatchFall()
    {
        _fallWatchLeft -= Time.UnscaledDeltaTime;
        if (_fallWatchLeft <= 0)
        {
            LetFallenGo(_fallen!);
            _fallen = null;
            return false;
        }

        var focus = _fallenDrop?.Seen ?? _fallen!.spine.Position;
        if (_depthLevel is { } depth && focus.Y < depth) focus.Y = depth;
        var desired = focus + FallOffset;
        Transform.Position = Damping.SmoothDamp(Transform.Position, desired, ref velocity, fallSmoothTime, Time.UnscaledDeltaTime);
        _camera.FieldOfView += (minZoom - _camera.FieldOfView) * Math.Clamp(Time.UnscaledDeltaTime * 4f, 0f, 1f);
        return true;
    }

    /// <summary>Stands the camera where it would come to rest, at once: a level's first frame is already framed, with no drift into place.</summary>
    public void Frame()
    {
        _framed = true;
        _designOffset = offset;
        _camera.FieldOfView = ZoomGoal();
        FitArena();
        Transform.Position = GetCenterPoint() + offset;
        velocity = Vector3.Zero;
    }

    // The level's offset, moved nearer or further along its own line so the arena fills the window (again after a resize).
    private void FitArena()
    {
        if (_framing is null) return;
        _framedScreen = (Screen.Width, Screen.Height);
        _framing.ApplySafeArea(_camera);
        offset = _designOffset * _framing.OffsetScale(_camera, GetCenterPoint(), _designOffset);
    }

    public Vector3 GetCenterPoint()
    {
        var (min, max) = Bounds();
        return (min + max) / 2f;
    }

    /// <summary>The spread of the targets along world z only.</summary>
    public float GetGreatestDistance()
    {
        var (min, max) = Bounds();
        return max.Z - min.Z;
    }

    public void Move()
    {
        var centre = GetCenterPoint();
        var desired = centre + offset * KeepInViewScale(centre);
        Transform.Position = Damping.SmoothDamp(Transform.Position, desired, ref velocity, smoothTime, Time.DeltaTime);
    }

    public void Zoom()
    {
        var goal = ZoomGoal();
        var current = _camera.FieldOfView;
        _camera.FieldOfView = current + (goal - current) * Math.Clamp(Time.DeltaTime, 0f, 1f);
    }

    // What must stay on screen: every target still above the arena, and the landing marker while the player aims.
    private float KeepInViewScale(Vector3 centre)
    {
        if (_framing is null) return 1f;
        _inView.Clear();
        foreach (var t in targets)
        {
            if (t.Position.Y < framedAbove) continue;
            _inView.Add(t.Position);
            // A fighter's head as well as its feet: a disc's point above it costs nothing.
            _inView.Add(t.Position + WorldAxes.Up * StandingHeight);
        }

        if (_landing?.Shown is { } marker) _inView.Add(marker.Position);
        return _framing.KeepInView(_camera, centre, offset, _inView);
    }

    private float ZoomGoal()
    {
        var spread = zoomLimiter == 0 ? 1f : Math.Clamp(GetGreatestDistance() / zoomLimiter, 0f, 1f);
        return minZoom + (maxZoom - minZoom) * spread;
    }

    /// <summary>
    /// A lost level ends with the player falling: the camera first holds on the falling fighter for
    /// <see cref="FallHoldSeconds"/>, so the fall is seen, then lets the player's fighter and disc go and frames the
    /// rivals still standing, so the level never ends on empty sky. A won level keeps its list.
    /// </summary>
    private void OnLevelCompleted(object sender, LevelCompletedEvent e)
    {
        if (e.IsSuccess || Engine.FindComponent<IndicatorHandler>() is not { } player) return;
        if (player.GetComponent<Character>() is not { } fighter) return;
        _fallen = fighter;
        _fallenDrop = fighter.GetComponent<SunkFallDrop>();
        _fallWatchLeft = FallHoldSeconds;
        _depthLevel = Engine.FindComponent<LevelTheme>()?.DepthLevel;
    }

    private void LetFallenGo(Character fighter)
    {
        if (targets.Count <= 2) return;
        targets.Remove(fighter.Transform);
        targets.Remove(fighter.disc.Transform);
    }

    private (Vector3 Min, Vector3 Max) Bounds()
    {
        // A disc or fighter falling away under the arena is left out of the framing (it stays a target), or the
        // camera would sink after it into empty sky; when everything is falling, everything counts.
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var t in targets)
        {
            var p = t.Position;
            if (p.Y < framedAbove) continue;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        if (min.X <= max.X) return (min, max);
        min = max = targets[0].Position;
        foreach (var t in targets)
        {
            min = Vector3.Min(min, t.Position);
            max = Vector3.Max(max, t.Position);
        }

        return (min, max);
    }

    private void OnAIFell(object sender, AIFellEvent e)
    {
        if (!targets.Contains(e.AIChar) || !targets.Contains(e.AIDisc)) return;
        targets.Remove(e.AIChar);
        targets.Remove(e.AIDisc);
        if (targets.Count <= 2) LevelServiceLocator.Instance.ActiveProgressionManager.HandleLevelComplete(true);
    }
}
