namespace Tovarel.Oskelin.Platform.UI;

/// <summary>Receives a pointer going down on its element (or on a child that does not handle it).</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down on this element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives every move of a pointer that went down on its element, wherever the pointer is now.</summary>
public interface IDragHandler
{
    /// <summary>The pointer that went down on this element moved.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Receives the release of a pointer that went down on its element, wherever it is released.</summary>
public interface IPointerUpHandler
{
    /// <summary>The pointer that went down on this element went up.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives a pointer that went down and came up on its element.</summary>
public interface IPointerClickHandler
{
    /// <summary>The pointer went down and up on this element.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Told when a pointer comes over its element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer moved onto this element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Told when a pointer leaves its element (or is lifted over it).</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer moved off this element.</summary>
    void OnPointerExit(PointerEventData eventData);
}
