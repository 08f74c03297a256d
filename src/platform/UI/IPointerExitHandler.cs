namespace Engine.UI;

/// <summary>A component told when the pointer left the widget.</summary>
public interface IPointerExitHandler
{
    /// <summary>Called when the pointer left the widget.</summary>
    void OnPointerExit(PointerEventData eventData);
}
