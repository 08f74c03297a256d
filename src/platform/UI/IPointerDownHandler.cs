namespace Engine.UI;

/// <summary>A component told when the primary button went down over the widget.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when the primary button went down over the widget.</summary>
    void OnPointerDown(PointerEventData eventData);
}
