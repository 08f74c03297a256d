using System.Numerics;
using Zentari;

namespace Abducity.Bench;

/// <summary>
/// The match screens' per-frame step with a full BattleMode ranking (twelve rows): the clock
/// running, the size-up bar easing, the saucers-left count and a kill changing the order now
/// and then. What one frame of the screen manager costs, and that it allocates nothing.
/// </summary>
[ShortRunBench]
public class HudBenchmarks
{
    private HeadlessHost host = null!;
    private string folder = null!;
    private ScreenManager manager = null!;
    private GameHandler driver = null!;
    private SpaceShipHandler roster = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("abducity-bench-hud-").FullName;
        Engine.Debug.MinimumLevel = LogLevel.Error;
        host = new HeadlessHost(seed: 5, folder);
        host.Runtime.MakeCurrent();
        var levels = new GameObject("levels").AddComponent<LevelManager>();
        LevelTuning.Apply(levels);
        roster = new GameObject("roster").AddComponent<SpaceShipHandler>();
        var canvas = UiKit.Canvas("HUD");
        var screens = UiKit.Fill("Screens", canvas.Transform);
        manager = canvas.GameObject.AddComponent<ScreenManager>();
        var game = GameScreenLayout.Build(screens.Transform);
        manager.screens[ScreenManager.GameScreenIndex] = game;
        manager.screens[ScreenManager.RespawnScreenIndex] = RespawnScreenLayout.Build(screens.Transform);
        manager.screens[ScreenManager.WaitingScreenIndex] = WaitingScreenLayout.Build(screens.Transform);

        var driverObject = new GameObject("driver");
        driverObject.SetActive(false);
        driver = driverObject.AddComponent<GameHandler>();
        driver.levelManager = levels;
        driver.spaceShipHandler = roster;
        driver.screenManager = manager;
        driverObject.SetActive(true);
        driver.SelectedGameMode = GameMode.BattleMode;
        roster.EnemyShipCount = 11;

        roster.PlayerShip = Saucer("Player", true);
        game.playerRank!.SpaceShip = roster.PlayerShip;
        for (var i = 0; i < 11; i++)
        {
            var ship = Saucer($"Rival {i}", false);
            roster.SpaceShips.Add(ship);
            game.CreateRank(ship);
        }
        driver.RemaningTime = 90f;
        driver.TimerActive = true;
        driver.StartGame();
        manager.screenIndex = ScreenManager.GameScreenIndex;
        game.Show();
        host.Step(120);
    }

    private static SpaceShip Saucer(string name, bool player)
    {
        var go = new GameObject(name);
        var ship = go.AddComponent<SpaceShip>();
        ship.Name = name;
        ship.IsPlayer = player;
        ship.Controller = go.AddComponent<SpaceShipController>();
        return ship;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameScreen.Screen = null;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>One frame of the three match screens.</summary>
    [Benchmark]
    public void ScreensFrame()
    {
        frame++;
        driver.RemaningTime = 90f - (frame % 5400) / 60f;
        if (frame % 240 == 0)
        {
            // A kill now and then: the order changes and the count moves.
            var ship = roster.SpaceShips[(frame / 240) % roster.SpaceShips.Count];
            ship.KilledSpaceShip = (ship.KilledSpaceShip + 1) % 4;
            roster.KilledShipCount = (frame / 240) % 5;
        }
        manager.ManagerUpdate();
    }
}
