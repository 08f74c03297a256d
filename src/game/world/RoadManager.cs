using Engine;

/// <summary>
/// The town's traffic: releases <see cref="count"/> cars, one every <see cref="delay"/> seconds,
/// onto routes of the areas the layout shows. The driver starts it after the areas are laid out
/// and steps it each frame; the mode starts re-collect the routes and reset it.
/// </summary>
public class RoadManager : Behaviour
{
    /// <summary>The speed a car is released with, in units per second.</summary>
    public const float ReleaseSpeed = 7f;

    /// <summary>The scene's road manager, set by <see cref="Initialize"/>.</summary>
    public static RoadManager? Manager;

    /// <summary>Every route of the scene.</summary>
    public List<RoadPathModel> Roads = [];

    /// <summary>The routes of the areas shown, in <see cref="Roads"/> order.</summary>
    public List<RoadPathModel> activePaths = [];

    /// <summary>How many cars to release after each reset.</summary>
    public int count;

    /// <summary>Seconds between two releases.</summary>
    public float delay;

    /// <summary>Seconds since the last release.</summary>
    public float timer;

    /// <summary>Not used.</summary>
    public int index;

    /// <summary>Releasing is on.</summary>
    public bool spawnItems;

    /// <summary>Cars released since the last reset, swallowed ones included.</summary>
    public int spawnedCount;

    /// <summary>Publishes the manager, collects the routes of the shown areas and turns releasing on.</summary>
    public void Initialize()
    {
        Manager = this;
        SetActivePaths();
        spawnItems = true;
    }

    /// <summary>
    /// Collects the routes whose area the layout switched on. The area's own switch counts, not
    /// the map around it: a mode collects its routes before it shows its map.
    /// </summary>
    public void SetActivePaths()
    {
        activePaths.Clear();
        for (var i = 0; i < Roads.Count; i++)
        {
            var road = Roads[i];
            if (road is null || road.IsDestroyed) continue;
            var area = road.Area;
            if (area is not null && !area.IsDestroyed && area.GameObject.ActiveSelf) activePaths.Add(road);
        }
    }

    /// <summary>
    /// The release clock, once per frame in every state: while releasing is on, a car each time
    /// the timer has reached the delay (the first one a full delay after a reset), until the
    /// count is reached; at most one car per frame.
    /// </summary>
    public void ManagerUpdate()
    {
        if (!spawnItems) return;
        if (spawnedCount >= count)
        {
            spawnItems = false;
            return;
        }
        if (timer >= delay)
        {
            SpawnRandomCar();
            timer = 0f;
            spawnedCount++;
        }
        else
        {
            timer += Time.DeltaTime;
        }
    }

    /// <summary>Switches every car off and restarts the release clock; spawn says whether to release again.</summary>
    public void ResetManager(bool spawn)
    {
        var pools = PoolManager.Manager;
        if (pools is not null)
        {
            pools.Car1Pool?.SetDeactiveAll();
            pools.Car2Pool?.SetDeactiveAll();
            pools.Car3Pool?.SetDeactiveAll();
        }
        spawnedCount = 0;
        timer = 0f;
        spawnItems = spawn;
    }

    /// <summary>A uniformly random route of the shown areas, or null when none is shown.</summary>
    public RoadPathModel? GetRandomPath()
    {
        // With every area of routes hidden there is nowhere to drive; the release just places nothing.
        if (activePaths.Count == 0) return null;
        return activePaths[Engine.Random.Range(0, activePaths.Count)];
    }

    /// <summary>Releases one car at a random waypoint of a random shown route, at the release speed.</summary>
    public void SpawnRandomCar() => Release(onGround: false);

    /// <summary>
    /// Takes a car from the pool whose turn it is and sets it driving from a random waypoint of a
    /// random shown route: at the waypoint itself at <see cref="ReleaseSpeed"/>, or on the ground
    /// under it at 5, 6 or 7 units per second for a replacement. Null when there is no route or
    /// no free car.
    /// </summary>
    internal VehicleModel? Release(bool onGround)
    {
        var road = GetRandomPath();
        if (road is null || road.Paths.Count == 0) return null;
        var waypoint = road.Paths[Engine.Random.Range(0, road.Paths.Count)];
        if (waypoint is null || waypoint.IsDestroyed) return null;
        var pools = PoolManager.Manager;
        if (pools is null) return null;
        var at = waypoint.Transform.Position;
        if (onGround) at.Y = 0f;
        var car = pools.SpawnCar(at, true);
        if (car is null) return null;
        car.RoadPath = road;
        car.ActivePath = waypoint;
        car.Speed = onGround ? Engine.Random.Range(5, 8) : ReleaseSpeed;
        return car;
    }
}
