/*
 * Measures the managed memory the HUD allocates during play and expects none. WarmMatchAllocates
 * plays the same ten seconds twice and measures the second run, so strings and other things made
 * on first use are already there. The last test measures the first score on a fresh world instead.
 */
using Engine.Hosting;
using Zentari;

namespace Game.Ui.Hud.Tests;

public sealed class HudAllocationTests
{
    // Ten seconds of play from 50 s left: the clock passes a caption, the bar eases, the mode's
    // panel changes its reading; the second run shows only what the first has shown already.
    private static long WarmMatchAllocates(GameMode mode, Action<HudWorld, int> everySecond)
    {
        using var world = new HudWorld(mode);
        var areas = new Engine.GameObject("areas").AddComponent<AreaManager>();
        areas.TotalScore = 1000;
        world.Driver.areaManager = areas;
        world.Roster.EnemyShipCount = 2;
        world.Rival("Zorg").Score = 12;
        world.Rival("Quib").Score = 20;
        world.Play(50f);

        void Run()
        {
            // Clock and bar go back to the same start, so both runs pass through the same
            // readings.
            world.Driver.RemaningTime = 50f;
            world.Game.sizeUpBar!.FillAmount = 0f;
            for (var second = 0; second < 10; second++)
            {
                everySecond(world, second);
                world.Frames(60);
            }
        }

        // The unmeasured run, which fills whatever is kept after first use.
        Run();
        var allocated = AllocationMeter.Measure(Run);
        // Guards the measurement: the match must still be running and the clock must have gone
        // from 50 to 40, or the zero would come from a HUD that stood still.
        Assert.Equal(GameState.Game, GameBase.CurrentState);
        Assert.Equal("00 :  40", world.Game.txtRemaningTime!.Value);
        return allocated;
    }

    [Fact]
    public void AWarmClassicHudAllocatesNothing()
    {
        Assert.Equal(0, WarmMatchAllocates(GameMode.Classic, static (world, second) =>
        {
            // The size-up bar's target moves; the rows stand still.
            world.Player.Level = second % 2;
        }));
    }

    [Fact]
    public void AWarmSoloHudAllocatesNothing()
    {
        Assert.Equal(0, WarmMatchAllocates(GameMode.Solo, static (world, second) =>
        {
            // Scores run from 40 to 157 out of 1000, so the percentage changes every second.
            world.Player.Score = 40 + second * 13;
        }));
    }

    [Fact]
    public void AWarmBattleHudAllocatesNothing()
    {
        Assert.Equal(0, WarmMatchAllocates(GameMode.BattleMode, static (world, second) =>
        {
            world.Roster.KilledShipCount = second % 3;
        }));
    }

    [Theory]
    [InlineData(GameMode.Solo)]
    [InlineData(GameMode.Classic)]
    public void The_first_score_of_a_match_allocates_nothing_however_late_it_comes(GameMode mode)
    {
        HudWorld? world = null;
        try
        {
            // The outer function prepares a match and returns the action to measure, which sets
            // the score and updates the HUD. It can be called repeatedly, because it disposes the
            // previous world before making the next.
            var bytes = AllocationMeter.Measure(() =>
            {
                world?.Dispose();
                world = new HudWorld(mode);
                world.Play(50f);
                world.Frames(60);
                var player = world.Player;
                return () =>
                {
                    player.Score = 25;
                    world.Game.UpdateScore();
                };
            });
            Assert.Equal(0, bytes);
        }
        finally
        {
            // Disposes the last world, even when the assert fails.
            world?.Dispose();
        }
    }
}
