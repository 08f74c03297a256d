using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// The one window that presents every gain: coins, gems, a won, rented or unlocked skin, or the
/// coins paid instead of a skin already owned. Callers change the player record first and open
/// the window afterwards; the balance it shows starts from before the gain and counts to the new
/// one when the gain lands (<see cref="UpdateCoin"/>, an event of the window's animation).
/// </summary>
public class EarningWindow : WindowBaseModel
{
    /// <summary>Coins a skin already owned is paid out as.</summary>
    public const int HaveSkinCoins = 200;

    /// <summary>The window, set by <see cref="Initiazlie"/>.</summary>
    public static EarningWindow? Window;

    public SpecialText? txtGemValue;
    public SpecialText? txtCoinValue;
    /// <summary>The balance: shown as it was before the gain, then counting to the new one.</summary>
    public CounterText? txtPlayerCoin;
    public Image? ufoImg;
    public Image? ufoSkinIcon;
    public Image? haveUfoIcon;
    /// <summary>The coins paid instead of a skin already owned.</summary>
    public SpecialText? txtHaveCoinValue;
    /// <summary>The level-up window to open when this window closes with <see cref="levelUp"/> set.</summary>
    public LevelUpWindow? levelUpWindow;
    /// <summary>Open the level-up window when this window closes.</summary>
    public bool levelUp;

    /// <inheritdoc />
    public override void Initiazlie() => Window = this;

    /// <summary>Coins gained; the balance shows what it was before them.</summary>
    public void ShowCoinEarning(int coinValue, bool levelUp)
    {
        Show();
        txtCoinValue?.SetValue(coinValue);
        txtPlayerCoin?.SetValue(DataHandler.PlayerData.Coin - coinValue);
        this.levelUp = levelUp;
        animator?.Play("EarnCoin", 0, 0f);
    }

    /// <summary>Gems gained.</summary>
    public void ShowGemEarning(int gemValue)
    {
        Show();
        txtGemValue?.SetValue(gemValue);
        animator?.Play("EarnGem", 0, 0f);
    }

    /// <summary>A skin won.</summary>
    public void ShowTextureEarning(int textureId)
    {
        Show();
        setSkin(ufoImg, textureId);
        animator?.Play("EarnTexture", 0, 0f);
    }

    /// <summary>A skin rented for the next match.</summary>
    public void ShowRentTexture(int textureId)
    {
        Show();
        setSkin(ufoImg, textureId);
        animator?.Play("RentSkin", 0, 0f);
    }

    /// <summary>A skin won that the player already owns: paid out in coins instead (the wheel's 200).</summary>
    public void ShowHaveTextureEarnScreen(int textureId) => ShowHaveTextureEarnScreen(textureId, HaveSkinCoins);

    /// <summary>A skin given that the player already owns, with the coins actually paid instead.</summary>
    public void ShowHaveTextureEarnScreen(int textureId, int coins)
    {
        Show();
        setSkin(haveUfoIcon, textureId);
        txtCoinValue?.SetValue(coins);
        txtHaveCoinValue?.SetValue("+" + coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
        txtPlayerCoin?.SetValue(DataHandler.PlayerData.Coin - coins);
        animator?.Play("HaveEarnTexture", 0, 0f);
    }

    /// <summary>A skin unlocked (bought or given).</summary>
    public void ShowSkinUnlock(int skinIconId)
    {
        Show();
        setSkin(ufoSkinIcon, skinIconId);
        animator?.Play("NewSkinUnlocked", 0, 0f);
    }

    /// <summary>The gain lands: the balance counts up to the record's.</summary>
    public void UpdateCoin()
    {
        if (txtPlayerCoin is null) return;
        if (DataHandler.PlayerData.Coin != txtPlayerCoin.Value) MatchCues.CoinsLanded();
        txtPlayerCoin.CountAmount(DataHandler.PlayerData.Coin - txtPlayerCoin.Value);
    }

    /// <summary>The window has closed: the level-up window follows when one is owed.</summary>
    public override void Disable()
    {
        if (levelUp)
        {
            levelUp = false;
            levelUpWindow?.Show();
        }
        base.Disable();
    }

    private static void setSkin(Image? image, int id)
    {
        if (image is null) return;
        var catalogue = Visualizer.visual;
        // A skin the catalogue does not hold keeps the picture the window was laid out with.
        if (catalogue is null || id < 0 || id >= catalogue.Shop_Ufo_Icons.Length) return;
        var icon = catalogue.GetUfoSkinIcon(id);
        if (icon is not null) image.Sprite = icon;
    }
}
