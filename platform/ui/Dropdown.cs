using System.Numerics;

namespace Tovarel.Oskelin.Platform.UI;

/// <summary>
/// A control that shows its selected option and, when clicked, opens a list of all options over everything else.
/// Clicking an option selects it and closes the list; clicking anywhere else closes the list without a change.
/// A change of <see cref="SelectedIndex"/> raises <see cref="OnValueChanged"/> with the new index.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private List<string> options = new();
    private int selectedIndex;
    private BindableEvent<int> onValueChanged = new();
    [Optional]
    private Text? caption;
    private float itemHeight = 36f;
    private float fontSize = 22f;
    private Color listColor = new(0.16f, 0.17f, 0.2f);
    private Color itemHoverColor = new(0.3f, 0.45f, 0.75f);
    private Color selectedItemColor = new(0.24f, 0.27f, 0.33f);
    private Color itemTextColor = Color.White;
    private readonly List<Utf8Text> _optionTexts = new();

    /// <summary>The option texts, in order.</summary>
    public IReadOnlyList<string> Options => options;

    /// <summary>
    /// Index of the selected option, 0 when there are none. Setting it clamps to the options and raises
    /// <see cref="OnValueChanged"/> when the index changes.
    /// </summary>
    public int SelectedIndex
    {
        get => selectedIndex;
        set
        {
            var clamped = Clamp(value);
            if (clamped == selectedIndex) return;
            selectedIndex = clamped;
            RefreshCaption();
            onValueChanged.Invoke(selectedIndex);
        }
    }

    /// <summary>The selected option's text, or null when there are no options.</summary>
    public string? SelectedText => options.Count == 0 ? null : options[selectedIndex];

    /// <summary>Raised with the new index when the selection changes; data adds calls under "onValueChanged".</summary>
    public BindableEvent<int> OnValueChanged => onValueChanged;

    /// <summary>The text that shows the selected option, if any.</summary>
    public Text? Caption
    {
        get => caption;
        set
        {
            caption = value;
            RefreshCaption();
        }
    }

    /// <summary>True while the option list is open.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Height of one option in the open list, in pixels.</summary>
    public float ItemHeight { get => itemHeight; set => itemHeight = Math.Max(1f, value); }

    /// <summary>Replaces every option. The selection is kept where it still exists, else clamped, without raising the change event.</summary>
    public void SetOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        var replacement = new List<string>(texts);
        if (replacement.Contains(null!)) throw new ArgumentException("An option text cannot be null.", nameof(texts));
        options = replacement;
        selectedIndex = Clamp(selectedIndex);
        RebuildTexts();
        RefreshCaption();
    }

    /// <summary>Opens the option list (when there are options and the control is interactable).</summary>
    public void Show()
    {
        if (IsOpen || options.Count == 0 || !IsInteractable) return;
        IsOpen = true;
        World.GetSystem<UISystem>().OpenPopup(this);
    }

    /// <summary>Closes the option list.</summary>
    public void Hide()
    {
        if (!IsOpen) return;
        IsOpen = false;
        World.FindSystem<UISystem>()?.ClosePopup(this);
    }

    /// <summary>The option under a screen position in the open list, or -1.</summary>
    public int OptionAt(Vector2 position)
    {
        if (!IsOpen) return -1;
        for (var i = 0; i < options.Count; i++)
        {
            if (ItemRect(i).Contains(position)) return i;
        }

        return -1;
    }

    /// <summary>
    /// Rectangle of option <paramref name="index"/> in the open list, the first option on top: below the control,
    /// or above it when the list would leave the bottom of the screen and fits above.
    /// </summary>
    public ScreenRect ItemRect(int index)
    {
        var header = Rect.LayoutRect;
        var height = itemHeight * Rect.LayoutScale;
        var listHeight = height * options.Count;
        var top = header.Y;
        if (top - listHeight < 0 && header.Max.Y + listHeight <= World.Screen.Height) top = header.Max.Y + listHeight;
        return new ScreenRect(header.X, top - height * (index + 1), header.Width, height);
    }

    /// <summary>At creation: shows the selection.</summary>
    protected override void Awake()
    {
        base.Awake();
        for (var i = 0; i < options.Count; i++) options[i] ??= string.Empty;
        selectedIndex = Clamp(selectedIndex);
        RebuildTexts();
        RefreshCaption();
    }

    /// <summary>When disabled: closes the list.</summary>
    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsOpen)
        {
            Show();
            return;
        }

        var index = OptionAt(eventData.Position);
        Hide();
        if (index >= 0 && IsInteractable) SelectedIndex = index;
    }

    internal void DrawList()
    {
        if (options.Count == 0) return;
        var alpha = Rect.GroupAlpha;
        var whole = ScreenRect.FromMinMax(ItemRect(options.Count - 1).Min, ItemRect(0).Max);
        UIPainter.FillRect(World, whole, listColor with { A = listColor.A * alpha }, 6f);
        var hovered = OptionAt(MousePosition());
        var size = (caption?.FontSize ?? fontSize) * Rect.LayoutScale;
        var textColor = itemTextColor with { A = itemTextColor.A * alpha };
        for (var i = 0; i < options.Count; i++)
        {
            var item = ItemRect(i);
            if (i == hovered) UIPainter.FillRect(World, item, itemHoverColor with { A = itemHoverColor.A * alpha }, 4f);
            else if (i == selectedIndex) UIPainter.FillRect(World, item, selectedItemColor with { A = selectedItemColor.A * alpha }, 4f);
            var inset = new ScreenRect(item.X + 12f, item.Y, item.Width - 24f, item.Height);
            UIPainter.DrawText(World, _optionTexts[i], inset, size, textColor, TextAlignment.MiddleLeft);
        }
    }

    private Vector2 MousePosition()
    {
        var pointers = World.GetSystem<InputSystem>().Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            if (pointers[i].PointerId == PointerInput.MouseId) return pointers[i].Position;
        }

        return new Vector2(float.NaN);
    }

    private int Clamp(int index) => options.Count == 0 ? 0 : Math.Clamp(index, 0, options.Count - 1);

    private void RebuildTexts()
    {
        _optionTexts.Clear();
        foreach (var option in options)
        {
            var text = new Utf8Text();
            text.Set(option);
            _optionTexts.Add(text);
        }
    }

    private void RefreshCaption()
    {
        if (caption is not null) caption.Content = SelectedText ?? string.Empty;
    }
}
