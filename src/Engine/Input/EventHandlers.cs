namespace Tallyhouse.Engine.Input;

/// <summary>The pointer went down on the object or under it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on the object was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>The pointer went down and up on the object without dragging.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>The pointer went down on something this object may drag, before the drag threshold is passed.</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEventData eventData);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>A wheel turn over the object. Set <see cref="PointerEventData.Used"/> to keep it from going further up.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}

/// <summary>A drag handler that takes only some drags, so that others pass to a handler further up (nested scroll views).</summary>
public interface IDragFilter
{
    /// <summary>Whether it takes a drag that has moved by <paramref name="travel"/> when passing the threshold.</summary>
    bool AcceptsDrag(System.Numerics.Vector2 travel);
}
