namespace Engine;

/// <summary>Keys the game listens to. Hosts map their own key codes onto these.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Arrow up.</summary>
    Up, Down, Left, Right,
    /// <summary>Letters.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Digits on the main row.</summary>
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    /// <summary>Editing and control keys.</summary>
    Space, Enter, Escape, Backspace, Tab, Delete, Home, End, LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>Function keys.</summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}
