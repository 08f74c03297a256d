using System.Numerics;
using System.Text;

namespace Engine;

/// <summary>
/// The input model for one frame. A host (or a test, or the autoplayer) writes the raw state
/// with the Feed… calls before the frame; game code reads it through <see cref="Input"/>.
/// Pointer positions are in pixels with the origin at the bottom-left of the window.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int ButtonCount = 3;
    private const int PadButtonCount = (int)PadButton.RightShoulder + 1;

    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysHeldBefore = new bool[KeyCount];
    private readonly bool[] keysDownEdge = new bool[KeyCount];
    private readonly bool[] keysUpEdge = new bool[KeyCount];
    private readonly bool[] buttonsHeld = new bool[ButtonCount];
    private readonly bool[] buttonsHeldBefore = new bool[ButtonCount];
    private readonly bool[] buttonsDownEdge = new bool[ButtonCount];
    private readonly bool[] buttonsUpEdge = new bool[ButtonCount];
    private readonly StringBuilder typed = new(16);
    private string typedThisFrame = string.Empty;
    private Vector2 pointer;
    private float wheel;
    private float wheelThisFrame;
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padHeldBefore = new bool[PadButtonCount];
    private readonly bool[] padDownEdge = new bool[PadButtonCount];
    private readonly bool[] padDownNow = new bool[PadButtonCount];
    private bool padConnected;
    private bool padConnectedBefore;
    private Vector2 stick;

    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public float Wheel => wheelThisFrame;

    /// <summary>Characters typed this frame, in order.</summary>
    public string Typed => typedThisFrame;

    /// <summary>Number of touches: 1 while the primary button is held, else 0.</summary>
    public int TouchCount => buttonsHeld[0] ? 1 : 0;

    /// <summary>Sets the pointer position the next frame will see.</summary>
    public void FeedPointer(Vector2 position) => pointer = position;

    /// <summary>Sets a pointer button's state (0 primary, 1 secondary, 2 middle).</summary>
    public void FeedButton(int button, bool held)
    {
        if ((uint)button >= ButtonCount) return;
        // Remember a press and release that both happened between two frames.
        if (held && !buttonsHeld[button]) buttonsDownEdge[button] = true;
        if (!held && buttonsHeld[button]) buttonsUpEdge[button] = true;
        buttonsHeld[button] = held;
    }

    /// <summary>Sets a key's state.</summary>
    public void FeedKey(Key key, bool held)
    {
        var i = (int)key;
        if ((uint)i >= KeyCount || key == Key.None) return;
        if (held && !keysHeld[i]) keysDownEdge[i] = true;
        if (!held && keysHeld[i]) keysUpEdge[i] = true;
        keysHeld[i] = held;
    }

    /// <summary>
    /// Says whether a gamepad is plugged in. Pulling it out releases its buttons and centres its
    /// stick, so nothing stays held.
    /// </summary>
    public void FeedPadConnected(bool connected)
    {
        padConnected = connected;
        if (connected) return;
        for (var i = 0; i < PadButtonCount; i++) padHeld[i] = false;
        stick = Vector2.Zero;
    }

    /// <summary>Sets a gamepad button's state.</summary>
    public void FeedPadButton(PadButton button, bool held)
    {
        var i = (int)button;
        if ((uint)i >= PadButtonCount) return;
        if (held && !padHeld[i]) padDownEdge[i] = true;
        padHeld[i] = held;
    }

    /// <summary>
    /// Sets the left stick (x right, y up). Each axis is clamped to −1..1 (some pads report a
    /// little beyond, a broken one anything); a value that is not a number counts as centred.
    /// </summary>
    public void FeedPadStick(float x, float y) => stick = new Vector2(ClampAxis(x), ClampAxis(y));

    private static float ClampAxis(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, -1f, 1f);

    /// <summary>Adds wheel movement.</summary>
    public void FeedWheel(float delta) => wheel += delta;

    /// <summary>Adds a typed character.</summary>
    public void FeedChar(char c)
    {
        if (!char.IsControl(c)) typed.Append(c);
    }

    private readonly bool[] keyDownNow = new bool[KeyCount];
    private readonly bool[] keyUpNow = new bool[KeyCount];
    private readonly bool[] buttonDownNow = new bool[ButtonCount];
    private readonly bool[] buttonUpNow = new bool[ButtonCount];

    /// <summary>Freezes what was fed into this frame's state; the frame calls it once at its start.</summary>
    public void BeginFrame()
    {
        PointerPosition = pointer;
        for (var i = 0; i < KeyCount; i++)
        {
            keyDownNow[i] = keysDownEdge[i];
            keyUpNow[i] = keysUpEdge[i];
            keysDownEdge[i] = false;
            keysUpEdge[i] = false;
            keysHeldBefore[i] = keysHeld[i];
        }
        for (var i = 0; i < ButtonCount; i++)
        {
            buttonDownNow[i] = buttonsDownEdge[i];
            buttonUpNow[i] = buttonsUpEdge[i];
            buttonsDownEdge[i] = false;
            buttonsUpEdge[i] = false;
            buttonsHeldBefore[i] = buttonsHeld[i];
        }
        for (var i = 0; i < PadButtonCount; i++)
        {
            padDownNow[i] = padDownEdge[i];
            padDownEdge[i] = false;
            padHeldBefore[i] = padHeld[i];
        }
        PadJustConnected = padConnected && !padConnectedBefore;
        PadJustDisconnected = !padConnected && padConnectedBefore;
        padConnectedBefore = padConnected;
        PadConnected = padConnected;
        PadStick = stick;
        wheelThisFrame = wheel;
        wheel = 0f;
        typedThisFrame = typed.Length == 0 ? string.Empty : typed.ToString();
        typed.Clear();
    }

    /// <summary>True when the button went down this frame.</summary>
    public bool ButtonDown(int button) => (uint)button < ButtonCount && buttonDownNow[button];
    /// <summary>True while the button is held (including the frame it went down, and a tap within one frame).</summary>
    public bool ButtonHeld(int button) => (uint)button < ButtonCount && (buttonsHeldBefore[button] || buttonDownNow[button]);
    /// <summary>True when the button went up this frame.</summary>
    public bool ButtonUp(int button) => (uint)button < ButtonCount && buttonUpNow[button];
    /// <summary>True when the key went down this frame.</summary>
    public bool KeyDown(Key key) => (uint)key < KeyCount && keyDownNow[(int)key];
    /// <summary>True while the key is held.</summary>
    public bool KeyHeld(Key key) => (uint)key < KeyCount && (keysHeldBefore[(int)key] || keyDownNow[(int)key]);
    /// <summary>True when the key went up this frame.</summary>
    public bool KeyUp(Key key) => (uint)key < KeyCount && keyUpNow[(int)key];

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool PadConnected { get; private set; }
    /// <summary>True on the frame a gamepad was plugged in.</summary>
    public bool PadJustConnected { get; private set; }
    /// <summary>True on the frame the gamepad was pulled out.</summary>
    public bool PadJustDisconnected { get; private set; }
    /// <summary>The left stick this frame, each axis in −1..1 (x right, y up).</summary>
    public Vector2 PadStick { get; private set; }
    /// <summary>True when the gamepad button went down this frame.</summary>
    public bool PadButtonDown(PadButton button) => (uint)button < PadButtonCount && padDownNow[(int)button];
    /// <summary>True while the gamepad button is held.</summary>
    public bool PadButtonHeld(PadButton button) => (uint)button < PadButtonCount && (padHeldBefore[(int)button] || padDownNow[(int)button]);

    /// <summary>Releases everything (focus lost).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++) FeedKey((Key)i, false);
        for (var i = 0; i < ButtonCount; i++) FeedButton(i, false);
        for (var i = 0; i < PadButtonCount; i++) FeedPadButton((PadButton)i, false);
        stick = Vector2.Zero;
    }
}
