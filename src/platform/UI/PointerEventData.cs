using System.Numerics;

namespace Engine.UI;

/// <summary>What a pointer event is about. One instance is reused for every event; copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the current press went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>True while the current press is a drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The widget that took the current press, if any.</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The top-most object under the pointer, if any.</summary>
    public GameObject? Hit { get; internal set; }
}
