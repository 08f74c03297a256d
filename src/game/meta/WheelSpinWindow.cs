using Engine;
using Engine.UI;
using Zentari;
using Zentari.UI.Interactions;

/// <summary>
/// The reward wheel's window. It opens over the screen that asked (the menu, or the end of a
/// match) without hiding it, and spins once as it opens; each further spin takes a gem, or a
/// rewarded video when the player holds none. Closed from the menu it leaves the menu as it was;
/// closed after a match it goes on to the menu as the end screen's restart would.
/// </summary>
public class WheelSpinWindow : WindowBaseModel
{
    public WheelSpin? wheelSpin;
    public GemConvertWindow? gemConvertWindow;

    /// <summary>The video mark on the spin button (no gems left).</summary>
    public GameObject? adsImg;

    /// <summary>The gem mark on the spin button, with the gems held beside it.</summary>
    public GameObject? gemImg;
    public SpecialText? txtCollectedGem;

    /// <summary>A rewarded video was watched for this wheel since it opened.</summary>
    public bool IsUsedAds;

    /// <inheritdoc />
    public override void Initiazlie()
    {
        current = this;
        if (wheelSpin is null) return;
        wheelSpin.window = this;
        wheelSpin.LoadItems();
    }

    /// <summary>Opens the window over whatever is up and spins the wheel once.</summary>
    public override void Show()
    {
        IsUsedAds = false;
        base.Show();
        CheckPlayerGem();
        wheelSpin?.Spin();
    }

    /// <summary>Closes the window; not while the wheel turns (its prize is still to be paid).</summary>
    public override void Hide()
    {
        if (wheelSpin is { IsSpinning: true }) return;
        wheelSpin?.SetOffAnimator();
        base.Hide();
    }

    /// <summary>The end of "Outro": the window switches off and the player goes on.</summary>
    public override void Disable()
    {
        base.Disable();
        BacktoMainMenu();
    }

    /// <summary>
    /// Where the player goes once the window has closed: from the menu, nowhere (the menu never
    /// left); after a match, to the menu through the end screen's way out: an interstitial unless a
    /// video was watched for the wheel, the gem conversion while gems are held, else the reload.
    /// </summary>
    public void BacktoMainMenu()
    {
        if (GameBase.CurrentState == GameState.Ready) return;
        if (EndScreen.Screen is { } end)
        {
            end.ContinueAfterWheel(IsUsedAds);
            return;
        }
        if (!IsUsedAds) IronSourceController.InterstitialAds.ShowInterstitial();
        if (DataHandler.PlayerData.CollectedGems > 0 && gemConvertWindow is not null) gemConvertWindow.Show();
        else GameHandler.Manager?.LoadLevel();
    }

    /// <summary>The window is up and waiting, with gems to pay a spin: for the autoplayer.</summary>
    public static bool CanSpinWithGems()
    {
        var window = current;
        return window is not null && !window.IsDestroyed && window.GameObject.ActiveInHierarchy
            && window.wheelSpin is { IsSpinning: false } && DataHandler.IsInitialized && DataHandler.PlayerData.CollectedGems > 0;
    }

    private static WheelSpinWindow? current;

    /// <summary>The spin button's face: the gem mark and the gems held, or the video mark when there are none.</summary>
    public void CheckPlayerGem()
    {
        var gems = DataHandler.PlayerData.CollectedGems;
        adsImg?.SetActive(gems <= 0);
        gemImg?.SetActive(gems > 0);
        txtCollectedGem?.SetValue(Math.Max(gems, 0));
    }

    /// <summary>The controls stop taking clicks (a spin is on, or its video).</summary>
    public void SetDeactiveCanvasGroup()
    {
        if (canvasGroup is not null) canvasGroup.Interactable = false;
    }

    /// <summary>The controls take clicks again.</summary>
    public void SetActiveCanvasGroup()
    {
        if (canvasGroup is not null) canvasGroup.Interactable = true;
    }

    /// <summary>Coins won.</summary>
    public void ShowCoinEarnScreen(int value)
    {
        CheckPlayerGem();
        earning()?.ShowCoinEarning(value, false);
    }

    /// <summary>Gems won.</summary>
    public void ShowGemEarnScreen(int value)
    {
        CheckPlayerGem();
        earning()?.ShowGemEarning(value);
    }

    /// <summary>A new skin won.</summary>
    public void ShowTextureEarnScreen(int textureId)
    {
        CheckPlayerGem();
        earning()?.ShowTextureEarning(textureId);
    }

    /// <summary>A skin won that the player owns already: its coins instead.</summary>
    public void ShowHaveTextureEarnScreen(int textureId)
    {
        CheckPlayerGem();
        earning()?.ShowHaveTextureEarnScreen(textureId);
    }

    // The earning window comes up over the wheel.
    private static EarningWindow? earning()
    {
        var window = EarningWindow.Window;
        window?.Transform.SetAsLastSibling();
        return window;
    }
}
