using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A look at the in-match screens over a running match: the game scene as it stands, plus a
/// canvas holding the waiting screen, the HUD and the respawn screen in a screen manager, in the
/// mode chosen. The match goes through the waiting screen's count before it starts.
/// </summary>
public static class HudPreviewScene
{
    /// <summary>The preview's build index.</summary>
    public const int BuildIndex = 91;

    /// <summary>The mode the preview plays.</summary>
    public static GameMode Mode { get; set; } = GameMode.Classic;

    /// <summary>Leave the bottom 7.5 % free, as when the banner shows.</summary>
    public static bool Banner { get; set; } = true;

    /// <summary>Registers the preview with the scene manager.</summary>
    public static void Register() => SceneManager.Register(BuildIndex, "HUD preview", Build);

    private static void Build(Scene scene)
    {
        ArenaScene.Build(scene);
        // The arena starts its match at once; here the waiting screen starts it.
        if (EngineObject.FindObjectOfType<ArenaStarter>() is { } starter) EngineObject.DestroyImmediate(starter.GameObject);

        var canvas = UiKit.Canvas("HUD canvas");
        var screens = UiKit.Fill("Screens", canvas.Transform);
        var manager = canvas.GameObject.AddComponent<ScreenManager>();
        manager.screen = screens;
        var game = GameScreenLayout.Build(screens.Transform);
        var respawn = RespawnScreenLayout.Build(screens.Transform);
        var waiting = WaitingScreenLayout.Build(screens.Transform);
        manager.screens[ScreenManager.GameScreenIndex] = game;
        manager.screens[ScreenManager.RespawnScreenIndex] = respawn;
        manager.screens[ScreenManager.WaitingScreenIndex] = waiting;
        if (Banner) manager.SetBannerOffset();

        var roster = SpaceShipHandler.Instance;
        if (roster?.PlayerShip is { } player)
        {
            game.playerRank!.SpaceShip = player;
            roster.PlayerRank = game.playerRank;
            waiting.playerController = player.Controller as PlayerController;
        }
        var driver = GameHandler.Manager;
        if (driver is not null) driver.screenManager = manager;
        manager.Initialize();

        var look = new GameObject("HUD preview start").AddComponent<HudPreviewStarter>();
        look.Mode = Mode;
    }
}
