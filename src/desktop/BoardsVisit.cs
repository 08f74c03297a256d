using Zentari;

namespace Abducity.Desktop;

/// <summary>
/// With --boards: at the end of each match the autoplayer opens the leaderboards through the end
/// screen's button, signs in, looks at each tab once its rows are in (a picture of each with
/// --shots), and goes back, all through the real buttons.
/// </summary>
internal sealed class BoardsVisit
{
    private const int HoldFrames = 45;

    private readonly HashSet<int> seen = [];
    private int visitedAfter = -1;
    private int held;
    private int shownTab = -1;
    private string? picture;

    /// <summary>Visits finished.</summary>
    public int Visits { get; private set; }

    /// <summary>How much the visit wants a button (lower first, negative never); null leaves it to the usual ranks.</summary>
    public int? Rank(string name, int matchesFinished)
    {
        if (GameBase.CurrentState != GameState.End || visitedAfter == matchesFinished) return null;
        if (ScreenManager.Manager?.screens[ScreenManager.LeaderboardScreenIndex] is not LeaderboardScreen screen) return null;
        if (!screen.GameObject.ActiveSelf)
        {
            seen.Clear();
            return name switch { "Leaderboards" => 1, "Continue" => -1, _ => null };
        }
        if (!SocialLeaderboardManager.IsLogin) return name == "SignIn" ? 1 : -1;
        if (held < HoldFrames) return -1;
        if (seen.Count < 3)
        {
            string[] tabs = ["Tab SOLO", "Tab CLASSIC", "Tab BATTLE"];
            for (var i = 0; i < tabs.Length; i++)
            {
                if (!seen.Contains(i)) return name == tabs[i] ? 1 : -1;
            }
        }
        if (name != "Back") return -1;
        visitedAfter = matchesFinished;
        Visits++;
        return 1;
    }

    /// <summary>After each frame: counts how long the shown tab's rows have been in; a picture is due once per tab.</summary>
    public void AfterFrame()
    {
        if (ScreenManager.Manager?.screens[ScreenManager.LeaderboardScreenIndex] is not LeaderboardScreen { } screen
            || !screen.GameObject.ActiveSelf || !SocialLeaderboardManager.IsLogin || screen.loadingIcon is not { } loading || loading.ActiveSelf)
        {
            held = 0;
            return;
        }
        var tab = Array.IndexOf(screen.tabButtons, screen.selected);
        if (tab != shownTab)
        {
            shownTab = tab;
            held = 0;
        }
        if (++held == HoldFrames && seen.Add(tab)) picture = "LeaderboardScreen-" + LeaderboardScreenLayout.BoardIds[tab];
    }

    /// <summary>The name of the picture due now, once; null when none is.</summary>
    public string? TakePicture()
    {
        var due = picture;
        picture = null;
        return due;
    }
}
