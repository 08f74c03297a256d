namespace Engine.UI;

/// <summary>A component told when the pointer came over the widget.</summary>
public interface IPointerEnterHandler
{
    /// <summary>Called when the pointer came over the widget.</summary>
    void OnPointerEnter(PointerEventData eventData);
}
