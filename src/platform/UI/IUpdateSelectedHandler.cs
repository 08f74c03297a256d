namespace Engine.UI;

/// <summary>A component given the frame's keyboard input while its widget has the focus.</summary>
public interface IUpdateSelectedHandler
{
    /// <summary>Called once per frame, after pointer events, while the widget is focused.</summary>
    void OnUpdateSelected(InputState input);
}
