using System.Numerics;

namespace Engine;

/// <summary>Game code's view of the input model for the current frame.</summary>
public static class Input
{
    private static InputState State => GameRuntime.Require().Input;

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public static Vector2 MousePosition => State.PointerPosition;
    /// <summary>True when the pointer button went down this frame (0 is the primary button or the touch).</summary>
    public static bool GetMouseButtonDown(int button) => State.ButtonDown(button);
    /// <summary>True while the pointer button is held.</summary>
    public static bool GetMouseButton(int button) => State.ButtonHeld(button);
    /// <summary>True when the pointer button went up this frame.</summary>
    public static bool GetMouseButtonUp(int button) => State.ButtonUp(button);
    /// <summary>Touches on the screen; the mouse's primary button counts as one.</summary>
    public static int TouchCount => State.TouchCount;
    /// <summary>True when the key went down this frame.</summary>
    public static bool GetKeyDown(Key key) => State.KeyDown(key);
    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => State.KeyHeld(key);
    /// <summary>True when the key went up this frame.</summary>
    public static bool GetKeyUp(Key key) => State.KeyUp(key);
    /// <summary>Wheel movement this frame.</summary>
    public static float MouseWheel => State.Wheel;
    /// <summary>Characters typed this frame.</summary>
    public static string InputString => State.Typed;
}
