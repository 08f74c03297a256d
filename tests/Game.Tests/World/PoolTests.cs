/*
 * Tests how a pool hands out, creates and takes back items, and how the manager spawns effects
 * through its pools. MakePool builds a pool with a chosen number of switched-off items and a limit
 * on further copies; the tests then switch items on and off and watch what GetItem or a timed
 * spawn returns. An item counts as free while it is switched off, so handing one out does not
 * reserve it until the caller activates it.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.World;

public class PoolTests
{
    private sealed class Item : PoolItemModel
    {
        public int Deactivations;
        public override void SetDeactive()
        {
            Deactivations++;
            base.SetDeactive();
        }
    }

    /// <summary>
    /// The limit covers only copies made later, not the placed items: with placed 2 and max 1 the
    /// pool can hold three. The sample stays outside the pool, so it is not one of its items.
    /// </summary>
    private static (PoolModel Pool, Item Sample) MakePool(int placed, int max, string templateName = "Car")
    {
        var sample = new GameObject(templateName).AddComponent<Item>();
        sample.GameObject.SetActive(false);
        var pool = new GameObject("pool").AddComponent<PoolModel>();
        pool.itemSample = sample;
        pool.MaxInstatieCount = max;
        for (var i = 0; i < placed; i++)
        {
            var go = new GameObject("placed");
            go.AddComponent<Item>();
            go.Transform.SetParent(pool.Transform);
            go.SetActive(false);
        }
        // Comes after the children are attached and the fields set, because this step gathers the
        // placed items and names them after the sample.
        pool.Initialize();
        return (pool, sample);
    }

    [Fact]
    public void A_full_pool_grows_by_copies_up_to_its_limit_and_names_them_in_one_sequence()
    {
        var host = new HeadlessHost(1);
        var (pool, _) = MakePool(placed: 2, max: 1);
        Assert.Equal(["Car_0", "Car_1"], pool.Items.Select(i => i.GameObject.Name));
        foreach (var item in pool.Items) item.SetActive();

        var created = pool.GetItem();
        Assert.NotNull(created);
        Assert.Equal("Car_2", created!.GameObject.Name);
        Assert.Same(pool.Transform, created.Transform.Parent);
        // Until it is switched on, the new item is still free and the next GetItem would return it
        // again instead of null.
        created.SetActive();
        Assert.Null(pool.GetItem());
        Assert.Equal(3, pool.Items.Count);
        GC.KeepAlive(host);
    }

    [Fact]
    public void The_first_free_item_in_list_order_is_handed_out_before_any_new_one()
    {
        var host = new HeadlessHost(1);
        var (pool, _) = MakePool(placed: 3, max: 5);
        foreach (var item in pool.Items) item.SetActive();
        // Freed in the order 2, 1 so that the result tells list order apart from release order.
        pool.Items[2].SetDeactive();
        pool.Items[1].SetDeactive();
        Assert.Same(pool.Items[1], pool.GetItem());
        Assert.Equal(0, pool.instatineCount);
        GC.KeepAlive(host);
    }

    [Fact]
    public void Effects_switch_themselves_off_after_their_time_and_two_quick_spawns_use_two_items()
    {
        var host = new HeadlessHost(1);
        var (pool, _) = MakePool(placed: 0, max: 4);
        // 1.5 seconds are 90 frames. The first effect therefore ends at frame 90, when the second,
        // started at frame 30, has run for only 60; it ends at frame 120.
        var first = pool.SetActiveWithPosition(new Vector3(1, 2, 3), 1.5f);
        host.Step(30);
        var second = pool.SetActiveWithPosition(Vector3.Zero, 1.5f);
        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1, 2, 3), first!.Transform.Position);
        host.Step(60);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.True(second!.GameObject.ActiveSelf);
        host.Step(30);
        Assert.False(second.GameObject.ActiveSelf);
        GC.KeepAlive(host);
    }

    [Fact]
    public void A_saucers_own_item_is_never_switched_off_by_its_pool()
    {
        var host = new HeadlessHost(1);
        // The tag is what makes SetDeactive leave this object on; no pool is needed to show it.
        var item = new GameObject("ship") { Tag = "SpaceShip" }.AddComponent<Item>();
        item.SetDeactive();
        Assert.True(item.GameObject.ActiveSelf);
        GC.KeepAlive(host);
    }

    [Fact]
    public void The_manager_spawns_bursts_scaled_and_returns_null_when_a_pool_is_dry()
    {
        var host = new HeadlessHost(1);
        var manager = new GameObject("pools").AddComponent<PoolManager>();
        var (poof, _) = MakePool(placed: 0, max: 1, templateName: "Poof");
        poof.Transform.SetParent(manager.Transform);
        manager.PoofFx = poof;
        manager.Initiazlie();
        Assert.Same(manager, PoolManager.Manager);
        var burst = manager.BuildingFx(new Vector3(0, 1, 0), 3f);
        Assert.Equal(new Vector3(3, 3, 3), burst!.Transform.LocalScale);
        // The limit of one copy is used up by the burst above, which is still on. The dirt effect
        // below has no pool assigned at all and gives null as well.
        Assert.Null(manager.BuildingFx(Vector3.Zero, 1f));
        Assert.Null(manager.SetDirtFx(Vector3.Zero));
        GC.KeepAlive(host);
    }
}
