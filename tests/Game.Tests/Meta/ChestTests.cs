/*
 * Runs matches to their end with chests collected and checks the chest window that comes between
 * the match and the end screen. The tests call the window's own methods, step frames so it can
 * open, pay or close, then compare the coins in memory, the coins on disk and the labels. Player
 * is shared static state, so each balance is read before the action and compared afterwards.
 */
using Engine;
using static Game.Tests.Meta.MetaWorld;
using static Game.Tests.Meta.WheelWorld;

namespace Game.Tests.Meta;

/// <summary>The chest window: after a match with a chest and before the end screen; a video opens it, once.</summary>
public sealed class ChestTests
{
    [Fact]
    public void A_match_with_a_chest_ends_on_the_chest_window_and_closing_it_brings_the_end_screen_with_the_chests_cleared()
    {
        using var world = new WheelWorld();
        world.Meta.StartMatch();
        // The count goes in before EndMatch, which ends the match and also runs 30 frames, so the
        // choice between chest window and end screen is already made when it returns.
        Player.CollectedChest = 2;
        world.Meta.EndMatch();

        Assert.True(Shown(world.Chest));
        Assert.False(Shown(world.Meta.End));

        world.Chest.Hide();
        world.Meta.Frames(Settle * 2);

        Assert.False(Shown(world.Chest));
        Assert.True(Shown(world.Meta.End));
        Assert.Equal(0, Player.CollectedChest);
        Assert.Equal(0, Game.Tests.Shop.ShopWorld.PlayerOnDisk().CollectedChest);
    }

    [Fact]
    public void A_match_without_a_chest_goes_straight_to_the_end_screen()
    {
        using var world = new WheelWorld();
        world.Meta.StartMatch();
        world.Meta.EndMatch();
        Assert.False(Shown(world.Chest));
        Assert.True(Shown(world.Meta.End));
    }

    [Fact]
    public void The_video_pays_one_of_the_chest_amounts_once_writes_it_with_the_chests_cleared_and_the_coins_land_on_the_balance()
    {
        using var world = chestOffered(3);
        var coins = Player.Coin;
        world.Meta.Frames(Settle);

        world.Chest.OpenChest();
        // However often a video reports its reward, the chest pays once.
        world.Chest.OpenChestCallback();
        world.Chest.OpenChest();

        // The change covers all three calls above: going from 500 to 700 gives 200, and the label
        // must then read "+200".
        var paid = Player.Coin - coins;
        Assert.Contains((int)paid, new[] { 100, 150, 200, 300, 500 });
        Assert.Equal(0, Player.CollectedChest);
        var onDisk = Game.Tests.Shop.ShopWorld.PlayerOnDisk();
        Assert.Equal(Player.Coin, onDisk.Coin);
        Assert.Equal(0, onDisk.CollectedChest);
        Assert.Equal("+" + paid, world.Chest.txtEarning!.Text);
        // The account is credited at once while the balance label still holds the old amount; it
        // catches up only as frames run.
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), world.Chest.txtPlayerCoin!.Text);

        // The coins land, then the window closes by itself onto the end screen.
        Assert.True(world.Meta.Until(() => world.Chest.txtPlayerCoin.Text == Player.Coin.ToString(System.Globalization.CultureInfo.InvariantCulture), 120));
        Assert.True(world.Meta.Until(() => !Shown(world.Chest), 400));
        world.Meta.Frames(Settle);
        Assert.True(Shown(world.Meta.End));
        Assert.Equal(coins + paid, Player.Coin);
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_leaves_the_chest_to_open()
    {
        using var world = chestOffered(1);
        var coins = Player.Coin;
        var presenter = world.Meta.UnwatchedVideos();
        world.Chest.OpenChest();
        world.Meta.Frames(Settle);

        // Shows that a video really was presented, so the unchanged balance comes from closing it
        // early and not from nothing having played.
        Assert.Equal(1, presenter.Rewarded);
        Assert.Equal(coins, Player.Coin);
        Assert.Equal(1, Player.CollectedChest);
        Assert.True(Shown(world.Chest));
        Assert.True(world.Chest.buttons!.ActiveSelf);
    }

    // A match just ended with chests picked up: the chest window is up.
    private static WheelWorld chestOffered(int chests)
    {
        // Skips StartMatch and EndMatch and sets the state and count directly before showing the
        // window. No frames run here, so callers step their own, and they must dispose the
        // returned world.
        var world = new WheelWorld();
        Zentari.GameBase.CurrentState = Zentari.GameState.End;
        Player.CollectedChest = chests;
        world.Chest.Show();
        return world;
    }
}
