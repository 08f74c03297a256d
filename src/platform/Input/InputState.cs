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

    /// <summary>Releases everything (focus lost).</summary>
    public void ReleaseAll()
    {
        for (var i = 0; i < KeyCount; i++) FeedKey((Key)i, false);
        for (var i = 0; i < ButtonCount; i++) FeedButton(i, false);
    }
}
