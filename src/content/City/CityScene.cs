using System.Numerics;
using Engine;

/// <summary>
/// The game scene: the city's stage of map areas with the area manager, the small and the big
/// map with their walls and cages, the player's saucer, the AI rivals' template, the camera rig,
/// the light and fog, and every manager the driver starts — match values, pedestrians, pools,
/// the catalogue, level lines, the AI manager, the roster, the environment and the areas — wired
/// to the <see cref="GameHandler"/>, with the traffic, the ad objects and the whole interface
/// (<see cref="MatchUi"/>): the scene opens on the menu.
/// </summary>
public static class CityScene
{
    /// <summary>The city is the game scene.</summary>
    public const int BuildIndex = GameHandler.GameSceneIndex;

    /// <summary>The scene's name.</summary>
    public const string Name = "City";

    /// <summary>Registers the city with the scene manager.</summary>
    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    /// <summary>Lays the city out and wires its managers.</summary>
    public static void Build(Scene scene) => Lay();

    /// <summary>Lays the city out, wires its managers and returns its stage (with every car route).</summary>
    public static CityStage Lay()
    {
        CityTuning.Lighting.Apply();

        // Templates stay switched off: nothing under them runs, draws or touches anything.
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var library = new CollectableLibrary(templates.Transform);
        NPCHumans[] walkers = [PedestrianTemplate.Build(templates.Transform), PedestrianTemplate.Build(templates.Transform, PedestrianFigure.Skirt)];
        var city = CityStage.Build(null, library, walkers);
        var smallMap = CityMaps.Build("Small map", CityTuning.SmallMapMin, CityTuning.SmallMapMax, active: false);
        var bigMap = CityMaps.Build("Big map", CityTuning.BigMapMin, CityTuning.BigMapMax, active: true);
        city.Manager.Map_Cage = true;
        city.Manager.Map_CageParent = bigMap;

        var levels = new GameObject("Level lines").AddComponent<LevelManager>();
        LevelTuning.Apply(levels);
        var pools = PoolTemplates.Build(null, templates.Transform);
        var catalogue = Catalogue();
        var ai = Rivals();

        var hover = new Vector3(CityTuning.PlayerStart.X, LevelTuning.MinYPos, CityTuning.PlayerStart.Z);
        var player = SaucerTemplate.BuildPlayer(hover, active: false);
        var rig = CameraRig(player, hover);
        player.cameraController = rig;
        if (player.Controller is PlayerController steering) steering.cameraController = rig;

        var roster = Roster(player);
        var people = new GameObject("NPC Manager").AddComponent<NPCManager>();
        var environment = new GameObject("Enviroment Manager").AddComponent<EnviromentManager>();
        environment.player = player.GameObject;

        // The driver starts its managers when it wakes, so it wakes once they are all wired; the
        // saucers wake after it, when the level lines they read are published.
        var driverObject = new GameObject("Game Handler");
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<GameHandler>();
        driver.levelManager = levels;
        driver.poolManager = pools;
        driver.visulizer = catalogue;
        driver.aiManager = ai;
        driver.spaceShipHandler = roster;
        driver.cameraController = rig;
        driver.NPCManager = people;
        driver.enviromentManager = environment;
        driver.areaManager = city.Manager;
        driver.soloModeMap = smallMap;
        driver.sharedMap = bigMap;
        // The match values outlive the scene; a reloaded scene's copy removes itself.
        driver.gameValues = new GameObject("Game Values").AddComponent<GameValues>();
        // The challenges and the store products outlive the scene the same way.
        driver.challengeManager = new GameObject("Challenge Manager").AddComponent<ChallengeManager>();
        driver.IAPManager = new GameObject("IAP Manager").AddComponent<IAPManager>();
        // The daily reward comes with each scene and reads its login state as it is made.
        new GameObject("Daily Reward Manager").AddComponent<DailyRewardManager>();
        driver.leaderboardManager = LeaderboardScreenLayout.Manager();
        // The haptics service the saucers call on every swallow; it keeps its first instance for the run.
        new GameObject("iOS Haptic Feedback").AddComponent<VibrateFeedback>();
        driver.roadManager = Traffic.Build(city.Routes);
        driver.ironSource = AdServices.Build(AdSettings.InterstitialsPerShowInGame);
        var ui = MatchUi.Build(driver, roster, player);
        var camera = rig.camTransform!.GameObject.GetComponent<Camera>()!;
        var hud = (GameScreen)ui.ScreenManager.screens[ScreenManager.GameScreenIndex]!;
        MarkerLayout.Build(roster, camera, player, hud.hudPanels);
        new GameObject("Victory").AddComponent<VictoryFireworks>().fireworks = EffectTemplates.Fireworks(camera.Transform);
        EffectTemplates.Rubble();
        GameSound.Build();
        driverObject.SetActive(true);

        player.GameObject.SetActive(true);
        rig.GameObject.SetActive(true);
        new GameObject("Fence").AddComponent<CityFence>().Roster = roster;
        new GameObject("Start level").AddComponent<PlayerStartLevel>();
        return city;
    }

