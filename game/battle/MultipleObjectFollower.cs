using System.Numerics;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;
using Tovarel.Oskelin.Common.LevelManagement;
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
    public float smoothTime;
    public Vector3 velocity;
    public float minZoom;
    public float maxZoom;
    public float zoomLimiter;
    private Camera _camera = null!;
    private EventListener<AIFellEvent>? _onAIFell;

    /// <summary>Creation: the camera on the same object.</summary>
    protected override void Awake() =>
        _camera = GetComponent<Camera>() ?? throw new InvalidOperationException($"MultipleObjectFollower on '{SceneObject.Name}' needs a Camera.");

    protected override void OnEnable()
    {
        _onAIFell ??= OnAIFell;
        EventBus<AIFellEvent>.AddListener(_onAIFell);
    }

    protected override void OnDisable() => EventBus<AIFellEvent>.RemoveListener(_onAIFell!);

    protected override void LateUpdate()
    {
        if (targets.Count == 0) return;
        Move();
        Zoom();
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
        var desired = GetCenterPoint() + offset;
        Transform.Position = Damping.SmoothDamp(Transform.Position, desired, ref velocity, smoothTime, Time.DeltaTime);
    }

    public void Zoom()
    {
        var spread = zoomLimiter == 0 ? 1f : Math.Clamp(GetGreatestDistance() / zoomLimiter, 0f, 1f);
        var goal = minZoom + (maxZoom - minZoom) * spread;
        var current = _camera.FieldOfView;
        _camera.FieldOfView = current + (goal - current) * Math.Clamp(Time.DeltaTime, 0f, 1f);
    }

    private (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = targets[0].Position;
        var max = min;
        foreach (var t in targets)
        {
            var p = t.Position;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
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
