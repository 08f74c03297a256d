using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// On the way back to the menu, turns every gem the player holds into coins, then reloads the
/// scene. The balance counts up over two seconds, faster as it goes, and the window closes.
/// </summary>
public class GemConvertWindow : WindowBaseModel
{
    /// <summary>Coins one gem is worth.</summary>
    public const int CoinsPerGem = 200;

    public Sprite? coinIcon;
    public Image? gemImg;
    public SpecialText? txtCollected;
    public SpecialText? txtplayerCoin;
    /// <summary>The convert button; it takes one press.</summary>
    public Button? btnConvert;
    /// <summary>Coins still to be added.</summary>
    public long value;
    /// <summary>The balance on display while it counts up.</summary>
    public float oldCoinValue;
    /// <summary>The count-up is running.</summary>
    public bool active;
    /// <summary>Count-up progress, 0 to 1.</summary>
    public float timer;

    private bool converted;

    /// <inheritdoc />
    public override void Show()
    {
        var player = DataHandler.PlayerData;
        txtCollected?.SetValue(player.CollectedGems);
        txtplayerCoin?.SetValue(player.Coin);
        oldCoinValue = player.Coin;
        if (btnConvert is not null) btnConvert.Interactable = true;
        base.Show();
    }

    /// <summary>The convert button: the gems become coins, shown as the coins they are worth.</summary>
    public void ConvertGemToCoin()
    {
        // A second press would find no gems and overwrite the amount still owed with 0.
        if (converted) return;
        converted = true;
        if (btnConvert is not null) btnConvert.Interactable = false;
        var player = DataHandler.PlayerData;
        value = (long)player.CollectedGems * CoinsPerGem;
        txtCollected?.SetValue(value);
        player.CollectedGems = 0;
        if (gemImg is not null && coinIcon is not null) gemImg.Sprite = coinIcon;
        animator?.Play("Convert", 0, 0f);
    }

    /// <summary>The coins land (an event of the convert animation): the count-up starts.</summary>
    public void UpdatePlayerCoin()
    {
        active = true;
        DataHandler.PlayerData.Coin += value;
        // Paid once, however often the animation gets here.
        value = 0;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!active) return;
        var balance = DataHandler.PlayerData.Coin;
        if (timer >= 1f)
        {
            txtplayerCoin?.SetValue(balance);
            active = false;
            Hide();
            return;
        }
        timer += Time.DeltaTime * 0.5f;
        txtplayerCoin?.SetValue((long)MathF.Round(oldCoinValue));
        oldCoinValue = Mathf.Lerp(oldCoinValue, balance, timer);
    }

    /// <summary>Closed: back to the menu through the scene reload.</summary>
    public override void Disable()
    {
        GameHandler.Manager?.LoadLevel();
        base.Disable();
    }
}
