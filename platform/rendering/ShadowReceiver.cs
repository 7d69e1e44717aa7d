using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>
/// A shape that blob shadows land on, with both of its matrices. <paramref name="LocalTop"/> is the height of its top
/// face in its own space; <paramref name="Round"/> tells a cylinder's disc from a square top.
/// </summary>
internal readonly record struct ShadowReceiver(ShapeRenderer Renderer, Matrix4x4 LocalToWorld, Matrix4x4 WorldToLocal, float LocalTop, bool Round);
