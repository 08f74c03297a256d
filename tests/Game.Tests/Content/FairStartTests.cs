/*
 * Checks two things a player sees in a city match: the protected start with its pause, and the
 * glow on what the saucer can lift. FairStartTests starts matches through the menu and steps them
 * frame by frame around the three seconds of immortality, then pauses, resumes and leaves.
 * LiftableCueTests raises the player's level in a solo match, moves the saucer by hand and
 * compares the cue's Marked list with the emission set on the renderers. Both need the city loaded
 * and the match started before they read the roster.
 */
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
        // The player is counted too: eleven rivals in battle mode, seven in classic.
        Assert.Equal(mode == GameMode.BattleMode ? 12 : 8, all.Count);
        Assert.All(all, s => Assert.True(s.IsImmortal, s.Name));

        // The still player sits among the arriving rivals; nobody is caught meanwhile.
        for (var frame = 0; frame < 60 * 2.9f; frame++)
        {
            world.Host.Step();
            Assert.Equal(0, roster.KilledShipCount);
        }
        Assert.All(all, s => Assert.True(s.IsImmortal, s.Name));
        // Twelve more frames carry the match to about 3.1 seconds, past the end of the protection.
        world.Seconds(0.2f);
        Assert.All(all, s => Assert.False(s.IsImmortal, s.Name));
        // The flicker switches the model off and on, so it must not end on an off frame.
        Assert.All(all, s => Assert.True(s.model!.ActiveSelf, $"{s.Name}'s saucer is left hidden"));
    }

    [Fact]
    public void An_immortal_saucer_flickers_and_shows_steadily_once_it_can_be_caught()
    {
        using var world = new ContentWorld(21);
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        var player = SpaceShipHandler.Instance!.PlayerShip!;
        // A set of true and false reaches two entries only if the model was seen both shown and
        // hidden within the second.
        var shown = new HashSet<bool>();
        for (var frame = 0; frame < 60; frame++)
        {
            world.Host.Step();
            shown.Add(player.model!.ActiveSelf);
        }
        Assert.Equal(2, shown.Count);
        // With the second already played this makes 3.5 seconds, so the protection is over before
        // the steady frames are checked.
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
        // Paused and resumed within the start's protection, so no seed can end the match on the way.
        world.Seconds(1f);
        var roster = SpaceShipHandler.Instance!;
        var driver = GameHandler.Manager!;
        // The player goes last, which is what lets at[^1] stand for its position further down.
        var all = roster.SpaceShips.Append(roster.PlayerShip!).ToList();
        // Something is moving: the rivals are under way.
        roster.PlayerShip!.Controller!.Router = new Vector2(1f, 0f);
        // The player is now steered along X, so its own position has to change once the match
        // resumes. The match is 1.5 seconds old here, half way through the protection.
        world.Seconds(0.5f);

        GameScreen.Screen!.ShowPauseScreen();
        // The pause gets two frames to take hold before anything is recorded.
        world.Host.Step(2);
        var clock = driver.RemaningTime;
        var at = all.Select(s => s.Transform.Position).ToList();
        var scores = all.Select(s => s.Score).ToList();
        var immortal = all.Select(s => s.IsImmortal).ToList();
        world.Seconds(5f);

        // Compared exactly, without a range: over five seconds of frames the clock may not move at
        // all.
        Assert.Equal(clock, driver.RemaningTime);
        Assert.Equal(at, all.Select(s => s.Transform.Position).ToList());
        Assert.Equal(scores, all.Select(s => s.Score).ToList());
        // Protection must stand still too, or a player could wait it out, or lose it, behind the
        // window.
        Assert.Equal(immortal, all.Select(s => s.IsImmortal).ToList());
        Assert.Equal(GameState.Game, GameBase.CurrentState);

        var pause = (PauseWindow)GameScreen.Screen.pauseWindow!;
        pause.Hide();
        // Hiding takes some frames, so the second of play below is counted only from when the
        // window is really gone.
        Assert.True(world.Host.RunUntil(() => !pause.GameObject.ActiveSelf, 120), "the window never closed");
        world.Seconds(1f);
        // One second should have passed; the 0.2 either way allows for frames around the closing
        // of the window.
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
        // Waits for the reloaded menu, as the way back goes through a change of state and not a
        // single call.
        Assert.True(world.Host.RunUntil(static () => GameBase.CurrentState == GameState.Ready && MainScreen.Screen is { }, 60 * 10));
        // The time scale is global and outlives the scene, so it has to be put back on this way
        // out as well as on resuming.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(1f);
        // A new clock of 90 less one second played. Steps are counted in frames, so a clock still
        // held by the pause would fall outside this range.
        Assert.InRange(GameHandler.Manager!.RemaningTime, 88.5f, 89.5f);
    }
}

/// <summary>What the player's saucer can lift now glows round its disc; what it cannot yet, does not.</summary>
public sealed class LiftableCueTests
{
    // The glow set on a renderer over its material (a lamp's own light is not the cue's).
    private static float Glow(Renderer r) => (r.PropertyBlock?.GetColor(Material.EmissionProperty) ?? default).MaxColorComponent;

