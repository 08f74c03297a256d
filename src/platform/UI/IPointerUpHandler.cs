namespace Engine.UI;

/// <summary>A component told when the primary button, pressed over the widget, went up (wherever the pointer is now).</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the primary button, pressed over the widget, went up (wherever the pointer is now).</summary>
    void OnPointerUp(PointerEventData eventData);
}
