namespace Engine.UI;

/// <summary>A component told when its widget takes the keyboard focus.</summary>
public interface ISelectHandler
{
    /// <summary>Called when the widget becomes the focused one.</summary>
    void OnSelect();
}
