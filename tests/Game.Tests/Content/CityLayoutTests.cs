/*
 * Checks the city's layout: what its areas contain, how a game mode arranges them in a grid, and
 * whether rivals can reach their wander points. Tests load the city into a ContentWorld and read
 * the stage from AreaManager.Manager. For a given mode the column and row counts are set first and
 * M_OrderAreas is called after, since that call arranges the areas from them. PlacedDirectly
 * supplies the hand-placed collectables that the content, score and boundary checks share.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Content;

public sealed class CityLayoutTests
{
    /// <summary>
    /// Leaves out whatever has a spawner among its ancestors, so spawned people and objects do not
    /// count as placed. Inactive objects are included because areas outside the current grid are
    /// switched off.
    /// </summary>
    private static List<CollectableObject> PlacedDirectly(AreaModel area) =>
        area.GetComponentsInChildren<CollectableObject>(includeInactive: true)
            .Where(c => c.GetComponentInParent<ObjectSpawnerModel>(includeInactive: true) is null)
            .ToList();

    [Fact]
    public void The_stage_holds_nine_distinct_areas_each_worth_what_was_placed_in_it_with_a_route_and_pickup_points()
    {
        using var world = new ContentWorld();
        world.LoadCity();
        var manager = AreaManager.Manager!;
        var areas = manager.Map_Stage!.Areas;

        Assert.True(areas.Count >= 9);
        Assert.Equal(areas.Count, areas.Select(a => a.GameObject.Name).Distinct().Count());
        // What makes them different: no two areas have the same mix of things in them.
        var mixes = areas.Select(a => string.Join(",", PlacedDirectly(a).GroupBy(c => c.Type).OrderBy(g => g.Key).Select(g => $"{g.Key}:{g.Count() / 5}"))).ToList();
        // A mix is a text of type and count, sorted by type, with the count divided by 5 as an
        // integer. Counts of 10 to 14 all become 2, so areas that differ by a few things within
        // such a step still count as the same mix.
        Assert.Equal(mixes.Count, mixes.Distinct().Count());
        var routes = areas.SelectMany(a => a.GetComponentsInChildren<RoadPathModel>(includeInactive: true)).ToList();
        foreach (var area in areas)
        {
            var placed = PlacedDirectly(area);
            Assert.True(placed.Count > 30, $"{area.GameObject.Name} holds only {placed.Count} things");
            // An area's score is the sum of its hand-placed things; adding spawned objects to
            // TotalScore would break this equality.
            Assert.Equal(placed.Sum(c => c.Score), area.TotalScore);
            Assert.NotEmpty(area.GemSpawnPoints);
            Assert.NotEmpty(area.PowerUpSpawnPoints);
            Assert.NotEmpty(area.Spawners);
            Assert.Contains(area.Spawners, s => s.SpawnObject is NPCHumans);
            // A spawner that ran out of room and placed fewer than its maximum fails here, with
            // its name and count in the message.
            Assert.All(area.Spawners, s => Assert.True(s.SpawnedObjs.Count == s.MaxInstantiateCount, $"{s.GameObject.Name} of {area.GameObject.Name} placed {s.SpawnedObjs.Count}"));
            var own = routes.Where(r => r.Area == area).ToList();
            Assert.NotEmpty(own);
            Assert.All(own, r =>
            {
                Assert.True(r.Paths.Count >= 2);
                // The path must list the route's child objects in hierarchy order, so a missing,
                // extra or swapped waypoint fails.
                Assert.Equal(Enumerable.Range(0, r.Transform.ChildCount).Select(i => r.Transform.GetChild(i).GameObject), r.Paths);
            });
        }
        // Every kind of thing in town stands somewhere in the city.
        var all = areas.SelectMany(PlacedDirectly).ToList();
        foreach (var type in Enum.GetValues<CollectableType>()) Assert.Contains(all, c => c.Type == type);
        // The spawners between them use every kind of placing, turning and sizing.
        var spawners = areas.SelectMany(a => a.Spawners).ToList();
        foreach (var kind in Enum.GetValues<ObjectSpawnerModel.TransformType>())
        {
            Assert.Contains(spawners, s => s.PositionType == kind);
            Assert.Contains(spawners, s => s.RotationType == kind);
            Assert.Contains(spawners, s => s.ScaleType == kind);
        }
    }

    [Fact]
    public void Every_route_of_the_stage_is_handed_out_for_the_traffic()
    {
        using var world = new ContentWorld();
        CityStage? city = null;
        // Registered before the load so that the scene is built by this callback, which keeps the
        // CityStage that Lay returns; its Routes are needed below.
        SceneManager.Register(CityScene.BuildIndex, CityScene.Name, _ => city = CityScene.Lay());
        world.Runtime.Scenes.LoadNow(CityScene.BuildIndex);

        var all = city!.Stage.GetComponentsInChildren<RoadPathModel>(includeInactive: true);
        // Sorting both sides by hash code brings the same instances into the same order, so the
        // lists are compared by content whatever order they were gathered in.
        Assert.Equal(all.OrderBy(r => r.GetHashCode()), city.Routes.OrderBy(r => r.GetHashCode()));
        Assert.All(city.Routes, r => Assert.Contains(r.Area!, city.Stage.Areas));
    }

    /// <summary>
    /// The last four values are the map's edges. Going from two to three columns moves the right
    /// edge from 215 to 365, and a third row moves the far edge from 60 to 100; the low edges stay
    /// put.
    /// </summary>
    [Theory]
    [InlineData(2, 2, -75f, -20f, 215f, 60f)]
    [InlineData(3, 3, -75f, -20f, 365f, 100f)]
    public void Each_mode_s_grid_covers_its_map_and_keeps_the_collectables_inside_the_walls(int columns, int rows, float minX, float minZ, float maxX, float maxZ)
    {
        using var world = new ContentWorld();
        world.LoadCity();
        var manager = AreaManager.Manager!;
        manager.Map_OrderX = columns;
        manager.Map_OrderY = rows;
        manager.M_OrderAreas(false);

        // Areas beyond the grid are switched off, so the active ones must number columns times
        // rows: 4 or 9 here.
        var shown = manager.Map_Stage!.Areas.Where(a => a.GameObject.ActiveSelf).ToList();
        Assert.Equal(columns * rows, shown.Count);
        var half = new Vector2(CityTuning.HalfWidth, CityTuning.HalfDepth);
        // An area's position is its centre, so half an area is added outwards to get the grid's
        // edges. The Y of these vectors holds world Z.
        var low = new Vector2(shown.Min(a => a.Transform.Position.X), shown.Min(a => a.Transform.Position.Z)) - half;
        var high = new Vector2(shown.Max(a => a.Transform.Position.X), shown.Max(a => a.Transform.Position.Z)) + half;
        Assert.True(low.X <= minX + 1e-3f && low.Y <= minZ + 1e-3f, $"the grid starts at {low}");
        Assert.True(high.X >= maxX - 1e-3f && high.Y >= maxZ - 1e-3f, $"the grid ends at {high}");
        // The cells touch: no strip between two areas is left without ground.
        Assert.Equal(CityTuning.AreaWidth, manager.Map_AreaSize.X, 3);
        Assert.Equal(CityTuning.AreaDepth, manager.Map_AreaSize.Z, 3);
        // The manager's total covers the areas in use, not the hidden ones.
        Assert.Equal(manager.TotalScore, shown.Sum(a => a.TotalScore));
        foreach (var area in shown)
        {
            foreach (var c in PlacedDirectly(area))
            {
                var p = c.Transform.Position;
                Assert.True(p.X > minX && p.X < maxX && p.Z > minZ && p.Z < maxZ, $"{c.GameObject.Name} of {area.GameObject.Name} stands outside the map at {p}");
            }
        }
    }

    [Theory]
    [InlineData(2, 2, false, 5)]
    [InlineData(2, 2, false, 9)]
    [InlineData(3, 3, true, 5)]
    [InlineData(3, 3, true, 9)]
    public void No_wander_point_lies_where_a_building_too_heavy_for_a_new_rival_would_push_it_off(int columns, int rows, bool bigMap, long seed)
    {
        using var world = new ContentWorld(seed);
        world.LoadCity();
        var manager = AreaManager.Manager!;
        manager.Map_OrderX = columns;
        manager.Map_OrderY = rows;
        manager.M_OrderAreas(true);
        world.Host.Step(1);

        // A level-0 rival is pushed away from such a building for as long as its detector
        // touches it, so it must be able to come within arriving distance of the point without
        // its detector touching one, or it never gets there.
        var roster = SpaceShipHandler.Instance!;
        var touching = new List<Collider>();
        foreach (var point in bigMap ? roster.SpawnPositionsBigMap : roster.SpawnPositionsSmallMap)
        {
            var p = point.Transform.Position;
            touching.Clear();
            // A rival may stop ArrivedDistance short of the point, on the side away from a
            // building, so that much is taken off the detector's radius. With a radius of 5 and an
            // arriving distance of 2, for example, buildings nearer than 3 would be caught. The
            // sphere sits at ground level whatever the point's height.
            Physics.OverlapSphere(new Vector3(p.X, 0f, p.Z), SaucerTuning.DetectorRadius - AISpaceShipController.ArrivedDistance, touching);
            foreach (var collider in touching)
            {
                // The collider may be on a child, so the collectable is looked for up the
                // hierarchy; walls and other colliders are skipped.
                if (!collider.CompareTag("Collectable") || collider.GetComponentInParent<CollectableObject>() is not { } c) continue;
                Assert.False(c.Type == CollectableType.Building && c.Weight > LevelTuning.MinForce, $"{point.Name} at {p} cannot be reached for {c.GameObject.Name} at {c.Transform.Position}");
            }
        }
    }
}