    [Theory]
    // the player's size level → which kinds near the disc glow
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(8)]
    public void Only_what_the_saucer_can_lift_now_glows_and_it_stops_glowing_once_left_behind(int level)
    {
        using var world = new ContentWorld(21);
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Solo));
        var player = SpaceShipHandler.Instance!.PlayerShip!;
        // Levels are gained one at a time with SizeUp after each, as the size is to follow every
        // step.
        for (var l = 0; l < level; l++)
        {
            player.Level++;
            player.SizeUp();
        }
        world.Seconds(1f);
        var cue = player.GetComponent<LiftableCue>()!;
        // Over something it can lift, beside other things.
        var liftable = world.Runtime.Objects.Where(o => o.ActiveInHierarchy && o.CompareTag("Collectable"))
            .Select(o => o.GetComponent<CollectableObject>()).First(c => c is not null && !c.InRange && c.Weight <= player.Thrust && c.Weight > 0.5f)!;
        var at = liftable.Transform.Position;
        // Placed to the side by three times the saucer's scale, so the distance grows with its
        // size, and the height is kept.
        player.Transform.Position = new Vector3(at.X + 3f * player.Transform.LocalScale.X, player.Transform.Position.Y, at.Z);
        world.Host.Step(2);

        // Needed first, because the checks on all marked things would pass on an empty list.
        Assert.NotEmpty(cue.Marked);
        Assert.All(cue.Marked, c => Assert.True(c.Weight <= player.Thrust, $"{c.GameObject.Name} ({c.Weight}) glows for a pull of {player.Thrust}"));
        Assert.All(cue.Marked, c => Assert.True(Glow(c.GetComponentInChildren<Renderer>()!) > 0f, $"{c.GameObject.Name} does not glow"));
        // What is too heavy near the disc stays as it is.
        var near = new List<Collider>();
        var p = player.Transform.Position;
        Engine.Physics.OverlapSphere(new Vector3(p.X, 0f, p.Z), 12f, near);
        // One collectable can own several colliders, so they are traced to their owner and counted
        // once.
        var heavy = near.Select(c => c.GetComponentInParent<CollectableObject>()).Where(c => c is not null && c.Weight > player.Thrust && c.CompareTag("Collectable")).Distinct().ToList();
        Assert.All(heavy, c => Assert.DoesNotContain(c!, cue.Marked));
        // Inactive renderers are included, and a renderer with no property block reads as 0.
        Assert.All(heavy, c => Assert.All(c!.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(0f, Glow(r))));

        // Far from the disc nothing of what glowed glows for it any more.
        var before = cue.Marked.ToList();
        var from = player.Transform.Position;
        // Jumps 60 along X, turning back when the saucer is already beyond 70: from 80 it goes to
        // 20, from 10 to 70.
        var away = from.X > 70f ? -60f : 60f;
        player.Transform.Position = new Vector3(from.X + away, from.Y, from.Z);
        world.Host.Step(2);
        // Makes sure the saucer really stayed away, or the checks below would prove nothing about
        // leaving things behind.
        Assert.True(MathF.Abs(player.Transform.Position.X - from.X) > 50f, "the saucer did not move away");
        Assert.All(before, c => Assert.DoesNotContain(c, cue.Marked));
        // Things swallowed meanwhile may be destroyed, and their renderers can no longer be asked.
        Assert.All(before.Where(c => !c.IsDestroyed), c => Assert.All(c.GetComponentsInChildren<Renderer>(true), r => Assert.Equal(0f, Glow(r))));
    }

    [Fact]
    public void A_reach_that_takes_in_much_of_the_city_marks_it_without_allocating()
    {
        using var world = new ContentWorld(21);
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Solo));
        var player = SpaceShipHandler.Instance!.PlayerShip!;
        for (var l = 0; l < 6; l++)
        {
            player.Level++;
            player.SizeUp();
        }
        var own = player.GetComponent<LiftableCue>()!;
        // The saucer's own cue is switched off so that only the one added below marks things
        // during the measure.
        own.Enabled = false;
        var start = player.Transform.Position;
        LiftableCue? cue = null;
        // A cue of its own each time, so none rests on lists an earlier measure grew.
        var allocated = Engine.Hosting.AllocationMeter.Measure(() =>
        {
            // The outer function prepares and the one it returns is the work measured. The last
            // cue is removed at once, so two never run side by side.
            if (cue is not null) EngineObject.DestroyImmediate(cue);
            cue = player.GameObject.AddComponent<LiftableCue>();
            cue.spaceShip = player;
            // Its first frame (where it gets ready) with a reach that takes in nothing.
            cue.reachFactor = 0.01f;
            world.Host.Step(2);
            return () =>
            {
                // The reach opens wide only inside the measured part, and the saucer stands in two
                // places, so both marking new things and letting go of old ones are covered.
                cue.reachFactor = 30f;
                player.Transform.Position = start;
                world.Host.Step(2);
                player.Transform.Position = new Vector3(start.X + 30f, start.Y, start.Z + 30f);
                world.Host.Step(2);
            };
        });

        Assert.Equal(0, allocated);
        // Gives the zero its meaning: with only a few things in reach, lists might never have had
        // to grow.
        Assert.True(cue!.Marked.Count > 128, $"only {cue.Marked.Count} objects were in reach");
    }
}
