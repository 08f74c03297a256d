/*
 * Tests road traffic: timed releases, driving along waypoints, reactions to saucers, replacement
 * of swallowed cars, choice of routes, and reuse of pooled cars. A TrafficWorld supplies areas,
 * routes, three car pools and the road manager; most tests lay routes, call StartTraffic with a
 * count and a delay, step frames and read world.Driving. Tests that need an exact path place a car
 * by hand or move a released one to a known waypoint. The pools, the roster of dynamic
 * collectables and the turn index are shared by all cars of a world, so each test makes its own.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Game.Tests.World;

public class TrafficTests
{
    private const float Frame = 1f / 60f;

    // A long straight road along +z, for cars that should drive without turning.
    private static readonly Vector3[] Straight = [new(0f, 0f, 0f), new(0f, 0f, 400f)];

    /// <summary>
    /// The limit is on the squared distance, so it accepts points up to 0.001 apart.
    /// </summary>
    private static bool Near(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-6f;

    [Fact]
    public void Ten_cars_two_seconds_apart_the_first_after_a_full_delay_and_never_an_eleventh()
    {
        // Six cars in each of three pools make 18, so the pools cannot be what stops the releases
        // at ten.
        using var world = new TrafficWorld(placed: 6);
        world.Route(world.Area("Park"), Straight);
        world.StartTraffic(count: 10, delay: 2f);

        // Two seconds are 120 frames. The test stops one short, then allows four more, so that
        // rounding in the added-up time does not matter.
        world.Frames(119);
        Assert.Empty(world.Driving);
        Assert.True(world.Host.RunUntil(() => world.Driving.Count == 1, 4), "no car by two seconds");

        // The second follows a whole delay later, not at once.
        world.Frames(110);
        Assert.Single(world.Driving);
        Assert.True(world.Host.RunUntil(() => world.Driving.Count == 2, 15));

        // Ten releases two seconds apart need about 20 seconds, so a minute leaves ample time for
        // an eleventh to show up.
        world.Seconds(60f);
        Assert.Equal(10, world.Driving.Count);
        Assert.Equal(10, world.Roads.spawnedCount);
        Assert.False(world.Roads.spawnItems);
        // The pools had room for more: the count stopped them.
        Assert.NotNull(world.Pools.Car1Pool!.GetItem());
        Assert.All(world.Driving, car => Assert.Equal(RoadManager.ReleaseSpeed, car.Speed));
    }

    [Fact]
    public void A_car_drives_its_legs_and_from_the_last_waypoint_reappears_at_the_first_and_heads_along_the_first_leg()
    {
        using var world = new TrafficWorld();
        var route = world.Route(world.Area("Block"), new(0f, 0f, 0f), new(10f, 0f, 0f), new(10f, 0f, 10f));
        // Placed by hand on the first waypoint, without starting the release clock, so the
        // distance travelled can be worked out exactly.
        var car = world.Pools.SpawnCar(route.Paths[0].Transform.Position, true)!;
        car.RoadPath = route;
        car.ActivePath = route.Paths[0];
        car.Speed = 6f;

        // Along the first leg (+x), then round the corner up the second (+z). The first frame only
        // finds it standing on its waypoint and sends it on to the next.
        world.Seconds(1f);
        Assert.Same(route.Paths[1], car.ActivePath);
        // At speed 6 a frame covers 0.1. One second has 60 frames, the first of which does not
        // move the car, so it stands at x = 5.9.
        Assert.Equal(new Vector3(59f * Frame * 6f, 0f, 0f), car.Transform.Position, new ApproxVector(1e-3f));
        Assert.True(car.Transform.Forward.X > 0.99f);
        world.Seconds(2f);
        Assert.Same(route.Paths[2], car.ActivePath);
        // After three seconds it has driven 179 frames, or 17.9 units: 10 along the first leg and
        // about 7.9 up the second.
        Assert.True(car.Transform.Position.Z > 7f);
        Assert.True(car.Transform.Forward.Z > 0.99f, $"forward {car.Transform.Forward}");

        // The frame it reaches the end it is back at the start, driving to the first waypoint again.
        var facingBefore = car.Transform.Forward;
        // About 2.1 units remain, some 21 frames, so 60 is plenty. The car jumps from the last
        // waypoint to the first; it does not drive the gap.
        Assert.True(world.Host.RunUntil(() => Near(car.Transform.Position, route.Paths[0].Transform.Position), 60), "the car never came back to the start");
        Assert.Same(route.Paths[0], car.ActivePath);
        Assert.True(car.Transform.Forward.X > facingBefore.X, "it did not start turning into the first leg");
        world.Frames(1);
        Assert.Same(route.Paths[1], car.ActivePath);
        world.Seconds(0.5f);
        // The single frame above was spent standing on the first waypoint, so these 30 frames give
        // exactly 3 units.
        Assert.Equal(30f * Frame * 6f, car.Transform.Position.X, 1e-3f);
        Assert.Equal(0f, car.Transform.Position.Z, 1e-3f);
        Assert.True(car.Transform.Forward.X > 0.95f);
    }

    [Fact]
    public void A_car_that_passed_two_saucers_drives_one_point_eight_five_squared_times_its_release_speed()
    {
        using var world = new TrafficWorld();
        world.Route(world.Area("Avenue"), Straight);
        world.StartTraffic(count: 1, delay: 0f);
        world.Frames(1);
        var car = Assert.Single(world.Driving);
        // Puts the car at the start of the road and sends it to the far end, whichever of the two
        // waypoints it was released at.
        car.Transform.Position = Vector3.Zero;
        car.ActivePath = car.RoadPath!.Paths[1];
        Assert.Equal(7f, car.Speed);

        // Beside the road: their pull volumes reach the car's detector, not the car.
        world.Ships.Saucer("Left", 0, new Vector3(-5.2f, 0f, 12f));
        world.Ships.Saucer("Right", 0, new Vector3(5.2f, 0f, 30f));
        world.Seconds(4f);

        Assert.False(car.InRange);
        // Each saucer multiplies the speed once, however many frames the detector stays in its
        // reach: 7 becomes 12.95, then about 23.96.
        Assert.Equal(7f * 1.85f * 1.85f, car.Speed, 1e-3f);
        var before = car.Transform.Position;
        world.Frames(1);
        Assert.Equal(7f * 1.85f * 1.85f * Frame, car.Transform.Position.Z - before.Z, 1e-3f);
    }

    [Fact]
    public void Held_in_a_pull_a_car_stands_without_exhaust_and_let_go_it_drives_on_with_it()
    {
        using var world = new TrafficWorld();
        world.Route(world.Area("Avenue"), Straight);
        world.StartTraffic(count: 1, delay: 0f);
        world.Frames(1);
        var car = Assert.Single(world.Driving);
        car.Transform.Position = Vector3.Zero;
        car.ActivePath = car.RoadPath!.Paths[1];
        world.Frames(2);
        Assert.True(car.driveFx!.IsEmitting);

        // Too weak to lift a car: it only holds it, trembling where it stopped.
        var saucer = world.Ships.Saucer("Rival", 0, new Vector3(0f, 0f, 12f));
        world.StartMatch();
        Assert.True(world.Host.RunUntil(() => car.InRange, 180), "the saucer never reached the car");
        var held = car.Transform.Position;
        Assert.False(car.driveFx.IsEmitting);
        world.Seconds(1f);
        // The tolerance allows for the trembling but not for driving, since even one frame at
        // speed 7 would cover more than 0.1.
        Assert.True(Vector3.Distance(held, car.Transform.Position) <= 0.01f, $"held at {held}, now at {car.Transform.Position}");
        Assert.False(car.driveFx.IsEmitting);

        // Moved far to the side at its own height, so that its pull volume leaves the car.
        saucer.Transform.Position = new Vector3(60f, saucer.Transform.Position.Y, -60f);
        world.Frames(3);
        Assert.False(car.InRange);
        Assert.True(car.driveFx.IsEmitting);
        var free = car.Transform.Position;
        world.Seconds(1f);
        // One second of driving covers as many units as the speed. The present Speed is read
        // rather than 7, because a saucer that meets the detector can have raised it.
        Assert.Equal(car.Speed, car.Transform.Position.Z - free.Z, 0.05f);
    }

    /// <summary>
    /// The first two rows are the modes that replace a car. Each later row breaks one condition:
    /// Solo, no match running, or a car that was not driving.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, true, true, true)]
    [InlineData(GameMode.BattleMode, true, true, true)]
    [InlineData(GameMode.Solo, true, true, false)]
    [InlineData(GameMode.Classic, false, true, false)]
    [InlineData(GameMode.BattleMode, true, false, false)]
    public void A_swallowed_car_is_replaced_only_outside_solo_during_play_and_only_when_it_drove(GameMode mode, bool inPlay, bool dynamic, bool replaced)
    {
        using var world = new TrafficWorld(mode);
        var shown = world.Area("Shown");
        var a = world.Route(shown, new(0f, 0.3f, 0f), new(20f, 0.3f, 0f), new(20f, 0.3f, 20f));
        var b = world.Route(shown, new(50f, 0.3f, 0f), new(50f, 0.3f, 30f));
        // A route in a hidden area, which a replacement must not be put on.
        world.Route(world.Area("Hidden", shown: false), new(-50f, 0.3f, 0f), new(-50f, 0.3f, 30f));
        // With a count of zero the clock releases nothing, so any other car on the road can only
        // be a replacement.
        world.StartTraffic(count: 0, delay: 1f);
        var car = world.Pools.SpawnCar(new Vector3(5f, 0.3f, 5f), dynamic)!;
        car.Speed = 7f;
        if (inPlay) world.StartMatch();

        // Collect is called directly, with no saucer involved. It returns the score and, where the
        // conditions hold, puts out the replacement before it returns.
        Assert.Equal(car.Score, car.Collect());

        Assert.False(car.GameObject.ActiveSelf);
        var others = world.Driving;
        if (!replaced)
        {
            Assert.Empty(others);
            return;
        }
        var next = Assert.Single(others);
        Assert.NotSame(car, next);
        // The next pool in turn gave it.
        Assert.Same(world.Pools.Car2Pool, next.Transform.Parent!.GameObject.GetComponent<PoolModel>());
        Assert.True(next.IsDynamic);
        Assert.Contains(next.Speed, new[] { 5f, 6f, 7f });
        Assert.Contains(next.RoadPath, new[] { a, b });
        Assert.Contains(next.ActivePath, next.RoadPath!.Paths);
        var waypoint = next.ActivePath!.Transform.Position;
        // The replacement takes x and z from its waypoint but stands at height 0, although the
        // waypoints lie at 0.3.
        Assert.Equal(new Vector3(waypoint.X, 0f, waypoint.Z), next.Transform.Position);
    }

    [Fact]
    public void Replacements_drive_at_five_six_or_seven_and_each_of_them_comes_up()
    {
        using var world = new TrafficWorld(GameMode.Classic, placed: 3);
        world.Route(world.Area("Loop"), new(0f, 0f, 0f), new(30f, 0f, 0f), new(30f, 0f, 30f), new(0f, 0f, 30f));
        // A count of one gives a single starting car. Every later one comes from a swallowing, so
        // exactly one is driving at each check.
        world.StartTraffic(count: 1, delay: 0f);
        world.StartMatch();
        world.Frames(1);
        var speeds = new HashSet<float>();
        // Forty random picks make it very unlikely that one of the three speeds is missed. Each
        // swallowed car goes back to its pool, so nine cars are enough.
        for (var i = 0; i < 40; i++)
        {
            var car = Assert.Single(world.Driving);
            car.Collect();
            speeds.Add(Assert.Single(world.Driving).Speed);
            world.Frames(1);
        }
        Assert.Equal(new HashSet<float> { 5f, 6f, 7f }, speeds);
    }

    [Fact]
    public void Routes_of_hidden_areas_are_never_chosen_and_with_none_shown_nothing_is_released()
    {
        using var world = new TrafficWorld(placed: 10);
        var north = world.Area("North");
        var south = world.Area("South", shown: false);
        var northRoutes = new[] { world.Route(north, new(0f, 0f, 100f), new(40f, 0f, 100f)), world.Route(north, new(0f, 0f, 120f), new(0f, 0f, 160f)) };
        var southRoute = world.Route(south, new(0f, 0f, -100f), new(40f, 0f, -100f));
        // Ten cars in each of three pools cover the 24. Without a delay they are all out within 30
        // frames.
        world.StartTraffic(count: 24, delay: 0f);
        world.Frames(30);
        Assert.Equal(24, world.Driving.Count);
        Assert.All(world.Driving, car => Assert.Contains(car.RoadPath, northRoutes));
        Assert.Equal(2, world.Driving.Select(c => c.RoadPath).Distinct().Count());

        // A new layout shows the south and hides the north.
        north.GameObject.SetActive(false);
        south.GameObject.SetActive(true);
        // Switching areas does not change the choice of routes by itself: this call collects the
        // routes of the areas now shown, and the reset then clears the old cars and starts
        // releasing again.
        world.Roads.SetActivePaths();
        world.Roads.ResetManager(true);
        world.Frames(30);
        Assert.Equal(24, world.Driving.Count);
        Assert.All(world.Driving, car => Assert.Same(southRoute, car.RoadPath));

        // Nothing shown: the releases place nothing, and nothing breaks.
        south.GameObject.SetActive(false);
        world.Roads.SetActivePaths();
        world.Roads.ResetManager(true);
        world.Frames(30);
        Assert.Empty(world.Driving);
        Assert.Null(world.Roads.GetRandomPath());
    }

    [Fact]
    public void A_reset_switches_every_car_off_and_restarts_the_release_clock()
    {
        using var world = new TrafficWorld(placed: 4);
        world.Route(world.Area("Ring"), new(0f, 0f, 0f), new(30f, 0f, 0f), new(30f, 0f, 30f));
        world.StartTraffic(count: 9, delay: 0.5f);
        world.Seconds(3f);
        // Five, not six: each wait runs slightly over 30 frames, so the sixth release falls after
        // frame 180.
        Assert.Equal(5, world.Driving.Count);

        // With false the manager clears the road and stays stopped; with true, further down, it
        // clears the count and begins with a full delay again.
        world.Roads.ResetManager(false);
        Assert.Empty(world.Driving);
        Assert.Equal(0, world.Roads.spawnedCount);
        world.Seconds(10f);
        Assert.Empty(world.Driving);

        world.Roads.ResetManager(true);
        // 29 frames are just short of the half second, which shows that no time is carried over
        // from before the reset.
        world.Frames(29);
        Assert.Empty(world.Driving);
        world.Seconds(20f);
        Assert.Equal(9, world.Driving.Count);
    }

    [Fact]
    public void The_car_pools_take_turns_an_exhausted_one_holds_the_turn_and_a_car_joins_the_frame_loop_once()
    {
        // With one car in each pool, a second request to the same pool finds it empty.
        using var world = new TrafficWorld(placed: 1);
        var pools = new[] { world.Pools.Car1Pool, world.Pools.Car2Pool, world.Pools.Car3Pool };
        // A pooled car is a child of its pool, so its parent tells which pool gave it.
        PoolModel? From(VehicleModel? car) => car?.Transform.Parent!.GameObject.GetComponent<PoolModel>();

        var first = world.Pools.SpawnCar(Vector3.Zero, true);
        var second = world.Pools.SpawnCar(Vector3.Zero, false);
        Assert.Same(pools[0], From(first));
        Assert.Same(pools[1], From(second));
        Assert.False(second!.IsDynamic);
        Assert.Same(pools[2], From(world.Pools.SpawnCar(Vector3.Zero, true)));
        Assert.Equal(3, world.People.dynamicCollectables.Count);

        // The first pool's only car is out: nothing, and the turn stays with it.
        Assert.Null(world.Pools.SpawnCar(Vector3.Zero, true));
        // The third spawn brought the turn back to 0, and the failed request does not move it on,
        // so the next call asks the same pool again.
        Assert.Equal(0, world.Pools.carIndex);
        first!.SetDeactive();
        Assert.Same(first, world.Pools.SpawnCar(new Vector3(3f, 0f, 0f), false));
        // Passing false does not clear the flag on a car that was already dynamic.
        Assert.True(first.IsDynamic);
        Assert.Equal(new Vector3(3f, 0f, 0f), first.Transform.Position);
        Assert.Equal(1, world.Pools.carIndex);

        // Out a second time, it is not registered again.
        Assert.Equal(3, world.People.dynamicCollectables.Count);
        Assert.Single(world.People.dynamicCollectables, c => ReferenceEquals(c, first));
    }

    [Fact]
    public void A_car_put_out_again_stands_straight_with_its_model_back_in_place_and_only_a_driving_one_smokes()
    {
        using var world = new TrafficWorld(placed: 1);
        // These two are taken straight from the second and third pools, which leaves the first
        // pool and the turn index untouched for SpawnCar below.
        var parked = world.Pools.Car2Pool!.Items[0].GetComponent<VehicleModel>()!;
        var driving = world.Pools.Car3Pool!.Items[0].GetComponent<VehicleModel>()!;
        parked.SetActiveWithPosition(new Vector3(-10f, 0f, 0f));
        driving.IsDynamic = true;
        driving.SetActiveWithPosition(new Vector3(10f, 0f, 0f));
        world.Frames(10);
        Assert.False(parked.driveFx!.IsEmitting);
        Assert.Equal(0, parked.driveFx.ParticleCount);
        Assert.True(driving.driveFx!.ParticleCount > 0);

        var car = world.Pools.SpawnCar(Vector3.Zero, true)!;
        var model = car.Transform.GetChild(0);
        // Leaves the car tilted, lifted and shrunk, so that each value has something to be reset
        // from when it is put out again.
        model.LocalRotation = Rotations.Euler(30f, 40f, 50f);
        model.LocalPosition = new Vector3(0.5f, 2f, 0f);
        car.Transform.LocalScale = new Vector3(0.2f);
        car.SetDeactive();
        // Brings the turn back to the first pool, whose only car is the one just switched off, so
        // the next spawn has to reuse it.
        world.Pools.carIndex = 0;

        Assert.Same(car, world.Pools.SpawnCar(new Vector3(4f, 0f, 4f), false));
        Assert.Equal(Quaternion.Identity, model.LocalRotation);
        Assert.Equal(Vector3.Zero, model.LocalPosition);
        Assert.Equal(Vector3.One, car.Transform.LocalScale);
        Assert.False(car.InRange);
    }

    [Fact]
    public void Driving_cars_allocate_nothing_per_frame_once_warm()
    {
        using var world = new TrafficWorld(placed: 4);
        world.Route(world.Area("Ring"), new(0f, 0f, 0f), new(30f, 0f, 0f), new(30f, 0f, 30f), new(0f, 0f, 30f));
        world.StartTraffic(count: 12, delay: 0f);
        // Two seconds release all twelve cars and let first-time allocations happen before
        // measuring starts.
        world.Seconds(2f);
        Assert.Equal(12, world.Driving.Count);

        // The two managers are called directly instead of stepping the host, so only their own
        // work is measured, not the rest of the frame.
        Assert.Equal(0, AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 600; i++)
            {
                world.People.ManagerUpdate();
                world.Roads.ManagerUpdate();
            }
        }));
    }

    /// <summary>
    /// Lets Assert.Equal accept positions within a distance. Nearly equal vectors would hash
    /// differently, so the hash is the same for all of them and Equals alone decides.
    /// </summary>
    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
