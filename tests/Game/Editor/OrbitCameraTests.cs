using System.Numerics;
using Brindlewick.Tests.Support;
using Tovarel.Game.Editor;

namespace Brindlewick.Tests.Game.Editor;

/// <summary>The editor's free camera: a pan moves the focus with the view and the distance, the height and distance keep to their limits.</summary>
public sealed class OrbitCameraTests : EngineTest
{
    [Theory]
    [InlineData(0f, 1f, 100f, 0f, -4.4f, 0f)]
    [InlineData(0f, 1f, 0f, 100f, 0f, -4.4f)]
    [InlineData(90f, 1f, 100f, 0f, 0f, 4.4f)]
    [InlineData(90f, 1f, 0f, -100f, 4.4f, 0f)]
    [InlineData(0f, 0.5f, 100f, 0f, -2.2f, 0f)]
    [InlineData(0f, 0.01f, 100f, 0f, -0.8f, 0f)]
    [InlineData(0f, 100f, 100f, 0f, -16f, 0f)]
    public void A_pan_moves_the_focus_across_the_view_by_the_distance(float yaw, float zoom, float pixelsX, float pixelsY, float x, float z)
    {
        var camera = new OrbitCamera();
        camera.Orbit(yaw, 0f);
        camera.Zoom(zoom);

        camera.Pan(new Vector2(pixelsX, pixelsY));

        Assert.Equal(x, camera.Focus.X, 3);
        Assert.Equal(0f, camera.Focus.Y);
        Assert.Equal(z, camera.Focus.Z, 3);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 16.853f, -14.141f)]
    [InlineData(90f, 0f, 1f, 14.141f, 16.853f, 0f)]
    [InlineData(0f, 100f, 1f, 0f, 21.997f, -0.384f)]
    [InlineData(0f, -100f, 1f, 0f, 3.820f, -21.666f)]
    [InlineData(0f, 0f, 0.01f, 0f, 3.064f, -2.571f)]
    [InlineData(0f, 0f, 100f, 0f, 61.284f, -51.423f)]
    public void The_camera_looks_at_the_focus_from_its_height_side_and_distance(float yaw, float pitch, float zoom, float x, float y, float z)
    {
        var orbit = new OrbitCamera();
        orbit.Orbit(yaw, pitch);
        orbit.Zoom(zoom);
        orbit.Pan(new Vector2(0f, 0f));
        var camera = new SceneObject("Camera").AddComponent<Camera>();

        orbit.Place(camera);

        var at = camera.Transform.Position;
        Assert.Equal(x, at.X, 2);
        Assert.Equal(y, at.Y, 2);
        Assert.Equal(z, at.Z, 2);
        Assert.Equal(Vector3.Normalize(-at).X, camera.Transform.Forward.X, 3);
        Assert.Equal(Vector3.Normalize(-at).Y, camera.Transform.Forward.Y, 3);
        Assert.Equal(Vector3.Normalize(-at).Z, camera.Transform.Forward.Z, 3);
    }
}
