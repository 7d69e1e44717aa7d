/*
 * Builds a canvas with a backdrop and one text block, then reuses them for each report. Create
 * makes the objects once, Show replaces the whole text and activates the root, and Hide only
 * deactivates it, so the old text stays in the label until the next Show.
 */
using System.Numerics;

namespace Tovarel.Game.Data;

/// <summary>The data check's faults over the top of the running game, kept across level loads, until hidden.</summary>
internal sealed class FaultPanel
{
    /// <summary>Faults shown at most; the rest are counted.</summary>
    public const int MaxLines = 12;

    private readonly SceneObject _root;
    private readonly Text _text;

    private FaultPanel(SceneObject root, Text text)
    {
        _root = root;
        _text = text;
    }

    /// <summary>The lines shown, or empty while hidden.</summary>
    public string Shown => _root.ActiveSelf ? _text.Content : string.Empty;

    public static FaultPanel Create()
    {
        var root = new SceneObject("Data faults");
        // The high sort order puts the panel above canvases with a lower one.
        root.AddComponent<Canvas>().SortOrder = 10_000;
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        // Anchors are fractions of the parent with y going up, so 0.55 to 1 covers the top 45
        // percent at full width; the label is inset by 0.02 at the sides and top.
        var backdrop = Child(root, "Backdrop", new Vector2(0, 0.55f), new Vector2(1, 1));
        backdrop.AddComponent<Image>().Color = new Color(0.16f, 0.05f, 0.07f, 0.88f);
        var label = Child(root, "Faults", new Vector2(0.02f, 0.55f), new Vector2(0.98f, 0.98f));
        var text = label.AddComponent<Text>();
        text.FontSize = 18;
        text.Alignment = TextAlignment.UpperLeft;
        text.Color = new Color(1f, 0.92f, 0.88f);
        root.KeepAcrossScenes();
        return new FaultPanel(root, text);
    }

    public void Show(IReadOnlyList<string> faults)
    {
        // With 15 faults this gives 12 lines and "... and 3 more"; with exactly 12 no extra line
        // is added. The heading counts them all. An empty list would still show the panel, with a
        // count of 0.
        var lines = faults.Take(MaxLines).ToList();
        if (faults.Count > MaxLines) lines.Add($"... and {faults.Count - MaxLines} more");
        _text.Content = $"The saved data has {faults.Count} fault(s); the level plays on as it was:\n" + string.Join("\n", lines);
        _root.SetActive(true);
    }

    public void Hide() => _root.SetActive(false);

    private static SceneObject Child(SceneObject parent, string name, Vector2 min, Vector2 max)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = child.AddComponent<UIRect>();
        rect.AnchorMin = min;
        rect.AnchorMax = max;
        // A zero size delta makes the rectangle exactly as large as the area between its anchors.
        rect.SizeDelta = Vector2.Zero;
        return child;
    }
}
