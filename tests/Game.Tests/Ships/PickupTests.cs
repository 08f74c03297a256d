/*
 * Lets saucers meet gems, chests, size-ups and magnets inside a ShipWorld that lives for one test.
 * The Pickup helper builds a collectable by hand; the tests then either run the match or call the
 * power-up directly. What the player gains lands in the shared DataHandler.PlayerData, so it is
 * compared with values read before the match. The magnet test counts frames, at 60 to the second.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Ships;

public class PickupTests
{
    /// <summary>
    /// Weight 0.1 is light enough for a level 0 saucer to lift, which the gem test depends on.
    /// </summary>
    private static T Pickup<T>(ShipWorld world, string tag, Vector3 at, int score = 0) where T : CollectableObject, new()
    {
        var go = new GameObject(typeof(T).Name) { Tag = tag };
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().IsTrigger = false;
        var pickup = go.AddComponent<T>();
        pickup.Weight = 0.1f;
        pickup.Score = score;
        return pickup;
    }

    [Fact]
    public void Gems_and_chests_go_to_the_player_only_and_a_falling_gem_to_nobody()
    {
        using var world = new ShipWorld();
        var player = world.Saucer("me", 0, Vector3.Zero, player: true);
        var rival = world.Saucer("rival", 0, new Vector3(60f, 0f, 0f));
        var gem = Pickup<DiamondModel>(world, "Diamond", new Vector3(0.5f, 0f, 0f), score: 2);
        var chest = Pickup<ChestModel>(world, "Chest", new Vector3(-0.5f, 0f, 0f));
        var falling = Pickup<DiamondModel>(world, "Diamond", new Vector3(0f, 0f, 0.5f));
        falling.Fall = true;
        var rivalsGem = Pickup<DiamondModel>(world, "Diamond", new Vector3(60.5f, 0f, 0f));
        var rivalsChest = Pickup<ChestModel>(world, "Chest", new Vector3(59.5f, 0f, 0f));
        var record = DataHandler.PlayerData;
        // The tuple copies the numbers now, because the same record object is read again after the
        // match.
        var (gems, totalGems, chests) = (record.CollectedGems, record.TotalCollectedGems, record.CollectedChest);

        world.StartMatch();
        world.Seconds(2f);

        Assert.False(gem.GameObject.ActiveSelf);
        Assert.False(chest.GameObject.ActiveSelf);
        Assert.Equal((gems + 1, totalGems + 1, chests + 1), (record.CollectedGems, record.TotalCollectedGems, record.CollectedChest));
        Assert.Equal(2, player.Score);
        // Being active is not enough: a gem that is being lifted is active too until it is
        // swallowed, so InRange must be false as well.
        Assert.True(falling.GameObject.ActiveSelf && !falling.InRange, "a gem still dropping was taken");
        Assert.True(rivalsGem.GameObject.ActiveSelf && !rivalsGem.InRange, "a rival took a gem");
        Assert.True(rivalsChest.GameObject.ActiveSelf && !rivalsChest.InRange, "a rival took a chest");
        Assert.Equal(0, rival.Score);
    }

    /// <summary>
    /// Level 12 is the top: 11 goes up to 12, and 12 stays where it is.
    /// </summary>
    [Theory]
    [InlineData(11, 12)]
    [InlineData(12, 12)]
    public void A_size_up_raises_a_saucer_one_level_up_to_the_top(int level, int after)
    {
        using var world = new ShipWorld();
        var rival = world.Saucer("rival", level, Vector3.Zero);
        var power = Pickup<PowerUpsModel>(world, "PowerUp", Vector3.Zero);
        power.PowerUpType = PowerUpTypes.SizeUp;

        power.GetPower(rival);

        Assert.Equal(after, rival.Level);
    }

    [Fact]
    public void A_second_magnet_at_three_seconds_keeps_it_full_until_eight_then_it_shrinks_away()
    {
        using var world = new ShipWorld();
        var magnet = new GameObject("magnet").AddComponent<PowerUpMagnet>();
        magnet.Transform.LocalScale = Vector3.Zero;
        var full = new Vector3(3f, 1f, 3f);

        magnet.SetActive();
        // 0.1 a frame: (3, 1, 3) is 44 frames away.
        world.Host.Step(43);
        Assert.NotEqual(full, magnet.Transform.LocalScale);
        world.Host.Step(1);
        Assert.Equal(full, magnet.Transform.LocalScale);
        // Brings the total to 180 frames, three seconds after the first activation.
        world.Host.Step(180 - 44);
        magnet.SetActive();
        // 290 frames later is frame 470, about 7.8 s: past the first magnet's own end, just short
        // of the extended one.
        world.Host.Step(4 * 60 + 50);
        Assert.True(magnet.isActive, "the restarted magnet ran out before eight seconds");
        Assert.Equal(full, magnet.Transform.LocalScale);
        // Frame 490, about 8.2 s: time is up and the shrinking has begun, but is not finished.
        world.Host.Step(20);
        Assert.False(magnet.isActive);
        Assert.True(magnet.Transform.LocalScale.X < 3f);
        world.Host.Step(60);
        Assert.Equal(Vector3.Zero, magnet.Transform.LocalScale);
    }
}
