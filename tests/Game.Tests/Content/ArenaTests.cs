/*
 * Runs the whole arena scene headlessly and checks the state it reaches. Every test builds a
 * ContentWorld, loads the arena and, where play matters, advances simulated seconds before reading
 * the static entry points SpaceShipHandler.Instance and GameHandler.Manager. Those statics belong
 * to the scene that is loaded, so they must be read again after a reload. The seed given to the
 * world makes a run repeatable, which one test checks by playing the same arena twice.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Content;

public sealed class ArenaTests
{
    [Fact]
    public void Ten_seconds_into_the_arena_seven_rivals_with_their_own_names_and_skins_are_playing()
    {
        using var world = new ContentWorld(seed: 21);
        world.LoadArena();
        world.Seconds(10f);

        Assert.Equal(GameState.Game, GameBase.CurrentState);
        var roster = SpaceShipHandler.Instance!;
        Assert.Equal("Player", roster.PlayerShip!.GameObject.Name);
        Assert.True(roster.PlayerShip.IsPlayer);
        Assert.Equal(7, roster.SpaceShips.Count);
        var names = roster.SpaceShips.Select(s => s.Name).ToList();
        // Names must come from the catalogue, and the next check compares the count with the
        // distinct count, so a name dealt twice fails.
        Assert.All(names, n => Assert.Contains(n, PilotNames.All));
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(roster.SpaceShips, s =>
        {
            Assert.Equal("SpaceShip", s.GameObject.Tag);
            Assert.Contains(s.models[0].SharedMaterial!, SkinCatalogue.Materials);
            // The first model's material is checked against the catalogue above; requiring the
            // same instance on the other models means a saucer cannot wear two skins at once.
            Assert.All(s.models, r => Assert.Same(s.models[0].SharedMaterial, r.SharedMaterial));
        });
        // Ten seconds have been played and about 80 remain, which fits a clock that started near
        // 90.
        Assert.InRange(GameHandler.Manager!.RemaningTime, 79.5f, 80.5f);
        Assert.True(GameHandler.Manager.TimerActive);

        // Every saucer is inside the walls, and something has been swallowed already.
        foreach (var ship in roster.SpaceShips.Append(roster.PlayerShip))
        {
            var p = ship.Transform.Position;
            // The area bounds are two-dimensional: their X is world X and their Y is world Z,
            // hence the mixed names in the next line.
            Assert.InRange(p.X, GameHandler.AreaSizeMin.X, GameHandler.AreaSizeMax.X);
            Assert.InRange(p.Z, GameHandler.AreaSizeMin.Y, GameHandler.AreaSizeMax.Y);
        }
        Assert.True(roster.SpaceShips.Sum(s => s.Score) > 0, "no rival has swallowed anything");
    }

    [Fact]
    public void The_arena_lays_out_every_kind_and_the_walls_and_spawn_points_stay_inside_them()
    {
        using var world = new ContentWorld();
        world.LoadArena();

        var town = GameObject.Find("Town")!.Transform;
        // Looks at the direct children of Town and expects a collectable on each one. A child
        // without the component gives a null here and makes the position checks at the end throw.
        var placed = Enumerable.Range(0, town.ChildCount).Select(i => town.GetChild(i).GameObject.GetComponent<CollectableObject>()!).ToList();
        Assert.InRange(placed.Count, 300, 700);
        foreach (var type in Enum.GetValues<CollectableType>()) Assert.Contains(placed, c => c.Type == type);

        var walls = Enumerable.Range(0, 4).Select(i => GameObject.Find($"Wall {i}")!).ToList();
        Assert.All(walls, w =>
        {
            Assert.Equal("Destroyer", w.Tag);
            Assert.Equal(LayerMask.NameToLayer("Wall"), w.Layer);
            // The walls are triggers, so they report contact and do not block movement physically.
            Assert.True(w.GetComponent<BoxCollider>()!.IsTrigger);
        });
        var roster = SpaceShipHandler.Instance!;
        foreach (var point in roster.SpawnPositionsBigMap.Concat(roster.SpawnPositionsSmallMap))
        {
            // Spawn points of both map sizes are held to the same square, centred on the origin
            // and reaching HalfSize each way.
            Assert.InRange(point.Transform.Position.X, -ArenaTuning.HalfSize, ArenaTuning.HalfSize);
            Assert.InRange(point.Transform.Position.Z, -ArenaTuning.HalfSize, ArenaTuning.HalfSize);
        }
        Assert.NotEmpty(roster.SpawnPositionsSmallMap);
        Assert.True(roster.SpawnPositionsBigMap.Length > roster.SpawnPositionsSmallMap.Length);
        Assert.All(placed, c => Assert.InRange(MathF.Abs(c.Transform.Position.X), 0f, ArenaTuning.HalfSize));
        Assert.All(placed, c => Assert.InRange(MathF.Abs(c.Transform.Position.Z), 0f, ArenaTuning.HalfSize));
    }

    [Fact]
    public void The_same_seed_plays_the_same_arena_twice()
    {
        static List<(string Name, Vector3 At, int Score)> Play()
        {
            using var world = new ContentWorld(seed: 8);
            world.LoadArena();
            world.Seconds(8f);
            var roster = SpaceShipHandler.Instance!;
            // The list is filled before the world is disposed. A lazy query would be read by the
            // comparison after the scene is gone.
            return roster.SpaceShips.Append(roster.PlayerShip!).Select(s => (s.Name, s.Transform.Position, s.Score)).ToList();
        }

        // Positions are compared exactly, with no tolerance, so any unseeded random draw or timing
        // that differs between the two runs shows up here.
        Assert.Equal(Play(), Play());
    }

    [Fact]
    public void Reloading_the_scene_after_a_match_starts_a_fresh_one()
    {
        using var world = new ContentWorld(seed: 4);
        world.LoadArena();
        world.Seconds(6f);
        var first = SpaceShipHandler.Instance!;
        // Copied so that the old saucers can still be examined once the reload has replaced the
        // roster.
        var oldShips = first.SpaceShips.ToList();

        GameHandler.Manager!.LoadLevel();
        world.Seconds(10f);

        var roster = SpaceShipHandler.Instance!;
        Assert.NotSame(first, roster);
        // The C# references outlive the scene, so the engine's destroyed flag is what tells that
        // the old saucers are gone.
        Assert.All(oldShips, s => Assert.True(s.IsDestroyed));
        Assert.Equal(7, roster.SpaceShips.Count);
        Assert.Equal(7, roster.SpaceShips.Select(s => s.Name).Distinct().Count());
        Assert.Equal(GameState.Game, GameBase.CurrentState);
        // Ten seconds were played after the reload. A clock carried over from the first match
        // would stand about six seconds lower and fall outside this range.
        Assert.InRange(GameHandler.Manager!.RemaningTime, 80f, 81f);
    }
}
