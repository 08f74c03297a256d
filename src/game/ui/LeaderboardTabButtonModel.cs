using Engine;

/// <summary>One tab of the leaderboard screen; its highlight shows while it is the chosen one.</summary>
public class LeaderboardTabButtonModel : Behaviour
{
    /// <summary>The highlight.</summary>
    public GameObject? bg;

    /// <summary>Shows or hides the highlight.</summary>
    public void SetSelected(bool on) => bg?.SetActive(on);
}
