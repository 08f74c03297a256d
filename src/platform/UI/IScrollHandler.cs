namespace Engine.UI;

/// <summary>A component told when the mouse wheel turned over the widget.</summary>
public interface IScrollHandler
{
    /// <summary>Called when the mouse wheel turned over the widget.</summary>
    void OnScroll(PointerEventData eventData);
}
