namespace Engine.UI;

/// <summary>A component told when the pointer moved during a drag the widget began.</summary>
public interface IDragHandler
{
    /// <summary>Called when the pointer moved during a drag the widget began.</summary>
    void OnDrag(PointerEventData eventData);
}
