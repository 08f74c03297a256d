using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Content;

/// <summary>A match in the city starts fair and stops when the player pauses it.</summary>
public sealed class FairStartTests
{
    [Theory]
    [InlineData(GameMode.BattleMode, 20)]
    [InlineData(GameMode.BattleMode, 5)]
    [InlineData(GameMode.Classic, 21)]
    public void Every_saucer_is_immortal_for_the_first_three_seconds_and_catchable_after(GameMode mode, long seed)
    {
        using var world = new ContentWorld(seed);
        world.LoadCity();
        Assert.True(world.StartMatch(mode));
        var roster = SpaceShipHandler.Instance!;
        var all = roster.SpaceShips.Append(roster.PlayerShip!).ToList();
        Assert.Equal(mode == GameMode.BattleMode ? 12 : 8, all.Count);
        Assert.All(all, s => Assert.True(s.IsImmortal, s.Name));

        // The still player sits among the arriving rivals; nobody is caught meanwhile.
        for (var frame = 0; frame < 60 * 2.9f; frame++)
        {
            world.Host.Step();
            Assert.Equal(0, roster.KilledShipCount);
        }
        Assert.All(all, s => Assert.True(s.IsImmortal, s.Name));
        world.Seconds(0.2f);
        Assert.All(all, s => Assert.False(s.IsImmortal, s.Name));
        Assert.All(all, s => Assert.True(s.model!.ActiveSelf, $"{s.Name}'s saucer is left hidden"));
    }

    [Fact]
    public void An_immortal_saucer_flickers_and_shows_steadily_once_it_can_be_caught()
    {
        using var world = new ContentWorld(21);
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        var player = SpaceShipHandler.Instance!.PlayerShip!;
        var shown = new HashSet<bool>();
        for (var frame = 0; frame < 60; frame++)
        {
            world.Host.Step();
            shown.Add(player.model!.ActiveSelf);
        }
        Assert.Equal(2, shown.Count);
        world.Seconds(2.5f);
        for (var frame = 0; frame < 30; frame++)
        {
            world.Host.Step();
            Assert.True(player.model!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.BattleMode)]
    public void The_pause_window_holds_the_clock_and_every_saucer_and_the_match_goes_on_where_it_was(GameMode mode)
    {
        using var world = new ContentWorld(21);
        world.LoadCity();
        Assert.True(world.StartMatch(mode));
        world.Seconds(4f);
        var roster = SpaceShipHandler.Instance!;
        var driver = GameHandler.Manager!;
        var all = roster.SpaceShips.Append(roster.PlayerShip!).ToList();
        // Something is moving: the rivals are under way.
        roster.PlayerShip!.Controller!.Router = new Vector2(1f, 0f);
        world.Seconds(0.5f);

        GameScreen.Screen!.ShowPauseScreen();
        world.Host.Step(2);
        var clock = driver.RemaningTime;
        var at = all.Select(s => s.Transform.Position).ToList();
        var scores = all.Select(s => s.Score).ToList();
        var immortal = all.Select(s => s.IsImmortal).ToList();
        world.Seconds(5f);

        Assert.Equal(clock, driver.RemaningTime);
        Assert.Equal(at, all.Select(s => s.Transform.Position).ToList());
        Assert.Equal(scores, all.Select(s => s.Score).ToList());
        Assert.Equal(immortal, all.Select(s => s.IsImmortal).ToList());
        Assert.Equal(GameState.Game, GameBase.CurrentState);

        var pause = (PauseWindow)GameScreen.Screen.pauseWindow!;
        pause.Hide();
        Assert.True(world.Host.RunUntil(() => !pause.GameObject.ActiveSelf, 120), "the window never closed");
        world.Seconds(1f);
        Assert.InRange(driver.RemaningTime, clock - 1.2f, clock - 0.8f);
        Assert.NotEqual(at[^1], roster.PlayerShip.Transform.Position);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Going_back_to_the_menu_from_the_pause_window_leaves_the_next_match_running()
    {
        using var world = new ContentWorld(21);
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        GameScreen.Screen!.ShowPauseScreen();
        world.Host.Step(30);
        ((PauseWindow)GameScreen.Screen.pauseWindow!).BackToMainMenu();
        Assert.True(world.Host.RunUntil(static () => GameBase.CurrentState == GameState.Ready && MainScreen.Screen is { }, 60 * 10));
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(1f);
        Assert.InRange(GameHandler.Manager!.RemaningTime, 88.5f, 89.5f);
    }
}
