namespace Engine.UI;

/// <summary>A component told when its widget loses the keyboard focus.</summary>
public interface IDeselectHandler
{
    /// <summary>Called when focus moves elsewhere (or nowhere).</summary>
    void OnDeselect();
}
