using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// Announces a new account level and pays for it. It opens on the level the menu last showed;
/// its animation turns the badge over to the new level (<see cref="LevelUp"/>), and closing it
/// pays the level-up coins through the earning window.
/// </summary>
public class LevelUpWindow : WindowBaseModel
{
    /// <summary>Coins a new level pays.</summary>
    public const int LevelUpCoins = 300;

    public SpecialText? txtLevel;
    public Image? levelIcon;

    // Whether this opening has turned over to the new level yet.
    private bool leveled;

    /// <inheritdoc />
    public override void Show()
    {
        leveled = false;
        var old = GameValues.Values?.playerOldLevel ?? DataHandler.PlayerData.Level;
        showLevel(old);
        base.Show();
    }

    /// <summary>The animation's moment of the new level: the menu's snapshot moves on to it.</summary>
    public void LevelUp()
    {
        leveled = true;
        var player = DataHandler.PlayerData;
        if (GameValues.Values is { } values)
        {
            values.playerOldLevel = player.Level;
            values.playerOldExp = player.Exp;
            values.playerOldTargetExp = player.TargetExp;
        }
        showLevel(player.Level);
        MainScreen.Screen?.LevelUp();
    }

    /// <summary>Closed: the level-up coins are paid and shown.</summary>
    public override void Disable()
    {
        // Closed before the animation reached the new level: the level still counts as seen, or
        // the menu would announce it again next time.
        if (!leveled) LevelUp();
        leveled = false;
        DataHandler.PlayerData.Coin += LevelUpCoins;
        EarningWindow.Window?.ShowCoinEarning(LevelUpCoins, false);
        base.Disable();
    }

    private void showLevel(int level)
    {
        txtLevel?.SetValue(level);
        if (levelIcon is not null && Visualizer.visual is { } catalogue && catalogue.GetLevelIcon(level) is { } icon) levelIcon.Sprite = icon;
    }
}
