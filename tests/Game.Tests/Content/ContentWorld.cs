using System.Numerics;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Game.Tests.Content;

/// <summary>
/// A headless runtime on a data folder of its own, for building the game's scene assets: either
/// the whole city as the game loads it, or a bare match (level lines, driver, roster) with only
/// the saucers and things a test puts in. Puts the statics it touches back when disposed.
/// </summary>
internal sealed class ContentWorld : IDisposable
{
    private readonly string folder;
    private readonly Vector2 areaMin = GameHandler.AreaSizeMin;
    private readonly Vector2 areaMax = GameHandler.AreaSizeMax;

    public ContentWorld(long seed = 5)
    {
        folder = Directory.CreateTempSubdirectory("abducity-content-").FullName;
        DataHandler.IsInitialized = false;
        Host = new HeadlessHost(seed, folder);
        Host.Runtime.MakeCurrent();
    }

    public HeadlessHost Host { get; }

    public GameRuntime Runtime => Host.Runtime;

    /// <summary>The city, registered and loaded as the game loads its scene.</summary>
    public void LoadCity()
    {
        CityScene.Register();
        Runtime.Scenes.LoadNow(CityScene.BuildIndex);
    }

    /// <summary>
    /// What a player does in the menu: picks the mode and presses play; then the waiting screen's
    /// count runs until the match is on. False when it never started.
    /// </summary>
    public bool StartMatch(GameMode mode)
    {
        // The menu comes in first.
        Host.Step(30);
        var menu = MainScreen.Screen!;
        switch (mode)
        {
            case GameMode.Solo: menu.StartSoloMode(); break;
            case GameMode.BattleMode: menu.StartBattleMode(); break;
            default: menu.StartClassicMode(); break;
        }
        menu.StartGame();
        return Host.RunUntil(static () => Zentari.GameBase.CurrentState == Zentari.GameState.Game, 60 * 10);
    }

    /// <summary>
    /// A bare match in play: the level lines from the tuning table, a driver and a roster without
    /// rivals. Returns the level lines.
    /// </summary>
    public LevelManager BareMatch()
    {
        var levels = new GameObject("Level lines").AddComponent<LevelManager>();
        LevelTuning.Apply(levels);
        var roster = new GameObject("Roster").AddComponent<SpaceShipHandler>();
        var driverObject = new GameObject("Game Handler");
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<GameHandler>();
        driver.levelManager = levels;
        driver.spaceShipHandler = roster;
        driverObject.SetActive(true);
        driver.SelectedGameMode = GameMode.Classic;
        Roster = roster;
        Driver = driver;
        return levels;
    }

    public SpaceShipHandler Roster { get; private set; } = null!;

    public GameHandler Driver { get; private set; } = null!;

    /// <summary>The player's saucer from its template, over ground point (x, z), on the roster, the match running.</summary>
    public SpaceShip PlayerSaucer(float x = 0f, float z = 0f)
    {
        var ship = SaucerTemplate.BuildPlayer(new Vector3(x, LevelTuning.MinYPos, z));
        Roster.PlayerShip = ship;
        Driver.RemaningTime = 90f;
        Driver.StartGame();
        return ship;
    }

    /// <summary>The player's saucer from its template at a level, hovering over ground point at, the match running under driver.</summary>
    public SpaceShip PlayerSaucerOn(SpaceShipHandler roster, GameHandler driver, Vector3 at, int level)
    {
        var ship = SaucerTemplate.BuildPlayer(new Vector3(at.X, LevelTuning.MinYPos, at.Z));
        roster.PlayerShip = ship;
        ship.Level = level;
        ship.SizeUp();
        driver.RemaningTime = 90f;
        driver.TimerActive = true;
        driver.StartGame();
        return ship;
    }

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds * 60f));

    public void Dispose()
    {
        GameBase.CurrentState = GameState.Ready;
        AreaManager.Manager = null;
        NPCManager.Manager = null;
        EnviromentManager.Manager = null;
        GameHandler.AreaSizeMin = areaMin;
        GameHandler.AreaSizeMax = areaMax;
        DataHandler.IsInitialized = false;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
