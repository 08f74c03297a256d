using System.Numerics;
using Zentari;

namespace Abducity.Bench;

/// <summary>
/// A match in full swing: twelve AI saucers (detectors, feelers, decisions) over 3,000
/// collectables, pulling, swallowing and growing. Swallowed objects come back elsewhere, so there
/// is always something to pull; the saucers keep growing, though, and by the time the measured
/// iterations run most of them are at the top level, with their detectors at their widest: the
/// figures are those of a grown match (the state at the end is printed).
/// </summary>
[ShortRunBench]
public class MatchBenchmarks : MatchFrameBenchmarks
{
    private string folder = null!;

    /// <summary>Reach of each AI saucer's detector before its scale (the city's saucers have 5); 0 builds none, to see what seeing costs.</summary>
    [Params(0f, 5f, 10f)]
    public float DetectorRadius { get; set; } = 10f;

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("abducity-bench-").FullName;
        Engine.Debug.MinimumLevel = LogLevel.Error;
        host = new HeadlessHost(seed: 21, folder);
        host.Runtime.MakeCurrent();
        var random = new RandomSource(21);

        var levels = new GameObject("levels").AddComponent<LevelManager>();
        LevelTuning.Apply(levels);
        var roster = new GameObject("roster").AddComponent<SpaceShipHandler>();
        var spawn = new GameObject("spawn");
        roster.SpawnPositionsBigMap = [spawn];
        roster.SpawnPositionsSmallMap = [spawn];
        var driverObject = new GameObject("driver");
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<GameHandler>();
        driver.levelManager = levels;
        driver.spaceShipHandler = roster;
        driverObject.SetActive(true);
        driver.SelectedGameMode = GameMode.Classic;

        var weights = new[] { 0.5f, 0.5f, 1f, 2f, 4f, 4f, 7f, 10f, 13f };
        for (var i = 0; i < 3000; i++)
        {
            var go = new GameObject($"thing {i}") { Tag = "Collectable", Layer = LayerMask.NameToLayer("Collectables") };
            go.Transform.Position = new Vector3(random.Range(-100f, 100f), 0.5f, random.Range(-100f, 100f));
            go.AddComponent<BoxCollider>().IsTrigger = true;
            var c = go.AddComponent<ComesBack>();
            c.Weight = weights[i % weights.Length];
            c.Score = 1 + (int)c.Weight * 3;
            c.Area = 100f;
        }
        for (var i = 0; i < 12; i++) roster.SpaceShips.Add(Saucer(levels, random, i, DetectorRadius));
        driver.RemaningTime = 1e9f;
        driver.TimerActive = true;
        driver.StartGame();
        for (var i = 0; i < 600; i++) host.Runtime.Frame(0.02);
        var pulling = 0;
        foreach (var s in roster.SpaceShips) pulling += s.pullingObjects.Count;
        Console.WriteLine($"// match state: contacts {host.Runtime.Physics.ContactCount}, pulling {pulling}, levels {string.Join(",", roster.SpaceShips.Select(s => s.Level))}");
        if (host.Runtime.Physics.ContactCount == 0) throw new InvalidOperationException("nothing touches: the benchmark would measure an idle match");
    }

    private static SpaceShip Saucer(LevelManager levels, RandomSource random, int index, float detectorRadius)
    {
        var go = new GameObject($"saucer {index}") { Tag = "SpaceShip" };
        go.SetActive(false);
        var level = index % 6;
        go.Transform.Position = new Vector3(random.Range(-80f, 80f), levels.GetYPos(level), random.Range(-80f, 80f));
        go.Transform.LocalScale = new Vector3(levels.GetSize(level));
        var body = go.AddComponent<Rigidbody>();
        var pull = go.AddComponent<SphereCollider>();
        pull.IsTrigger = true;
        pull.Radius = 4.5f;
        go.AddComponent<CollectableObject>().Score = 20;
        var ship = go.AddComponent<SpaceShip>();
        ship.Level = level;
        ship.Rb = body;
        ship.PullVolume = pull;
        var brain = go.AddComponent<AISpaceShipController>();
        brain.spaceShip = ship;
        brain.SwipeSpeed = 60f;
        ship.Controller = brain;
        var eyes = new GameObject("detector");
        eyes.SetActive(detectorRadius > 0f);
        eyes.Transform.SetParent(go.Transform, false);
        eyes.AddComponent<Rigidbody>().IsKinematic = true;
        var sight = eyes.AddComponent<SphereCollider>();
        sight.IsTrigger = true;
        sight.Radius = MathF.Max(detectorRadius, 1f);
        var detector = eyes.AddComponent<AIDetector>();
        detector.spaceShip = ship;
        brain.detector = detector;
        var feelers = new GameObject("feelers");
        feelers.Transform.SetParent(go.Transform, false);
        brain.raycastsParent = feelers;
        brain.forward = Feeler(feelers, 0f);
        brain.LeftRaycastModules.Add(Feeler(feelers, -30f));
        brain.LeftRaycastModules.Add(Feeler(feelers, -60f));
        go.SetActive(true);
        ship.SizeUp();
        go.AddComponent<Thinker>().Brain = brain;
        return ship;
    }

    private static AIRaycastModule Feeler(GameObject parent, float yaw)
    {
        var go = new GameObject("feeler");
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalRotation = Rotations.Euler(0f, yaw, 0f);
        var feeler = go.AddComponent<AIRaycastModule>();
        feeler.RayCastDistance = 8f;
        return feeler;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var roster = SpaceShipHandler.Instance;
        if (roster is not null)
        {
            Console.WriteLine($"// match state at the end: contacts {host.Runtime.Physics.ContactCount}, levels {string.Join(",", roster.SpaceShips.Select(s => s.Level))}");
        }
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Drives the AI decision each frame, as the roster does for the saucers it made itself.</summary>
    private sealed class Thinker : Behaviour
    {
        public AISpaceShipController? Brain;
        protected override void Update() => Brain?.AgentUpdate();
    }

    /// <summary>A collectable that, once swallowed, reappears elsewhere instead of switching off.</summary>
    private sealed class ComesBack : CollectableObject
    {
        public float Area;

        public override void SetDeactive()
        {
            InRange = false;
            Transform.LocalScale = Vector3.One;
            Transform.LocalRotation = Quaternion.Identity;
            Transform.Position = new Vector3(Engine.Random.Range(-Area, Area), 0.5f, Engine.Random.Range(-Area, Area));
        }
    }
}
