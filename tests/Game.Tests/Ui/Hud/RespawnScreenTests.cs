/*
 * Checks what a caught player sees in a match built by HudWorld. The manager's screenIndex changes
 * as soon as a screen is asked for, while the screens themselves swap only after the old one has
 * left, so the tests check the index and the active objects separately and step time between them.
 */
using Zentari;

namespace Game.Ui.Hud.Tests;

public sealed class RespawnScreenTests
{
    /// <summary>
    /// The one is added before rounding: 0.6 gives 5.4 and so 5, 4.4 gives 1.6 and so 2. At 2.5 the
    /// order matters, since 3.5 rounds to 4, whereas rounding 2.5 first, half to even, would give 2
    /// and then 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 6)]
    [InlineData(0.4f, 6)]
    [InlineData(0.6f, 5)]
    [InlineData(2.5f, 4)]
    [InlineData(4.4f, 2)]
    [InlineData(4.6f, 1)]
    [InlineData(5f, 1)]
    public void TheCountIsFiveLessTheRespawnTimerPlusOneRounded(float respawnTimer, int count)
    {
        Assert.Equal(count, RespawnScreen.CountFor(respawnTimer));
    }

    [Fact]
    public void ACaughtPlayerInClassicSeesWhoAndTheCountThenTheHudAgain()
    {
        using var world = new HudWorld();
        world.Play();
        var respawn = world.Respawn;

        world.Player.GetInEnemyRange("Zorg");
        Assert.Equal(ScreenManager.RespawnScreenIndex, world.Manager.screenIndex);
        Assert.Equal("Killed By" + Environment.NewLine + "Zorg", respawn.txtKilledBy!.Value);

        // The HUD leaves through its "Outro"; then the respawn screen shows and counts from 6.
        world.Seconds(0.35f);
        Assert.True(respawn.GameObject.ActiveSelf);
        Assert.False(world.Game.GameObject.ActiveSelf);
        Assert.Equal("6", respawn.txtCounter!.Value);

        var seen = new List<string> { respawn.txtCounter.Value };
        // The stop condition also records the counter, adding a text only when it differs from the
        // last one. A skipped number or one that came back would break the exact list below. The
        // limit of 360 steps ends the run if the player never returns.
        world.Host.RunUntil(() =>
        {
            if (seen[^1] != respawn.txtCounter.Value) seen.Add(respawn.txtCounter.Value);
            return world.Player.IsActive;
        }, 6 * 60);
        Assert.Equal(new[] { "6", "5", "4", "3", "2", "1" }, seen);

        // Back: the saucer asks for the HUD, which shows once the respawn screen has left.
        Assert.Equal(ScreenManager.GameScreenIndex, world.Manager.screenIndex);
        world.Seconds(0.35f);
        Assert.True(world.Game.GameObject.ActiveSelf);
        Assert.False(respawn.GameObject.ActiveSelf);
        Assert.True(world.Player.IsImmortal);
    }

    /// <summary>
    /// Half a second is longer than the 0.35 the classic switch is given above, so a respawn screen
    /// wrongly asked for would be up by now.
    /// </summary>
    [Fact]
    public void OutsideClassicACaughtPlayerStaysOnTheHud()
    {
        using var world = new HudWorld(GameMode.BattleMode);
        world.Play();
        world.Player.GetInEnemyRange("Zorg");
        world.Seconds(0.5f);
        Assert.Equal(ScreenManager.GameScreenIndex, world.Manager.screenIndex);
        Assert.True(world.Game.GameObject.ActiveSelf);
        Assert.False(world.Respawn.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Six seconds cover the rival's whole absence: it must be active again without the player's
    /// screens or the match state having moved.
    /// </summary>
    [Fact]
    public void ACaughtRivalLeavesTheScreensAlone()
    {
        using var world = new HudWorld();
        var zorg = world.Rival("Zorg");
        world.Play();
        zorg.GetInEnemyRange(world.Player.Name);
        world.Seconds(6f);
        Assert.True(zorg.IsActive);
        Assert.Equal(ScreenManager.GameScreenIndex, world.Manager.screenIndex);
        Assert.True(world.Game.GameObject.ActiveSelf);
        Assert.Equal(GameState.Game, GameBase.CurrentState);
    }
}
