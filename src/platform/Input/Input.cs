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
    /// <summary>True while a gamepad is plugged in.</summary>
    public static bool PadConnected => State.PadConnected;
    /// <summary>True on the frame a gamepad was plugged in.</summary>
    public static bool PadJustConnected => State.PadJustConnected;
    /// <summary>True on the frame the gamepad was pulled out.</summary>
    public static bool PadJustDisconnected => State.PadJustDisconnected;
    /// <summary>The gamepad's left stick, each axis in −1..1 (x right, y up).</summary>
    public static Vector2 PadStick => State.PadStick;
    /// <summary>True when the gamepad button went down this frame.</summary>
    public static bool GetPadButtonDown(PadButton button) => State.PadButtonDown(button);
    /// <summary>True while the gamepad button is held.</summary>
    public static bool GetPadButton(PadButton button) => State.PadButtonHeld(button);
    /// <summary>Characters typed this frame.</summary>
    public static string InputString => State.Typed;
}
