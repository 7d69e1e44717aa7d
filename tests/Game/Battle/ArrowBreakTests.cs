using System.Numerics;
using Tovarel.Game;
using Tovarel.Game.Events;
using Tovarel.Oskelin.Common;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>A stun mid-aim breaks the arrow: its shaft and head start where it stood and fly apart, shrinking, for half a second.</summary>
public sealed class ArrowBreakTests : BattleTest
{
    private static readonly Vector2 Press = new(640, 300);

    [Theory]
    // A full drag: the arrow is 15 long; a press with hardly any drag still breaks an arrow 1.6 long.
    [InlineData(500, 15)]
    [InlineData(5, 1.6f)]
    public void The_pieces_start_on_the_arrow_fly_apart_shrinking_and_are_gone_after_half_a_second(float drag, float length)
    {
        PlayArena(new ArenaScene());
        var player = Root("Player").Transform;
        var broken = player.Find("BrokenArrow")!.SceneObject;
        var shaft = broken.Transform.Find("Shaft")!;
        var head = broken.Transform.Find("Head")!;
        DragArea.OnPointerDown(new PointerEventData(1, Press, Press));
        DragArea.OnDrag(new PointerEventData(1, Press + new Vector2(0, drag), Press));

        EventBus<PlayerStunTimeStartedEvent>.Emit(this, new PlayerStunTimeStartedEvent(2f));

        // Along the arrow: the shaft over its first half, the head at its middle, side by side and upright.
        Assert.True(broken.ActiveSelf);
        AssertNear(new Vector3(length / 4, 0, 0), shaft.LocalPosition);
        AssertNear(new Vector3(length / 2, 0, 0), head.LocalPosition);
        Assert.Equal(0, Turn(shaft.LocalRotation), 3);
        Assert.Equal(0, Turn(head.LocalRotation), 3);
        var (gap, size) = (Vector3.Distance(shaft.LocalPosition, head.LocalPosition), head.LocalScale.Y);
        for (var frame = 1; frame < 30; frame++)
        {
            Step();
            Assert.True(broken.ActiveSelf, $"Gone too soon, at frame {frame}.");
            var nowGap = Vector3.Distance(shaft.LocalPosition, head.LocalPosition);
            Assert.True(nowGap > gap && head.LocalScale.Y < size && head.LocalScale.Y > 0, $"Frame {frame}: gap {nowGap} after {gap}, size {head.LocalScale.Y} after {size}.");
            (gap, size) = (nowGap, head.LocalScale.Y);
        }

        // Flown apart to either side, turned away from each other, dropped a little and shrunk near to nothing.
        Assert.True(shaft.LocalPosition.Z > 0.8f && head.LocalPosition.Z < -0.8f, $"Shaft at {shaft.LocalPosition}, head at {head.LocalPosition}.");
        Assert.True(shaft.LocalPosition.Y < 0 && head.LocalPosition.Y < 0);
        Assert.True(Turn(shaft.LocalRotation) > 60 && Turn(head.LocalRotation) < -60, $"Turned {Turn(shaft.LocalRotation)}° and {Turn(head.LocalRotation)}°.");
        Assert.True(size < 0.1f, $"Still {size} of its size.");
        Step();
        Assert.False(broken.ActiveSelf);
    }

    // Degrees about the world's up axis.
    private static float Turn(Quaternion rotation) => 2 * MathF.Atan2(rotation.Y, rotation.W) * 180 / MathF.PI;
}
