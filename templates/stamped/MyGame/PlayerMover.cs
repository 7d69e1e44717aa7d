using System.Numerics;
using Tovarel.Oskelin.Platform.Core;
using Tovarel.Oskelin.Platform.Input;

namespace MyGame;

/// <summary>Moves its object over the floor while the arrow keys are held, and keeps it on the floor.</summary>
public sealed class PlayerMover : Component
{
    private float speed = 4f;
    private float floorHalfSize = 4.5f;

    /// <summary>Metres a second.</summary>
    public float Speed { get => speed; set => speed = value; }

    /// <summary>How far from the middle the player may go, each way, in metres.</summary>
    public float FloorHalfSize { get => floorHalfSize; set => floorHalfSize = value; }

    /// <inheritdoc/>
    protected override void OnEnable() => Keyboard.EnsureRunning();

    /// <inheritdoc/>
    protected override void Update()
    {
        var direction = new Vector3(Axis(Key.Right, Key.Left), 0f, Axis(Key.Up, Key.Down));
        if (direction == Vector3.Zero) return;
        var position = Transform.Position + Vector3.Normalize(direction) * speed * Time.DeltaTime;
        position.X = Math.Clamp(position.X, -floorHalfSize, floorHalfSize);
        position.Z = Math.Clamp(position.Z, -floorHalfSize, floorHalfSize);
        Transform.Position = position;
    }

    private static float Axis(Key positive, Key negative) => (Keyboard.IsDown(positive) ? 1f : 0f) - (Keyboard.IsDown(negative) ? 1f : 0f);
}
