using System.Numerics;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// The user interface: lays out every enabled canvas against the current screen, hands this frame's pointer
/// changes to the elements (at the start of the frame, after input) and draws the canvases over the 3D scene.
/// Layout and pointer delivery work without a window; drawing happens only with one.
/// </summary>
public sealed class UISystem : EngineSystem
{
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<Graphic> _drawn = new(128);
    private readonly PointerDispatcher _dispatcher;
    private readonly FocusNavigator _navigator;
    private float _textScale = 1f;
    private Dropdown? _popup;
    private bool _orderChanged;
    private bool _layoutValid;
    private (int Width, int Height, float Dpi, int Hierarchy) _laidOutFor;

    /// <summary>The user interface system, with no canvases yet.</summary>
    public UISystem()
    {
        _dispatcher = new PointerDispatcher(this);
        _navigator = new FocusNavigator(this);
    }

    /// <summary>The control the keyboard and gamepad focus is on, or null.</summary>
    public Selectable? FocusedControl => _navigator.Focused;

    /// <summary>Whether the focus is shown: the keyboard or gamepad moved or used it since a pointer last went down.</summary>
    public bool IsFocusVisible => _navigator.IsVisible;

    /// <summary>Every text is drawn this many times its designed size (a player's text-size setting); a line still shrinks to fit its rectangle's width.</summary>
    public float TextScale
    {
        get => _textScale;
        set => _textScale = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A text scale is a positive number.");
    }

    /// <summary>Colour of the ring drawn round the focused control.</summary>
    public Color FocusRingColor { get; set; } = new(1f, 0.82f, 0.4f);

    /// <inheritdoc/>
    public override int Order => SystemOrder.UserInterface;

    // What a layout depends on besides the rectangles and groups, which mark it stale themselves.
    private (int, int, float, int) LayoutInputs
    {
        get
        {
            var screen = World.Screen;
            return (screen.Width, screen.Height, screen.Dpi, World.HierarchyVersion);
        }
    }

    /// <summary>A pointer came over an interactable control (for hover sounds and the like).</summary>
    public event Action<Selectable>? ControlHovered;

    internal void RaiseHovered(Selectable control) => ControlHovered?.Invoke(control);

    /// <summary>Raised for every button click, before the button's own listeners run (replays record and check them).</summary>
    public event Action<Button>? ButtonClicked;

    /// <summary>The enabled canvases, bottom first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>The topmost element that catches a pointer at <paramref name="position"/> (an open dropdown list catches all), or null.</summary>
    /// <remarks>Uses the layout the frame drew unless the interface or the screen has changed since.</remarks>
    public Component? HitTest(Vector2 position)
    {
        if (!_layoutValid || _laidOutFor != LayoutInputs) Layout();
        if (_popup.IsAlive() && _popup.IsActiveAndEnabled) return _popup;
        for (var i = _drawn.Count - 1; i >= 0; i--)
        {
            var g = _drawn[i];
            if (g.RaycastTarget && g.Rect.GroupBlocksPointers && g.Rect.HitRect.Contains(position)) return g;
        }

        return null;
    }

    /// <summary>Lays out every canvas now (the frame does this once, before drawing; a hit test after a change does it again).</summary>
    public void Layout()
    {
        _layoutValid = true;
        _laidOutFor = LayoutInputs;
        SortCanvases();
        _drawn.Clear();
        foreach (var canvas in _canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            var scale = CanvasScaler.ScaleOf(canvas.SceneObject);
            Walk(canvas.SceneObject, UIRect.ScreenUnits(World, scale), scale, 1f, true, true, isRoot: true);
        }
    }

    internal void ReportClick(Button button) => ButtonClicked?.Invoke(button);

    internal void AddCanvas(Canvas canvas)
    {
        // Input first: the interface reads it as it begins each frame.
        World.GetSystem<InputSystem>();
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _orderChanged = true;
        _layoutValid = false;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _layoutValid = false;
    }

    internal void MarkCanvasOrderChanged()
    {
        _orderChanged = true;
        _layoutValid = false;
    }

    /// <summary>Something that moves rectangles changed: the next hit test lays out again.</summary>
    internal void MarkLayoutDirty() => _layoutValid = false;

    internal void OpenPopup(Dropdown dropdown)
    {
        if (_popup != dropdown && _popup.IsAlive()) _popup.Hide();
        _popup = dropdown;
    }

