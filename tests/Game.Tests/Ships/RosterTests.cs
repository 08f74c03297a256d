/*
 * Exercises the roster that owns the saucers: how it spawns rivals, steps ships, picks a victim
 * for a hunter, draws respawn points and parks rivals at the end. Tests that need time advance
 * world.Host frame by frame, 60 to the second, while the others call one roster method and read
 * the result. The player's saucer is kept apart from the SpaceShips list, so counts and loops over
 * that list concern rivals alone.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Ships;

public class RosterTests
{
    [Fact]
    public void Rivals_arrive_one_per_interval_around_the_player_and_the_last_about_the_spawn_time_after_the_start()
    {
        using var world = new ShipWorld();
        var player = world.Saucer("me", 0, new Vector3(30f, 0f, -20f), player: true);
        // The template, count and spawn time have to be in place before SpawnSpaceShips, which
        // works from them. Four ships in 2 s gives the interval of 0.5 s, or 30 frames.
        world.Roster.shipModel = SaucerTemplate.BuildAI(world.Roster.Transform);
        world.Roster.EnemyShipCount = 4;
        world.Roster.spawnTime = 2f;
        world.Roster.SpawnSpaceShips();

        var arrivals = new List<int>();
        for (var frame = 1; frame <= 180; frame++)
        {
            var before = world.Roster.SpaceShips.Count;
            world.Host.Step();
            // At most one a frame.
            Assert.InRange(world.Roster.SpaceShips.Count - before, 0, 1);
            if (world.Roster.SpaceShips.Count > before) arrivals.Add(frame);
        }

        Assert.Equal(4, arrivals.Count);
        Assert.False(world.Roster.IsSpawning);
        // The first a full interval (0.5 s) after the start, each next one a full interval after
        // the frame following the previous one.
        Assert.InRange(arrivals[0], 30, 32);
        // 30 frames of waiting plus the one frame between makes 31, with one spare for rounding.
        // The last ship then comes between frame 30 + 3 * 31 = 123 and 32 + 3 * 32 = 128, which is
        // 2.05 to 2.13 s.
        for (var i = 1; i < arrivals.Count; i++) Assert.InRange(arrivals[i] - arrivals[i - 1], 31, 32);
        Assert.InRange(arrivals[^1] / 60f, 2f, 2.2f);

        var p = player.Transform.Position;
        Assert.All(world.Roster.SpaceShips, s =>
        {
            var at = s.Transform.Position;
            Assert.InRange(at.X, p.X - 7.5f, p.X + 7.5f);
            Assert.InRange(at.Z, p.Z - 7.5f, p.Z + 7.5f);
            Assert.Equal(p.Y, at.Y);
        });
        Assert.Equal(world.Roster.SpaceShips.Count, world.Roster.Controllers.Count);
    }

    [Fact]
    public void A_roster_that_is_switched_off_steps_nothing_not_even_the_players_saucer()
    {
        using var world = new ShipWorld();
        var player = world.Saucer("me", 0, Vector3.Zero, player: true);
        // SizeLevel climbs towards the target by 0.01 a step. Ten steps with the roster off must
        // leave it at 0, and ten with it on bring it to 0.1.
        player.TargetSizeLevel = 1f;
        world.Roster.GameObject.SetActive(false);
        world.Host.Step(10);
        Assert.Equal(0f, player.SizeLevel);
        world.Roster.GameObject.SetActive(true);
        world.Host.Step(10);
        Assert.Equal(0.1f, player.SizeLevel, 4);
    }

    /// <summary>
    /// In "3 2 1" with r1 hunting, r0 is bigger and r1 is the hunter itself, so r2 is taken. In "3
    /// 2 2" the other level 2 is equal, not smaller, so the choice falls to the player, who
    /// qualifies at level 1 but not at level 2.
    /// </summary>
    [Theory]
    // the rivals' levels in creation order, which of them hunts (-1: a new one of level 4), the player's level → the victim ("me" the player, null none)
    [InlineData("3 1 0", -1, 2, "r0")]
    [InlineData("3 2 1", 1, 0, "r2")]
    [InlineData("3 2 2", 1, 1, "me")]
    [InlineData("3 2 2", 1, 2, null)]
    [InlineData("0 0", 0, 0, null)]
    public void The_victim_is_the_first_smaller_rival_in_creation_order_else_a_smaller_player(string levels, int hunter, int playerLevel, string? victim)
    {
        using var world = new ShipWorld();
        world.Saucer("me", playerLevel, new Vector3(0f, 0f, 90f), player: true);
        // ToList creates the saucers here, in the order of the text, so a separate hunter comes
        // after them in the roster.
        var rivals = levels.Split(' ').Select((l, i) => world.Saucer($"r{i}", int.Parse(l), new Vector3(40f * i, 0f, 0f))).ToList();
        // The nearest smaller rival is the last one listed: being near does not count.
        var hunting = hunter >= 0 ? rivals[hunter] : world.Saucer("hunter", 4, new Vector3(40f * rivals.Count, 0f, 0f));

        Assert.Equal(victim, world.Roster.GetTarget(hunting)?.Name);
    }

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.BattleMode, false)]
    [InlineData(GameMode.Solo, false)]
    public void Respawn_points_come_from_the_big_map_in_Classic_and_from_the_small_map_otherwise(GameMode mode, bool bigMap)
    {
        using var world = new ShipWorld(mode);
        GameObject Point(float x)
        {
            var go = new GameObject("point");
            go.Transform.Position = new Vector3(x, 0f, 0f);
            return go;
        }
        world.Roster.SpawnPositionsBigMap = [Point(100f), Point(200f), Point(300f)];
        world.Roster.SpawnPositionsSmallMap = [Point(-1f), Point(-2f)];
        var expected = (bigMap ? world.Roster.SpawnPositionsBigMap : world.Roster.SpawnPositionsSmallMap).Select(p => p.Transform.Position).ToHashSet();

        // Comparing sets shows both that no foreign point is drawn and that no listed one is left
        // out. With even odds, 60 draws miss one of three points about once in ten billion runs.
        var drawn = Enumerable.Range(0, 60).Select(_ => world.Roster.GetRandomSpawnPosition()).ToHashSet();

        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void At_the_end_of_a_match_the_rivals_are_parked_and_the_players_saucer_is_left_alone()
    {
        using var world = new ShipWorld();
        var player = world.Saucer("me", 0, Vector3.Zero, player: true);
        var rival = world.Saucer("rival", 0, new Vector3(30f, 0f, 0f));
        // Both bodies are set free first, so that a kinematic body afterwards can only come from
        // SetOut.
        player.Rb!.IsKinematic = false;
        rival.Rb!.IsKinematic = false;

        world.Roster.SetOut();

        Assert.True(rival.Rb.IsKinematic);
        Assert.False(player.Rb.IsKinematic);
    }
}
