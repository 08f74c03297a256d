/*
 * Measures saucers built from their templates in a running bare match: the pull volume against the
 * lit disc, the magnet, the intro, the level parts and skins, and the AI's detector. The geometry
 * tests of the player's saucer go through AtLevel, which brings it to a level and waits for it to
 * settle, and then take the disc's radius on the ground from DiscGroundRadius. People placed at
 * distances worked out from that radius show what is pulled and what is left alone.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Content;

public sealed class SaucerTemplateTests : IDisposable
{
    private readonly ContentWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(12)]
    public void The_pull_volume_reaches_the_ground_on_the_circle_the_disc_lights(int level)
    {
        world.BareMatch();
        var ship = AtLevel(level);
        var disc = DiscGroundRadius(ship);

        var volume = ship.PullVolume!;
        var height = volume.WorldCenter.Y;
        var reach = volume.WorldRadius;
        Assert.True(reach > MathF.Abs(height), "the pull volume does not reach the ground");
        // A sphere centred at height h with radius r meets the ground in a circle of radius
        // sqrt(r² - h²): with r = 5 and h = 3 that is 4. The check above keeps the root's argument
        // positive.
        var ground = MathF.Sqrt(reach * reach - height * height);
        Assert.InRange(ground, disc * 0.97f, disc * 1.03f);

        // The beam's foot lies on the ground and is as wide as the disc.
        var foot = ship.portal!.Transform.Find("Foot")!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.InRange(foot.Bounds.Min.Y, -0.05f, 0.25f);
        Assert.InRange(foot.Mesh!.Bounds.Extents.X * foot.Transform.LossyScale.X, disc * 0.97f, disc * 1.03f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(12)]
    public void What_stands_just_inside_the_disc_is_pulled_and_what_stands_just_outside_is_not(int level)
    {
        world.BareMatch();
        var ship = AtLevel(level);
        var disc = DiscGroundRadius(ship);
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var library = new CollectableLibrary(holder.Transform);
        // A person's volume reaches 0.25 from where it stands.
        var inside = library.Place("Person 0", new Vector3(disc - 0.5f, 0.08f, 0f), 0f, null);
        // For a disc of radius 3 the two stand at 2.5 and -3.5, so their volumes end at 2.75 and
        // -3.25, each 0.25 clear of the edge.
        var outside = library.Place("Person 1", new Vector3(-(disc + 0.5f), 0.08f, 0f), 0f, null);

        world.Seconds(0.1f);

        // A person already swallowed is inactive, which counts as reached too.
        Assert.True(inside.InRange || !inside.GameObject.ActiveSelf, "the person inside the disc was not reached");
        Assert.False(outside.InRange);
        Assert.DoesNotContain(outside, ship.pullingObjects);
        Assert.True(outside.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_magnet_widens_the_pull_to_three_times_the_disc_without_a_body_of_its_own()
    {
        world.BareMatch();
        var ship = AtLevel(0);
        var disc = DiscGroundRadius(ship);
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var library = new CollectableLibrary(holder.Transform);
        // At 2.5 times the disc's radius the person is out of reach of the plain pull but within
        // the tripled one.
        var person = library.Place("Person 3", new Vector3(disc * 2.5f, 0.08f, 0f), 0f, null);

        world.Seconds(0.5f);
        Assert.False(person.InRange);

        ship.SetActiveMagnet();
        Assert.Null(ship.Magnet!.GetComponentInChildren<SphereCollider>()!.GetComponent<Rigidbody>());
        world.Seconds(1.2f);
        Assert.True(person.InRange || !person.GameObject.ActiveSelf, "the magnet did not reach the person");
    }

    [Fact]
    public void The_intro_ends_by_telling_the_players_controller_and_the_camera_then_follows_closely()
    {
        world.BareMatch();
        var rig = new GameObject("Rig").AddComponent<CameraController>();
        // Built inactive so that the controller has its camera before activation starts the intro.
        var ship = SaucerTemplate.BuildPlayer(new Vector3(0f, LevelTuning.MinYPos, 0f), active: false);
        ((PlayerController)ship.Controller!).cameraController = rig;
        ship.GameObject.SetActive(true);

        Assert.True(ship.animator!.IsInState("Intro"));
        world.Seconds(SaucerTuning.IntroSeconds * 0.5f);
        // Follow speed is 0.05 halfway through the intro and 0.5 just after it, so the change must
        // come in between.
        Assert.Equal(0.05f, rig.followSpeed);
        world.Seconds(SaucerTuning.IntroSeconds * 0.5f + 0.1f);
        Assert.Equal(0.5f, rig.followSpeed);
    }

    [Fact]
    public void Each_level_plays_its_swell_and_switches_on_its_part_and_a_skin_paints_every_part()
    {
        world.BareMatch();
        var warnings = new List<string>();
        // The sink is static and would outlive this test, so it is put back in the finally block
        // even when a check fails.
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = (level, message) =>
        {
            if (level >= LogLevel.Warning) warnings.Add(message);
        };
        try
        {
            var ship = world.PlayerSaucer();
            world.Seconds(SaucerTuning.IntroSeconds + 0.1f);
            Assert.True(ship.upgrades[0].ActiveSelf);
            for (var level = 1; level <= LevelTuning.MaxLevel; level++)
            {
                Assert.False(ship.upgrades[level].ActiveSelf);
                ship.Level = level;
                ship.SizeUp();
                Assert.True(ship.animator!.IsInState("Upgrade" + level));
                Assert.True(ship.upgrades[level].ActiveSelf);
                world.Seconds(0.1f);
            }
            Assert.Empty(warnings);

            var visual = new GameObject("Visualizer").AddComponent<Visualizer>();
            visual.Shop_Ufo_Materials = SkinCatalogue.Materials;
            visual.Initialize();
            ship.SetSkin(19);
            // The models list must hold one renderer more than there are upgrade parts, and the
            // skin must reach them all.
            Assert.Equal(1 + SaucerTemplate.UpgradeCount, ship.models.Count);
            Assert.All(ship.models, r => Assert.Same(SkinCatalogue.Materials[19], r.SharedMaterial));
            // The lights follow the skin.
            world.Seconds(0.05f);
            Assert.Equal(SkinCatalogue.Designs[19].Light, ship.GetComponent<SkinLights>()!.Light);
        }
        finally
        {
            Engine.Debug.Sink = sink;
        }
    }

    [Fact]
    public void The_ai_detector_lists_what_is_near_without_widening_the_saucers_own_pull()
    {
        world.BareMatch();
        var holder = new GameObject("Templates");
        holder.SetActive(false);
        var template = SaucerTemplate.BuildAI(holder.Transform);
        var ship = EngineObject.Instantiate(template, new Vector3(0f, LevelTuning.MinYPos, 0f), Quaternion.Identity);
        ship.GameObject.SetActive(true);
        ship.Initialize();
        // On the roster, so its disc grows and it hovers; nothing steers it.
        world.Roster.SpaceShips.Add(ship);
        var brain = (AISpaceShipController)ship.Controller!;
        Assert.Same(ship, brain.spaceShip);
        var detector = brain.detector!;
        Assert.Same(ship, detector.spaceShip);
        // Where the AI keeps it: on the ground under the saucer.
        detector.Transform.Position = new Vector3(0f, 0f, 0f);
        world.Seconds(2f);

        var library = new CollectableLibrary(holder.Transform);
        var reach = DiscGroundRadius(ship);
        // Halfway between the disc's edge and the detector's, plus 0.25: with a reach of 2 and a
        // detector radius of 6, at 4.25. The person is thus outside the pull and inside the
        // detector.
        var seen = library.Place("Person 4", new Vector3((reach + SaucerTuning.DetectorRadius) * 0.5f + 0.25f, 0.08f, 0f), 0f, null);
        world.Seconds(0.1f);

        Assert.Contains(seen, detector.Collectables);
        Assert.DoesNotContain(seen, ship.pullingObjects);
        Assert.False(seen.InRange);
    }

    /// <summary>
    /// Sets the level, then calls SizeUp, and returns only when scale, height and disc size match
    /// LevelManager's values to three decimals, so callers measure a saucer at rest.
    /// </summary>
    private SpaceShip AtLevel(int level)
    {
        var ship = world.PlayerSaucer();
        ship.Level = level;
        ship.SizeUp();
        // The disc grows by 0.01 a frame, the hull and hover height by steps: give them time to settle.
        world.Seconds(3.5f);
        var levels = LevelManager.Manager;
        Assert.Equal(levels.GetSize(level), ship.Transform.LocalScale.X, 3);
        Assert.Equal(levels.GetYPos(level), ship.Transform.Position.Y, 3);
        Assert.Equal(levels.PortalSizeValue(level), ship.SizeLevel, 3);
        return ship;
    }

    /// <summary>
    /// LossyScale includes the scale of the portal's parents as well as its own, so the result is
    /// in world units.
    /// </summary>
    private static float DiscGroundRadius(SpaceShip ship) => SaucerTuning.DiscRadius * ship.portal!.Transform.LossyScale.X;
}
