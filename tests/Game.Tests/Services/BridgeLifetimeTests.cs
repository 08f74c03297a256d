using Engine;

namespace Game.Services.Tests;

public class BridgeLifetimeTests
{
    [Fact]
    public void A_bridge_left_behind_by_a_finished_game_does_not_turn_away_the_next_games_bridge()
    {
        // The first game ends without tearing its scene down, as a test or a replaced game does.
        var first = new BridgeWorld();
        var stale = first.Bridge;

        using var second = new BridgeWorld();

        Assert.False(second.Bridge.IsDestroyed);
        Assert.Same(second.Bridge, AdsManagerInfo.Instance);
        Assert.NotSame(stale, AdsManagerInfo.Instance);
        first.Activity.Dispose();
    }
}
