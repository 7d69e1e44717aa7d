using System.Numerics;

namespace Brindlewick.Tests.Platform.UI;

/// <summary>Small user-interface trees for tests: canvases and fixed rectangles measured from the bottom-left corner.</summary>
internal static class UiBuilder
{
    public static SceneObject Canvas(int sortOrder = 0)
    {
        var obj = new SceneObject("Canvas");
        obj.AddComponent<Canvas>().SortOrder = sortOrder;
        return obj;
    }

    /// <summary>An object with a rectangle at (x, y) of size (w, h) inside its parent, and a component of type T.</summary>
    public static T Element<T>(SceneObject parent, string name, float x, float y, float w, float h) where T : Component, new()
    {
        var obj = new SceneObject(name);
        obj.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rect = obj.AddComponent<UIRect>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(w, h);
        return rect as T ?? obj.AddComponent<T>();
    }

    /// <summary>An image that catches pointers with a probe that records what it receives.</summary>
    public static PointerProbe Probe(SceneObject parent, string name, float x, float y, float w, float h, List<string> log)
    {
        var image = Element<Image>(parent, name, x, y, w, h);
        var probe = image.SceneObject.AddComponent<PointerProbe>();
        probe.Log = log;
        return probe;
    }
}

/// <summary>Writes every pointer report it receives as "name kind id position press".</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Log { get; set; } = new();

    public void OnPointerDown(PointerEventData e) => Write("down", e);

    public void OnDrag(PointerEventData e) => Write("drag", e);

    public void OnPointerUp(PointerEventData e) => Write("up", e);

    public void OnPointerClick(PointerEventData e) => Write("click", e);

    private void Write(string kind, PointerEventData e) =>
        Log.Add($"{Name} {kind} {e.PointerId} {e.Position.X},{e.Position.Y} {e.PressPosition.X},{e.PressPosition.Y}");
}
