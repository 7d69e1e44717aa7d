namespace Tovarel.Oskelin.Platform.UI;

/// <summary>A line (or lines, split at "\n") of text drawn in the user-interface font.</summary>
public sealed class Text : Graphic
{
    private string text = string.Empty;
    [Range(1, 1000)]
    private float fontSize = 24f;
    private TextAlignment alignment = TextAlignment.MiddleCenter;
    private readonly Utf8Text _encoded = new();

    /// <summary>The text shown; null shows nothing.</summary>
    public string Content { get => text; set => text = value ?? string.Empty; }

    /// <summary>Height of a line in pixels.</summary>
    public float FontSize { get => fontSize; set => fontSize = Math.Max(1f, value); }

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get => alignment; set => alignment = value; }

    internal override void Draw()
    {
        _encoded.Set(text);
        var scale = World.FindSystem<UISystem>()?.TextScale ?? 1f;
        UIPainter.DrawText(World, _encoded, Rect.LayoutRect, Math.Max(1f, fontSize * Rect.LayoutScale * scale), DrawColor, alignment);
    }
}
