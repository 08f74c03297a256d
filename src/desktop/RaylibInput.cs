/*
 * Polls raylib's devices and pushes their state into an InputState, keeping nothing between calls.
 * Two fixed tables pair engine keys and pad buttons with raylib's; Feed walks them after the
 * mouse, then drains the typed characters. Y runs opposite ways on the two sides, so pointer and
 * stick are flipped on the way through.
 */
using System.Numerics;
using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop;

/// <summary>Copies Raylib's mouse, keyboard and first gamepad into the engine's input model.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] keys = BuildKeys();

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(Key, KeyboardKey)>
        {
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
        };
        // These runs count up from their first member, so both enums must keep letters, digits and
        // function keys unbroken and in order: i = 2 pairs Key.A + 2 with KeyboardKey.C.
        for (var i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) list.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    /// <summary>
    /// Face buttons are matched by position, the bottom one being A.
    /// </summary>
    private static readonly (PadButton Pad, GamepadButton Raylib)[] padButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
    ];

    public static void Feed(InputState input, int screenHeight)
    {
        // With a screenHeight of 720, a raylib y of 700 is fed as 20.
        var mouse = GetMousePosition();
        // The engine's pointer origin is the bottom-left corner.
        input.FeedPointer(new Vector2(mouse.X, screenHeight - mouse.Y));
        input.FeedButton(0, IsMouseButtonDown(MouseButton.Left));
        input.FeedButton(1, IsMouseButtonDown(MouseButton.Right));
        input.FeedButton(2, IsMouseButtonDown(MouseButton.Middle));
        input.FeedWheel(GetMouseWheelMove());
        foreach (var (key, raylib) in keys)
        {
            var down = IsKeyDown(raylib);
            // A tap shorter than a frame is still a press: raylib saw it go down.
            if (!down && IsKeyPressed(raylib)) input.FeedKey(key, true);
            // After a short tap this false follows the true fed just above, so the key does not
            // stay held.
            input.FeedKey(key, down);
        }
        FeedPad(input);
        // GetCharPressed takes one character off raylib's queue and gives 0 once it is empty.
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            // Code points from 0x10000 up do not fit one char; U+1F600 is dropped rather than cut
            // down to a wrong character.
            if (c < 0x10000) input.FeedChar((char)c);
        }
    }

    private static void FeedPad(InputState input)
    {
        var connected = IsGamepadAvailable(0);
        // Without a pad only this flag is fed; buttons and stick are left alone.
        input.FeedPadConnected(connected);
        if (!connected) return;
        foreach (var (pad, raylib) in padButtons) input.FeedPadButton(pad, IsGamepadButtonDown(0, raylib));
        // Raylib's stick y grows downwards; the engine's grows up, as the screen's does.
        input.FeedPadStick(GetGamepadAxisMovement(0, GamepadAxis.LeftX), -GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }
}
