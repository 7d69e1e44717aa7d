using System.Numerics;

namespace Brindlewick.Tests.Game.Battle;

/// <summary>Every shipped level opens with its arena large in the window and wholly on screen, whatever the window's shape.</summary>
public sealed class ArenaFramingTests : BattleTest
{
    public static TheoryData<int, int, int> Cases()
    {
        var cases = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1280, 720), (480, 700), (1920, 1080), (800, 600), (1280, 360) })
        {
            for (var level = 0; level < 12; level++) cases.Add(level, w, h);
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_frame_shows_the_whole_arena_filling_most_of_the_shorter_side(int level, int width, int height)
    {
        Screen.SetVirtual(width, height);
        PlayShippedLevel(level);

        AssertArenaFramed($"Level {level + 1} at {width}×{height}");
    }

    [Theory]
    [InlineData(1280, 720, 480, 700)]
    [InlineData(480, 700, 1280, 360)]
    [InlineData(800, 600, 1920, 1080)]
    public void After_a_resize_the_camera_frames_the_arena_for_the_new_window(int width, int height, int newWidth, int newHeight)
    {
        Screen.SetVirtual(width, height);
        // The teaching level: its rival holds its throws, so nothing moves while the camera settles.
        PlayShippedLevel(0);

        Screen.SetVirtual(newWidth, newHeight);
        Step(240);

        AssertArenaFramed($"Resized from {width}×{height} to {newWidth}×{newHeight}");
    }

    private static void AssertArenaFramed(string situation)
    {
        var camera = Camera.Main!;
        var (width, height) = (Screen.Width, Screen.Height);
        var colliders = Engine.FindComponents<Collider>();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in colliders)
        {
            if (c.isTrigger || c.AttachedRigidBody is not null || c.SceneObject.Layer != 0 || c.WorldBounds is not { } box) continue;
            var middle = (box.Min + box.Max) / 2;
            var half = (box.Max - box.Min) / 2;
            for (var i = 0; i < 32; i++)
            {
                var a = MathF.Tau * i / 32;
                var s = camera.WorldToScreen(new Vector3(middle.X + half.X * MathF.Cos(a), box.Max.Y, middle.Z + half.Z * MathF.Sin(a)));
                min = Vector2.Min(min, new Vector2(s.X, s.Y));
                max = Vector2.Max(max, new Vector2(s.X, s.Y));
            }
        }

        var covered = Math.Max(max.X - min.X, max.Y - min.Y) / Math.Min(width, height);
        Assert.True(covered >= 0.6f, $"{situation}: the arena covers {covered:P0} of the shorter side.");
        Assert.True(min.X >= 0 && min.Y >= 0 && max.X <= width && max.Y <= height, $"{situation}: the arena spans {min}–{max}, off the window.");
    }
}
