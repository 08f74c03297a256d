/*
 * Checks that the loading bar follows an asynchronous scene load, started once by the loader
 * itself and once by the driver after Wire has given it the loading screen. Both tests step the
 * world frame by frame, collect the bar's fill and require a single scene load at the end.
 */
using Engine;

namespace Game.Ui.Tests;

/// <summary>The loading screen and its bar while the game scene loads.</summary>
public sealed class LoadingTests
{
    [Fact]
    public void The_loaders_bar_follows_the_loads_progress_until_the_scene_is_up()
    {
        using var world = new UiWorld();
        world.Driver();
        var ui = GameUi.Build();
        ui.Loading.LoadLevel();
        Assert.True(ui.Loading.GameObject.ActiveSelf);
        var load = ui.Loading.async!;

        // The loader reads the progress during the frame; the load moves on at the frame's end.
        var seen = new List<float>();
        // The cap of 60 frames keeps a stuck load from looping for ever; the IsDone check
        // afterwards then fails.
        while (!load.IsDone && seen.Count < 60)
        {
            var progress = load.Progress;
            world.Frames(1);
            Assert.Equal(progress, ui.LoadingBar.FillAmount);
            seen.Add(ui.LoadingBar.FillAmount);
        }

        Assert.True(load.IsDone);
        Assert.Equal(1, world.SceneLoads);
        // Comparing the list with its sorted copy shows that the bar never moves back; equal
        // neighbours are allowed.
        Assert.Equal(seen.OrderBy(v => v), seen);
        Assert.True(seen[^1] > seen[0]);
    }

    [Fact]
    public void The_driver_reloads_behind_the_loading_screen_it_was_handed()
    {
        using var world = new UiWorld();
        var driver = world.Driver();
        var ui = GameUi.Build();
        ui.Wire(driver);
        Assert.False(ui.Loading.GameObject.ActiveSelf);

        driver.LoadLevel();
        Assert.True(ui.Loading.GameObject.ActiveSelf);
        var fills = new List<float>();
        // Stopping one frame short samples the bar only while the load is under way. The three
        // frames after the loop let it finish.
        for (var i = 0; i < SceneDirector.AsyncLoadFrames - 1; i++)
        {
            world.Frames(1);
            fills.Add(ui.LoadingBar.FillAmount);
        }
        world.Frames(3);

        Assert.Equal(1, world.SceneLoads);
        Assert.Equal(fills.OrderBy(v => v), fills);
        Assert.True(fills[^1] > 0f);
    }
}
