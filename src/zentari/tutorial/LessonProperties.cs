using System.Numerics;

namespace Zentari.Tutorial;

/// <summary>
/// What a lesson puts on screen: the blocking background, the pointer, the pop-up and where it
/// goes. <see cref="StopTime"/>, <see cref="PointerOffset"/>, <see cref="SpaceOffset"/> and
/// <see cref="PointerRotation"/> travel with the lesson for whoever lays it out; the tutorial
/// itself does not apply them.
/// </summary>
public struct LessonProperties
{
    public bool BlockOtherInteraction;
    public bool ShowPointer;
    public bool ShowPopup;
    public bool StopTime;
    public Vector2 PointerOffset;
    public Vector2 SpaceOffset;
    public float PointerRotation;
    public Vector2 PopupOffsetMax;
    public Vector2 PopupOffsetMin;

    /// <summary>Shows the lesson's own pop-up instead of the standard one.</summary>
    public Action? PopupActivateFunction;

    /// <summary>Hides the lesson's own pop-up instead of the standard one.</summary>
    public Action? PopupDeactivateFunction;
}
