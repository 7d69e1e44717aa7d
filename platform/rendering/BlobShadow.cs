using System.Numerics;

namespace Tovarel.Oskelin.Platform.Rendering;

/// <summary>A soft dark disc laid on a surface under a shape: centre in world space, diameter in metres, opacity 0 to 1.</summary>
internal readonly record struct BlobShadow(Vector3 Centre, float Diameter, float Opacity);
