namespace Engine.UI;

/// <summary>A component told when the primary button went down and up over the widget without a drag in between.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when the primary button went down and up over the widget without a drag in between.</summary>
    void OnPointerClick(PointerEventData eventData);
}
