using System.Globalization;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The chest window: after a match in which the player picked up a chest, before the end screen,
/// a rewarded video opens the chest for a random amount of coins. It pays once, clears the chests
/// picked up and writes the player record at once; closing it (opened or not) clears them too and
/// shows the end screen.
/// </summary>
public class ChestWindow : WindowBaseModel
{
    /// <summary>The window, set by <see cref="Initiazlie"/>.</summary>
    public static ChestWindow? Window;

    public EndScreen? endScreen;
    public SpecialText? txtEarning;
    public SpecialText? txtPlayerCoin;

    /// <summary>The coin amounts a chest holds, one drawn uniformly.</summary>
    public List<int> RandomValue = [100, 150, 200, 300, 500];

    /// <summary>The open and no-thanks buttons, out of the way once the chest is open.</summary>
    public GameObject? buttons;

    private bool opened;

    /// <inheritdoc />
    public override void Initiazlie() => Window = this;

    /// <summary>True when the match left a chest to open.</summary>
    public static bool HasChest => DataHandler.PlayerData.CollectedChest > 0;

    /// <inheritdoc />
    public override void Show()
    {
        opened = false;
        buttons?.SetActive(true);
        txtPlayerCoin?.SetValue(DataHandler.PlayerData.Coin);
        base.Show();
    }

    /// <summary>The open button: a rewarded video opens the chest.</summary>
    public void OpenChest()
    {
        if (opened) return;
        IronSourceController.RewardedVideoAds.ShowRewardedVideo(OpenChestCallback);
    }

    /// <summary>
    /// The video's reward: the coins of one chest, paid once however often a video reports its
    /// reward, written with the chests cleared in one save; then the chest opens.
    /// </summary>
    public void OpenChestCallback()
    {
        if (opened || RandomValue.Count == 0) return;
        opened = true;
        var player = DataHandler.PlayerData;
        var coins = RandomValue[Engine.Random.Range(0, RandomValue.Count)];
        var before = player.Coin;
        player.Coin += coins;
        player.CollectedChest = 0;
        DataHandler.SaveData(DataHandler.DataType.Player);
        txtEarning?.SetValue("+" + coins.ToString(CultureInfo.InvariantCulture));
        txtPlayerCoin?.SetValue(before);
        buttons?.SetActive(false);
        if (canvasGroup is not null) canvasGroup.Interactable = false;
        if (animator is not null && animator.HasState("OpenChest")) animator.Play("OpenChest", 0, 0f);
        else
        {
            UpdateCoinView();
            Hide();
        }
    }

    /// <summary>The coins land (an event of "OpenChest"): the balance shows them.</summary>
    public void UpdateCoinView() => txtPlayerCoin?.SetValue(DataHandler.PlayerData.Coin);

    /// <summary>The end of "Outro": the chests are cleared, the end screen comes up.</summary>
    public override void Disable()
    {
        if (DataHandler.PlayerData.CollectedChest != 0)
        {
            DataHandler.PlayerData.CollectedChest = 0;
            DataHandler.SaveData(DataHandler.DataType.Player);
        }
        base.Disable();
        ScreenManager.Manager?.ShowScreen(ScreenManager.EndScreenIndex);
    }
}
