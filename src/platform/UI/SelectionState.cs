namespace Engine.UI;

/// <summary>How a button or field looks right now.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal = 0,
    /// <summary>The pointer is over it.</summary>
    Highlighted = 1,
    /// <summary>Held down with the pointer over it.</summary>
    Pressed = 2,
    /// <summary>Not interactable (itself or a canvas group above it).</summary>
    Disabled = 3,
}
