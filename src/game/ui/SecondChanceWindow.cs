using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// BattleMode's one revival: five seconds to watch a rewarded video and come back; when the time
/// runs out or the offer is turned down, the match ends.
/// </summary>
public class SecondChanceWindow : WindowBaseModel
{
    /// <summary>Seconds the offer stands.</summary>
    public const float OfferSeconds = 5f;

    /// <summary>The window, set by <see cref="Initiazlie"/>.</summary>
    public static SecondChanceWindow? Window;

    public Text? txtTimer;
    public Image? imgFillBar;
    /// <summary>Seconds left.</summary>
    public float timer;
    /// <summary>The scale the timer label moves towards (a small beat on every new second).</summary>
    public Vector3 targetSize = Vector3.One;
    public bool timerActive;

    private static readonly string[] secondLabels = ["0", "1", "2", "3", "4", "5"];
    private int shownSeconds = -1;

    /// <inheritdoc />
    public override void Initiazlie() => Window = this;

    /// <inheritdoc />
    public override void Show()
    {
        timerActive = true;
        timer = OfferSeconds;
        shownSeconds = -1;
        base.Show();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!timerActive) return;
        // The match ended some other way (the clock, the last rival): the offer goes with it.
        if (GameBase.CurrentState != GameState.Game)
        {
            timerActive = false;
            Hide();
            return;
        }
        if (timer <= 0f)
        {
            timerActive = false;
            Hide();
            return;
        }

        timer -= Time.DeltaTime;
        // Whole seconds, rounded as the label shows them; the label is only rewritten when a new one starts.
        var whole = (int)Math.Round(MathF.Max(timer, 0f), MidpointRounding.AwayFromZero);
        if (txtTimer is not null)
        {
            var label = txtTimer.Transform;
            if (whole != shownSeconds) targetSize = new Vector3(1.2f, 1.2f, 1.2f);
            if (label.LocalScale == new Vector3(1.2f, 1.2f, 1.2f)) targetSize = new Vector3(1f, 1f, targetSize.Z);
            label.LocalScale = Vectors.MoveTowards(label.LocalScale, targetSize, 0.1f);
            if (whole != shownSeconds) txtTimer.Value = whole < secondLabels.Length ? secondLabels[whole] : whole.ToString(CultureInfo.InvariantCulture);
        }
        shownSeconds = whole;
        if (imgFillBar is not null) imgFillBar.FillAmount = timer / OfferSeconds;
    }

    /// <summary>The revive button: a rewarded video brings the player back.</summary>
    public void UseSecondChance() => IronSourceController.RewardedVideoAds.ShowRewardedVideo(SetActivePlayer);

    /// <summary>The video's reward: the one revival of this match.</summary>
    public void SetActivePlayer()
    {
        var driver = GameHandler.Manager;
        // A reward that arrives after the match has ended revives nobody.
        if (driver is null || GameBase.CurrentState != GameState.Game || driver.IsSecondChance) return;
        timerActive = false;
        Hide();
        driver.IsSecondChance = true;
        SpaceShipHandler.Instance?.PlayerShip?.SetActive();
    }

    /// <summary>Closed: without the revival the match is over.</summary>
    public override void Disable()
    {
        var driver = GameHandler.Manager;
        // Only a match still running ends here; one already over must not be paid out twice.
        if (driver is not null && !driver.IsSecondChance && GameBase.CurrentState == GameState.Game) driver.GameOver();
        base.Disable();
    }
}
