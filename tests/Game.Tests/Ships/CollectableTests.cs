using System.Numerics;

namespace Game.Tests.Ships;

public class CollectableTests
{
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
        var lifted = thing.PullUp(new Vector3(3, 10, 0), thrust, 9f, 0.5f);
        Assert.Equal(lifts, lifted);
        if (lifts)
        {
            Assert.Equal(0.5f, thing.Transform.Position.Y, 4);
            Assert.Equal(0.35f, thing.Transform.Position.X, 4);
            Assert.Equal(1f - 0.5f / 9f, thing.YValue, 4);
            Assert.Equal(new Vector3(thing.YValue), thing.Transform.LocalScale);
        }
        else
        {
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
        thing.PullUp(Vector3.Zero, 1f, 9f, 0.5f);
        Assert.False(sparkle.ActiveSelf);
        Assert.Equal(new Vector3(2, 0, 2), thing.Transform.LocalPosition);
        thing.SetInRange(1f);
        for (var i = 0; i < 50; i++)
        {
            thing.PullUp(Vector3.Zero, 1f, 9f, 0.5f);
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
        building.SetInRange(2f);
        Assert.Empty(poof.Items);
        building.SetInRange(3f);
        var burst = Assert.Single(poof.Items);
        Assert.Equal(new Vector3(4, 0.5f, 4), burst.Transform.Position);
        Assert.Equal(new Vector3(3f), burst.Transform.LocalScale);
    }
}
