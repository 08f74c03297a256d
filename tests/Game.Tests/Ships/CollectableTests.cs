/*
 * Follows a collectable object from the first pull to the swallow and its reuse. SetInRange marks
 * the object as pulled and may raise a burst from the pools; PullUp then either lifts and shrinks
 * it or lets it tremble in place, depending on thrust against weight. Most tests call these two
 * methods directly with chosen numbers, while the last one lets a real saucer do the work over
 * many frames. The burst tests build a PoolManager first, because the effects are taken from its
 * pools.
 */
using System.Numerics;

namespace Game.Tests.Ships;

public class CollectableTests
{
    /// <summary>
    /// Equality counts as enough: 4 lifts 4, while 3.999 does not.
    /// </summary>
    [Theory]
    [InlineData(4f, 4f, true)]
    [InlineData(4.001f, 4f, true)]
    [InlineData(3.999f, 4f, false)]
    [InlineData(1f, 0.5f, true)]
    public void An_object_lifts_exactly_when_the_pull_reaches_its_weight(float thrust, float weight, bool lifts)
    {
        using var world = new ShipWorld();
        var thing = world.Thing(new Vector3(0, 0, 0), weight);
        thing.SetInRange(thrust);
        // The arguments are the point to pull towards, the thrust, the height over which the
        // object shrinks to nothing, and the rise for this step.
        var lifted = thing.PullUp(new Vector3(3, 10, 0), thrust, 9f, 0.5f);
        Assert.Equal(lifts, lifted);
        if (lifts)
        {
            Assert.Equal(0.5f, thing.Transform.Position.Y, 4);
            Assert.Equal(0.35f, thing.Transform.Position.X, 4);
            // A rise of 0.5 over a height of 9 leaves a scale of 1 - 0.5 / 9, about 0.944, the
            // same on all three axes.
            Assert.Equal(1f - 0.5f / 9f, thing.YValue, 4);
            Assert.Equal(new Vector3(thing.YValue), thing.Transform.LocalScale);
        }
        else
        {
            // A failed lift may still shake the object by up to 0.008 from its original place; the
            // extra 1e-6 allows for float rounding.
            Assert.True(Vector3.Distance(thing.originalPos, thing.Transform.LocalPosition) <= 0.008f + 1e-6f);
        }
    }