    private static CameraController CameraRig(SpaceShip player, Vector3 hover)
    {
        var rigObject = new GameObject("Camera rig");
        rigObject.SetActive(false);
        var rig = rigObject.AddComponent<CameraController>();
        rig.minYOffset = CityTuning.CameraOffsetLevel0;
        rig.maxYOffset = CityTuning.CameraOffsetTop;
        rig.targetOffset = CityTuning.CameraOffsetLevel0;
        rig.targetRotation = Rotations.Euler(CityTuning.CameraPitch, 0f, 0f);
        rig.target = player.GameObject;
        // The rig starts high and wide, and settles behind the saucer as it drops in.
        rigObject.Transform.Position = hover + CityTuning.CameraOffsetLevel0 * 1.8f;
        rigObject.Transform.Rotation = Rotations.Euler(CityTuning.CameraPitch + 10f, 0f, 0f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.SetParent(rigObject.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = CityTuning.CameraFieldOfView;
        camera.FarClipPlane = 600f;
        rig.camTransform = cameraObject.Transform;
        cameraObject.AddComponent<ObjectFadeMaker>().target = player.Transform;
        return rig;
    }

    /// <summary>The catalogue of skins, badges and icons, published by its own start-up (the driver's, or the caller's).</summary>
    public static Visualizer Catalogue()
    {
        var visual = new GameObject("Visualizer").AddComponent<Visualizer>();
        visual.Shop_Ufo_Materials = SkinCatalogue.Materials;
        visual.Shop_Ufo_Icons = SkinCatalogue.Icons;
        visual.LevelIcon = CatalogueIcons.LevelBadges;
        visual.GemIcon = CatalogueIcons.Gem;
        visual.CoinIcon = CatalogueIcons.Coin;
        visual.MagnetIcon = CatalogueIcons.Magnet;
        visual.SizeUpIcon = CatalogueIcons.SizeUp;
        visual.RandomSkinIcon = CatalogueIcons.RandomSkin;
        visual.countryFlags = FlagPictures.All;
        visual.humanMats = PedestrianLooks.Materials;
        return visual;
    }

    private static AIManager Rivals()
    {
        var ai = new GameObject("AI Manager").AddComponent<AIManager>();
        ai.MaxLevel = CityTuning.AIMaxLevel;
        ai.MinMoveSpeed = CityTuning.AIMinMoveSpeed;
        ai.MaxMoveSpeed = CityTuning.AIMaxMoveSpeed;
        ai.MinReachScore = CityTuning.AIMinReachScore;
        ai.MaxReachScore = CityTuning.AIMaxReachScore;
        ai.MinScoreMultiplier = CityTuning.AIMinScoreMultiplier;
        ai.MaxScoreMultiplier = CityTuning.AIMaxScoreMultiplier;
        ai.MinScoreDecreaseMultiplier = CityTuning.AIMinScoreDecreaseMultiplier;
        ai.MaxScoreDecreaseMultiplier = CityTuning.AIMaxScoreDecreaseMultiplier;
        ai.Names = new List<string>(PilotNames.All);
        return ai;
    }

    private static SpaceShipHandler Roster(SpaceShip player)
    {
        var roster = new GameObject("Roster").AddComponent<SpaceShipHandler>();
        roster.PlayerShip = player;
        roster.EnemyShipCount = CityTuning.EnemyShipCount;
        roster.spawnTime = CityTuning.SpawnTime;
        roster.shipModel = SaucerTemplate.BuildAI(roster.Transform);
        var points = new GameObject("Spawn points").Transform;
        roster.SpawnPositionsBigMap = SpawnPoints(points, "Big", CityTuning.BigMapMin, CityTuning.BigMapMax);
        roster.SpawnPositionsSmallMap = SpawnPoints(points, "Small", CityTuning.SmallMapMin, CityTuning.SmallMapMax);
        return roster;
    }

    /// <summary>
    /// Respawn and wander points: a zigzag along the street of every row of the map, every
    /// thirteen units, over the road beside the pavements on both sides, where people walk and
    /// the lamps stand. The lots stay clear of points: a rival pushed off a building it cannot lift
    /// would never reach a point beside it. A rival with nothing in sight heads for one of these, and on the way along
    /// the street its detector finds things to swallow.
    /// </summary>
    private static GameObject[] SpawnPoints(Transform parent, string name, Vector2 min, Vector2 max)
    {
        // In the lanes rather than on the pavements: the shops of some areas stand right behind
        // the pavement, and a rival's detector sees the people on it from the lane as well.
        var kerb = CityLook.RoadWidth / 2f - 2f;
        float[] across = [-kerb, 0f, kerb, 0f];
        var result = new List<GameObject>();
        var rows = (int)MathF.Round((max.Y - min.Y) / CityTuning.AreaDepth);
        for (var row = 0; row < rows; row++)
        {
            var road = min.Y + CityTuning.HalfDepth + row * CityTuning.AreaDepth;
            for (var x = min.X + 10f; x < max.X - 6f; x += 13f)
            {
                var go = new GameObject($"{name} spawn {result.Count}");
                go.Transform.SetParent(parent, false);
                go.Transform.Position = new Vector3(x, 0f, road + across[(result.Count + row) % across.Length]);
                result.Add(go);
            }
        }
        return result.ToArray();
    }
}
