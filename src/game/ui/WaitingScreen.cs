using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The five seconds before a match: the rivals arrive while a bar fills, a tip shows, and from
/// the third match on the player may start one size bigger for a rewarded video, which starts
/// the count again. When the count ends the HUD is asked for; the match starts as this screen
/// finishes leaving.
/// </summary>
public class WaitingScreen : ScreenBaseModel
{
    /// <summary>Seconds the screen counts.</summary>
    public const float CountSeconds = 5f;

    /// <summary>What the player is told when the size-up video cannot be asked for.</summary>
    public const string NoInternetMessage = "Check Your Internet Connection";

    /// <summary>The tip shown.</summary>
    public Text? txtWaiting;
    /// <summary>The loading bar's "%45".</summary>
    public Text? txtLoadingVal;
    /// <summary>The size-up offer's button.</summary>
    public Button? btnSizeUp;
    /// <summary>Grows the player's saucer for the size-up reward.</summary>
    public PlayerController? playerController;
    /// <summary>The widgets that come in one after another: the count, the size-up offer, the steering hint.</summary>
    public GameObject? waiting, btnSize, tutorial;
    /// <summary>Fills over the count.</summary>
    public Image? loadingBar;
    /// <summary>The tips, one picked at random each time the screen shows.</summary>
    public string[] infos = [];
    /// <summary>Tips that only fit one mode, by <see cref="GameMode"/>'s value; drawn together with <see cref="infos"/>.</summary>
    public string[][] modeInfos = [];
    public bool isHiding;
    public float loadingValue;
    public bool isTimerActive;
    /// <summary>Seconds counted so far.</summary>
    public float timer;
    public string timerstr = string.Empty;
    public Vector3 targetSize;
    /// <summary>The size-up was taken on this screen; it is offered once.</summary>
    public bool isSizeUp;

    /// <summary>Shows a one-line message to the player (the message window); the scene wires it.</summary>
    public Action<string>? ShowMessage;

    private int shownPercent = -1;

    /// <summary>Starts the count from zero with a fresh tip and brings the widgets in one after another.</summary>
    public override void Show()
    {
        timer = 0f;
        if (txtWaiting is not null) pickTip(txtWaiting);
        tutorial?.SetActive(true);
        if (!isSizeUp && DataHandler.IsInitialized && DataHandler.PlayerData.TotalPlayed > 1) Invoke(nameof(showSizeUpOffer), 0.1f);
        Invoke(nameof(showWaiting), 0.25f);
        base.Show();
    }

    private void showSizeUpOffer() => btnSize?.SetActive(true);

    // One tip from the ones for every mode and the ones for the mode about to start, so a Classic
    // match is never introduced with a Solo tip.
    private void pickTip(Text label)
    {
        var mode = (int)(GameHandler.Manager?.SelectedGameMode ?? GameMode.Classic);
        var own = (uint)mode < (uint)modeInfos.Length ? modeInfos[mode] : [];
        var count = infos.Length + own.Length;
        if (count == 0) return;
        var i = Engine.Random.Range(0, count);
        label.Value = i < infos.Length ? infos[i] : own[i - infos.Length];
    }

    private void showWaiting() => waiting?.SetActive(true);

    /// <summary>The widgets play their "Outro", then the screen leaves.</summary>
    public override void Hide()
    {
        playOutro(tutorial);
        playOutro(btnSize);
        playOutro(waiting);
        base.Hide();
    }

    private static void playOutro(GameObject? widget)
    {
        if (widget is null || !widget.ActiveSelf) return;
        widget.GetComponent<Animator>()?.Play("Outro", 0, 0f);
    }

    /// <summary>The count: the bar fills from the first second on; at five seconds the HUD is asked for.</summary>
    public override void ScreenUpdate()
    {
        if (isTimerActive && timer < CountSeconds)
        {
            var before = (int)timer;
            timer += Time.DeltaTime;
            // A beep at each whole second of the count, the last one as the match starts.
            var now = (int)MathF.Min(timer, CountSeconds);
            if (now > before) MatchCues.CountdownTick((int)CountSeconds - now);
            if (timer > 1f)
            {
                var share = timer / CountSeconds;
                if (loadingBar is not null) loadingBar.FillAmount = share;
                showPercent(HudTexts.Whole(share * 100f));
            }
        }
        if (!isHiding && timer >= CountSeconds)
        {
            isTimerActive = false;
            isHiding = true;
            ScreenManager.Manager?.ShowScreen(ScreenManager.GameScreenIndex);
        }
    }

    private void showPercent(int percent)
    {
        if (percent == shownPercent || txtLoadingVal is null) return;
        txtLoadingVal.Value = HudTexts.WholePercent(percent);
        shownPercent = percent;
    }

    /// <summary>The end of the screen's "Intro": the rivals start arriving (not in Solo) and the count runs.</summary>
    public void StartSpawnAndCounter()
    {
        var driver = GameHandler.Manager;
        var roster = driver?.spaceShipHandler ?? SpaceShipHandler.Instance;
        if (driver?.SelectedGameMode != GameMode.Solo) roster?.SpawnSpaceShips();
        roster?.GameObject.SetActive(true);
        isTimerActive = true;
    }

    /// <summary>The size-up offer has come in: its button takes presses.</summary>
    public void SetActive()
    {
        if (btnSizeUp is not null) btnSizeUp.Interactable = true;
    }

    /// <summary>The size-up button: a rewarded video, or, without a network, the message to check it.</summary>
    public void SizeUp()
    {
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            ShowMessage?.Invoke(NoInternetMessage);
            return;
        }
        IronSourceController.RewardedVideoAds.ShowRewardedVideo(SizeUpCallback);
    }

    /// <summary>
    /// The size-up reward: the saucer grows a level, the rivals are scattered around it again, the
    /// map's areas are laid out anew, and the count starts again from zero.
    /// </summary>
    public void SizeUpCallback()
    {
        // One size-up per waiting screen, even if a second reward arrives before the button hides.
        if (isSizeUp) return;
        isSizeUp = true;
        btnSizeUp?.GameObject.SetActive(false);
        var controller = playerController ?? (GameHandler.Manager?.spaceShipHandler ?? SpaceShipHandler.Instance)?.PlayerShip?.Controller as PlayerController;
        controller?.SizeUpPlayer();
        (GameHandler.Manager?.spaceShipHandler ?? SpaceShipHandler.Instance)?.RePositionShips();
        if (loadingBar is not null) loadingBar.FillAmount = 0f;
        showPercent(0);
        var areas = GameHandler.Manager?.areaManager ?? AreaManager.Manager;
        areas?.M_OrderAreas(true);
        if (GameHandler.Manager?.SelectedGameMode != GameMode.Solo) RoadManager.Manager?.ResetManager(true);
        Show();
    }

    /// <summary>The end of the "Outro": the match starts, then the HUD shows.</summary>
    public override void Disable()
    {
        GameHandler.Manager?.StartGame();
        base.Disable();
    }
}
