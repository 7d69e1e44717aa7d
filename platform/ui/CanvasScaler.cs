using System.Numerics;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// Scales a canvas's layout to the window: the canvas is designed at <see cref="ReferenceResolution"/> and every
/// size, position and font of it grows or shrinks by one factor, so that the whole reference area fits the window
/// (a narrow phone-shaped window shrinks it, a large one grows it). Without a scaler a canvas is laid out in pixels.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 referenceResolution = new(720, 720);
    private float minScale = 0.25f;

    /// <summary>The window size, in pixels, the canvas was designed for.</summary>
    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }

    /// <summary>The factor for a window of <paramref name="screenSize"/> pixels: the larger one that keeps the reference area inside it.</summary>
    public float ScaleFor(Vector2 screenSize)
    {
        if (!(referenceResolution.X > 0) || !(referenceResolution.Y > 0)) return 1f;
        var fit = MathF.Min(screenSize.X / referenceResolution.X, screenSize.Y / referenceResolution.Y);
        return float.IsFinite(fit) ? MathF.Max(minScale, fit) : 1f;
    }

    /// <summary>The layout factor of the canvas on <paramref name="canvasObject"/> for the current screen (1 without a scaler).</summary>
    internal static float ScaleOf(SceneObject canvasObject)
    {
        var scaler = canvasObject.GetComponent<CanvasScaler>();
        if (scaler is null || !scaler.Enabled) return 1f;
        var screen = canvasObject.World.Screen;
        return scaler.ScaleFor(new Vector2(screen.Width, screen.Height));
    }
}
