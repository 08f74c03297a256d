using System.Numerics;
using Zentari;

/// <summary>The mode set-ups: what the menu's play button prepares before the waiting screen's count ends.</summary>
public partial class GameHandler
{
    /// <summary>Classic's map bounds (x, z): the big map.</summary>
    public static readonly Vector2 ClassicAreaMin = new(-75f, -20f), ClassicAreaMax = new(365f, 100f);

    /// <summary>BattleMode's map bounds (x, z): the small map.</summary>
    public static readonly Vector2 BattleAreaMin = new(-75f, -20f), BattleAreaMax = new(215f, 60f);

    /// <summary>Seconds on every mode's clock.</summary>
    public const float MatchSeconds = 90f;

    /// <summary>Dresses the player's saucer (a rented skin first) and sets the selected mode up.</summary>
    public void PrepareGame()
    {
        var player = DataHandler.PlayerData;
        var rented = GameValues.Values?.RentSkinId ?? 0;
        var skin = rented > 0 ? rented : player.SelectedUfoSkinID;
        spaceShipHandler?.PlayerShip?.SetSkin(skin);
        player.SelectedGameMode = SelectedGameMode;
        switch (SelectedGameMode)
        {
            case GameMode.Solo:
                StartSoloGame();
                break;
            case GameMode.BattleMode:
                StartBattleMode();
                break;
            case GameMode.Classic:
                StartClassicMode();
                break;
        }
    }

    /// <summary>The player alone on the small map, with only what the areas hold themselves and no traffic.</summary>
    public void StartSoloGame()
    {
        // Solo plays on the small map; left to the last mode's bounds, a fresh start would have none
        // and every random map point would divide by zero.
        MapBounds.SetSoloBounds();
        DataHandler.PlayerData.TotalPlaySoloMode++;
        setGrid(2, 2);
        areaManager?.M_OrderAreas(false);
        showMap(small: true);
        RemaningTime = MatchSeconds;
        SelectedGameMode = GameMode.Solo;
        TimerActive = true;
        areaManager?.M_ResetSpawners();
        roadManager?.ResetManager(false);
    }

    /// <summary>The player and seven rivals on the big map.</summary>
    public void StartClassicMode()
    {
        AreaSizeMin = ClassicAreaMin;
        AreaSizeMax = ClassicAreaMax;
        DataHandler.PlayerData.TotalPlayClassicMode++;
        setGrid(3, 3);
        areaManager?.M_OrderAreas(false);
        roadManager?.SetActivePaths();
        showMap(small: false);
        RemaningTime = MatchSeconds;
        SelectedGameMode = GameMode.Classic;
        if (spaceShipHandler is not null) spaceShipHandler.EnemyShipCount = 7;
        TimerActive = true;
    }

    /// <summary>The player and eleven rivals on the small map; the swallowed stay out.</summary>
    public void StartBattleMode()
    {
        AreaSizeMin = BattleAreaMin;
        AreaSizeMax = BattleAreaMax;
        DataHandler.PlayerData.TotalPlayBattleMode++;
        setGrid(2, 2);
        areaManager?.M_OrderAreas(false);
        roadManager?.SetActivePaths();
        showMap(small: true);
        SelectedGameMode = GameMode.BattleMode;
        if (spaceShipHandler is not null) spaceShipHandler.EnemyShipCount = 11;
        TimerActive = true;
        RemaningTime = MatchSeconds;
        roadManager?.ResetManager(true);
    }

    private void setGrid(int columns, int rows)
    {
        if (areaManager is null) return;
        areaManager.Map_OrderX = columns;
        areaManager.Map_OrderY = rows;
        areaManager.MaxPowerUpCount = 4;
    }

    private void showMap(bool small)
    {
        soloModeMap?.SetActive(small);
        sharedMap?.SetActive(!small);
    }

    /// <summary>Makes the player premium for good: saved at once, the banner hidden, the ads switched off.</summary>
    public void BuyPremiumUser()
    {
        DataHandler.PlayerData.PremiumUser = true;
        DataHandler.SaveData(DataHandler.DataType.Player);
        IronSourceController.BannerAds?.HideBanner();
        // The second ad network may have a banner up too; a player who paid for no ads sees neither.
        BannerAd.Instance?.HideBannerAD();
        SetPremiumUser();
    }
}
