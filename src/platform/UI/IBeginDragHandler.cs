namespace Engine.UI;

/// <summary>A component told when a press over the widget moved far enough to count as a drag.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when a press over the widget moved far enough to count as a drag.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
