using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// A perspective camera looking along its transform's forward (+Z) axis with its transform's up.
/// The scene is drawn through <see cref="Main"/>, the first enabled camera. Projection helpers work without a
/// window too, against the virtual <see cref="Screen"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Narrowest field of view, in degrees.</summary>
    public const float MinFieldOfView = 1f;
    /// <summary>Widest field of view, in degrees.</summary>
    public const float MaxFieldOfView = 179f;
    /// <summary>Nearest near clip plane, in metres.</summary>
    public const float MinNearClipPlane = 0.001f;

    private static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    [Range(1, 179)]
    private float fieldOfView = 60f;
    [Range(0.001, 1000)]
    private float nearClipPlane = 0.3f;
    [Range(0.01, 100000)]
    private float farClipPlane = 1000f;

    /// <summary>The first enabled camera, or null when there is none.</summary>
    /// <remarks>A facade over <see cref="World.Current"/> for game code; engine code asks its World's render system.</remarks>
    public static Camera? Main => World.Current.FindSystem<RenderSystem>()?.MainCamera;

    /// <summary>Vertical field of view in degrees, kept within 1 to 179.</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, MinFieldOfView, MaxFieldOfView);
    }

    /// <summary>Distance in metres to the near clipping plane (above 0, below the far plane).</summary>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, MinNearClipPlane);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(value, farClipPlane);
            nearClipPlane = value;
        }
    }

    /// <summary>Distance in metres to the far clipping plane (beyond the near plane).</summary>
    public float FarClipPlane
    {
        get => farClipPlane;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(value, nearClipPlane);
            farClipPlane = value;
        }
    }

    /// <summary>
    /// World to view space. The world is shown with x to the right, y up and z forward, so the camera's right, up
    /// and forward become view +x, +y and −z, the view space the projection expects.
    /// </summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            var pose = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(pose, out var worldToCamera);
            return worldToCamera * FlipZ;
        }
    }

    /// <summary>
    /// A displacement of the drawn view only (camera shake), in world metres: the transform, picking and projection
    /// helpers do not see it, so nothing that reads the camera is moved by a shake.
    /// </summary>
    public Vector3 RenderOffset { get; set; }

    /// <summary>The view the scene is drawn with: <see cref="ViewMatrix"/> moved by <see cref="RenderOffset"/>.</summary>
    public Matrix4x4 RenderViewMatrix => Matrix4x4.CreateTranslation(-RenderOffset) * ViewMatrix;

    /// <summary>
    /// Moves the picture up (positive) or down (negative) on the screen, in halves of its height, without turning
    /// the camera: a band of the screen can be kept for text while the view stays centred on the rest.
    /// </summary>
    public float LensShift { get; set; }

    /// <summary>View to clip space, with the depth range −1 to 1 that the graphics driver expects, for the screen's aspect.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var m = Perspective(fieldOfView, World.Screen.Aspect, nearClipPlane, farClipPlane);
            // Clip w is the depth in front of the camera, so this adds the shift to every projected height.
            m.M32 = -LensShift;
            return m;
        }
    }

    /// <summary>
    /// Screen position of a world point: x and y in pixels (origin bottom-left, y up) and z, the distance in metres
    /// in front of the camera along its forward axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world) => Projection().Project(world);

    /// <summary>The camera's mapping to the screen as things stand now, to project many points at the cost of one.</summary>
    public ScreenProjection Projection()
    {
        var screen = World.Screen;
        return new(ViewMatrix * ProjectionMatrix, Transform.Position, Transform.Forward, screen.Width, screen.Height);
    }

    /// <summary>The ray from the near plane through a screen position in pixels (origin bottom-left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var size = World.Screen;
        var ndcX = screen.X / size.Width * 2f - 1f;
        var ndcY = screen.Y / size.Height * 2f - 1f;
        Matrix4x4.Invert(ViewMatrix * ProjectionMatrix, out var inverse);
        var near = Unproject(new Vector4(ndcX, ndcY, -1f, 1f), inverse);
        var far = Unproject(new Vector4(ndcX, ndcY, 1f, 1f), inverse);
        return new Ray(near, far - near);
    }

    /// <summary>Corrects settings from data that cannot work, with a warning.</summary>
    protected override void Awake()
    {
        fieldOfView = FieldCheck.Clamp(this, nameof(fieldOfView), fieldOfView, MinFieldOfView, MaxFieldOfView);
        nearClipPlane = FieldCheck.AtLeast(this, nameof(nearClipPlane), nearClipPlane, MinNearClipPlane);
        farClipPlane = FieldCheck.AtLeast(this, nameof(farClipPlane), farClipPlane, nearClipPlane + 0.01f);
    }

    /// <inheritdoc/>
    protected override void OnEnable() => World.GetSystem<RenderSystem>().Add(this);

    /// <inheritdoc/>
    protected override void OnDisable() => World.GetSystem<RenderSystem>().Remove(this);

    /// <summary>A right-handed perspective projection onto the clip cube −1 to 1 in every axis.</summary>
    internal static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fieldOfViewDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    private static Vector3 Unproject(Vector4 ndc, Matrix4x4 inverseViewProjection)
    {
        var v = Vector4.Transform(ndc, inverseViewProjection);
        return new Vector3(v.X, v.Y, v.Z) / v.W;
    }
}
