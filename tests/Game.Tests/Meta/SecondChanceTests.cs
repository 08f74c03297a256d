/*
 * Checks what BattleMode does when the player is swallowed: whether the revival offer opens, and
 * how an answer, a refusal, a timeout or the match clock settles it. The tests build a running
 * match with battle, kill the player with swallow, then step frames and read
 * GameBase.CurrentState, the offer window and the player. The state is static, so a test reads it
 * only while its own world is alive.
 */
using Engine;
using Zentari;
using static Game.Tests.Meta.MetaWorld;

namespace Game.Tests.Meta;

/// <summary>BattleMode's one revival for a rewarded video.</summary>
public sealed class SecondChanceTests
{
    /// <summary>
    /// The order matters: the network is in place before the UI starts, and the presenter whose
    /// videos pay nothing is in place before the match begins.
    /// </summary>
    private static MetaWorld battle(bool network = true, bool unwatched = false)
    {
        var world = new MetaWorld(GameMode.BattleMode);
        if (network) world.Ships.Host.Runtime.Services.Network = new HeadlessNetwork(NetworkReachability.ReachableViaLocalAreaNetwork);
        world.StartUi();
        if (unwatched) world.UnwatchedVideos();
        world.StartMatch();
        return world;
    }

    /// <summary>
    /// Being swallowed takes two steps, entering the rival's range and then being collected. The
    /// match may react inside the second call, before any frame runs.
    /// </summary>
    private static void swallow(SpaceShip ship)
    {
        ship.GetInEnemyRange("rival");
        ship.CollectedByEnemyShip();
    }

    [Fact]
    public void Unanswered_the_offer_runs_out_after_five_seconds_and_the_match_ends()
    {
        using var world = battle();
        swallow(world.Player);
        world.Frames(2);
        Assert.True(Shown(world.Second));
        Assert.Equal(GameState.Game, GameBase.CurrentState);

        // These 240 frames and the 2 before them make just over four seconds at 60 a second, so
        // the offer still holds the match open. The next 60 pass the fifth second, and Settle lets
        // the window finish closing.
        world.Frames(4 * 60);
        Assert.Equal(GameState.Game, GameBase.CurrentState);
        world.Frames(60 + Settle);
        Assert.False(Shown(world.Second));
        Assert.Equal(GameState.End, GameBase.CurrentState);
    }

    [Fact]
    public void A_watched_video_revives_the_player_once_and_the_next_swallow_ends_the_match_at_once()
    {
        using var world = battle();
        swallow(world.Player);
        world.Frames(2);

        world.Second.UseSecondChance();
        world.Frames(Settle);
        Assert.True(world.Driver.IsSecondChance);
        Assert.False(world.Player.IsDead);
        Assert.True(world.Player.IsImmortal);
        Assert.False(Shown(world.Second));
        // Six seconds outlast the five of the offer, so a countdown still running after the
        // revival would end the match here.
        world.Frames(6 * 60);
        Assert.Equal(GameState.Game, GameBase.CurrentState);

        swallow(world.Player);
        Assert.Equal(GameState.End, GameBase.CurrentState);
        world.Frames(2);
        Assert.False(Shown(world.Second));
    }

    [Fact]
    public void Turning_the_offer_down_or_watching_a_video_to_no_end_ends_the_match()
    {
        using var world = battle(unwatched: true);
        swallow(world.Player);
        world.Frames(2);

        world.Second.UseSecondChance();
        world.Frames(2);
        Assert.False(world.Driver.IsSecondChance);
        Assert.True(Shown(world.Second));

        // Hiding the window is the refusal. The unpaid video before it left the offer open, so it
        // is this call that ends the match.
        world.Second.Hide();
        world.Frames(Settle);
        Assert.Equal(GameState.End, GameBase.CurrentState);
        Assert.True(world.Player.IsDead);
    }

    [Fact]
    public void Without_a_network_there_is_no_offer()
    {
        using var world = battle(network: false);
        swallow(world.Player);
        // Checked before any frame runs: with no offer to wait for, the swallow itself ends the
        // match.
        Assert.Equal(GameState.End, GameBase.CurrentState);
        world.Frames(2);
        Assert.False(Shown(world.Second));
    }

    [Fact]
    public void A_match_that_ends_while_the_offer_is_up_pays_once_and_a_late_reward_revives_nobody()
    {
        using var world = battle();
        // One second is left on the clock, so the 2 + 70 frames below run it out while the offer
        // still has more than three of its five seconds.
        world.Ships.Driver.RemaningTime = 1f;
        swallow(world.Player);
        world.Frames(2);
        Assert.True(Shown(world.Second));

        // The clock runs out under the offer.
        world.Frames(70);
        Assert.Equal(GameState.End, GameBase.CurrentState);
        var coins = Account.Coin;
        // The coins were read after the match ended. Six more seconds go past the offer's own
        // limit, which must not end and pay the match again.
        world.Frames(6 * 60);
        Assert.False(Shown(world.Second));
        Assert.Equal(coins, Account.Coin);

        // Called directly, as a reward arriving after the end would do; the player has to stay
        // dead.
        world.Second.SetActivePlayer();
        Assert.True(world.Player.IsDead);
        Assert.False(world.Driver.IsSecondChance);
    }
}
