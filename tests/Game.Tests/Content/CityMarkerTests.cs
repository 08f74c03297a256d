/*
 * Plays matches in the finished city and checks what is drawn on top of it: rival and power-up
 * markers, chest guides, fading scenery, fireworks and rubble. The two HUD tests share a path:
 * classicAt opens a match at a given window size, holdRivals pins the rivals around the player and
 * returns the visible markers, and their screen boxes are compared with the HUD's panels. The
 * other tests change the scores, the clock or a collected object directly, step the world and look
 * at the resulting effects.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Content;

/// <summary>The markers, the see-through scenery and the effects as the city wires them.</summary>
public class CityMarkerTests
{
    [Fact]
    public void A_classic_match_marks_every_rival_and_every_power_up_placed()
    {
        using var world = new ContentWorld();
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(1f);

        var handler = IndicatorHandler.Instance!;
        var roster = SpaceShipHandler.Instance!;
        Assert.Equal(roster.SpaceShips.Count, handler.characterInfoViews.Count);
        Assert.Equal(7, handler.characterInfoViews.Count);
        // Compared in sequence, so the views must follow the roster's order as well as cover it.
        Assert.Equal(roster.SpaceShips, handler.characterInfoViews.Select(v => v.SpaceShip));
        Assert.All(handler.characterInfoViews, v => Assert.Equal(v.SpaceShip!.Name, v.Indicator!.Content));

        var pools = PoolManager.Manager!;
        // Pools also hold items waiting to be used; the active ones are those placed in the city.
        var placed = pools.SizeUpPowerUpPool!.Items.Concat(pools.MagnetPowerUpPool!.Items).OfType<CollectableObject>().Where(p => p.GameObject.ActiveSelf).ToList();
        Assert.NotEmpty(placed);
        Assert.All(placed, p => Assert.Same(p.GameObject, p.ViewInfo!.Indicator!.pointTarget));
        Assert.All(placed, p => Assert.NotNull(p.ViewInfo!.Icon!.Sprite));
    }

    [Theory]
    [MemberData(nameof(SupportedWindows.All), MemberType = typeof(SupportedWindows))]
    public void No_rivals_arrow_or_label_sits_under_the_huds_ranking_clock_or_buttons(int width, int height)
    {
        // The rivals stand a seventh of a turn apart, starting at 135 degrees. Rivals 0 and 1 are
        // 60 and 90 units away and the other five 140, so markers at different distances are
        // tested together.
        using var world = classicAt(width, height);
        // All round the player, most of them off screen, two up and to the left where the ranking is.
        var (handler, shown) = holdRivals(world, i => (MathF.PI * 0.75f + i * MathF.Tau / 7, i < 2 ? 60f + i * 30f : 140f));

        var areas = handler.HudAreas.ToArray();
        // Makes sure a panel really occupies the upper left corner, with screen Y growing upwards.
        // Without it the overlap loop could pass with nothing there to hit.
        Assert.Contains(areas, a => a.X < width * 0.1f && a.YMax > height * 0.9f);
        foreach (var view in shown)
        {
            var marker = view.Indicator!;
            // A marker at the screen's edge shows its arrow, one inside the view its other
            // picture, so the rectangle measured has to follow IsRotation.
            var picture = marker.IsRotation ? marker.edgeRect! : marker.viewPortRect!;
            foreach (var part in new[] { picture, view.label! })
            {
                var r = part.ScreenBounds;
                foreach (var a in areas)
                {
                    var overlap = Rect.Intersect(r, a);
                    // The boxes may touch or share less than a pixel in one direction; a real
                    // overlap needs a pixel or more both ways.
                    Assert.True(overlap.Width < 1f || overlap.Height < 1f, $"{view.SpaceShip!.Name}'s {part.GameObject.Name} at {r} is under the HUD's panel at {a} on {width}x{height}");
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(SupportedWindows.All), MemberType = typeof(SupportedWindows))]
    public void Rivals_bunched_in_two_directions_show_their_arrows_apart_on_screen_and_clear_of_the_hud(int width, int height)
    {
        // Neighbours in a group differ by 0.01 radians and one unit of distance, so their arrows
        // would land almost on top of each other unless they were moved apart.
        using var world = classicAt(width, height);
        // Four far up and to the left, behind the ranking; three far to the right.
        var (handler, shown) = holdRivals(world, i => i < 4 ? (MathF.PI * 0.62f + i * 0.01f, 150f + i) : (i * 0.01f, 150f + i));

        var areas = handler.HudAreas.ToArray();
        var arrows = shown.Select(v => (v.SpaceShip!.Name, Box: v.Indicator!.edgeRect!.ScreenBounds)).ToList();
        // The boxes measured below are the edge arrows', which mean something only while the
        // marker is in its edge state.
        Assert.All(shown, v => Assert.True(v.Indicator!.IsRotation, $"{v.SpaceShip!.Name} is not at an edge on {width}x{height}"));
        for (var i = 0; i < arrows.Count; i++)
        {
            var (name, box) = arrows[i];
            // Half a pixel of slack on each side allows for rounding at the window's border.
            Assert.True(box.X >= -0.5f && box.XMax <= width + 0.5f && box.Y >= -0.5f && box.YMax <= height + 0.5f, $"{name}'s arrow at {box} is off the {width}x{height} window");
            foreach (var a in areas) Assert.False(overlaps(box, a), $"{name}'s arrow at {box} is under the HUD's panel at {a} on {width}x{height}");
            // Starting at i + 1 compares each pair once and never an arrow with itself.
            for (var j = i + 1; j < arrows.Count; j++) Assert.False(overlaps(box, arrows[j].Box), $"{name}'s arrow at {box} overlaps {arrows[j].Name}'s at {arrows[j].Box} on {width}x{height}");
        }
    }

    // A Classic match in a window of that size, its clock held.
    private static ContentWorld classicAt(int width, int height)
    {
        var world = new ContentWorld();
        // The size is set before the city is loaded, so the HUD is built in the window under test.
        // The caller owns the returned world and must dispose it.
        world.Runtime.Services.ScreenWidth = width;
        world.Runtime.Services.ScreenHeight = height;
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        GameHandler.Manager!.TimerActive = false;
        return world;
    }

    private static bool overlaps(Rect a, Rect b) => Rect.Intersect(a, b) is { Width: >= 1f, Height: >= 1f };

    // The roster leaves the rivals where they are put: each frame rival i is held at its turn
    // (radians round the player) and distance, for 20 frames; then the markers shown.
    private static (IndicatorHandler Handler, List<CharacterInfoView> Shown) holdRivals(ContentWorld world, Func<int, (float Turn, float Far)> place)
    {
        var roster = SpaceShipHandler.Instance!;
        var player = roster.PlayerShip!;
        var rivals = roster.SpaceShips.ToList();
        // The rivals were copied just before; clearing the roster first would leave nothing to
        // hold.
        roster.SpaceShips.Clear();
        var handler = IndicatorHandler.Instance!;
        Assert.NotEmpty(handler.hudPanels);
        for (var frame = 0; frame < 20; frame++)
        {
            for (var i = 0; i < rivals.Count; i++)
            {
                var (turn, far) = place(i);
                // Turn 0 points along +X and a quarter turn along +Z. The place is worked out from
                // the player's current position each frame, so it stays right if the player
                // drifts.
                rivals[i].Transform.Position = player.Transform.Position + new Vector3(MathF.Cos(turn) * far, 0f, MathF.Sin(turn) * far);
                // Without this, speed left from earlier movement or pushes would carry the rival
                // off its place during the step.
                rivals[i].Rb!.Velocity = Vector3.Zero;
            }
            world.Host.Step(1);
        }
        var shown = handler.characterInfoViews.Where(v => v.GameObject.ActiveSelf && v.Indicator!.IsActive).ToList();
        // A rival with no visible marker would drop out of the callers' checks unnoticed, so every
        // one must be present.
        Assert.Equal(rivals.Count, shown.Count);
        return (handler, shown);
    }

    [Fact]
    public void The_players_saucer_is_on_the_layer_the_see_through_ray_looks_past_and_tall_scenery_fades()
    {
        using var world = new ContentWorld();
        world.LoadCity();

        var player = SpaceShipHandler.Instance!.PlayerShip!;
        // Children count too: a single part left on another layer could be hit by the ray and
        // taken for an obstacle.
        Assert.All(player.GetComponentsInChildren<Transform>(includeInactive: true), t => Assert.Equal(ObjectFadeMaker.PlayerLayer, t.GameObject.Layer));
        var fader = Camera.Main!.GetComponent<ObjectFadeMaker>()!;
        Assert.Same(player.Transform, fader.target);
        // A layer takes part in the ray when its bit is set in the mask; layer 3, for instance, is
        // bit value 8. Zero means the player's layer is left out.
        Assert.Equal(0, fader.layerMask & (1 << ObjectFadeMaker.PlayerLayer));

        var buildings = collectables(world).Where(c => c.Type == CollectableType.Building).ToList();
        Assert.NotEmpty(buildings);
        Assert.All(buildings, b => Assert.NotNull(b.GetComponent<FadeableObjects>()));
        // People are the opposite case and must not carry the fading component.
        Assert.DoesNotContain(collectables(world), c => c.Type == CollectableType.Human && c.GetComponent<FadeableObjects>() is not null);
    }

    [Fact]
    public void Every_tall_piece_of_the_areas_scenery_can_fade_and_the_cameras_ray_can_meet_it()
    {
        using var world = new ContentWorld();
        world.LoadCity();
        var fader = Camera.Main!.GetComponent<ObjectFadeMaker>()!;

        // Gathers static meshes of active objects, leaving out saucers and everything under a
        // canvas.
        var tall = world.Runtime.Objects
            .Where(o => o.ActiveInHierarchy && o.GetComponentInParent<SpaceShip>() is null && o.GetComponentInParent<Engine.UI.Canvas>() is null)
            .Select(o => o.GetComponent<MeshRenderer>())
            .OfType<MeshRenderer>()
            // What reaches above the rim of a saucer at its lowest hover can hide it.
            .Where(r => r.Static && r.Bounds.Max.Y >= LevelTuning.MinYPos + 0.5f)
            .ToList();
        Assert.NotEmpty(tall);
        Assert.All(tall, r =>
        {
            // The component may sit on an ancestor, so one fading object can serve several meshes.
            var fade = r.GameObject.GetComponentInParent<FadeableObjects>();
            Assert.True(fade is not null, $"{r.GameObject.Name} stands {r.Bounds.Max.Y:0.#} high and cannot fade");
            var volume = fade!.GetComponent<Collider>();
            // Fading needs more than the component: its own object must have a solid collider on a
            // layer in the ray's mask, or the ray passes through and nothing fades.
            Assert.True(volume is { IsTrigger: false } && (fader.layerMask & (1 << volume.GameObject.Layer)) != 0, $"the camera's ray cannot meet {fade.GameObject.Name}");
        });
    }

    [Fact]
    public void Every_chest_lying_in_the_city_has_a_guide_marker_until_it_is_swallowed_or_the_match_ends()
    {
        using var world = new ContentWorld();
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(0.5f);
        // Taken as a list now, because collecting a chest changes which ones are active.
        var chests = PoolManager.Manager!.ChestPool!.Items.Where(c => c.GameObject.ActiveInHierarchy).ToList();
        Assert.NotEmpty(chests);
        var guide = Only<QuestGuide>(world);
        var marked = guide.indicatorList.Where(m => m.IsActive).ToList();
        // The marked targets must match the chests in pool order, so a chest without a marker and
        // a marker without a chest both fail.
        Assert.Equal(chests.Select(c => c.GameObject), marked.Select(m => m.pointTarget));

        var player = SpaceShipHandler.Instance!.PlayerShip!;
        // The chest is handed straight to the saucer, which avoids having to fly there; the short
        // run that follows gives the guide time to react.
        player.CollectObject((CollectableObject)chests[0]);
        world.Seconds(0.2f);
        Assert.DoesNotContain(guide.indicatorList, m => m.IsActive && ReferenceEquals(m.pointTarget, chests[0].GameObject));

        // Almost no time is left, so the match ends through its normal clock within the next half
        // second.
        GameHandler.Manager!.RemaningTime = 0.05f;
        world.Seconds(0.5f);
        Assert.Equal(GameState.End, GameBase.CurrentState);
        // Both the active flag and the object itself must be off, so no marker stays on screen
        // after the end.
        Assert.DoesNotContain(guide.indicatorList, m => m.IsActive || m.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Covers winning and losing in both modes with rivals, plus Solo, where leading the scores
    /// must still launch nothing.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.Classic, false)]
    [InlineData(GameMode.BattleMode, true)]
    [InlineData(GameMode.BattleMode, false)]
    [InlineData(GameMode.Solo, true)]
    public void Fireworks_burst_over_the_players_saucer_one_after_another_only_when_it_wins(GameMode mode, bool playerLeads)
    {
        using var world = new ContentWorld();
        world.LoadCity();
        Assert.True(world.StartMatch(mode));
        var roster = SpaceShipHandler.Instance!;
        var player = roster.PlayerShip!;
        // First by score in Classic, by saucers swallowed in BattleMode.
        player.Score = playerLeads ? 90000 : 0;
        // Score and kills are both set, so the same setup decides the ranking in either mode.
        player.KilledSpaceShip = playerLeads ? 5 : 0;
        foreach (var rival in roster.SpaceShips)
        {
            rival.Score = playerLeads ? 0 : 50000;
            rival.KilledSpaceShip = playerLeads ? 0 : 6;
        }
        var rockets = Only<FireworkCollection>(world).Fireworks;
        Assert.NotEmpty(rockets);
        world.Seconds(1f);
        // The lead exists already at this point, so a launch here would mean the fireworks did not
        // wait for the match to end.
        Assert.DoesNotContain(rockets, r => r.IsActive);

        GameHandler.Manager!.RemaningTime = 0.05f;
        world.Host.RunUntil(static () => GameBase.CurrentState == GameState.End, 60);
        Assert.Equal(GameState.End, GameBase.CurrentState);
        var launched = new HashSet<Firework>();
        var firstLaunch = new Dictionary<Firework, int>();
        for (var frame = 0; frame < 60 * 4; frame++)
        {
            world.Host.Step(1);
            foreach (var r in rockets)
            {
                // Add returns true only the first time a rocket is seen, so the frame stored is
                // that of its first launch.
                if (r.IsActive && launched.Add(r)) firstLaunch[r] = frame;
            }
        }

        var wins = playerLeads && mode != GameMode.Solo;
        if (!wins)
        {
            Assert.Empty(launched);
            return;
        }
        // Every rocket went up, one at a time, and burst above the saucer.
        Assert.Equal(rockets.Count, launched.Count);
        // Distinct first frames show that no two rockets started in the same frame.
        Assert.Equal(rockets.Count, firstLaunch.Values.Distinct().Count());
        var at = player.Transform.Position;
        Assert.All(rockets, r => Assert.InRange(r.ExplosionPos.Y, at.Y + 2f, at.Y + 20f));

        // The result window covers the middle of the screen, over the saucer: the bursts are
        // seen round it, on screen.
        var window = world.Runtime.Objects.Select(o => o.GetComponent<WindowBaseModel>()).OfType<WindowBaseModel>().Single(w => w.GameObject.ActiveInHierarchy && w.GameObject.Name.EndsWith("EndWindow", StringComparison.Ordinal));
        var panel = window.Transform.Find("Panel")!.GetComponent<Engine.UI.RectTransform>()!.ScreenBounds;
        var camera = Camera.Main!;
        // A positive Z means the burst is in front of the camera, and the limits are those of a
        // 1280 by 720 window.
        var seen = rockets.Select(r => camera.WorldToScreenPoint(r.ExplosionPos)).Where(p => p.Z > 0f && p.X is > 0f and < 1280f && p.Y is > 0f and < 720f).ToList();
        var clear = seen.Count(p => !panel.Contains(new Vector2(p.X, p.Y)));
        // Half of the bursts, rounded up, must be visible beside the panel: with 7 rockets, 4 are
        // needed.
        Assert.True(clear * 2 >= rockets.Count, $"{clear} of {rockets.Count} bursts are on screen outside the result window at {panel}: {string.Join(" ", seen)}");
    }

    /// <summary>
    /// Expects exactly one such component in the world and throws when there is none or more than
    /// one, so a duplicate is not silently ignored.
    /// </summary>
    private static T Only<T>(ContentWorld world) where T : Component =>
        world.Runtime.Objects.Select(o => o.GetComponent<T>()).OfType<T>().Single();

    [Fact]
    public void A_swallowed_building_leaves_a_rubble_burst_where_it_stood()
    {
        using var world = new ContentWorld();
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        var player = SpaceShipHandler.Instance!.PlayerShip!;
        var building = collectables(world).First(c => c.Type == CollectableType.Building && c.GameObject.ActiveInHierarchy);

        player.CollectObject(building);

        var rubble = FX3DLibrary.Library![FX3DLibrary.DebrisPool];
        // Exactly one burst may be active, so a building that set off two would fail.
        var burst = Assert.Single(rubble.Particles, p => p.IsActive);
        Assert.Equal(building.Transform.Position.X, burst.Transform.Position.X, 3);
        // The height is compared with the building's recorded start height, not with its current
        // position, which swallowing may change.
        Assert.Equal(building.startPosY, burst.Transform.Position.Y, 3);
        // Three seconds are enough for the burst to end and its particle to become inactive again.
        world.Seconds(3f);
        Assert.DoesNotContain(rubble.Particles, p => p.IsActive);
    }

    /// <summary>
    /// Inactive objects are not filtered out here; callers that need a collectable standing in the
    /// city check ActiveInHierarchy themselves.
    /// </summary>
    private static IEnumerable<CollectableObject> collectables(ContentWorld world) =>
        world.Runtime.Objects.Select(o => o.GetComponent<CollectableObject>()).OfType<CollectableObject>();
}
