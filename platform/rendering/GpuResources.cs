using Raylib_cs;
using Color = Tovarel.Oskelin.Platform.Core.Color;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// Everything the 3D pass keeps on the graphics card: one mesh per shape and level of detail, the sky dome, the lit and sky shaders with their
/// uniform locations, and the soft round texture of shadows and particles. Made on the first frame with a window.
/// </summary>
internal sealed unsafe class GpuResources : IDisposable
{
    private readonly Mesh[,] _shapes;
    private bool _disposed;

    public GpuResources()
    {
        var shapes = Enum.GetValues<PrimitiveShape>();
        _shapes = new Mesh[shapes.Length, MeshDetail.LevelCount];
        foreach (var shape in shapes)
        {
            if (shape == PrimitiveShape.Arrow) continue;
            for (var level = 0; level < MeshDetail.LevelCount; level++)
            {
                // Shapes without curves have one form; every level shares it.
                _shapes[(int)shape, level] = level == 0 || MeshDetail.IsRound(shape) ? Upload(MeshBuilder.Build(shape, level)) : _shapes[(int)shape, 0];
            }
        }

        ArrowShaft = Upload(MeshBuilder.ArrowShaft());
        ArrowHead = Upload(MeshBuilder.ArrowHead());
        SkyDome = Upload(Rendering.SkyDome.Build());

        Lit = LoadShader(Shaders.LitVertex, Shaders.LitFragment, "lit");
        Sky = LoadShader(Shaders.SkyVertex, Shaders.SkyFragment, "sky");
        LitLocations = new LitShaderLocations(Lit);
        SkyLocations = new SkyShaderLocations(Sky);

        var dot = Raylib.GenImageGradientRadial(64, 64, 0.3f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        SoftDot = Raylib.LoadTextureFromImage(dot);
        Raylib.UnloadImage(dot);
        Raylib.SetTextureFilter(SoftDot, TextureFilter.Bilinear);

        LitMaterial = Raylib.LoadMaterialDefault();
        LitMaterial.Shader = Lit;
        SkyMaterial = Raylib.LoadMaterialDefault();
        SkyMaterial.Shader = Sky;
        BlobMaterial = Raylib.LoadMaterialDefault();
        BlobMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = SoftDot;
    }

    public Mesh ArrowShaft { get; }

    public Mesh ArrowHead { get; }

    public Mesh SkyDome { get; }

    public Shader Lit { get; }

    public Shader Sky { get; }

    public LitShaderLocations LitLocations { get; }

    public SkyShaderLocations SkyLocations { get; }

    public Texture2D SoftDot { get; }

    public Material LitMaterial;

    public Material BlobMaterial;

    public Material SkyMaterial;

    public Mesh Shape(PrimitiveShape shape, int level = 0) => _shapes[(int)shape, level];

    /// <summary>Sets the colour the next draw with <paramref name="material"/> uses.</summary>
    public static void SetColor(Material material, Color color) => material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var unloaded = new HashSet<uint>();
        foreach (var mesh in _shapes)
        {
            if (mesh.VaoId != 0 && unloaded.Add(mesh.VaoId)) Raylib.UnloadMesh(mesh);
        }

        Raylib.UnloadMesh(ArrowShaft);
        Raylib.UnloadMesh(ArrowHead);
        Raylib.UnloadMesh(SkyDome);
        // Unloading a material also unloads its own shader and textures: the lit and sky shaders and the soft dot.
        Raylib.UnloadMaterial(LitMaterial);
        Raylib.UnloadMaterial(BlobMaterial);
        Raylib.UnloadMaterial(SkyMaterial);
    }

    private static Shader LoadShader(string vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader)) throw new InvalidOperationException($"The {what} shader did not build on this graphics driver.");
        return shader;
    }

    private static Mesh Upload(MeshData data)
    {
        var mesh = new Mesh(data.VertexCount, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var positions = mesh.VerticesAs<System.Numerics.Vector3>();
        var normals = mesh.NormalsAs<System.Numerics.Vector3>();
        var uvs = mesh.TexCoordsAs<System.Numerics.Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.VertexCount; i++)
        {
            positions[i] = data.Positions[i];
            normals[i] = data.Normals[i];
            uvs[i] = data.Uvs[i];
        }

        for (var i = 0; i < data.Indices.Count; i++) indices[i] = data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
