using System.Numerics;

namespace Tovarel.Common.Input.Demo.Drag;

/// <summary>Demo listener: slides its object sideways with the drag, within limits.</summary>
public sealed class RunnerController : Component, ISinglePointerRunnerInputListener
{
    private SinglePointerRunnerInputHandler singlePointerRunnerInputHandler = null!;
    private float inputSensitivity = 5.5f;
    private float lerpSpeed = 12f;
    private Vector2 platformLimits = new(-4.5f, 4.5f);
    private float _pivotPosX;
    private float _pivotDragX;
    private float _targetPosX;

    /// <summary>The x position the object is heading for.</summary>
    public float TargetPosX => _targetPosX;

    /// <summary>Creation: start at the current x and listen for good.</summary>
    protected override void Awake()
    {
        _targetPosX = Transform.Position.X;
        singlePointerRunnerInputHandler.AddListener(this);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        var p = Transform.Position;
        var t = Math.Clamp(lerpSpeed * World.Time.DeltaTime, 0f, 1f);
        Transform.Position = p with { X = p.X + (_targetPosX - p.X) * t };
    }

    /// <inheritdoc/>
    public void OnInputStart() => UpdatePivots(Transform.Position.X, 0f);

    /// <inheritdoc/>
    public void OnDrag(Vector2 cumulativeDrag)
    {
        var aim = _pivotPosX + (cumulativeDrag.X - _pivotDragX) * inputSensitivity;
        if (aim < platformLimits.X)
        {
            // Re-base at the limit so dragging back moves at once instead of first undoing the overshoot.
            UpdatePivots(platformLimits.X, cumulativeDrag.X);
            _targetPosX = platformLimits.X;
        }
        else if (aim > platformLimits.Y)
        {
            UpdatePivots(platformLimits.Y, cumulativeDrag.X);
            _targetPosX = platformLimits.Y;
        }
        else
        {
            _targetPosX = aim;
        }
    }

    /// <inheritdoc/>
    public void OnInputEnd() { }

    /// <summary>Places the runner's pivots for a drag of <paramref name="dragX"/> from <paramref name="posX"/>.</summary>
    public void UpdatePivots(float posX, float dragX)
    {
        _pivotPosX = posX;
        _pivotDragX = dragX;
    }
}
