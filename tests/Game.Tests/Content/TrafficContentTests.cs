/*
 * Checks the vehicle templates part by part, then runs live traffic on a square loop road. The
 * second test wires up the managers by hand instead of starting a match: the driver object is kept
 * inactive until its references are set, then activated, and game time is run until the cars are
 * out. A saucer parked over the road then swallows cars, and the count on the road must recover.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Content;

public sealed class TrafficContentTests : IDisposable
{
    private readonly ContentWorld world = new();

    /// <summary>
    /// The managers are held in static fields that would outlive the test's world, so they are
    /// cleared before it is disposed.
    /// </summary>
    public void Dispose()
    {
        NPCManager.Manager = null;
        EnviromentManager.Manager = null;
        PoolManager.Manager = null;
        RoadManager.Manager = null;
        world.Dispose();
    }

    [Fact]
    public void Each_car_has_its_model_first_a_detector_round_it_and_an_exhaust_behind_it_and_no_two_look_alike()
    {
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var sizes = new List<Vector3>();
        foreach (var kind in Enum.GetValues<VehicleKind>())
        {
            var car = VehicleTemplates.Build(kind, holder.Transform);
            var go = car.GameObject;
            Assert.Equal("Collectable", go.Tag);
            Assert.Equal(LayerMask.NameToLayer("Collectables"), go.Layer);
            Assert.Equal(CollectableType.Car, car.Type);
            Assert.True(car.Score > 0 && car.Weight > 0f);

            var model = go.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>();
            Assert.NotNull(model);
            var body = model.Mesh!.Bounds;
            sizes.Add(body.Size);
            var volume = go.GetComponent<BoxCollider>()!;
            Assert.Equal(body.Size, volume.Size);

            // Single throws unless the car has exactly one collider tagged as detector, so none or
            // two fail the test.
            var detector = go.GetComponentsInChildren<BoxCollider>(includeInactive: true).Single(c => c.GameObject.CompareTag("CollectableDetector"));
            Assert.True(detector.IsTrigger);
            Assert.Equal(body.Center, detector.Center);
            // With equal centres, 1 to 4 more in size means the detector stands out by 0.5 to 2 on
            // each side.
            Assert.InRange(detector.Size.X - body.Size.X, 1f, 4f);
            Assert.InRange(detector.Size.Z - body.Size.Z, 1f, 4f);

            Assert.NotNull(car.driveFx);
            Assert.False(car.driveFx.PlayOnAwake);
            Assert.True(car.driveFx.Loop);
            var pipe = go.Transform.InverseTransformPoint(car.driveFx.Transform.Position);
            // In the car's own space the front is +Z, so the rear face is at Min.Z and the pipe
            // must sit less than 0.3 ahead of it.
            Assert.True(pipe.Z < body.Min.Z + 0.3f, $"{kind}'s exhaust at {pipe} is not at the back");
            // Puffs blow out backwards.
            Assert.True(car.driveFx.Transform.Up.Z < -0.99f);
        }
        for (var i = 0; i < sizes.Count; i++)
        {
            // Two kinds may share a length or a height, but not both to within 0.3.
            for (var j = i + 1; j < sizes.Count; j++) Assert.True(MathF.Abs(sizes[i].Z - sizes[j].Z) > 0.3f || MathF.Abs(sizes[i].Y - sizes[j].Y) > 0.3f);
        }
    }

    [Fact]
    public void The_driver_starts_the_traffic_the_cars_fill_the_road_and_a_swallowed_one_is_replaced()
    {
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var levels = new GameObject("Level lines").AddComponent<LevelManager>();
        LevelTuning.Apply(levels);
        var roster = new GameObject("Roster").AddComponent<SpaceShipHandler>();
        var managers = new GameObject("Managers");
        var people = managers.AddComponent<NPCManager>();
        var environment = managers.AddComponent<EnviromentManager>();
        var pools = PoolTemplates.Build(null, templates.Transform);
        var area = new GameObject("Area").AddComponent<AreaModel>();
        var hidden = new GameObject("Hidden area").AddComponent<AreaModel>();
        hidden.GameObject.SetActive(false);
        // The first point is repeated at the end to close the square, with its sides at 40 from
        // the centre.
        var loop = Traffic.Route("Loop", area, area.Transform, [new(-40f, 0.05f, -40f), new(40f, 0.05f, -40f), new(40f, 0.05f, 40f), new(-40f, 0.05f, 40f), new(-40f, 0.05f, -40f)]);
        var away = Traffic.Route("Away", hidden, hidden.Transform, [new(300f, 0.05f, 0f), new(340f, 0.05f, 0f)]);
        var roads = Traffic.Build([loop, away]);

        var driverObject = new GameObject("Game Handler");
        driverObject.SetActive(false);
        var driver = driverObject.AddComponent<GameHandler>();
        driver.levelManager = levels;
        driver.spaceShipHandler = roster;
        driver.NPCManager = people;
        driver.poolManager = pools;
        driver.enviromentManager = environment;
        driver.roadManager = roads;
        driverObject.SetActive(true);
        driver.SelectedGameMode = GameMode.Classic;

        Assert.Same(roads, RoadManager.Manager);
        Assert.Equal([loop], roads.activePaths);
        var cars = new[] { pools.Car1Pool!, pools.Car2Pool!, pools.Car3Pool! }.SelectMany(p => p.Items).Cast<VehicleModel>().ToList();
        // Evaluated afresh at each call, so later checks see cars that were swapped in since.
        List<VehicleModel> Driving() => cars.Where(c => c.GameObject.ActiveSelf).ToList();
        // Allows one Delay for each of the Count cars and 2 s to spare.
        world.Seconds(TrafficTuning.Delay * TrafficTuning.Count + 2f);
        var driving = Driving();
        Assert.Equal(TrafficTuning.Count, driving.Count);
        // The name up to the first underscore tells the models apart; three different ones must be
        // on the road.
        Assert.Equal(3, driving.Select(c => c.GameObject.Name.Split('_')[0]).Distinct().Count());
        var start = driving.Select(c => c.Transform.Position).ToList();
        world.Seconds(1f);
        for (var i = 0; i < driving.Count; i++)
        {
            // On the square: along one side or round a corner, never off it.
            var p = driving[i].Transform.Position;
            // On the square, at least one of |x| and |z| is 40: (40, 12) and (-7, -40) pass, (30,
            // 30) does not.
            Assert.True(MathF.Abs(MathF.Abs(p.X) - 40f) < 0.01f || MathF.Abs(MathF.Abs(p.Z) - 40f) < 0.01f, $"car at {p}");
            Assert.NotEqual(start[i], p);
        }

        // A grown saucer parked over one side of the square swallows whatever drives under it.
        var ship = world.PlayerSaucerOn(roster, driver, new Vector3(0f, 0f, -40f), level: 6);
        Assert.True(world.Host.RunUntil(() => DataHandler.PlayerData.TotalCollectedCar >= 3, 60 * 60), "the saucer swallowed no cars");
        world.Seconds(0.2f);
        Assert.Equal(TrafficTuning.Count, Driving().Count);
        // Replacements must also take the loop, not the road in the hidden area.
        Assert.All(Driving(), c => Assert.Same(loop, c.RoadPath));
        GC.KeepAlive(ship);
    }
}
