/*
 * Checks how the area manager lays a stage's areas on a grid, copies areas when the grid has more
 * cells than the list, and places pickups and spawned people. AreaWorld gives area i a worth of
 * 2^i, so a total score tells which areas were counted. Layout sets the column and row counts and
 * runs the ordering without a shuffle; tests that need spawners filled first call Initialize or
 * SetActiveSpawners themselves. Pickup counts are compared with the pool items actually showing,
 * so a counter that drifts from the scene is noticed.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.World;

public sealed class AreaLayoutTests
{
    [Fact]
    public void A_three_by_three_grid_over_five_areas_copies_the_list_from_its_second_entry_into_cells_five_to_eight()
    {
        using var world = new AreaWorld(5);
        // ToList takes a snapshot, because the layout appends its copies to the stage's own list.
        var originals = world.Stage.Areas.ToList();
        world.Manager.Map_InstantiateArea = true;

        world.Layout(3, 3);

        var areas = world.Stage.Areas;
        Assert.Equal(9, areas.Count);
        for (var k = 1; k <= 4; k++)
        {
            // With k = 1, the copy at index 5 comes from the original at index 1; with k = 4,
            // index 8 comes from index 4.
            var copy = areas[4 + k];
            Assert.Equal("Area_" + (4 + k), copy.GameObject.Name);
            Assert.NotSame(originals[k], copy);
            // Each copy is a whole copy of its source: its worth and its pickup points come along.
            Assert.Equal(originals[k].TotalScore, copy.TotalScore);
            Assert.Same(copy.Transform, copy.GemSpawnPoints[0].Transform.Parent);
            Assert.Same(world.Stage.Transform, copy.Transform.Parent);
        }
        for (var i = 0; i < 9; i++)
        {
            Assert.True(areas[i].GameObject.ActiveSelf);
            // Cells fill row by row: index 5 gives column 5 % 3 = 2 and row 5 / 3 = 1, which is
            // (150, 0, 50).
            Assert.Equal(AreaWorld.Cell(i % 3, i / 3), areas[i].Transform.LocalPosition);
        }
        // The five originals add up to 31, and the copies of areas 1 to 4 add their own 2 + 4 + 8
        // + 16, giving 61.
        Assert.Equal(31 + 2 + 4 + 8 + 16, world.Manager.TotalScore);

        // A second layout of the same grid finds enough areas and copies nothing more.
        world.Layout(3, 3);
        Assert.Equal(9, areas.Count);
    }

    [Fact]
    public void Without_copying_the_cells_past_the_last_area_stay_empty_and_only_the_five_areas_count()
    {
        using var world = new AreaWorld(5);
        world.Manager.Map_InstantiateArea = false;

        world.Layout(3, 3);

        Assert.Equal(5, world.Stage.Areas.Count);
        Assert.All(world.Stage.Areas, a => Assert.True(a.GameObject.ActiveSelf));
        Assert.Equal(31, world.Manager.TotalScore);
        Assert.Equal(5, world.Stage.Transform.ChildCount);
    }

    [Fact]
    public void A_two_by_two_grid_over_nine_areas_shows_the_first_four_and_hides_the_rest()
    {
        using var world = new AreaWorld(9);
        // Shows all nine areas first, so the smaller grid really has five to hide.
        world.Layout(3, 3);

        world.Layout(2, 2);

        var areas = world.Stage.Areas;
        Assert.Equal([true, true, true, true, false, false, false, false, false], areas.Select(a => a.GameObject.ActiveSelf));
        Assert.Equal(1 + 2 + 4 + 8, world.Manager.TotalScore);
        Assert.Equal(AreaWorld.Cell(1, 1), areas[3].Transform.LocalPosition);
    }

    [Fact]
    public void Cell_four_of_a_three_column_grid_lies_in_column_one_row_one()
    {
        using var world = new AreaWorld(6);
        world.Layout(3, 2);

        // Index 4 gives column 4 % 3 = 1 and row 4 / 3 = 1, so x = -50 + 100 and z = 10 + 40.
        Assert.Equal(new Vector3(50f, 0f, 50f), world.Stage.Areas[4].Transform.LocalPosition);
        Assert.Equal(AreaWorld.Cell(2, 0), world.Stage.Areas[2].Transform.LocalPosition);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 0)]
    [InlineData(0, 0)]
    [InlineData(-2, 2)]
    public void An_empty_grid_hides_every_area_and_counts_nothing(int columns, int rows)
    {
        using var world = new AreaWorld(4);
        world.Layout(2, 2);
        // All four areas count here (1 + 2 + 4 + 8), so the later zero must come from the empty
        // grid.
        Assert.Equal(15, world.Manager.TotalScore);

        world.Layout(columns, rows);

        Assert.All(world.Stage.Areas, a => Assert.False(a.GameObject.ActiveSelf));
        Assert.Equal(0, world.Manager.TotalScore);
    }

    [Fact]
    public void With_both_power_up_weights_at_zero_no_layout_ever_places_a_power_up()
    {
        using var world = new AreaWorld(9);
        // The cap is set far above need, so only the zero weights can keep power-ups away over the
        // 40 layouts.
        world.Manager.MaxPowerUpCount = 100;
        world.Manager.sizeUpPowerLuck = 0f;
        world.Manager.magnetPowerUpLuck = 0f;

        for (var i = 0; i < 40; i++) world.Layout(3, 3);

        Assert.Equal(0, world.Manager.powerUpCount);
        Assert.Equal(0, AreaWorld.Showing(world.Pools.SizeUpPowerUpPool) + AreaWorld.Showing(world.Pools.MagnetPowerUpPool));
    }

    [Fact]
    public void With_large_weights_a_scene_load_places_four_power_ups_however_often_the_grid_is_laid_out()
    {
        using var world = new AreaWorld(9);
        world.Manager.MaxPowerUpCount = 4;
        // Weights this large make the draw favour a power-up heavily, which leaves the cap of four
        // as the limit under test.
        world.Manager.sizeUpPowerLuck = 1e6f;
        world.Manager.magnetPowerUpLuck = 1e6f;
        world.Manager.MaxGemCount = 3;
        world.Manager.MaxChestCount = 2;

        world.Manager.Initialize();
        for (var i = 0; i < 30; i++)
        {
            // Alternates nine and four cells, each followed by a second ordering with the flag on.
            // The power-up count must hold across all 60 orderings and not start afresh with each
            // one.
            world.Layout(i % 2 == 0 ? 3 : 2, i % 2 == 0 ? 3 : 2);
            world.Manager.M_OrderAreas(true);
        }

        var placed = AreaWorld.Showing(world.Pools.SizeUpPowerUpPool) + AreaWorld.Showing(world.Pools.MagnetPowerUpPool);
        Assert.Equal(4, placed);
        Assert.Equal(4, world.Manager.powerUpCount);
        // Gems and chests keep to their own caps, and the counters tell the truth.
        Assert.Equal(world.Manager.gemCount, AreaWorld.Showing(world.Pools.DiamondPool));
        Assert.InRange(world.Manager.gemCount, 1, 3);
        Assert.InRange(world.Manager.chestCount, 1, 2);
    }

    [Fact]
    public void A_pickup_lies_on_a_point_of_the_area_it_was_drawn_for()
    {
        using var world = new AreaWorld(1);
        world.Manager.MaxPowerUpCount = 1;
        world.Manager.sizeUpPowerLuck = 1e6f;

        world.Layout(1, 1);

        // Single also demands that exactly one item is showing; none or two would throw. The
        // comparison uses world positions, so both the area's cell and the point's offset within
        // it matter.
        var item = world.Pools.SizeUpPowerUpPool!.Items.Single(i => i.GameObject.ActiveSelf);
        Assert.Equal(world.Stage.Areas[0].PowerUpSpawnPoints[0].Transform.Position, item.Transform.Position);
    }

    [Fact]
    public void Initializing_fills_the_spawners_of_areas_the_grid_then_hides()
    {
        using var world = new AreaWorld(3);
        var template = new GameObject("Cone").AddComponent<CollectableObject>();
        template.GameObject.SetActive(false);
        var spawner = new GameObject("Cones").AddComponent<ObjectSpawnerModel>();
        spawner.Transform.SetParent(world.Stage.Areas[2].Transform, false);
        spawner.SpawnObject = template;
        spawner.MaxInstantiateCount = 3;
        world.Stage.Areas[2].Spawners.Add(spawner);
        // Zero columns make the grid empty, so the spawner's area ends up hidden and its three
        // objects must have been made regardless.
        world.Manager.Map_OrderX = 0;

        world.Manager.Initialize();

        Assert.Same(world.Manager, AreaManager.Manager);
        Assert.Equal(3, spawner.SpawnedObjs.Count);
        Assert.All(world.Stage.Areas, a => Assert.False(a.GameObject.ActiveSelf));

        world.Manager.M_ResetSpawners();
        // ActiveSelf looks at the object's own switch, so the hidden parent area cannot make this
        // pass.
        Assert.All(spawner.SpawnedObjs, o => Assert.False(o.GameObject.ActiveSelf));
    }

    [Fact]
    public void People_in_a_copied_area_are_stepped_like_the_originals()
    {
        using var world = new AreaWorld(2);
        var holder = new GameObject("Templates");
        // An inactive parent keeps the walker template itself out of the running scene.
        holder.SetActive(false);
        var walker = PedestrianTemplate.Build(holder.Transform);
        var spawner = new GameObject("Walkers").AddComponent<ObjectSpawnerModel>();
        spawner.Transform.SetParent(world.Stage.Areas[1].Transform, false);
        spawner.SpawnObject = walker;
        spawner.MaxInstantiateCount = 2;
        world.Stage.Areas[1].Spawners.Add(spawner);
        world.Manager.Map_InstantiateArea = true;
        // Fills the spawner before the layout, so the area is copied with two walkers already in
        // it.
        world.Stage.SetActiveSpawners();
        Assert.Equal(2, world.People.dynamicCollectables.Count);

        // Three cells over two areas need one copy, taken from the second entry, which is the area
        // holding the walkers.
        world.Layout(3, 1);

        var copied = world.Stage.Areas[2].GetComponentsInChildren<NPCHumans>(includeInactive: true);
        Assert.Equal(2, copied.Length);
        Assert.All(copied, p => Assert.Contains(p, world.People.dynamicCollectables));
        // Two originals and two copies: a copy that was not registered, or an original registered
        // twice, would change the count.
        Assert.Equal(2 * 2, world.People.dynamicCollectables.Count);
    }
}
