using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Content;

/// <summary>The markers, the see-through scenery and the effects as the city wires them.</summary>
public class CityMarkerTests
{
    [Fact]
    public void A_classic_match_marks_every_rival_and_every_power_up_placed()
    {
        using var world = new ContentWorld();
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(1f);

        var handler = IndicatorHandler.Instance!;
        var roster = SpaceShipHandler.Instance!;
        Assert.Equal(roster.SpaceShips.Count, handler.characterInfoViews.Count);
        Assert.Equal(7, handler.characterInfoViews.Count);
        Assert.Equal(roster.SpaceShips, handler.characterInfoViews.Select(v => v.SpaceShip));
        Assert.All(handler.characterInfoViews, v => Assert.Equal(v.SpaceShip!.Name, v.Indicator!.Content));

        var pools = PoolManager.Manager!;
        var placed = pools.SizeUpPowerUpPool!.Items.Concat(pools.MagnetPowerUpPool!.Items).OfType<CollectableObject>().Where(p => p.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(placed);
        Assert.All(placed, p => Assert.Same(p.GameObject, p.ViewInfo!.Indicator!.pointTarget));
        Assert.All(placed, p => Assert.NotNull(p.ViewInfo!.Icon!.Sprite));
    }

    [Fact]
    public void The_players_saucer_is_on_the_layer_the_see_through_ray_looks_past_and_tall_scenery_fades()
    {
        using var world = new ContentWorld();
        world.LoadCity();

        var player = SpaceShipHandler.Instance!.PlayerShip!;
        Assert.All(player.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(ObjectFadeMaker.PlayerLayer, t.GameObject.Layer));
        var fader = Camera.Main!.GetComponent<ObjectFadeMaker>()!;
        Assert.Same(player.Transform, fader.target);
        Assert.Equal(0, fader.layerMask & (1 << ObjectFadeMaker.PlayerLayer));

        var buildings = collectables(world).Where(c => c.Type == CollectableType.Building).ToList();
        Assert.NotEmpty(buildings);
        Assert.All(buildings, b => Assert.NotNull(b.GetComponent<FadeableObjects>()));
        Assert.DoesNotContain(collectables(world), c => c.Type == CollectableType.Human && c.GetComponent<FadeableObjects>() is not null);
    }

    [Fact]
    public void A_swallowed_building_leaves_a_rubble_burst_where_it_stood()
    {
        using var world = new ContentWorld();
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        var player = SpaceShipHandler.Instance!.PlayerShip!;
        var building = collectables(world).First(c => c.Type == CollectableType.Building && c.GameObject.ActiveInHierarchy);

        player.CollectObject(building);

        var rubble = FX3DLibrary.Library![FX3DLibrary.DebrisPool];
        var burst = Assert.Single(rubble.Particles, p => p.IsActive);
        Assert.Equal(building.Transform.Position.X, burst.Transform.Position.X, 3);
        Assert.Equal(building.startPosY, burst.Transform.Position.Y, 3);
        world.Seconds(3f);
        Assert.DoesNotContain(rubble.Particles, p => p.IsActive);
    }

    private static IEnumerable<CollectableObject> collectables(ContentWorld world) =>
        world.Runtime.Objects.Select(o => o.GetComponent<CollectableObject>()).OfType<CollectableObject>();
}