    internal void ClosePopup(Dropdown dropdown)
    {
        if (_popup == dropdown) _popup = null;
    }

    /// <inheritdoc/>
    protected internal override void BeginFrame()
    {
        var events = World.GetSystem<InputSystem>().FrameEvents;
        for (var i = 0; i < events.Count; i++) _dispatcher.Handle(events[i]);
        _navigator.Update(events);
    }

    internal void ForgetFocus(Selectable control) => _navigator.Forget(control);

    /// <summary>Puts the focus on <paramref name="control"/> (a menu going back to the button that left it); it shows only while the keyboard or gamepad is in use.</summary>
    public void Focus(Selectable control)
    {
        ArgumentNullException.ThrowIfNull(control);
        _navigator.FocusOn(control);
    }

    /// <summary>Adds the graphics the last layout placed, bottom first.</summary>
    internal void DrawnGraphics(List<Graphic> into)
    {
        if (!_layoutValid || _laidOutFor != LayoutInputs) Layout();
        into.AddRange(_drawn);
    }

    /// <inheritdoc/>
    protected internal override void Render()
    {
        // Laid out even without a window, so rectangles read after a frame are that frame's.
        Layout();
        if (World.Window is null) return;
        foreach (var g in _drawn) g.Draw();
        if (_navigator is { IsVisible: true, Focused: { } focused } && focused.IsAlive() && focused.IsActiveAndEnabled) DrawFocusRing(focused);
        if (_popup.IsAlive() && _popup.IsActiveAndEnabled) _popup.DrawList();
    }

    /// <inheritdoc/>
    protected internal override void Shutdown() => UIFont.Unload(World);

    private void DrawFocusRing(Selectable control)
    {
        var ring = FocusRing.Around(control);
        UIPainter.StrokeRect(World, ring.Outer, FocusRingColor, ring.Radius, ring.Thickness);
        UIPainter.StrokeRect(World, ring.Inner, new Color(0.05f, 0.06f, 0.1f, 0.9f), ring.InnerRadius, ring.InnerThickness);
    }

    /// <summary>
    /// An element scaled by <paramref name="factor"/> about its pivot: its subtree is laid out in units that many
    /// times larger, so children, text and corners scale with it.
    /// </summary>
    private static (ScreenRect Area, float Scale) ScaledAboutPivot(ScreenRect area, Vector2 pivot, float scale, float factor)
    {
        var f = Math.Max(factor, 1e-3f);
        var pivotPoint = area.Min + area.Size * pivot;
        var min = pivotPoint - (pivotPoint - area.Min) * f;
        var scaled = new ScreenRect(min.X / f, min.Y / f, area.Width, area.Height);
        return (scaled, scale * f);
    }

    // Rectangles are placed in the canvas's layout units and stored in pixels (units × scale).
    private void Walk(SceneObject obj, ScreenRect parent, float scale, float alpha, bool blocks, bool interactable, bool isRoot)
    {
        if (!isRoot && (!obj.ActiveSelf || obj.GetComponent<Canvas>() is not null)) return;
        var components = obj.Components;
        UIRect? rect = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UIRect r:
                    rect ??= r;
                    break;
                case CanvasGroup g when g.Enabled:
                    alpha *= g.Alpha;
                    blocks &= g.BlocksRaycasts;
                    interactable &= g.Interactable;
                    break;
            }
        }

        var area = parent;
        if (rect is not null)
        {
            area = isRoot ? parent : rect.Place(parent);
            rect.HitRect = area.Scaled(scale);
            if (!isRoot && rect.Scale != 1f) (area, scale) = ScaledAboutPivot(area, rect.Pivot, scale, rect.Scale);
            rect.LayoutRect = area.Scaled(scale);
            rect.LayoutScale = scale;
            rect.GroupAlpha = alpha;
            rect.GroupBlocksPointers = blocks;
            rect.GroupInteractable = interactable;
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsActiveAndEnabled) _drawn.Add(g);
        }

        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).SceneObject, area, scale, alpha, blocks, interactable, isRoot: false);
    }

    // Stable insertion sort: canvases of equal order keep the order they were enabled in.
    private void SortCanvases()
    {
        if (!_orderChanged) return;
        _orderChanged = false;
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }
}
