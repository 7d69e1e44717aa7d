using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>What drawing and shadows read from one shape's transform: its world matrix, position and scale.</summary>
internal readonly record struct ShapePose(Matrix4x4 World, Vector3 Position, Vector3 Scale);
