using Engine;

/// <summary>
/// Starts a Classic match in the city as soon as the scene is up, in place of the menus and the
/// waiting screen: the big map's bounds and its three-by-three grid laid out again in the order
/// the scene load shuffled, the big map shown and the small one hidden, the player in the skin
/// chosen in the shop, seven rivals arriving, the 90-second clock running, and the game in play.
/// </summary>
public sealed class CityStarter : Behaviour
{
    /// <summary>The size level the player's saucer starts at (the desktop's --level; 0 normally).</summary>
    public static int PlayerLevel { get; set; }

    /// <inheritdoc />
    protected override void Start()
    {
        var driver = GameHandler.Manager;
        var roster = SpaceShipHandler.Instance;
        if (driver is null || roster is null) return;
        GameHandler.AreaSizeMin = CityTuning.BigMapMin;
        GameHandler.AreaSizeMax = CityTuning.BigMapMax;
        if (roster.PlayerShip is { } player && DataHandler.IsInitialized)
        {
            var skin = DataHandler.PlayerData.SelectedUfoSkinID;
            if (skin >= 0 && skin < SkinCatalogue.Designs.Count) player.SetSkin(skin);
        }
        if (roster.PlayerShip is { } grown && PlayerLevel > 0)
        {
            grown.Level = Math.Min(PlayerLevel, LevelTuning.MaxLevel);
            grown.SizeUp();
        }
        if (driver.areaManager is { } areas)
        {
            areas.Map_OrderX = 3;
            areas.Map_OrderY = 3;
            areas.MaxPowerUpCount = CityTuning.MaxPowerUpCount;
            areas.M_OrderAreas(false);
        }
        driver.soloModeMap?.SetActive(false);
        driver.sharedMap?.SetActive(true);
        driver.RemaningTime = CityTuning.MatchSeconds;
        driver.SelectedGameMode = GameMode.Classic;
        roster.EnemyShipCount = CityTuning.EnemyShipCount;
        driver.TimerActive = true;
        roster.SpawnSpaceShips();
        driver.StartGame();
    }
}
