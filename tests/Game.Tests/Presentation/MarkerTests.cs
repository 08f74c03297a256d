/*
 * Plays short matches with the game's real marker handler and checks what ends up on screen: icon
 * or arrow, colour, distance, level badge, label, and when a marker comes and goes. Each test
 * builds its own MarkerWorld, adds targets through Rival, PowerUp or the handler, and mostly
 * changes positions, levels or flags directly instead of playing them out. Stepping frames lets
 * the markers catch up, so a change has to be followed by Frames before its effect is read.
 * GameBase.CurrentState and DataHandler.PlayerData are static and outlive a world; disposing the
 * world puts the state back to Ready, hence the using on each one.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Presentation;

public class MarkerTests
{
    [Theory]
    [InlineData(1, -1)]
    [InlineData(3, 0)]
    [InlineData(6, 1)]
    public void A_rivals_arrow_shows_bigger_equal_or_smaller_by_colour_and_by_shape(int rivalLevel, int threat)
    {
        // The player is held at level 3, so the rivals at 1, 3 and 6 fall below, level with and
        // above it, and threat is the sign of that difference.
        using var world = new MarkerWorld(playerLevel: 3);
        var view = world.Rival(rivalLevel, new Vector3(300f, 0f, 0f));

        world.Frames(2);

        var h = world.Handler;
        var (color, shape) = threat > 0 ? (h.highLevel, h.highLevelArrow) : threat < 0 ? (h.lowLevel, h.lowLevelArrow) : (h.sameLevel, h.sameLevelArrow);
        // The colour is read from the edge image, but the shape from both images, so the sign
        // stays the same when a rival crosses between edge and view.
        Assert.Equal(color, view.Indicator!.edgeImage!.Color);
        Assert.Same(shape, view.Indicator.edgeImage.Sprite);
        Assert.Same(shape, view.Indicator.viewPortImage!.Sprite);
        // The three shapes differ, so the threat reads without the colours.
        Assert.Equal(3, new[] { h.lowLevelArrow, h.sameLevelArrow, h.highLevelArrow }.Distinct().Count());
    }

    [Fact]
    public void A_rival_that_outgrows_the_player_has_its_arrow_recoloured_the_next_frame()
    {
        using var world = new MarkerWorld(playerLevel: 3);
        var view = world.Rival(3, new Vector3(300f, 0f, 0f));
        world.Frames(2);
        Assert.Equal(world.Handler.sameLevel, view.Indicator!.edgeImage!.Color);

        // One level is the smallest step that turns equal into bigger, from 3 against 3 to 4
        // against 3. Setting it directly and stepping a single frame shows that the comparison is
        // not made only when the marker is created.
        view.SpaceShip!.Level = 4;
        world.Frames(1);

        Assert.Equal(world.Handler.highLevel, view.Indicator.edgeImage.Color);
        Assert.Same(world.Handler.highLevelArrow, view.Indicator.edgeImage.Sprite);
    }

    [Fact]
    public void A_rival_in_view_has_its_icon_over_it_unturned_and_one_off_screen_an_arrow_at_the_edge_turned_towards_it()
    {
        using var world = new MarkerWorld();
        var near = world.Rival(1, new Vector3(3f, 0f, 2f), "Near");
        var far = world.Rival(1, new Vector3(400f, 0f, 0f), "Far");

        world.Frames(2);

        var a = near.Indicator!;
        Assert.True(a.viewPortRect!.GameObject.ActiveSelf);
        Assert.False(a.edgeRect!.GameObject.ActiveSelf);
        Assert.False(a.IsRotation);
        Assert.Equal(Quaternion.Identity, a.Transform.LocalRotation);
        // The expected point is projected from where the saucer is now, not from where it was
        // placed, because the roster may have steered it during the frames.
        var onScreen = world.Camera.WorldToScreenPoint(near.SpaceShip!.Transform.Position);
        Assert.Equal(onScreen.X, a.Transform.Position.X, 1);
        Assert.Equal(onScreen.Y, a.Transform.Position.Y, 1);

        var b = far.Indicator!;
        Assert.True(b.edgeRect!.GameObject.ActiveSelf);
        Assert.False(b.viewPortRect!.GameObject.ActiveSelf);
        Assert.True(b.IsRotation);
        // An arrow at the right edge stands its Offset inside the screen, measured at the marker's
        // own position.
        Assert.Equal(Screen.Width - b.Offset, b.Transform.Position.X, 1);
        // Turned so that its downward picture points right, at the rival.
        var pointing = Vector3.Transform(-Vector3.UnitY, b.Transform.LocalRotation);
        // A quarter turn about Z takes (0, -1) to (1, 0), which is straight right. An X above 0.9
        // allows about 25 degrees either way.
        Assert.True(pointing.X > 0.9f, $"the arrow points {pointing}");
        Assert.Equal("Far", b.Content);
    }

    /// <summary>
    /// The expected levels run from two below the player's to one above, cut off at one: level 10
    /// gives 8 to 11, while level 1 would give -1 to 2 and leaves only 1 and 2.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2 })]
    [InlineData(2, new[] { 1, 2, 3 })]
    [InlineData(10, new[] { 8, 9, 10, 11 })]
    public void A_rivals_badge_shows_a_level_near_the_players_own_and_never_below_one(int playerLevel, int[] possible)
    {
        using var world = new MarkerWorld();
        // The level is set in the player data, while the player's saucer stays at 3 and the rivals
        // at 1, so the expected sets hold only if the badge follows the data.
        DataHandler.PlayerData.Level = playerLevel;

        var shown = new HashSet<int>();
        // With four equally likely levels, the chance that forty draws miss one is about 4 ×
        // 0.75^40, or 1 in 25,000. The sets are compared whole, so a level that never turns up
        // fails as much as one outside the range.
        for (var i = 0; i < 40; i++) shown.Add(int.Parse(world.Rival(1, new Vector3(50f + i, 0f, 0f)).ShownLevel, System.Globalization.CultureInfo.InvariantCulture));

        Assert.Equal(possible.ToHashSet(), shown);
    }

    [Fact]
    public void Making_badges_leaves_the_games_own_draws_as_they_were()
    {
        // Both runs use the same seed and make the same saucer, so they differ only in the five
        // markers. If making a badge took a number from Engine.Random, the value returned here
        // would shift.
        float nextDraw(bool markers)
        {
            using var world = new MarkerWorld(seed: 9);
            var ship = world.Ships.Saucer("Zorp", 1, new Vector3(60f, 0f, 0f));
            if (markers)
            {
                for (var i = 0; i < 5; i++) world.Handler.CreateIndicator(ship);
            }
            return Engine.Random.Value;
        }

        Assert.Equal(nextDraw(markers: false), nextDraw(markers: true));
    }

    [Fact]
    public void The_distance_is_rewritten_only_when_its_whole_metres_change()
    {
        using var world = new MarkerWorld();
        // Out of the player's reach, or the player would swallow it.
        var view = world.Rival(1, new Vector3(40.3f, 0f, 0f));
        var rival = view.SpaceShip!;
        // Held where the test puts it: the roster does not steer it.
        world.Ships.Roster.SpaceShips.Remove(rival);
        string shown()
        {
            world.Frames(1);
            return view.txtMeter!.Value;
        }
        // Placed relative to the player, because the distance shown is the one between the two.
        // The steps then go 40.3, 40.4 and 41.4 metres, which read as 40, 40 and 41.
        rival.Transform.Position = world.Player.Transform.Position + new Vector3(40.3f, 0f, 0f);
        var text = shown();
        Assert.Equal("40M", text);

        rival.Transform.Position += new Vector3(0.1f, 0f, 0f);
        // Same compares references, so a newly built "40M" would fail here even though its letters
        // are equal.
        Assert.Same(text, shown());

        rival.Transform.Position += new Vector3(1f, 0f, 0f);
        Assert.Equal("41M", shown());
    }

    [Theory]
    [InlineData(GameMode.BattleMode, false)]
    [InlineData(GameMode.Classic, true)]
    public void A_swallowed_rivals_marker_goes_and_comes_back_with_its_respawn_only_in_Classic(GameMode mode, bool back)
    {
        using var world = new MarkerWorld(mode);
        var view = world.Rival(1, new Vector3(30f, 0f, 0f));
        world.Frames(2);
        Assert.True(view.GameObject.ActiveSelf);

        // The death is only flagged, without anybody swallowing the saucer, and clearing the flag
        // below plays the respawn. Both modes go through the same steps and part only at the last
        // check.
        view.SpaceShip!.IsDead = true;
        world.Frames(1);
        Assert.False(view.GameObject.ActiveSelf);

        // BattleMode's swallowed stay out, even if the saucer itself came back.
        view.SpaceShip.IsDead = false;
        world.Frames(2);
        Assert.Equal(back, view.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_marker_is_hidden_when_the_match_ends()
    {
        using var world = new MarkerWorld();
        world.Rival(1, new Vector3(30f, 0f, 0f));
        world.PowerUp(new Vector3(5f, 0f, 5f));
        world.Frames(2);

        GameBase.CurrentState = GameState.End;
        world.Frames(1);

        // ActiveInHierarchy is also false when a parent is switched off, so this holds whichever
        // level of the canvas does the hiding.
        Assert.False(world.Handler.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_marker_whose_target_is_gone_dismisses_itself_and_the_match_goes_on(bool destroyed)
    {
        using var world = new MarkerWorld();
        var view = world.Rival(1, new Vector3(30f, 0f, 0f));
        var dismissed = 0;
        view.Indicator!.OnDismiss = () => dismissed++;
        world.Frames(2);

        // A target can go in two ways: its object is destroyed, or it still exists but is
        // inactive. Three frames follow so that a dismissal repeated each frame would push the
        // count past one.
        if (destroyed) EngineObject.Destroy(view.SpaceShip!.GameObject);
        else view.SpaceShip!.GameObject.SetActive(false);
        world.Frames(3);

        Assert.False(view.Indicator.IsActive);
        Assert.False(view.Indicator.GameObject.ActiveSelf);
        Assert.Equal(1, dismissed);
    }

    [Theory]
    // Straight down over the saucer: the saucer itself, a rival level with the camera, the camera's own spot.
    [InlineData(90f, 0f, 0f, 0f)]
    [InlineData(90f, 30f, 0f, 0f)]
    [InlineData(90f, 0f, 23f, -12f)]
    // Looking along the street: a rival exactly behind the camera, one behind and up.
    [InlineData(0f, 0f, 23f, -60f)]
    [InlineData(0f, 0f, 40f, -60f)]
    public void A_camera_looking_straight_down_or_a_rival_right_behind_it_never_gives_a_marker_no_place(float pitch, float x, float y, float z)
    {
        using var world = new MarkerWorld();
        world.Camera.Transform.Position = new Vector3(0f, 23f, -12f);
        world.Camera.Transform.Rotation = Rotations.Euler(pitch, 0f, 0f);
        var view = world.Rival(1, new Vector3(x, 0f, z));
        // Rival takes a ground point, so the height is set afterwards. With y 23 and z -12 the
        // target coincides with the camera, and its projection has no depth to divide by.
        view.SpaceShip!.Transform.Position = new Vector3(x, y, z);

        world.Frames(2);

        var m = view.Indicator!;
        var p = m.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"marker at {p}");
        Assert.True(float.IsFinite(m.angle), $"arrow turned {m.angle}");
        Assert.InRange(p.X, 0f, Screen.Width);
        Assert.InRange(p.Y, 0f, Screen.Height);
        // The label has a position of its own, so a sound marker does not prove a sound label.
        var label = view.label!.Transform.Position;
        Assert.True(float.IsFinite(label.X) && float.IsFinite(label.Y), $"label at {label}");
    }

    [Fact]
    public void A_power_ups_marker_shows_only_while_it_is_in_view_during_play_and_goes_when_it_is_swallowed()
    {
        using var world = new MarkerWorld();
        var inView = world.PowerUp(new Vector3(4f, 0f, 4f));
        var away = world.PowerUp(new Vector3(500f, 0f, 0f));
        world.Frames(2);

        Assert.True(inView.Indicator!.viewPortRect!.GameObject.ActiveInHierarchy);
        // Unlike a rival, a power-up out of view gets no arrow either, so both the icon and the
        // edge part must be off.
        Assert.False(away.Indicator!.TargetOnScreen);
        Assert.False(away.Indicator!.viewPortRect!.GameObject.ActiveInHierarchy);
        Assert.False(away.Indicator.edgeRect!.GameObject.ActiveInHierarchy);

        // Leaving play only hides the marker: it is back one frame after play resumes. Collecting,
        // below, switches off the view itself.
        GameBase.CurrentState = GameState.Ready;
        world.Frames(1);
        Assert.False(inView.Indicator.GameObject.ActiveInHierarchy);
        GameBase.CurrentState = GameState.Game;
        world.Frames(1);
        Assert.True(inView.Indicator.GameObject.ActiveInHierarchy);

        inView.collectable!.Collect();
        world.Frames(2);
        Assert.False(inView.GameObject.ActiveSelf);
        Assert.False(inView.Indicator.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Labels_of_rivals_in_the_same_direction_are_moved_apart()
    {
        using var world = new MarkerWorld();
        var a = world.Rival(1, new Vector3(300f, 0f, 0f), "Alpha");
        var b = world.Rival(1, new Vector3(302f, 0f, 0f), "Bravo");
        world.Frames(3);

        var ra = a.label!.ScreenBounds;
        var rb = b.label!.ScreenBounds;
        // The shared length on an axis is the nearer far end minus the farther near end: 0 to 100
        // and 90 to 190 share 10, and a gap comes out negative. Boxes overlap only if both axes
        // share some.
        var overlapX = MathF.Min(ra.XMax, rb.XMax) - MathF.Max(ra.X, rb.X);
        var overlapY = MathF.Min(ra.YMax, rb.YMax) - MathF.Max(ra.Y, rb.Y);
        Assert.False(overlapX > 0.5f && overlapY > 0.5f, $"{ra} overlaps {rb}");
    }

    [Theory]
    // Straight off the right edge, off the top, and off the top right corner (where the side owns it).
    [InlineData(300f, 0f)]
    [InlineData(0f, 300f)]
    [InlineData(300f, 300f)]
    public void Arrows_of_rivals_in_one_direction_stand_apart_along_their_edge_and_keep_pointing_their_way(float x, float z)
    {
        using var world = new MarkerWorld();
        // ToList creates the five rivals once, here. Left as a lazy query, each later pass over it
        // would create five more.
        var rivals = Enumerable.Range(0, 5).Select(i => world.Rival(1, new Vector3(x + i, 0f, z + i * 0.5f), $"Rival {i}")).ToList();
        world.Frames(3);

        var markers = rivals.Select(r => r.Indicator!).ToList();
        Assert.All(markers, m => Assert.True(m.IsRotation));
        // One edge: they share the line and spread along it.
        var side = MathF.Abs(markers[0].Transform.Position.X - markers[1].Transform.Position.X) < 0.5f;
        // If the first two arrows have the same X they stand on a left or right edge, so X must be
        // common to all; otherwise they stand on a top or bottom edge and Y must be.
        Assert.All(markers, m => Assert.Equal(side ? markers[0].Transform.Position.X : markers[0].Transform.Position.Y, side ? m.Transform.Position.X : m.Transform.Position.Y, 1));
        var arrows = markers.Select(m => m.edgeRect!.ScreenBounds).ToList();
        for (var i = 0; i < arrows.Count; i++)
        {
            // Spreading must not push the outermost arrow past a corner, so its whole box is
            // checked and not just its centre.
            Assert.True(arrows[i].X >= -0.5f && arrows[i].XMax <= Screen.Width + 0.5f && arrows[i].Y >= -0.5f && arrows[i].YMax <= Screen.Height + 0.5f, $"arrow {i} at {arrows[i]} is off screen");
            for (var j = i + 1; j < arrows.Count; j++) Assert.False(overlap(arrows[i], arrows[j]), $"arrow {i} at {arrows[i]} overlaps arrow {j} at {arrows[j]}");
            for (var j = i + 1; j < arrows.Count; j++) Assert.False(overlap(rivals[i].label!.ScreenBounds, rivals[j].label!.ScreenBounds), $"label {i} at {rivals[i].label!.ScreenBounds} overlaps label {j} at {rivals[j].label!.ScreenBounds}");
        }
        // All turned about the same way, towards where the rivals are.
        Assert.All(markers, m => Assert.InRange(MathF.IEEERemainder(m.angle - markers[0].angle, MathF.Tau), -0.2f, 0.2f));
    }

    /// <summary>
    /// Both axes must share more than half a pixel, so boxes side by side with rounding between
    /// them, sharing 0.3 in one axis, count as apart.
    /// </summary>
    private static bool overlap(Rect a, Rect b) => MathF.Min(a.XMax, b.XMax) - MathF.Max(a.X, b.X) > 0.5f && MathF.Min(a.YMax, b.YMax) - MathF.Max(a.Y, b.Y) > 0.5f;

    [Fact]
    public void Rivals_leaving_the_screen_one_by_one_onto_one_edge_allocate_nothing_as_their_arrows_gather()
    {
        // The frames before have seen the rivals in view only: each arrow that comes to the left
        // edge makes one more to spread there, and that room must be there already. All are of
        // the player's size, so nobody swallows anybody on the way.
        using var world = new MarkerWorld();
        var rivals = new List<CharacterInfoView>();
        // They stand from x -9 to 9, three apart, in two rows at z 2 and 6, and at level 3 like
        // the player.
        for (var i = 0; i < 7; i++) rivals.Add(world.Rival(3, new Vector3(-9f + 3f * i, 0f, 2f + i % 2 * 4f), $"Rival {i}"));
        world.Frames(30);
        Assert.All(rivals, r => Assert.False(r.Indicator!.IsRotation, $"{r.SpaceShip!.Name} at {r.SpaceShip.Transform.Position} in view shows an arrow"));

        void leave()
        {
            // Seven rivals, four frames each: frame 0 moves only the first, frame 24 is the first
            // to move all seven. The last still gets four steps of 25, enough to carry it from
            // about 9 to about -91.
            for (var f = 0; f < 7 * 4; f++)
            {
                // One more rival sets off every fourth frame, fast to the left.
                for (var i = 0; i <= f / 4; i++) rivals[i].SpaceShip!.Transform.Position += new Vector3(-25f, 0f, 0f);
                world.Frames(1);
            }
        }

        // Not rehearsed first, unlike the warm frames in the next test, because the first
        // gathering of arrows is the very thing that must not allocate.
        Assert.Equal(0, Engine.Hosting.AllocationMeter.Measure(leave));
        // Proves that the arrows did gather; with the rivals still in view, the zero above would
        // say nothing about the edge.
        Assert.All(rivals, r => Assert.True(r.Indicator!.IsRotation, $"{r.SpaceShip!.Name} at {r.SpaceShip.Transform.Position} off the left shows no arrow"));
    }

    [Fact]
    public void Warm_frames_with_seven_rival_markers_and_four_power_up_markers_allocate_nothing()
    {
        using var world = new MarkerWorld();
        var rivals = new List<CharacterInfoView>();
        // Levels run from 0 to 4 around the player's 3, so bigger, equal and smaller rivals all
        // take part.
        for (var i = 0; i < 7; i++) rivals.Add(world.Rival(i % 5, new Vector3(-80f + i * 30f, 0f, i % 2 == 0 ? 40f : -5f), $"Rival {i}"));
        for (var i = 0; i < 4; i++) world.PowerUp(new Vector3(-6f + i * 4f, 0f, 3f));
        void play()
        {
            // Thirty frames carry each rival about 10 metres in x and 6 in z, so whole metres
            // change and distance texts are rewritten during the measured run.
            for (var f = 0; f < 30; f++)
            {
                // Rivals on the move: distances change, arrows slide along the edges.
                foreach (var r in rivals) r.SpaceShip!.Transform.Position += new Vector3(0.35f, 0f, 0.2f);
                world.Frames(1);
            }
        }
        // Two unmeasured rounds let one-time costs, such as first-use buffers, fall outside the
        // measurement.
        play();
        play();

        Assert.Equal(0, Engine.Hosting.AllocationMeter.Measure(play));
    }
}
