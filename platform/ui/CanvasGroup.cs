namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// One opacity for an element and everything below it (groups inside groups multiply), and switches that stop
/// its elements from catching pointers or its controls from reacting.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;
    private bool blocksRaycasts = true;
    private bool interactable = true;

    /// <summary>Opacity from 0 (invisible) to 1; values outside are clamped.</summary>
    public float Alpha { get => Math.Clamp(alpha, 0f, 1f); set => Changed(ref alpha, Math.Clamp(value, 0f, 1f)); }

    /// <summary>False lets pointers pass through the group's elements to whatever lies below.</summary>
    public bool BlocksRaycasts { get => blocksRaycasts; set => Changed(ref blocksRaycasts, value); }

    /// <summary>False makes the buttons and dropdowns of the group ignore pointers and look disabled.</summary>
    public bool Interactable { get => interactable; set => Changed(ref interactable, value); }

    // The layout carries the group's values down to its elements.
    private void Changed<T>(ref T field, T value)
    {
        field = value;
        World.FindSystem<UISystem>()?.MarkLayoutDirty();
    }
}
