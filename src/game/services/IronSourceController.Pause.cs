using Engine;

public sealed partial class IronSourceController
{
    private static int adsOpen;
    private static GameRuntime? pausedGame;

    /// <summary>Full-screen ads on screen now, as the SDK's opened and closed events count them.</summary>
    public static int FullScreenAdsOpen => ReferenceEquals(pausedGame, GameRuntime.Current) ? adsOpen : 0;

    /// <summary>
    /// A full-screen ad opened: game time stops. With two open at once (the host's and ours, or
    /// the other ad SDK's) the game stays stopped until all have closed. Every opened is matched
    /// by one <see cref="ResumeAfterAd"/>.
    /// </summary>
    internal static void PauseForAd()
    {
        var game = GameRuntime.Current;
        if (game is null) return;
        // A count left by a game that is gone (a finished test, a replaced runtime) means nothing here.
        if (!ReferenceEquals(pausedGame, game))
        {
            pausedGame = game;
            adsOpen = 0;
        }
        adsOpen++;
        GameTimeHold.Take();
    }

    /// <summary>A full-screen ad closed: once nothing else holds it, game time runs as it did before.</summary>
    internal static void ResumeAfterAd()
    {
        var game = GameRuntime.Current;
        if (game is null || !ReferenceEquals(pausedGame, game) || adsOpen == 0) return;
        adsOpen--;
        GameTimeHold.Release();
    }
}
