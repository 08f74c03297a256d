namespace Engine;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: freezes with the game (time scale 0).</summary>
    Normal = 0,
    /// <summary>Unscaled frame time: menus keep moving while the game is frozen behind a full-screen ad.</summary>
    UnscaledTime = 1,
}
