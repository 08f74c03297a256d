/*
 * Builds the game's pools from their templates in a bare match and checks the effects, gems,
 * chests and power-ups they hand out. xUnit makes a new instance of the class for each test, so
 * the constructor gives every test its own world and unused pools, and Dispose takes the world
 * down afterwards. The tests ask the pools for items and then advance game time in steps that land
 * before or after the moment under test.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Content;

public sealed class PoolTemplateTests : IDisposable
{
    private readonly ContentWorld world = new();
    private readonly PoolManager pools;

    public PoolTemplateTests()
    {
        world.BareMatch();
        var templates = new GameObject("Templates");
        // Switched off before the templates are built under it, so they stay inactive in the
        // hierarchy and do not play as part of the scene.
        templates.SetActive(false);
        pools = PoolTemplates.Build(null, templates.Transform);
        pools.Initiazlie();
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void Every_burst_shows_particles_and_switches_itself_off()
    {
        var at = new Vector3(0f, 1f, 0f);
        var bursts = new[]
        {
            pools.SetDirtFx(at), pools.SetDustFx(at), pools.SetElectricFx(at), pools.SetWaterFx(at),
            pools.BuildingFx(at, 2f), pools.SetCollectSpaceshipFx(at, 3f),
        };
        Assert.All(bursts, b => Assert.NotNull(b));
        world.Seconds(0.1f);
        Assert.All(bursts, b => Assert.True(b!.GetComponentInChildren<ParticleSystem>()!.ParticleCount > 0, b.GameObject.Name + " shows nothing"));
        // 1.7 s have passed since the bursts were placed; by then their objects must be inactive.
        world.Seconds(1.6f);
        Assert.All(bursts, b => Assert.False(b!.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_busy_pool_grows_from_its_template_up_to_its_limit()
    {
        var pool = pools.dustFxPool!;
        var placed = pool.Items.Count;
        var spawned = new HashSet<PoolItemModel>();
        // No game time passes during the loop, so no burst runs out and the pool must supply its
        // placed items and then MaxInstatieCount more. Add returns false for an item handed out
        // twice.
        for (var i = 0; i < placed + pool.MaxInstatieCount; i++) Assert.True(spawned.Add(pools.SetDustFx(Vector3.Zero)!));
        Assert.Null(pools.SetDustFx(Vector3.Zero));
        Assert.All(spawned, item => Assert.NotNull(item.GetComponentInChildren<ParticleSystem>()));
    }

    [Fact]
    public void A_busy_match_empties_every_burst_pool_without_making_anything()
    {
        // A quiet moment first, as in the first seconds of a match.
        world.Seconds(0.5f);
        var spawns = new Func<PoolItemModel?>[]
        {
            () => pools.SetDirtFx(Vector3.Zero), () => pools.SetDustFx(Vector3.Zero), () => pools.SetElectricFx(Vector3.Zero),
            () => pools.SetWaterFx(Vector3.Zero), () => pools.BuildingFx(Vector3.Zero, 2f), () => pools.SetCollectSpaceshipFx(Vector3.Zero, 3f),
        };
        var shown = new int[spawns.Length];
        var attempt = 0;

        // The outer delegate prepares an attempt and the one it returns is what gets measured, so
        // the wait and the clearing stay out of the count.
        var allocated = AllocationMeter.Measure(() =>
        {
            // Measured again only after a collection: the effects have switched off and gone home by then.
            if (attempt++ > 0) world.Seconds(2f);
            // A repeated attempt would otherwise add its bursts to the earlier counts.
            Array.Clear(shown);
            return () =>
            {
                for (var k = 0; k < spawns.Length; k++)
                {
                    while (spawns[k]() is not null) shown[k]++;
                }
                world.Seconds(0.2f);
            };
        });

        Assert.Equal(0, allocated);
        // Bursts per pool in the order of spawns, from 16 for dirt to 8 for the collected saucer,
        // each reached just before the pool answered null.
        Assert.Equal([16, 16, 11, 8, 11, 8], shown);
    }

    [Fact]
    public void A_dropped_gem_starts_sparkling_when_its_fall_ends_and_a_chest_when_it_has_popped_up()
    {
        var gem = (DiamondModel)pools.SetActiveDiamond(new Vector3(5f, 0.9f, 0f))!;
        Assert.Equal("Diamond", gem.GameObject.Tag);
        gem.SetFall(new Vector3(5f, 10f, 0f));
        Assert.True(gem.Fall);
        Assert.False(gem.fxParticle!.IsPlaying);
        world.Seconds(0.5f);
        // Still falling at 0.5 s and landed by 1.2 s, so the fall's length must stay between the
        // two.
        Assert.True(gem.Fall);
        world.Seconds(0.7f);
        Assert.False(gem.Fall);
        Assert.True(gem.fxParticle.IsPlaying);

        var chest = (ChestModel)pools.SetActiveChest(new Vector3(-5f, 0.08f, 0f))!;
        Assert.Equal("Chest", chest.GameObject.Tag);
        Assert.False(chest.fxParticle!.IsPlaying);
        world.Seconds(0.7f);
        Assert.True(chest.fxParticle.IsPlaying);
    }

    [Fact]
    public void A_pooled_gem_turns_on_its_own_and_holds_still_while_a_saucer_pulls_it()
    {
        var gem = (DiamondModel)pools.SetActiveDiamond(new Vector3(5f, 0.9f, 0f))!;
        var spin = gem.GetComponentInChildren<RotationFx>()!;
        Assert.Same(gem, spin.collectable);

        var before = spin.Transform.LocalRotation;
        world.Seconds(0.5f);
        Assert.NotEqual(before, spin.Transform.LocalRotation);

        gem.InRange = true;
        // Read straight after the flag is set, with no step between, so even one more frame of
        // turning would show.
        var held = spin.Transform.LocalRotation;
        world.Seconds(0.5f);
        Assert.Equal(held, spin.Transform.LocalRotation);
    }

    [Theory]
    [InlineData(PowerUpTypes.SizeUp)]
    [InlineData(PowerUpTypes.Magnet)]
    public void A_power_up_swallowed_by_a_saucer_gives_it_its_power(PowerUpTypes kind)
    {
        var ship = world.PlayerSaucer();
        var at = new Vector3(0.5f, 0.08f, 0f);
        var power = (PowerUpsModel)(kind == PowerUpTypes.SizeUp ? pools.SetActiveSizeUp(at) : pools.SetActiveMagnet(at))!;
        Assert.Equal("PowerUp", power.GameObject.Tag);
        Assert.Equal(kind, power.PowerUpType);

        world.Seconds(2f);

        Assert.False(power.GameObject.ActiveSelf);
        if (kind == PowerUpTypes.SizeUp) Assert.Equal(1, ship.Level);
        else Assert.True(ship.Magnet!.isActive);
    }
}
