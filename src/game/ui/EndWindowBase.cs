using Engine;
using Engine.UI;

/// <summary>
/// What the three result windows share: the double-up button, which shows a video icon or a gem
/// icon and forwards to the end screen, and the once-per-match tally of the result.
/// </summary>
public abstract class EndWindowBase : WindowBaseModel
{
    public Button? btnDoubleUp;
    public Image? gemIcon;
    public Image? adsIcon;

    // The result is tallied (records, wins, rows) once per match, however often the window opens:
    // the end screen comes back after the leaderboards.
    private bool tallied;

    /// <inheritdoc />
    public override void Show()
    {
        if (!tallied)
        {
            tallied = true;
            Tally();
            // Tripling nothing is no offer: a match that earned no coins shows no video button for it.
            if (btnDoubleUp is not null && (GameValues.Values?.EarnedCoin ?? 0) <= 0) btnDoubleUp.GameObject.SetActive(false);
        }
        base.Show();
    }

    /// <summary>Takes the match's result in: bests, wins, the texts.</summary>
    protected abstract void Tally();

    /// <summary>The double-up button.</summary>
    public void DoubleUp() => EndScreen.Screen?.DoubleUp(btnDoubleUp);

    /// <summary>The double-up button shows the gem.</summary>
    public void SetActiveGemIcon()
    {
        gemIcon?.GameObject.SetActive(true);
        adsIcon?.GameObject.SetActive(false);
    }

    /// <summary>The double-up button shows the video.</summary>
    public void SetActiveAdsIcon()
    {
        gemIcon?.GameObject.SetActive(false);
        adsIcon?.GameObject.SetActive(true);
    }

    /// <summary>The player's saucer, when the match had one.</summary>
    protected static SpaceShip? PlayerShip => SpaceShipHandler.Instance is { PlayerShip: { } ship } ? ship : null;

    /// <summary>The player's place in the live ranking, 0 for first; without a row, no place at all.</summary>
    protected static int PlayerPlace => SpaceShipHandler.Instance is { PlayerRank: { } row } ? row.Rank : int.MaxValue;
}