    [Fact]
    public void A_heavy_object_trembles_only_while_in_range_and_its_idle_effect_goes_out_at_the_first_try()
    {
        using var world = new ShipWorld();
        var thing = world.Thing(new Vector3(2, 0, 2), 5f);
        var sparkle = new Engine.GameObject("sparkle");
        thing.fx = sparkle;
        // This pull comes before SetInRange, so the effect must go out although the thrust of 1 is
        // far below the weight of 5, and the object must not move at all.
        thing.PullUp(Vector3.Zero, 1f, 9f, 0.5f);
        Assert.False(sparkle.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, 2), thing.Transform.LocalPosition);
        thing.SetInRange(1f);
        for (var i = 0; i < 50; i++)
        {
            thing.PullUp(Vector3.Zero, 1f, 9f, 0.5f);
            // The distance is taken from the resting place in all 50 rounds, so small trembles
            // that added up to a drift would fail.
            Assert.True(Vector3.Distance(new Vector3(2, 0, 2), thing.Transform.LocalPosition) <= 0.008f + 1e-6f);
        }
    }

    [Fact]
    public void Children_rise_by_the_speed_divided_by_their_place_on_top_of_the_parent()
    {
        using var world = new ShipWorld();
        var thing = world.Thing(Vector3.Zero, 1f);
        thing.dontRotate = true;
        var first = new Engine.GameObject("a").Transform;
        var second = new Engine.GameObject("b").Transform;
        // The order of attaching decides the divisor: the child attached first rises by the full
        // speed, the second by half of it.
        first.SetParent(thing.Transform, false);
        second.SetParent(thing.Transform, false);
        thing.PullUp(Vector3.Zero, 2f, 100f, 1f);
        // The parent rose 1; its children rose with it, then by 1/1 and 1/2 of their own, in its shrunken space.
        Assert.Equal(1f, thing.Transform.Position.Y, 4);
        Assert.Equal(2f, first.Position.Y, 4);
        Assert.Equal(1.5f, second.Position.Y, 4);
    }

    [Fact]
    public void A_strong_enough_saucer_raises_the_collapse_burst_above_a_building_scaled_to_twice_its_width()
    {
        using var world = new ShipWorld();
        var pools = new Engine.GameObject("pools").AddComponent<PoolManager>();
        var poof = new Engine.GameObject("poof").AddComponent<PoolModel>();
        var sample = new Engine.GameObject("Poof").AddComponent<PoolItemModel>();
        sample.GameObject.SetActive(false);
        poof.itemSample = sample;
        poof.MaxInstatieCount = 2;
        poof.Transform.SetParent(pools.Transform);
        pools.PoofFx = poof;
        pools.Initiazlie();
        var building = world.Thing(new Vector3(4, 0, 4), 3f, type: CollectableType.Building);
        building.Transform.LocalScale = new Vector3(1.5f, 3f, 1.5f);
        // A pull of 2 against a weight of 3 must leave the pool unused; the burst comes with the
        // second call, when the pull equals the weight.
        building.SetInRange(2f);
        Assert.Empty(poof.Items);
        building.SetInRange(3f);
        var burst = Assert.Single(poof.Items);
        Assert.Equal(new Vector3(4, 0.5f, 4), burst.Transform.Position);
        // The burst is scaled evenly by twice the building's width of 1.5, which gives 3 on each
        // axis.
        Assert.Equal(new Vector3(3f), burst.Transform.LocalScale);
    }

    [Theory]
    [InlineData(CollectableType.Tree, "Dirt")]
    [InlineData(CollectableType.Tent, "Dust")]
    [InlineData(CollectableType.WindTribune, "Electric")]
    [InlineData(CollectableType.Human, null)]
    [InlineData(CollectableType.Car, "Dust")]
    [InlineData(CollectableType.BigTent, "Dust")]
    [InlineData(CollectableType.Billboard, "Electric")]
    [InlineData(CollectableType.Cabin, "Dust")]
    [InlineData(CollectableType.Building, "Poof")]
    [InlineData(CollectableType.Ship, "Water")]
    [InlineData(CollectableType.Corn, null)]
    [InlineData(CollectableType.SolarPanels, null)]
    [InlineData(CollectableType.StreetLight, null)]
    [InlineData(CollectableType.Bank, null)]
    [InlineData(CollectableType.Bricks, null)]
    public void Each_kind_raises_its_own_burst_half_a_unit_above_it_or_none(CollectableType type, string? burst)
    {
        using var world = new ShipWorld();
        var manager = new Engine.GameObject("pools").AddComponent<PoolManager>();
        // Builds a one-item pool around an inactive sample. The sample carries the pool's name, so
        // the name of a shown item tells which pool it came from.
        PoolModel pool(string name)
        {
            var p = new Engine.GameObject(name + " pool").AddComponent<PoolModel>();
            var sample = new Engine.GameObject(name).AddComponent<PoolItemModel>();
            sample.GameObject.SetActive(false);
            p.itemSample = sample;
            p.MaxInstatieCount = 1;
            p.Transform.SetParent(manager.Transform);
            return p;
        }
        manager.dirtFxPool = pool("Dirt");
        manager.dustFxPool = pool("Dust");
        manager.electricFxPool = pool("Electric");
        manager.WaterFxPool = pool("Water");
        manager.PoofFx = pool("Poof");
        manager.SpaceShipCollectFx = pool("Ship burst");
        manager.Initiazlie();
        var thing = world.Thing(new Vector3(2, 1, -3), 2f, type: type);

        thing.SetInRange(2f);

        // The search starts at the manager and so covers all six pools: a burst from the wrong
        // pool, or a second one, fails the test as well.
        var shown = manager.GetComponentsInChildren<PoolItemModel>().ToList();
        Assert.True(thing.InRange);
        if (burst is null)
        {
            Assert.Empty(shown);
            return;
        }
        var item = Assert.Single(shown);
        Assert.Equal(burst + "_0", item.GameObject.Name);
        Assert.Equal(new Vector3(2, 1.5f, -3), item.Transform.Position);
    }

    [Fact]
    public void A_lifted_object_is_swallowed_in_the_step_it_first_shrinks_below_15_percent_and_comes_back_whole()
    {
        using var world = new ShipWorld();
        var ship = world.Saucer("me", 0, Vector3.Zero, player: true);
        var person = world.Thing(new Vector3(0.3f, 0, 0), 0.5f, score: 2);
        world.StartMatch();

        // At 60 frames a second and 50 physics steps, a frame runs at most one lifting step.
        var lastSeen = 1f;
        var heights = new List<float>();
        // The limit of 120 frames ends the loop when the object is never swallowed, and the
        // assertion after it then fails.
        for (var frame = 0; frame < 120 && person.GameObject.ActiveSelf; frame++)
        {
            // Scale and height are read before the step, so after the loop they hold the state
            // just before the swallowing frame, while the object itself holds the state after it.
            // Together they pin the swallow to the step that crosses 0.15.
            lastSeen = person.YValue;
            heights.Add(person.Transform.Position.Y);
            world.Host.Step(1);
        }

        Assert.False(person.GameObject.ActiveSelf);
        Assert.Equal(2, ship.Score);
        Assert.True(lastSeen >= 0.15f, $"swallowed a step late: it was already at {lastSeen}");
        Assert.True(person.YValue < 0.15f, $"swallowed too early, at {person.YValue}");
        // It rose step by step to about 85 % of the saucer's highest lift (0.9 of its hover height).
        Assert.True(heights[^1] < 0.85f * 0.9f * ship.Transform.Position.Y);

        // The same object is put back into play, so the shrunken scale and the in-range mark of
        // its last lift must both be gone.
        person.SetActiveWithPosition(new Vector3(5, 0, 5));
        Assert.True(person.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, person.Transform.LocalScale);
        Assert.False(person.InRange);
        Assert.True(person.IsActive);
    }
}
