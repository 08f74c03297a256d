namespace Engine;

/// <summary>
/// The buttons of a standard gamepad, by position: A is the bottom face button, B the right one
/// (whatever letters or shapes a maker prints on them).
/// </summary>
public enum PadButton
{
    /// <summary>The bottom face button (confirm).</summary>
    A,
    /// <summary>The right face button (back).</summary>
    B,
    /// <summary>The left face button.</summary>
    X,
    /// <summary>The top face button.</summary>
    Y,
    /// <summary>The right middle button (Start, Options, Menu).</summary>
    Start,
    /// <summary>The left middle button (Back, Select, View).</summary>
    Back,
    /// <summary>The D-pad.</summary>
    DpadUp, DpadDown, DpadLeft, DpadRight,
    /// <summary>The shoulder buttons.</summary>
    LeftShoulder, RightShoulder,
}
