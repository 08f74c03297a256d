using System.Numerics;
using Engine;
using Engine.Hosting;
using Game.Tests.Ships;

namespace Game.Tests.World;

/// <summary>
/// A town with traffic: the driver and roster of <see cref="ShipWorld"/>, the pedestrian and
/// environment managers, a pool manager with the three car pools (the real car templates, a
/// few cars each), hand-made areas with routes, and the road manager, stepped each frame by the
/// driver as in the game. Puts every static it touches back when disposed.
/// </summary>
internal sealed class TrafficWorld : IDisposable
{
    public TrafficWorld(GameMode mode = GameMode.Classic, long seed = 21, int placed = 4, int max = 0)
    {
        Ships = new ShipWorld(mode, seed);
        var managers = new GameObject("Managers");
        People = managers.AddComponent<NPCManager>();
        People.Initialize();
        Environment = managers.AddComponent<EnviromentManager>();
        EnviromentManager.Manager = Environment;

        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var poolsObject = new GameObject("Pools");
        Pools = poolsObject.AddComponent<PoolManager>();
        Pools.Car1Pool = CarPool(poolsObject, templates.Transform, VehicleKind.Hatchback, placed, max);
        Pools.Car2Pool = CarPool(poolsObject, templates.Transform, VehicleKind.Taxi, placed, max);
        Pools.Car3Pool = CarPool(poolsObject, templates.Transform, VehicleKind.Van, placed, max);
        Pools.Initiazlie();

        Roads = new GameObject("Roads").AddComponent<RoadManager>();
        Ships.Driver.NPCManager = People;
        Ships.Driver.roadManager = Roads;
    }

    public ShipWorld Ships { get; }
    public NPCManager People { get; }
    public EnviromentManager Environment { get; }
    public PoolManager Pools { get; }
    public RoadManager Roads { get; }
    public HeadlessHost Host => Ships.Host;
    public GameHandler Driver => Ships.Driver;

    /// <summary>Every car of the three pools, in pool order.</summary>
    public IEnumerable<VehicleModel> Cars =>
        new[] { Pools.Car1Pool!, Pools.Car2Pool!, Pools.Car3Pool! }.SelectMany(p => p.Items).Cast<VehicleModel>();

    /// <summary>The cars switched on.</summary>
    public List<VehicleModel> Driving => Cars.Where(c => c.GameObject.ActiveSelf).ToList();

    /// <summary>A map area, shown or hidden, at the given place.</summary>
    public AreaModel Area(string name, bool shown = true)
    {
        var area = new GameObject(name).AddComponent<AreaModel>();
        area.GameObject.SetActive(shown);
        return area;
    }

    /// <summary>A route through points lying in area (and moving with it), added to the road manager's list.</summary>
    public RoadPathModel Route(AreaModel area, params Vector3[] points)
    {
        var route = Traffic.Route($"Route {Roads.Roads.Count}", area, area.Transform, points);
        Roads.Roads.Add(route);
        return route;
    }

    /// <summary>Sets the release numbers and starts the road manager as the driver does once the areas are laid out.</summary>
    public void StartTraffic(int count, float delay)
    {
        Roads.count = count;
        Roads.delay = delay;
        Roads.Initialize();
    }

    public void StartMatch() => Ships.StartMatch();

    public void Frames(int n = 1) => Host.Step(n);

    public void Seconds(float s) => Ships.Seconds(s);

    public void Dispose()
    {
        NPCManager.Manager = null;
        EnviromentManager.Manager = null;
        PoolManager.Manager = null;
        RoadManager.Manager = null;
        Ships.Dispose();
    }

    private static PoolModel CarPool(GameObject manager, Transform templates, VehicleKind kind, int placed, int max)
    {
        var sample = VehicleTemplates.Build(kind, templates);
        var go = new GameObject(sample.GameObject.Name + " pool");
        go.Transform.SetParent(manager.Transform, false);
        var pool = go.AddComponent<PoolModel>();
        pool.itemSample = sample;
        pool.MaxInstatieCount = max;
        for (var i = 0; i < placed; i++) EngineObject.Instantiate(sample, go.Transform);
        return pool;
    }
}
