/*
 * Runs people through menu, match, pull, swallowing, wall and cage in a headless PedestrianWorld.
 * Each test places people, usually starts the match, steps frames and compares positions, headings
 * and animator states. Person leaves the target to the game, while Walker fixes heading and target
 * so that the path is predictable. The world changes static bounds and managers, so each test
 * holds it in a using declaration that puts them back.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.World;

public class PedestrianTests
{
    /// <summary>
    /// One simulated step in seconds; a speed times this is the distance covered in a frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Euler angles come back as positive degrees here, so a turn to -90 reads as 270.
    /// </summary>
    private static float Yaw(NPCHumans person) => person.Transform.EulerAngles.Y;

    /// <summary>
    /// Drops the height, so that distances measure walking only.
    /// </summary>
    private static Vector2 Ground(Vector3 p) => new(p.X, p.Z);

    [Fact]
    public void In_the_menu_everyone_dances_from_a_random_point_and_a_match_starts_them_running_then_walking()
    {
        using var world = new PedestrianWorld();
        var crowd = Enumerable.Range(0, 16).Select(i => world.Person(new Vector3(i * 3f, 0f, 5f))).ToList();

        world.Frames(1);
        var dances = Enumerable.Range(1, NPCHumans.DanceCount).Select(NPCHumans.DanceState).ToList();
        foreach (var person in crowd)
        {
            Assert.True(person.isDancing);
            Assert.Contains(person.animator!.CurrentStateName, dances);
        }
        // Sixteen random picks may coincide, so the test asks only for more than one dance and
        // more than eight different starting points.
        Assert.True(crowd.Select(p => p.animator!.CurrentStateName).Distinct().Count() > 1, "the whole crowd picked one dance");
        Assert.True(crowd.Select(p => p.animator!.NormalizedTime).Distinct().Count() > 8, "dances start at one point of the clip");
        var standing = crowd.Select(p => p.Transform.Position).ToList();
        world.Seconds(1f);
        Assert.Equal(standing, crowd.Select(p => p.Transform.Position));

        world.StartMatch();
        world.Frames(1);
        foreach (var person in crowd)
        {
            Assert.False(person.isDancing);
            Assert.True(person.animator!.IsInState(NPCHumans.RunState));
        }
        // The first frame of the match only changes the animation. Walking starts on the second
        // frame, which is why the positions still match here and differ by one step below.
        Assert.Equal(standing, crowd.Select(p => p.Transform.Position));

        world.Frames(1);
        for (var i = 0; i < crowd.Count; i++)
        {
            Assert.Equal(PedestrianTuning.MoveSpeed * Frame, Vector2.Distance(Ground(standing[i]), Ground(crowd[i].Transform.Position)), 1e-4f);
            // From now on it walks with its heading.
            Assert.True(Quaternion.Dot(crowd[i].direction, crowd[i].Transform.Rotation) > 0.9999f);
        }
    }

    [Fact]
    public void Pulled_up_it_stops_walking_and_freezes_and_let_go_it_runs_on_with_its_old_heading()
    {
        using var world = new PedestrianWorld();
        var person = world.Walker(new Vector3(20f, 0f, 5f), 30f);
        world.StartMatch();
        world.Frames(3);
        var heading = person.direction;

        // Calling this directly, with no saucer in the world, tests only the person's own reaction
        // and keeps any pull from moving it.
        person.SetInRange(1f);
        var held = person.Transform.Position;
        var pose = person.animator!.NormalizedTime;
        world.Frames(30);
        Assert.Equal(held, person.Transform.Position);
        Assert.Equal(pose, person.animator.NormalizedTime);

        person.SetOutRange();
        world.Frames(30);
        Assert.True(person.animator.IsPlaying);
        Assert.True(person.animator.IsInState(NPCHumans.RunState));
        Assert.Equal(heading, person.direction);
        var walked = person.Transform.Position - held;
        // Thirty frames of 1/60 s cover half of MoveSpeed, so no frame may be lost between letting
        // go and walking on.
        Assert.Equal(30f * PedestrianTuning.MoveSpeed * Frame, walked.Length(), 1e-3f);
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), heading.Forward()) > 0.9999f);
    }

    [Fact]
    public void A_saucer_straight_to_its_right_makes_it_head_at_minus_90_degrees()
    {
        using var world = new PedestrianWorld();
        var person = world.Walker(Vector3.Zero, 0f);
        world.StartMatch();
        world.Frames(1);

        // Its pull volume is far from the person's body but meets the person's detector.
        var rival = world.Ships.Saucer("Rival", 0, new Vector3(7f, 0f, 0f));
        world.Frames(3);

        Assert.False(person.InRange);
        // The rival stands at +x, so the person turns to face -x and moves away from it.
        Assert.Equal(270f, Yaw(person), 0.5f);
        Assert.True(person.Transform.Position.X < 0f);
        GC.KeepAlive(rival);
    }

    [Theory]
    [InlineData(GameMode.Solo)]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.BattleMode)]
    public void A_swallowed_person_is_gone_in_solo_and_elsewhere_placed_again_away_from_the_player_with_a_new_look(GameMode mode)
    {
        using var world = new PedestrianWorld(mode);
        // The world starts with zero bounds, so the mode's own are set before the person is
        // placed.
        PedestrianWorld.UseBoundsOf(mode);
        var looks = PedestrianLooks.Materials;
        // A catalogue with a single material leaves no choice of look. Changing it to another
        // single one after placement makes the new look after the swallowing predictable too.
        world.Catalogue.humanMats = [looks[1]];
        var person = world.Person(new Vector3(40f, 0f, 10f));
        Assert.Same(looks[1], person.model!.SharedMaterial);
        var player = world.Ships.Saucer("Me", 0, new Vector3(40f, 0f, 10f), player: true);
        // The replacement position is measured from this object, so it has to be the saucer that
        // does the swallowing.
        world.Environment.player = player.GameObject;
        world.Catalogue.humanMats = [looks[2]];
        var firstTarget = person.targetPos;
        world.StartMatch();

        Assert.True(world.Host.RunUntil(() => player.Score > 0, 120), "the saucer never swallowed the person");

        // The same person is used again, so the roster still holds one entry rather than a second
        // registration.
        Assert.Single(world.People.dynamicCollectables);
        if (mode == GameMode.Solo)
        {
            Assert.False(person.GameObject.ActiveSelf);
            world.Seconds(1f);
            Assert.False(person.GameObject.ActiveSelf);
            return;
        }
        Assert.True(person.GameObject.ActiveSelf);
        Assert.True(person.IsActive);
        Assert.False(person.InRange);
        Assert.Equal(Vector3.One, person.Transform.LocalScale);
        Assert.Same(looks[2], person.model.SharedMaterial);
        Assert.NotEqual(firstTarget, person.targetPos);
        // One walking frame may have passed since it was put down.
        var at = person.Transform.Position;
        var from = player.Transform.Position;
        // The bounds reach equally far on both sides of zero, so the width is twice the maximum.
        // In Classic that is 730 by 200, which puts the person 146 to 365 away in x and 40 to 100
        // in z.
        var width = GameHandler.AreaSizeMax * 2f;
        Assert.Equal(0.4f, at.Y, 0.1f);
        // The player is right of and above the middle, so the person lands towards −x and −z.
        Assert.InRange(from.X - at.X, 0.2f * width.X - 0.1f, 0.5f * width.X + 0.1f);
        Assert.InRange(from.Z - at.Z, 0.2f * width.Y - 0.1f, 0.5f * width.Y + 0.1f);

        // Out of the saucer's reach it runs on.
        world.Frames(3);
        Assert.True(person.animator!.Enabled);
        var before = person.Transform.Position;
        world.Frames(10);
        Assert.NotEqual(before, person.Transform.Position);
    }

    [Fact]
    public void People_placed_before_any_mode_set_the_bounds_walk_to_finite_points()
    {
        using var world = new PedestrianWorld();
        // Zero bounds are the case under test: a share of a zero-sized map could turn into NaN or
        // infinity, which the finite checks below would catch.
        Assert.Equal(Vector2.Zero, GameHandler.AreaSizeMax);
        var crowd = Enumerable.Range(0, 8).Select(i => world.Person(new Vector3(i * 20f - 60f, 0f, i * 5f - 15f))).ToList();
        world.Frames(2);
        world.StartMatch();
        world.Seconds(2f);

        foreach (var person in crowd)
        {
            Assert.True(float.IsFinite(person.targetPos.X) && float.IsFinite(person.targetPos.Z), $"target {person.targetPos}");
            var p = person.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"position {p}");
        }
    }

    [Fact]
    public void Walking_into_a_wall_it_picks_a_target_towards_the_middle_and_turns_on_the_next_frame()
    {
        using var world = new PedestrianWorld();
        // Placed as a scene places it: a tagged trigger volume with no body of its own.
        PedestrianWorld.Volume<Destroyer>("Destroyer", new Vector3(206f, 1f, 0f), new Vector3(2f, 4f, 200f));
        // The wall is 2 thick around x = 206, so a walk from x = 200 at yaw 90 runs straight into
        // it. The target lies 1000 ahead, so only the wall can change it within 240 frames.
        var person = world.Walker(new Vector3(200f, 0f, 0f), 90f);
        var target = person.targetPos;
        world.StartMatch();

        Assert.True(world.Host.RunUntil(() => person.targetPos != target, 240), "the wall never turned the person");
        var hit = person.Transform.Position;
        // The middle of the map is at x = 0 and the hit is near x = 200, so a smaller x means
        // towards the middle.
        Assert.True(person.targetPos.X < hit.X, $"new target {person.targetPos} is not towards the middle from {hit}");
        // The hit changes only the target; the heading follows in the person's next step.
        world.Frames(1);
        Assert.True(person.Transform.Forward.X < 0f);
        world.Seconds(1f);
        Assert.True(person.Transform.Position.X < hit.X);
    }

    [Fact]
    public void A_cage_marks_whatever_collectable_comes_into_it_as_no_longer_placed()
    {
        using var world = new PedestrianWorld();
        PedestrianWorld.Volume<NPCCage>("Untagged", new Vector3(0f, 1f, 30f), new Vector3(6f, 4f, 6f));
        var standing = world.Ships.Thing(Vector3.Zero, 1f);
        // The cage covers x from -3 to 3 and z from 27 to 33, so this thing is inside from the
        // start, while the walker begins at z = 20 and has to walk in.
        standing.SetActiveWithPosition(new Vector3(1f, 0f, 29f));
        var walker = world.Walker(new Vector3(-1f, 0f, 20f), 0f);
        world.StartMatch();

        world.Frames(2);
        Assert.False(standing.IsActive);
        Assert.True(walker.IsActive);
        Assert.True(world.Host.RunUntil(() => !walker.IsActive, 300), "the person walked through the cage");
        // One unit of slack on each side of the cage allows for the walker's own body touching it
        // before its centre is inside.
        Assert.InRange(walker.Transform.Position.Z, 26f, 34f);
    }
}
