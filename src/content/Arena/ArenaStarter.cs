using System.Numerics;
using Engine;

/// <summary>
/// Starts the arena's match as soon as the scene is up, in place of the menus and the waiting
/// screen: the map bounds cover the arena, the player wears the skin chosen in the shop, the
/// clock is set to 90 seconds and runs, the rivals start arriving, a few pickups are laid out,
/// and the game switches to play.
/// </summary>
public sealed class ArenaStarter : Behaviour
{
    /// <summary>Where gems lie.</summary>
    public List<Vector3> Diamonds = new();

    /// <summary>Where chests lie.</summary>
    public List<Vector3> Chests = new();

    /// <summary>Where magnet power-ups lie.</summary>
    public List<Vector3> Magnets = new();

    /// <summary>Where size-up power-ups lie.</summary>
    public List<Vector3> SizeUps = new();

    /// <inheritdoc />
    protected override void Start()
    {
        var driver = GameHandler.Manager;
        var roster = SpaceShipHandler.Instance;
        if (driver is null || roster is null) return;
        GameHandler.AreaSizeMin = new Vector2(-ArenaTuning.HalfSize, -ArenaTuning.HalfSize);
        GameHandler.AreaSizeMax = new Vector2(ArenaTuning.HalfSize, ArenaTuning.HalfSize);
        // Seven rivals on the one map, respawning after a catch: the rules of a classic match.
        driver.SelectedGameMode = GameMode.Classic;
        if (roster.PlayerShip is { } player && DataHandler.IsInitialized)
        {
            var skin = DataHandler.PlayerData.SelectedUfoSkinID;
            if (skin >= 0 && skin < SkinCatalogue.Designs.Count) player.SetSkin(skin);
        }
        if (PoolManager.Manager is { } pools)
        {
            foreach (var p in Diamonds) pools.SetActiveDiamond(p);
            foreach (var p in Chests) pools.SetActiveChest(p);
            foreach (var p in Magnets) pools.SetActiveMagnet(p);
            foreach (var p in SizeUps) pools.SetActiveSizeUp(p);
        }
        driver.RemaningTime = ArenaTuning.MatchSeconds;
        driver.TimerActive = true;
        roster.SpawnSpaceShips();
        driver.StartGame();
    }
}
