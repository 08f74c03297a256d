/*
 * Builds the game scene entirely in code: Register hands Build to the scene manager, and Build
 * runs top to bottom, passing each result to the steps that need it. Scenery comes first, then the
 * town, whose placed props later supply the spawn points, then the managers, the player and the
 * camera. Driver, player and rig are created switched off, joined through their fields, and only
 * then switched on, in that order. The class holds no state beyond constants; positions shared
 * with the town come from ArenaLayout. ArenaStarter is added last and begins the match from its
 * own Start.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The game scene while the real city is still to come: a small town district built from the
/// same templates the city will use, walled in, with the player's saucer, the AI rivals' template,
/// the camera rig, the light and fog, and every manager the driver starts — level lines, pools,
/// the catalogue, the AI manager and the roster — wired to the <see cref="GameHandler"/>.
/// The match starts at once (<see cref="ArenaStarter"/>).
/// </summary>
public static class ArenaScene
{
    /// <summary>The arena is the game scene.</summary>
    public const int BuildIndex = GameHandler.GameSceneIndex;

    /// <summary>The scene's name.</summary>
    public const string Name = "Arena";

    /// <summary>The tag and layer of the walls.</summary>
    public const string WallTag = "Destroyer", WallLayer = "Wall";

    /// <summary>Registers the arena with the scene manager.</summary>
    public static void Register() => SceneManager.Register(BuildIndex, Name, Build);

    /// <summary>Lays the arena out and wires its managers.</summary>
    public static void Build(Scene scene)
    {
        Environment();
        Ground();
        Walls();
        Decor();

        // Templates stay switched off: nothing under them runs, draws or touches anything.
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var library = new CollectableLibrary(templates.Transform);
        // Must be laid before Roster runs: the spawn points are picked from the props already in
        // Placed.
        var town = ArenaLayout.Lay(library, new GameObject("Town").Transform);

        var levels = new GameObject("Level lines").AddComponent<LevelManager>();
        LevelTuning.Apply(levels);
        var pools = PoolTemplates.Build(null, templates.Transform);
        var catalogue = Catalogue();
        var ai = Rivals();

        // PlayerStart is a ground point, so only its x and z are used and the height comes from
        // the level tuning: (0, 0, −9) becomes (0, MinYPos, −9).
        var hover = new Vector3(ArenaTuning.PlayerStart.X, LevelTuning.MinYPos, ArenaTuning.PlayerStart.Z);
        // The ship and the rig need each other: the rig takes the ship as its target, the ship
        // takes the rig as its camera controller. Both are therefore built inactive and stay so
        // until the links below are made.
        var player = SaucerTemplate.BuildPlayer(hover, active: false);
        var rig = CameraRig(player, hover);
        player.cameraController = rig;
        // The steering needs the rig too, but only a PlayerController has the field; a null
        // controller or another type is passed over.
        if (player.Controller is PlayerController steering) steering.cameraController = rig;

        var roster = Roster(player, town);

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
        // The match values outlive the scene; a reloaded scene's copy removes itself.
        driver.gameValues = new GameObject("Game Values").AddComponent<GameValues>();
        driver.ironSource = AdServices.Build(AdSettings.InterstitialsPerShowInGame);
        // The haptics service the saucers call on every swallow; it keeps its first instance for the run.
        new GameObject("iOS Haptic Feedback").AddComponent<VibrateFeedback>();
        driverObject.SetActive(true);

        player.GameObject.SetActive(true);
        rig.GameObject.SetActive(true);
        new GameObject("Fence").AddComponent<ArenaFence>().Roster = roster;
        Starter();
    }

    private static void Environment()
    {
        RenderSettings.AmbientLight = ArenaTuning.Ambient;
        RenderSettings.SkyColor = ArenaTuning.Sky;
        RenderSettings.FogColor = ArenaTuning.Haze;
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = ArenaTuning.FogStart;
        RenderSettings.FogEndDistance = ArenaTuning.FogEnd;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = ArenaTuning.SunAngles;
        var light = sun.AddComponent<Light>();
        light.Color = ArenaTuning.SunColor;
        light.Intensity = ArenaTuning.SunIntensity;
    }

    /// <summary>
    /// Returns the rig still inactive, for Build to switch on after the player. The rig object
    /// carries the position and tilt, and the camera hangs below it as a child.
    /// </summary>
    private static CameraController CameraRig(SpaceShip player, Vector3 hover)
    {
        var rigObject = new GameObject("Camera rig");
        rigObject.SetActive(false);
        var rig = rigObject.AddComponent<CameraController>();
        rig.minYOffset = ArenaTuning.CameraOffsetLevel0;
        rig.maxYOffset = ArenaTuning.CameraOffsetTop;
        rig.targetOffset = ArenaTuning.CameraOffsetLevel0;
        // The pitch has to match the slope of both offsets to keep the saucer in the middle of the
        // view: atan(19 / 12) and atan(68 / 43) are both about 57.7 degrees. Change an offset or
        // the pitch alone and the saucer drifts off centre.
        rig.targetRotation = Rotations.Euler(ArenaTuning.CameraPitch, 0f, 0f);
        rig.target = player.GameObject;
        // The rig starts high and wide, and settles behind the saucer as it drops in.
        rigObject.Transform.Position = hover + ArenaTuning.CameraOffsetLevel0 * 1.8f;
        // Opens at 67.7 degrees, ten steeper than the target rotation; the scaled offset above it
        // is (0, 34.2, −21.6).
        rigObject.Transform.Rotation = Rotations.Euler(ArenaTuning.CameraPitch + 10f, 0f, 0f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // False keeps the camera's local pose, still at its default, so it sits exactly on the rig
        // and shares its tilt.
        cameraObject.Transform.SetParent(rigObject.Transform, false);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = ArenaTuning.CameraFieldOfView;
        // Well beyond FogEnd (260), so things have faded fully into the haze before the far plane
        // cuts them off.
        camera.FarClipPlane = 600f;
        rig.camTransform = cameraObject.Transform;
        return rig;
    }

    private static Visualizer Catalogue()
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
        return visual;
    }

    private static AIManager Rivals()
    {
        var ai = new GameObject("AI Manager").AddComponent<AIManager>();
        ai.MaxLevel = ArenaTuning.AIMaxLevel;
        ai.MinMoveSpeed = ArenaTuning.AIMinMoveSpeed;
        ai.MaxMoveSpeed = ArenaTuning.AIMaxMoveSpeed;
        ai.MinReachScore = ArenaTuning.AIMinReachScore;
        ai.MaxReachScore = ArenaTuning.AIMaxReachScore;
        ai.MinScoreMultiplier = ArenaTuning.AIMinScoreMultiplier;
        ai.MaxScoreMultiplier = ArenaTuning.AIMaxScoreMultiplier;
        ai.MinScoreDecreaseMultiplier = ArenaTuning.AIMinScoreDecreaseMultiplier;
        ai.MaxScoreDecreaseMultiplier = ArenaTuning.AIMaxScoreDecreaseMultiplier;
        // A copy, so changes the manager makes to its list leave PilotNames.All as it was.
        ai.Names = new List<string>(PilotNames.All);
        return ai;
    }

    private static SpaceShipHandler Roster(SpaceShip player, ArenaLayout town)
    {
        var roster = new GameObject("Roster").AddComponent<SpaceShipHandler>();
        roster.PlayerShip = player;
        roster.EnemyShipCount = ArenaTuning.EnemyShipCount;
        roster.spawnTime = ArenaTuning.SpawnTime;
        roster.shipModel = SaucerTemplate.BuildAI(roster.Transform);
        var points = new GameObject("Spawn points").Transform;
        var spots = town.FeedingSpots();
        roster.SpawnPositionsBigMap = SpawnPoints(points, "Big", spots);
        // Keeps the spots less than 56 from the centre on both axes: the middle block, the roads
        // and the near halves of the blocks around it. (40, −50) stays, (60, 10) goes. The spots'
        // Y is world z.
        roster.SpawnPositionsSmallMap = SpawnPoints(points, "Small", spots.Where(p => MathF.Abs(p.X) < ArenaLayout.BlockPitch && MathF.Abs(p.Y) < ArenaLayout.BlockPitch).ToArray());
        return roster;
    }

    /// <summary>
    /// Makes one empty marker per point, in the same order, at ground height; a point's Y becomes
    /// world z. An empty array gives an empty result.
    /// </summary>
    private static GameObject[] SpawnPoints(Transform parent, string name, Vector2[] at)
    {
        var result = new GameObject[at.Length];
        for (var i = 0; i < at.Length; i++)
        {
            result[i] = new GameObject($"{name} spawn {i}");
            result[i].Transform.SetParent(parent, false);
            result[i].Transform.Position = new Vector3(at[i].X, 0f, at[i].Y);
        }
        return result;
    }

    /// <summary>
    /// ArenaStarter.Start goes through these lists once to lay out the pickups, so points must be
    /// added here, before it runs.
    /// </summary>
    private static void Starter()
    {
        var starter = new GameObject("Arena start").AddComponent<ArenaStarter>();
        var pad = ArenaLayout.PadTop;
        // World x and z. The first five lie on the centre line of a road (one coordinate is ±28);
        // the last is in the building site's block.
        foreach (var p in new Vector2[] { new(-28f, -45f), new(28f, 45f), new(-45f, 28f), new(45f, -28f), new(0f, 28f), new(-62f, -62f) })
        {
            starter.Diamonds.Add(new Vector3(p.X, 0.9f, p.Y));
        }
        starter.Chests.Add(new Vector3(-70f, pad, 70f));
        starter.Chests.Add(new Vector3(70f, pad, -70f));
        starter.Magnets.Add(new Vector3(-28f, pad, 14f));
        starter.Magnets.Add(new Vector3(28f, pad, -14f));
        starter.SizeUps.Add(new Vector3(14f, pad, -28f));
        starter.SizeUps.Add(new Vector3(-14f, pad, 28f));
    }

    /// <summary>
    /// Stacks thin boxes whose tops each lie a little above the last, so no two surfaces flicker
    /// against each other: outer grass −0.01, field 0.01, roads 0.03, pavements 0.05, block pads
    /// 0.08, soil and shore 0.09, water 0.1. Box positions are centres, so a top is the centre plus
    /// half the height; keep the order when changing either.
    /// </summary>
    private static void Ground()
    {
        var half = ArenaTuning.WallAt;
        Flat("Outer grass", new Vector3(560f, 0.1f, 560f), ArenaLook.OuterGrass, new Vector3(0f, -0.06f, 0f));
        Flat("Field", new Vector3(half * 2f, 0.02f, half * 2f), ArenaLook.Grass, new Vector3(0f, 0f, 0f));
        var length = half * 2f;
        for (var i = 0; i < ArenaLayout.Roads.Length; i++)
        {
            var at = ArenaLayout.Roads[i];
            Flat($"Road x {at}", new Vector3(8f, 0.04f, length), ArenaLook.Road, new Vector3(at, 0.01f, 0f));
            // Raised 0.002 above the north-south road, or the two surfaces would coincide at the
            // crossings.
            Flat($"Road z {at}", new Vector3(length, 0.04f, 8f), ArenaLook.Road, new Vector3(0f, 0.012f, at));
        }
        Markings(length);

        for (var bx = -1; bx <= 1; bx++)
        {
            for (var bz = -1; bz <= 1; bz++)
            {
                var c = ArenaLayout.Block(bx, bz);
                // Pavements meet the roads exactly: a road at 28 covers 24 to 32, the middle block
                // ends at 24 and the next begins at 56 − 24 = 32. Changing the road width,
                // BlockPitch or BlockHalf opens a gap or an overlap.
                Flat($"Pavement {bx},{bz}", new Vector3(ArenaLayout.BlockHalf * 2f, 0.06f, ArenaLayout.BlockHalf * 2f), ArenaLook.Pavement, new Vector3(c.X, 0.02f, c.Y));
                // 45 across on a 48 pavement, which leaves a 1.5 strip showing on each side.
                var inner = ArenaLayout.BlockHalf * 2f - 3f;
                Flat($"Block {bx},{bz}", new Vector3(inner, 0.06f, inner), BlockGround(bx, bz), new Vector3(c.X, ArenaLayout.PadTop - 0.03f, c.Y));
            }
        }
        var farm = ArenaLayout.Block(-1, 1);
        // Sized to the corn that ArenaLayout.Farm plants: the soil spans −21 to −1 by −7 to 15
        // from the block's centre, the corn −19 to −2.9 by −5 to 13.2. Move one and the other must
        // follow.
        Flat("Corn field", new Vector3(20f, 0.06f, 22f), ArenaLook.Soil, new Vector3(farm.X - 11f, ArenaLayout.PadTop - 0.02f, farm.Y + 4f));
        var (lakeCentre, lakeSize) = ArenaLayout.Lake;
        Flat("Lake shore", new Vector3(lakeSize.X + 2f, 0.06f, lakeSize.Y + 2f), new Color(0.86f, 0.80f, 0.60f), new Vector3(lakeCentre.X, ArenaLayout.PadTop - 0.02f, lakeCentre.Y));
        var water = Flat("Lake", new Vector3(lakeSize.X, 0.06f, lakeSize.Y), Color.White, new Vector3(lakeCentre.X, ArenaLayout.WaterTop - 0.03f, lakeCentre.Y));
        // Solid gives everything the paint material, so the lake swaps its own in afterwards. The
        // renderer is there because Solid adds one to each object.
        water.GetComponent<MeshRenderer>()!.SharedMaterial = PropMaterials.Water;
    }

    private static Color BlockGround(int bx, int bz) => (bx, bz) switch
    {
        (0, 0) or (1, 0) or (1, 1) => ArenaLook.Plaza,
        (-1, -1) => ArenaLook.Gravel,
        _ => ArenaLook.Grass,
    };

    /// <summary>
    /// One pass serves both directions, since the same Roads values are x for one pair of roads and
    /// z for the other; the dash is modelled along z and turned 90 degrees for the east-west roads.
    /// </summary>
    private static void Markings(float length)
    {
        var dash = MeshCache.Get("Road dash", () => new MeshBuilder().Box(new Vector3(0.25f, 0.02f, 2.4f), ArenaLook.Marking).ToMesh("Road dash"));
        var turned = Rotations.Euler(0f, 90f, 0f);
        foreach (var road in ArenaLayout.Roads)
        {
            // With a length of 176 this steps from −85 to 83 by sixes; −31, −25 and 29 are dropped
            // as too near a road centre.
            for (var along = -length * 0.5f + 3f; along < length * 0.5f - 2f; along += 6f)
            {
                // No dashes across the crossings.
                if (ArenaLayout.Roads.Any(r => MathF.Abs(along - r) < 5f)) continue;
                Solid("Dash", dash, new Vector3(road, 0.04f, along), Quaternion.Identity);
                Solid("Dash", dash, new Vector3(along, 0.04f, road), turned);
            }
        }
    }

    /// <summary>
    /// Each side gets two separate objects: an invisible trigger volume with the wall's tag and
    /// layer, and a hedge that is only drawn. The trigger reports contact but does not push
    /// anything back.
    /// </summary>
    private static void Walls()
    {
        var at = ArenaTuning.WallAt;
        var height = ArenaTuning.WallHeight;
        // The extra length equals the hedge's thickness, so the corners close flush: half of 177.4
        // is 88.7, the same as 88 plus half of 1.4.
        var hedge = MeshCache.Get("Hedge", () => new MeshBuilder()
            .Box(new Vector3(at * 2f + 1.4f, 1.3f, 1.4f), ArenaLook.Hedge, Matrix4x4.CreateTranslation(0f, 0.65f, 0f))
            .Box(new Vector3(at * 2f + 1.8f, 0.35f, 1.8f), PropPalette.Shade(ArenaLook.Hedge, 0.8f), Matrix4x4.CreateTranslation(0f, 0.17f, 0f))
            .ToMesh("Hedge"));
        for (var side = 0; side < 4; side++)
        {
            // Sides 0 and 1 run along x at z = −88 and 88; sides 2 and 3 run along z at x = −88
            // and 88.
            var alongX = side < 2;
            var sign = side % 2 == 0 ? -1f : 1f;
            var wall = new GameObject($"Wall {side}") { Tag = WallTag, Layer = LayerMask.NameToLayer(WallLayer) };
            wall.Transform.Position = alongX ? new Vector3(0f, height * 0.5f, sign * at) : new Vector3(sign * at, height * 0.5f, 0f);
            var box = wall.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            // Four thick, so it spans 86 to 90, starting 2 outside the playable square. The extra
            // 8 of length carries each volume to 92, past its neighbours' outer faces, leaving no
            // opening at the corners.
            box.Size = alongX ? new Vector3(at * 2f + 8f, height, 4f) : new Vector3(4f, height, at * 2f + 8f);
            Solid("Hedge", hedge, alongX ? new Vector3(0f, 0f, sign * at) : new Vector3(sign * at, 0f, 0f), alongX ? Quaternion.Identity : Rotations.Euler(0f, 90f, 0f));
        }
    }

    // Woods beyond the walls, thicker further out, so the town does not end at the edge of the world.
    private static void Decor()
    {
        var decor = new GameObject("Decor").Transform;
        // These trees are plain drawn meshes, not placed through the library, so they are absent
        // from the town's Placed list and never become spawn points.
        for (var i = 0; i < 220; i++)
        {
            // Golden-ratio steps round the circle: 0.618 of a turn for tree 1, 0.236 for tree 2,
            // and so on, which spreads the trees evenly without a visible pattern and the same way
            // each run.
            var a = MathF.Tau * (i * 0.618034f % 1f);
            var d = ArenaTuning.WallAt + 5f + (i * 37 % 61) * (1f + (i % 3) * 0.35f);
            var model = PropModels.Tree(i % 4);
            var tree = Solid("Tree", model.Body, new Vector3(MathF.Cos(a) * d, 0f, MathF.Sin(a) * d), Rotations.Euler(0f, i * 47f, 0f));
            tree.Transform.SetParent(decor, true);
            foreach (var part in model.Parts)
            {
                // The part's offset goes through the tree's transform so that it follows the
                // tree's turn; both then become siblings under Decor with their world poses kept.
                var crown = Solid(part.Name, part.Mesh, tree.Transform.TransformPoint(part.Position), tree.Transform.Rotation);
                crown.Transform.SetParent(decor, true);
            }
        }
    }

    /// <summary>
    /// The cache key is size and colour, not name or position, so equal slabs such as the nine
    /// pavements ask for the same mesh, and the mesh bears the name of whichever was built first.
    /// </summary>
    private static GameObject Flat(string name, Vector3 size, Color color, Vector3 centre) =>
        Solid(name, MeshCache.Get($"Flat {size.X}x{size.Y}x{size.Z} {color.R},{color.G},{color.B}", () => new MeshBuilder().Box(size, color).ToMesh(name)), centre, Quaternion.Identity);

    /// <summary>
    /// Draws a mesh and nothing more: no collider is added. The object is marked static, and
    /// callers leave its world pose as given here.
    /// </summary>
    private static GameObject Solid(string name, Mesh mesh, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = rotation;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = PropMaterials.Paint;
        r.Static = true;
        return go;
    }
}
