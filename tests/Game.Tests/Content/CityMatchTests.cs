/*
 * Plays the whole city scene headless and reads the result from the game's static singletons. A
 * test makes a ContentWorld, calls LoadCity, and then either looks at the city as it opens or
 * starts a match and runs it at sixty steps to the second. The order matters, because the menu
 * that StartMatch presses and the managers the tests read are there only once the scene is loaded.
 * The seed is what makes a run repeatable. Each world is disposed at the end of its test, which
 * puts the shared statics back for the next one.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Content;

public sealed class CityMatchTests
{
    [Fact]
    public void Ten_seconds_into_the_city_seven_rivals_with_their_own_names_and_skins_are_playing()
    {
        using var world = new ContentWorld(seed: 21);
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(10f);

        Assert.Equal(GameState.Game, GameBase.CurrentState);
        var roster = SpaceShipHandler.Instance!;
        Assert.Equal("Player", roster.PlayerShip!.GameObject.Name);
        Assert.True(roster.PlayerShip.IsPlayer);
        // SpaceShips holds the rivals alone and the player is kept apart in PlayerShip, which is
        // why the checks on all saucers append it.
        Assert.Equal(7, roster.SpaceShips.Count);
        var names = roster.SpaceShips.Select(s => s.Name).ToList();
        Assert.All(names, n => Assert.Contains(n, PilotNames.All));
        // Names drawn from the list could still repeat, so the distinct count has to equal the
        // full count.
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(roster.SpaceShips, s =>
        {
            Assert.Equal("SpaceShip", s.GameObject.Tag);
            Assert.Contains(s.models[0].SharedMaterial!, SkinCatalogue.Materials);
            // One skin covers the whole saucer: each part must share the very material object of
            // the first part, not merely one that looks like it.
            Assert.All(s.models, r => Assert.Same(s.models[0].SharedMaterial, r.SharedMaterial));
        });
        // The match clock counts down from 90, so ten seconds of play leave 80, give or take half
        // a second.
        Assert.InRange(GameHandler.Manager!.RemaningTime, 79.5f, 80.5f);
        Assert.True(GameHandler.Manager.TimerActive);

        // Every saucer is inside the walls, and something has been swallowed already.
        foreach (var ship in roster.SpaceShips.Append(roster.PlayerShip))
        {
            var p = ship.Transform.Position;
            // The area's corners are two-dimensional: their X bounds world X and their Y bounds
            // world Z.
            Assert.InRange(p.X, GameHandler.AreaSizeMin.X, GameHandler.AreaSizeMax.X);
            Assert.InRange(p.Z, GameHandler.AreaSizeMin.Y, GameHandler.AreaSizeMax.Y);
        }
        Assert.True(roster.SpaceShips.Sum(s => s.Score) > 0, "no rival has swallowed anything");
    }

    /// <summary>
    /// Checks both maps, the shown and the hidden, since solo play uses the one that is inactive
    /// here.
    /// </summary>
    [Fact]
    public void The_city_shows_the_big_map_with_its_walls_and_every_spawn_point_inside_its_map()
    {
        using var world = new ContentWorld();
        world.LoadCity();
        world.Host.Step(1);

        var driver = GameHandler.Manager!;
        Assert.True(driver.sharedMap!.ActiveInHierarchy);
        Assert.False(driver.soloModeMap!.ActiveInHierarchy);
        foreach (var map in new[] { driver.sharedMap, driver.soloModeMap })
        {
            // Walls are found by name, "Wall 0" to "Wall 3", directly under the map. A renamed or
            // missing wall fails at this lookup, before its tag, layer and trigger are checked.
            var walls = Enumerable.Range(0, 4).Select(i => map.Transform.Find($"Wall {i}")!.GameObject).ToList();
            Assert.All(walls, w =>
            {
                Assert.Equal("Destroyer", w.Tag);
                Assert.Equal(LayerMask.NameToLayer("Wall"), w.Layer);
                Assert.True(w.GetComponent<BoxCollider>()!.IsTrigger);
                Assert.NotNull(w.GetComponent<Destroyer>());
            });
            // A cage that is absent and one without its NPCCage both come out as null and are not
            // counted, so the count reaches 4 only when all four are complete.
            Assert.Equal(4, Enumerable.Range(0, 4).Count(i => map.Transform.Find($"Cage {i}")?.GameObject.GetComponent<NPCCage>() is not null));
        }
        var roster = SpaceShipHandler.Instance!;
        Assert.All(roster.SpawnPositionsBigMap, p => Inside(p.Transform.Position, CityTuning.BigMapMin, CityTuning.BigMapMax));
        Assert.All(roster.SpawnPositionsSmallMap, p => Inside(p.Transform.Position, CityTuning.SmallMapMin, CityTuning.SmallMapMax));
        Assert.True(roster.SpawnPositionsBigMap.Length > roster.SpawnPositionsSmallMap.Length);
        // The player's saucer must start within the small map's bounds even though the big map is
        // the one on show.
        Inside(roster.PlayerShip!.Transform.Position, CityTuning.SmallMapMin, CityTuning.SmallMapMax);
    }

    /// <summary>
    /// Asserts by itself rather than returning a result, so Assert.All can name the point that
    /// failed. The ends are inclusive, the Y of the bounds is compared with world Z, and height is
    /// not checked.
    /// </summary>
    private static void Inside(Vector3 p, Vector2 min, Vector2 max)
    {
        Assert.InRange(p.X, min.X, max.X);
        Assert.InRange(p.Z, min.Y, max.Y);
    }

    [Fact]
    public void The_same_seed_plays_the_same_city_twice()
    {
        // Returns plain values, not ships, because the world is disposed on return and the ships
        // belong to it. Being static, it cannot carry anything from one run to the next.
        static List<(string Name, Vector3 At, int Score)> Play()
        {
            using var world = new ContentWorld(seed: 8);
            world.LoadCity();
            Assert.True(world.StartMatch(GameMode.Classic));
            world.Seconds(8f);
            var roster = SpaceShipHandler.Instance!;
            return roster.SpaceShips.Append(roster.PlayerShip!).Select(s => (s.Name, s.Transform.Position, s.Score)).ToList();
        }

        // The first run is over and disposed before the second begins. The tuples are compared in
        // roster order and positions exactly, so the smallest drift in a float, or one extra
        // random draw, fails.
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void The_city_opens_with_every_manager_it_has_wired_to_the_driver_and_published()
    {
        using var world = new ContentWorld(seed: 2);
        world.LoadCity();
        var driver = GameHandler.Manager!;

        // A manager left unwired would be skipped without a word, so each must be the one published.
        Assert.Equal(GameState.Ready, GameBase.CurrentState);
        Assert.Same(driver.gameValues, GameValues.Values);
        Assert.Same(driver.NPCManager, NPCManager.Manager);
        Assert.Same(driver.poolManager, PoolManager.Manager);
        Assert.Same(driver.aiManager, AIManager.Manager);
        Assert.Same(driver.visulizer, Visualizer.visual);
        Assert.Same(driver.levelManager, LevelManager.Manager);
        Assert.Same(driver.screenManager, ScreenManager.Manager);
        Assert.Same(driver.spaceShipHandler, SpaceShipHandler.Instance);
        Assert.Same(driver.enviromentManager, EnviromentManager.Manager);
        Assert.Same(driver.areaManager, AreaManager.Manager);
        Assert.Same(driver.roadManager, RoadManager.Manager);
        Assert.Same(driver.ironSource, IronSourceController.Controller);
        // These have no published static to be compared with, so only their presence is checked.
        Assert.All(new object?[] { driver.cameraController, driver.loadingBar, driver.loadingScreen, driver.rankModel, driver.soloModeMap, driver.sharedMap }, Assert.NotNull);
        Assert.Same(driver.spaceShipHandler!.PlayerShip, driver.rankModel!.SpaceShip);
        Assert.False(driver.loadingScreen!.ActiveSelf);
        Assert.Equal(DataHandler.PlayerData.SelectedGameMode, driver.SelectedGameMode);
    }

    [Fact]
    public void Reloading_the_scene_after_a_match_starts_a_fresh_one()
    {
        using var world = new ContentWorld(seed: 4);
        world.LoadCity();
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(6f);
        var first = SpaceShipHandler.Instance!;
        // Copied before the reload, so that the old ships can still be asked afterwards whether
        // they were destroyed.
        var oldShips = first.SpaceShips.ToList();

        GameHandler.Manager!.LoadLevel();
        world.Seconds(2f);
        Assert.Equal(GameState.Ready, GameBase.CurrentState);
        Assert.True(world.StartMatch(GameMode.Classic));
        world.Seconds(10f);

        var roster = SpaceShipHandler.Instance!;
        // A new roster object proves that the scene was rebuilt and not just reset.
        Assert.NotSame(first, roster);
        Assert.All(oldShips, s => Assert.True(s.IsDestroyed));
        Assert.Equal(7, roster.SpaceShips.Count);
        Assert.Equal(7, roster.SpaceShips.Select(s => s.Name).Distinct().Count());
        Assert.Equal(GameState.Game, GameBase.CurrentState);
        // The clock is back at 90 less the ten seconds just played; the six seconds of the first
        // match must not count.
        Assert.InRange(GameHandler.Manager!.RemaningTime, 79.5f, 80.5f);
    }

    [Fact]
    public void Enter_plays_from_the_menu_but_not_while_a_window_is_open()
    {
        using var world = new ContentWorld(seed: 3);
        world.LoadCity();
        world.Host.Step(30);
        // Holds the key for one frame and releases it for another, so that the next call is seen
        // as a new press.
        void press()
        {
            world.Runtime.Input.FeedKey(Key.Enter, true);
            world.Host.Step(1);
            world.Runtime.Input.FeedKey(Key.Enter, false);
            world.Host.Step(1);
        }

        var settings = EngineObject.FindObjectOfType<SettingWindow>(includeInactive: true)!;
        settings.Show();
        world.Host.Step(30);
        press();
        // A full second passes before the check, so a screen change that was merely slow to come
        // would still be caught.
        world.Host.Step(60);
        Assert.Equal(ScreenManager.MainScreenIndex, ScreenManager.Manager!.screenIndex);

        settings.Hide();
        world.Host.Step(30);
        press();
        Assert.Equal(ScreenManager.WaitingScreenIndex, ScreenManager.Manager.screenIndex);
        // Reaching the waiting screen is not enough: its count must run out into a match within
        // 600 steps, ten seconds.
        Assert.True(world.Host.RunUntil(static () => GameBase.CurrentState == GameState.Game, 60 * 10));
    }
}
