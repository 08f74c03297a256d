using Engine;

/// <summary>
/// Stops game time while anything holds it: a full-screen ad, the pause window. Holds nest, so
/// an ad opened over the pause window does not start the match again when it closes; once the
/// last hold is released, time runs at the scale it had before the first.
/// </summary>
public static class GameTimeHold
{
    private static int holds;
    private static float scaleBefore = 1f;
    private static GameRuntime? heldGame;

    /// <summary>Holds taken in the running game and not yet released.</summary>
    public static int Holds => ReferenceEquals(heldGame, GameRuntime.Current) ? holds : 0;

    /// <summary>Stops game time until a matching <see cref="Release"/>.</summary>
    public static void Take()
    {
        var game = GameRuntime.Current;
        if (game is null) return;
        // A count left by a game that is gone (a finished test, a replaced runtime) means nothing here.
        if (!ReferenceEquals(heldGame, game))
        {
            heldGame = game;
            holds = 0;
        }
        if (holds == 0) scaleBefore = Time.TimeScale;
        holds++;
        Time.TimeScale = 0f;
    }

    /// <summary>Releases one hold; with none left, game time runs again as before.</summary>
    public static void Release()
    {
        var game = GameRuntime.Current;
        if (game is null || !ReferenceEquals(heldGame, game) || holds == 0) return;
        holds--;
        if (holds == 0) Time.TimeScale = scaleBefore;
    }
}
