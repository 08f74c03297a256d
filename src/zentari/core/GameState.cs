namespace Zentari;

/// <summary>The game's top-level state: menus, play, the end of a match.</summary>
public enum GameState
{
    /// <summary>The scene is loading.</summary>
    Loading = 0,
    /// <summary>Menus; no match running.</summary>
    Ready = 1,
    /// <summary>A match is being played.</summary>
    Game = 2,
    /// <summary>The match has ended.</summary>
    End = 3,
}
