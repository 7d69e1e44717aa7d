using System.Numerics;
using Raylib_cs;

namespace Tovarel.Oskelin.Platform;

/// <summary>
/// One frame of the 3D pass: backdrop, opaque shapes, blob shadows, see-through shapes, particles. Nothing here
/// allocates once the graphics resources exist.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private static readonly Color ShadowTint = new(0.05f, 0.07f, 0.16f);

    private readonly GpuResources _gpu = new();

    public void Draw(RenderSystem system, Camera camera)
    {
        var t = camera.Transform;
        var position = t.Position + camera.RenderOffset;
        var view = camera.RenderViewMatrix;
        var projection = camera.ProjectionMatrix;
        var atmosphere = system.ActiveAtmosphere;

        DrawBackdrop(atmosphere, view * projection);

        var native = new Camera3D(position, position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective);
        Raylib.BeginMode3D(native);
        // The native camera cannot take our clip planes, so its matrices are replaced by ours.
        Rlgl.SetMatrixProjection(projection.ToRaylib());
        Rlgl.SetMatrixModelView(view.ToRaylib());
        // Showing z forward mirrors the picture, so outward faces turn clockwise on screen: cull the others.
        Rlgl.SetCullFace(CullFront);
        SetLighting(system.ActiveLight, atmosphere, position);

        var shapes = system.Shapes;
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

    public void Dispose() => _gpu.Dispose();

    private void DrawBackdrop(Atmosphere atmosphere, Matrix4x4 viewProjection)
    {
        var sky = _gpu.Sky;
        var at = _gpu.SkyLocations;
        Matrix4x4.Invert(viewProjection, out var inverse);
        Raylib.SetShaderValueMatrix(sky, at.InverseViewProjection, inverse.ToRaylib());
        Raylib.SetShaderValue(sky, at.Resolution, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(sky, at.SkyColor, atmosphere.SkyColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, at.HorizonColor, atmosphere.HorizonColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sky, at.VoidColor, atmosphere.VoidColor.ToRgb(), ShaderUniformDataType.Vec3);
        Raylib.BeginShaderMode(sky);
        Raylib.DrawRectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib_cs.Color.White);
        Raylib.EndShaderMode();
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

    private void DrawShapes(List<ShapeRenderer> shapes, bool opaque)
    {
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            if (s.Color.A >= 1f != opaque || s.Color.A <= 0f) continue;
            GpuResources.SetColor(_gpu.LitMaterial, s.Color);
            var world = s.Transform.LocalToWorldMatrix;
            if (s.Shape == PrimitiveShape.Arrow) DrawArrow(s, world);
            else Raylib.DrawMesh(_gpu.Shape(s.Shape), _gpu.LitMaterial, world.ToRaylib());
        }
    }

    /// <summary>The shaft stretches with the arrow's length; the head keeps its length in proportion to the arrow's width.</summary>
    private void DrawArrow(ShapeRenderer s, Matrix4x4 world)
    {
        var scale = s.Transform.LossyScale;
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
        for (var i = 0; i < shapes.Count; i++)
        {
            if (!BlobShadows.TryPlace(shapes[i], shapes, lightDirection, out var shadow)) continue;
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
