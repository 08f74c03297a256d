using Engine;

public sealed partial class IronSourceController
{
    private static int adsOpen;
    private static float scaleBeforeAds = 1f;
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
        if (adsOpen == 0) scaleBeforeAds = Time.TimeScale;
        adsOpen++;
        Time.TimeScale = 0f;
    }

    /// <summary>A full-screen ad closed: once none is left, game time runs as it did before the first opened.</summary>
    internal static void ResumeAfterAd()
    {
        var game = GameRuntime.Current;
        if (game is null || !ReferenceEquals(pausedGame, game) || adsOpen == 0) return;
        adsOpen--;
        if (adsOpen == 0) Time.TimeScale = scaleBeforeAds;
    }
}
