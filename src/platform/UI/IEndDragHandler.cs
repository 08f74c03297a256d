namespace Engine.UI;

/// <summary>A component told when the button went up, ending a drag the widget began.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when the button went up, ending a drag the widget began.</summary>
    void OnEndDrag(PointerEventData eventData);
}
