using System.Numerics;
using Brindlewick.Tests.Support;

namespace Brindlewick.Tests.Platform.Rendering;

public sealed class CameraTests : EngineTest
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 15f, -14f, 48f, 0f, 0f)]
    [InlineData(-2f, 1f, 5f, 10f, 135f, 0f)]
    [InlineData(4f, -3f, 2f, -30f, -70f, 20f)]
    public void A_point_straight_ahead_lands_on_the_screen_centre_at_its_distance(float x, float y, float z, float pitch, float yaw, float roll)
    {
        var camera = MakeCamera(new Vector3(x, y, z), Euler(pitch, yaw, roll));
        var screen = camera.WorldToScreen(camera.Transform.Position + camera.Transform.Forward * 12f);
        AssertNear(new Vector3(Screen.Width / 2f, Screen.Height / 2f, 12f), screen);
    }

    [Fact]
    public void Screen_right_is_the_camera_right_and_screen_up_is_the_camera_up()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var right = camera.WorldToScreen(new Vector3(1, 0, 10));
        var up = camera.WorldToScreen(new Vector3(0, 1, 10));
        Assert.True(right.X > Screen.Width / 2f + 1f, $"world +x went to x {right.X}");
        Assert.True(up.Y > Screen.Height / 2f + 1f, $"world +y went to y {up.Y} (origin bottom-left)");
        Assert.True(camera.WorldToScreen(new Vector3(0, 0, -10)).Z < 0, "a point behind reports a negative depth");
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(60f)]
    [InlineData(90f)]
    public void The_field_of_view_sets_how_far_from_the_centre_an_off_axis_point_lands(float fieldOfView)
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.FieldOfView = fieldOfView;
        var screen = camera.WorldToScreen(new Vector3(0, 1, 10));
        var expected = Screen.Height / 2f * (1f + 0.1f / MathF.Tan(fieldOfView * MathF.PI / 360f));
        Assert.Equal(expected, screen.Y, 0.01f);
    }

    [Fact]
    public void The_aspect_follows_the_screen_size_so_pixels_stay_square()
    {
        Screen.SetVirtual(1000, 500);
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var right = camera.WorldToScreen(new Vector3(1, 0, 10)).X - 500f;
        var up = camera.WorldToScreen(new Vector3(0, 1, 10)).Y - 250f;
        Assert.Equal(up, right, 0.01f);
    }

    [Theory]
    [InlineData(640f, 360f)]
    [InlineData(0f, 0f)]
    [InlineData(1280f, 720f)]
    [InlineData(100f, 650f)]
    public void A_screen_ray_passes_back_through_its_own_screen_point(float sx, float sy)
    {
        var camera = MakeCamera(new Vector3(0, 15, -14), Euler(48, 0, 0));
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        Assert.Equal(1f, ray.Direction.Length(), 0.0001f);
        foreach (var distance in new[] { 1f, 20f })
        {
            var back = camera.WorldToScreen(ray.GetPoint(distance));
            Assert.Equal(sx, back.X, 0.05f);
            Assert.Equal(sy, back.Y, 0.05f);
        }
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one()
    {
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var second = MakeCamera(Vector3.One, Quaternion.Identity);
        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        second.SceneObject.SetActive(false);
        Assert.Null(Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main);
    }

    [Fact]
    public void Settings_from_data_outside_their_range_are_refused_naming_the_file_and_field()
    {
        SceneDefinitions.Register("Scenes/Cam", """
            { "objects": [ { "name": "Eye", "components": [ { "type": "Camera", "fieldOfView": 0, "nearClipPlane": -1, "farClipPlane": 0 } ] } ] }
            """);
        var load = Scenes.LoadSceneAsync("Scenes/Cam", SceneLoadMode.Single);
        Step();

        Assert.Null(Camera.Main);
        Assert.Equal("Scenes/Cam: objects[0] 'Eye'.components[0] Camera.fieldOfView: 0 is out of range (1 to 179)", load.DataError?.Message);
    }

    [Fact]
    public void A_far_plane_from_data_in_front_of_the_near_one_is_corrected_with_a_warning()
    {
        SceneDefinitions.Register("Scenes/Cam", """
            { "objects": [ { "name": "Eye", "components": [ { "type": "Camera", "nearClipPlane": 5, "farClipPlane": 1 } ] } ] }
            """);
        Scenes.LoadSceneAsync("Scenes/Cam", SceneLoadMode.Single);
        Step();

        Assert.True(Camera.Main!.FarClipPlane > Camera.Main.NearClipPlane);
        Assert.Single(Log.TextsAt(LogLevel.Warning), l => l.StartsWith("Camera 'Eye': farClipPlane", StringComparison.Ordinal));
    }

    [Fact]
    public void Clip_planes_set_in_code_must_keep_their_order()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = camera.FarClipPlane);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClipPlane = camera.NearClipPlane);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClipPlane = 0f);
    }

    [Theory]
    [InlineData(0.3f, 1000f)]
    [InlineData(0.01f, 50f)]
    public void The_near_and_far_planes_bound_the_depth_range_the_driver_expects(float near, float far)
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.FarClipPlane = far;
        camera.NearClipPlane = near;

        // In view space the camera looks down -z.
        Assert.Equal(-1f, Depth(camera.ProjectionMatrix, near), 1e-3f);
        Assert.Equal(1f, Depth(camera.ProjectionMatrix, far), 1e-3f);
        Assert.InRange(Depth(camera.ProjectionMatrix, (near + far) / 2f), -1f, 1f);
    }

    [Fact]
    public void A_lens_shift_moves_the_picture_up_by_halves_of_the_screen_without_turning_the_camera()
    {
        var camera = MakeCamera(Vector3.Zero, Quaternion.Identity);
        camera.LensShift = 0.2f;

        var ahead = camera.WorldToScreen(new Vector3(0, 0, 10));

        AssertNear(new Vector3(Screen.Width / 2f, Screen.Height / 2f * 1.2f, 10f), ahead);
        Assert.Equal(Quaternion.Identity, camera.Transform.Rotation);
    }

    [Fact]
    public void A_light_without_a_direction_shines_straight_down()
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Direction = Vector3.Zero;
        Assert.Equal(-WorldAxes.Up, light.Direction);
        Assert.True(Light.DefaultDirection.Y < -0.8f, "The default sun stands high.");
    }

    private static float Depth(Matrix4x4 projection, float distance)
    {
        var clip = Vector4.Transform(new Vector4(0, 0, -distance, 1), projection);
        return clip.Z / clip.W;
    }

    private static Camera MakeCamera(Vector3 position, Quaternion rotation)
    {
        var o = new SceneObject("Camera");
        o.Transform.SetPositionAndRotation(position, rotation);
        return o.AddComponent<Camera>();
    }

    private static Quaternion Euler(float pitch, float yaw, float roll) =>
        Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
