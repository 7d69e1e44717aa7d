using System.Numerics;
using Raylib_cs;
using Color = Tovarel.Oskelin.Platform.Core.Color;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// One frame of the 3D pass: backdrop, opaque shapes, blob shadows, see-through shapes, particles. Nothing here
/// allocates once the graphics resources exist.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;
    private const int MostGroundPieces = 8;

    private static readonly Color ShadowTint = new(0.05f, 0.07f, 0.16f);

    private readonly GpuResources _gpu = new();
    private readonly ShapeFrame _frame = new();
    private Vector3 _eye;
    private Vector3 _eyeForward;
    private float _pixelsPerMetreAtUnitDepth;
    private QualityStep _quality;
    private bool? _multisampling;
    private readonly Vector4[] _pieces = new Vector4[MostGroundPieces];
    private readonly Vector3[] _pieceAxes = new Vector3[MostGroundPieces];
    private SurfacePattern _pattern;

    /// <summary>Draws the scene through <paramref name="camera"/> at <paramref name="quality"/>.</summary>
    /// <param name="system">The render system whose shapes and lights are drawn.</param>
    /// <param name="camera">The camera to draw through.</param>
    /// <param name="quality">The quality step to draw at.</param>
    /// <param name="windowMultisampling">Whether the window has the samples that the step may switch on and off.</param>
    public void Draw(RenderSystem system, Camera camera, QualityStep quality, bool windowMultisampling)
    {
        _quality = quality;
        if (windowMultisampling && _multisampling != quality.Multisampling)
        {
            _multisampling = quality.Multisampling;
            NativeGl.SetMultisampling(quality.Multisampling, system.World.Log);
        }

        var t = camera.Transform;
        var position = t.Position + camera.RenderOffset;
        var view = camera.RenderViewMatrix;
        var projection = camera.ProjectionMatrix;
        var atmosphere = system.ActiveAtmosphere;

        var native = new Camera3D(position, position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(native);
        // The native camera cannot take our clip planes, so its matrices are replaced by ours.
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        // Showing z forward mirrors the picture, so outward faces turn clockwise on screen: cull the others.
        Rlgl.SetCullFace(CullFront);
        DrawBackdrop(atmosphere, position, camera);
        SetLighting(system.ActiveLight, atmosphere, position);

        var shapes = system.Shapes;
        _frame.Capture(shapes);
        SetGround(system.ActiveGroundStyle, shapes, quality);
        _eye = position;
        _eyeForward = t.Forward;
        _pixelsPerMetreAtUnitDepth = system.World.Screen.Height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        DrawShapes(shapes, opaque: true);
        Rlgl.DisableDepthMask();
        DrawShadows(shapes, system.ActiveLight.Direction);
        DrawShapes(shapes, opaque: false);
        DrawParticles(system.Effects, native);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws one invisible (zero-sized) instance of each kind the scene draws, in the scene's states. A software
    /// renderer compiles a shader's machine code for each set of states at its first draw; done ahead, on a frame
    /// with nothing else to draw, the first scene's frame does not pay for it.
    /// </summary>
    public void Prime()
    {
        var native = new Camera3D(Vector3.Zero, Vector3.UnitZ, WorldAxes.Up, 60f, CameraProjection.Perspective);
        var nowhere = Matrix4x4.CreateScale(0f).ToRaylib();
        Raylib.BeginMode3D(native);
        Rlgl.SetCullFace(CullFront);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_gpu.SkyDome, _gpu.SkyMaterial, nowhere);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
        Raylib.DrawMesh(_gpu.Shape(PrimitiveShape.Sphere), _gpu.LitMaterial, nowhere);
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_gpu.Shape(PrimitiveShape.Plane), _gpu.BlobMaterial, nowhere);
        Raylib.DrawMesh(_gpu.Shape(PrimitiveShape.Sphere), _gpu.LitMaterial, nowhere);
        Raylib.DrawBillboard(native, _gpu.SoftDot, Vector3.UnitZ, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    public void Dispose() => _gpu.Dispose();

    /// <summary>The dome sits around the eye between the clip planes and is drawn first, behind everything, without depth.</summary>
    private void DrawBackdrop(Atmosphere atmosphere, Vector3 eye, Camera camera)
    {
        var sky = _gpu.Sky;
        var at = _gpu.SkyLocations;
        Raylib.SetShaderValue(sky, at.SkyColor, atmosphere.SkyColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, at.HorizonColor, atmosphere.HorizonColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, at.VoidColor, atmosphere.VoidColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, at.DepthColor, atmosphere.DepthColor.ToRgb(), ShaderUniformDataType.Vec3);
        var radius = 0.5f * (camera.NearClipPlane + camera.FarClipPlane);
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(_gpu.SkyDome, _gpu.SkyMaterial, (Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(eye)).ToRaylib());
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        Rlgl.EnableDepthTest();
    }

    private void SetLighting(Light light, Atmosphere atmosphere, Vector3 cameraPosition)
    {
        var lit = _gpu.Lit;
        var at = _gpu.LitLocations;
        var ambient = atmosphere.AmbientIntensity;
        Raylib.SetShaderValue(lit, at.LightDirection, light.Direction, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.LightColor, light.Color.ToRgb() * light.Intensity, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.SkyAmbient, atmosphere.SkyColor.ToRgb() * ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.GroundAmbient, atmosphere.GroundAmbient.ToRgb() * ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.CameraPosition, cameraPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.HorizonColor, atmosphere.HorizonColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.VoidColor, atmosphere.VoidColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.FogRange, new Vector2(atmosphere.FogStart, atmosphere.FogEnd), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(lit, at.VoidFog, new Vector2(atmosphere.VoidTop, atmosphere.VoidDepth), ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// The ground pattern's colours and sizes, and the footprint of every ground shape (up to eight): the band
    /// follows their joint outline. A piece may be turned about the vertical; cylinders and spheres are round, the rest square.
    /// </summary>
    private void SetGround(GroundStyle style, List<ShapeRenderer> shapes, QualityStep quality)
    {
        var lit = _gpu.Lit;
        var at = _gpu.LitLocations;
        var poses = _frame.Poses;
        var count = 0;
        var top = float.MinValue;
        for (var i = 0; i < shapes.Count && count < MostGroundPieces; i++)
        {
            var s = shapes[i];
            if (s.Pattern != SurfacePattern.Ground) continue;
            ref readonly var pose = ref poses[i];
            var half = Vector3.Abs(pose.Scale) * 0.5f;
            _pieces[count] = new Vector4(pose.Position.X, pose.Position.Z, half.X, half.Z);
            // The piece's own x axis on the ground, for a piece turned about the vertical.
            var across = new Vector2(pose.World.M11, pose.World.M13);
            across = across.LengthSquared() > 1e-12f ? Vector2.Normalize(across) : Vector2.UnitX;
            _pieceAxes[count] = new Vector3(across, s.Shape is PrimitiveShape.Cylinder or PrimitiveShape.Sphere ? 1f : 0f);
            top = MathF.Max(top, pose.Position.Y + half.Y);
            count++;
        }

        Raylib.SetShaderValue(lit, at.PieceCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(lit, at.Pieces, _pieces.AsSpan(0, count), ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(lit, at.PieceAxes, _pieceAxes.AsSpan(0, count), ShaderUniformDataType.Vec3, count);
        }

        Raylib.SetShaderValue(lit, at.TileColor, style.TileColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.BandColor, style.BandColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.StripeColor, style.StripeColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(lit, at.GroundSizes, new Vector4(style.TileSize, style.BandWidth, style.BevelWidth, top), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(lit, at.FineSurfaces, quality.FineSurfaces ? 1 : 0, ShaderUniformDataType.Int);
        _pattern = SurfacePattern.Plain;
        Raylib.SetShaderValue(lit, at.Pattern, (int)_pattern, ShaderUniformDataType.Int);
    }

    private void SetPattern(SurfacePattern pattern)
    {
        if (pattern == _pattern) return;
        _pattern = pattern;
        Raylib.SetShaderValue(_gpu.Lit, _gpu.LitLocations.Pattern, (int)pattern, ShaderUniformDataType.Int);
    }

    private void DrawShapes(List<ShapeRenderer> shapes, bool opaque)
    {
        var poses = _frame.Poses;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.Color.A >= 1f != opaque || s.Color.A <= 0f) continue;
            GpuResources.SetColor(_gpu.LitMaterial, s.Color);
            SetPattern(s.Pattern);
            ref readonly var pose = ref poses[i];
            if (s.Shape == PrimitiveShape.Arrow) DrawArrow(pose.World, pose.Scale);
            else Raylib.DrawMesh(_gpu.Shape(s.Shape, DetailLevel(s.Shape, pose)), _gpu.LitMaterial, pose.World.ToRaylib());
        }
    }

    /// <summary>The level of detail for the shape's size on screen; a shape around or behind the eye gets the finest.</summary>
    private int DetailLevel(PrimitiveShape shape, in ShapePose pose)
    {
        if (!MeshDetail.IsRound(shape)) return 0;
        var scale = Vector3.Abs(pose.Scale);
        var radius = 0.5f * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        var depth = Vector3.Dot(pose.Position - _eye, _eyeForward);
        if (depth <= radius) return 0;
        return MeshDetail.LevelFor(radius / depth * _pixelsPerMetreAtUnitDepth, _quality.DetailTolerance);
    }

    /// <summary>The shaft stretches with the arrow's length; the head keeps its length in proportion to the arrow's width.</summary>
    private void DrawArrow(Matrix4x4 world, Vector3 scale)
    {
        var length = MathF.Abs(scale.X);
        if (length < 1e-6f) return;
        var head = MathF.Min(length, MeshBuilder.ArrowHeadLengthPerWidth * MathF.Abs(scale.Z));
        var headShare = head / length;
        if (headShare < 1f)
        {
            Raylib.DrawMesh(_gpu.ArrowShaft, _gpu.LitMaterial, (Matrix4x4.CreateScale(1f - headShare, 1f, 1f) * world).ToRaylib());
        }

        var headLocal = Matrix4x4.CreateScale(headShare, 1f, 1f) * Matrix4x4.CreateTranslation(1f - headShare, 0f, 0f);
        Raylib.DrawMesh(_gpu.ArrowHead, _gpu.LitMaterial, (headLocal * world).ToRaylib());
    }

    private void DrawShadows(List<ShapeRenderer> shapes, Vector3 lightDirection)
    {
        var plane = _gpu.Shape(PrimitiveShape.Plane);
        var poses = _frame.Poses;
        var receivers = _frame.Receivers;
        for (var i = 0; i < shapes.Count; i++)
        {
            if (!BlobShadows.TryPlace(shapes[i], poses[i], receivers, lightDirection, _quality.SmallestShadowCaster, out var shadow)) continue;
            GpuResources.SetColor(_gpu.BlobMaterial, ShadowTint.WithAlpha(shadow.Opacity));
            var m = Matrix4x4.CreateScale(shadow.Diameter, 1f, shadow.Diameter) * Matrix4x4.CreateTranslation(shadow.Centre);
            Raylib.DrawMesh(plane, _gpu.BlobMaterial, m.ToRaylib());
        }
    }

    private void DrawParticles(List<ParticleEffect> effects, Camera3D native)
    {
        var texture = _gpu.SoftDot;
        for (var i = 0; i < effects.Count; i++)
        {
            var effect = effects[i];
            foreach (ref readonly var p in effect.Particles)
            {
                var life = p.LifeFraction;
                var size = effect.SizeAt(life);
                if (size <= 0f) continue;
                Raylib.DrawBillboard(native, texture, p.Position, size, effect.ColorAt(life).ToRaylib());
            }
        }
    }
}
