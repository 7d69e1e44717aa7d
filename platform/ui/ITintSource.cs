namespace Tovarel.Oskelin.Platform.UI;

/// <summary>A control whose state (normal, hovered, pressed, disabled) tints its graphic.</summary>
internal interface ITintSource
{
    Color Tint { get; }
}
