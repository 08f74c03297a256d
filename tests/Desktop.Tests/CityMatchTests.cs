using Abducity.Desktop;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// Whole matches in the city, headless, with the autoplayer at the player's controls: the
/// saucers grow, the clock ends the match, and a seed repeats the match exactly.
/// </summary>
public sealed class CityMatchTests : IDisposable
{
    private readonly List<string> folders = new();

    private sealed record Outcome(GameState State, int Frames, List<(string Name, int Level, int Score, int Kills)> Ships, long CoinsEarned, int ExpEarned);

    private Outcome PlayMatch(long seed)
    {
        var folder = Directory.CreateTempSubdirectory("abducity-match-").FullName;
        folders.Add(folder);
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        try
        {
            DataHandler.IsInitialized = false;
            // A fresh process: no mode has set the map bounds yet.
            GameHandler.AreaSizeMin = default;
            GameHandler.AreaSizeMax = default;
            var host = new HeadlessHost(seed, folder);
            var autoplay = new Autoplayer();
            host.BeforeFrame = autoplay.Feed;
            Boot.Start(host.Runtime);
            var coinsBefore = DataHandler.PlayerData.Coin;
            // A few frames of set-up, then the 90 s clock, with a little room.
            host.RunUntil(() => GameBase.CurrentState == GameState.End, 60 * 100);
            var roster = SpaceShipHandler.Instance!;
            var ships = new List<(string, int, int, int)> { (roster.PlayerShip!.Name, roster.PlayerShip.Level, roster.PlayerShip.Score, roster.PlayerShip.KilledSpaceShip) };
            foreach (var s in roster.SpaceShips) ships.Add((s.Name, s.Level, s.Score, s.KilledSpaceShip));
            return new Outcome(GameBase.CurrentState, host.Frames, ships, DataHandler.PlayerData.Coin - coinsBefore, GameValues.Values!.EarnedExp);
        }
        finally
        {
            Engine.Debug.Sink = sink;
        }
    }

    [Fact]
    public void A_seeded_city_match_runs_its_ninety_seconds_the_saucers_grow_and_the_same_seed_repeats_it()
    {
        var first = PlayMatch(2024);

        Assert.Equal(GameState.End, first.State);
        Assert.InRange(first.Frames, 90 * 60, 95 * 60);
        Assert.Equal(8, first.Ships.Count);
        Assert.True(first.Ships[0].Level > 0, $"the player's saucer never grew: {first.Ships[0]}");
        Assert.Contains(first.Ships.Skip(1), s => s.Score > 0 && s.Level > 0);
        Assert.Equal(first.Ships.Count, first.Ships.Select(s => s.Name).Distinct().Count());
        // The match end pays by place, once.
        Assert.True(first.CoinsEarned > 0, "the match paid nothing");
        Assert.Equal(GameValues.Values!.EarnedCoin, first.CoinsEarned);

        var second = PlayMatch(2024);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Ships, second.Ships);
        Assert.Equal(first.CoinsEarned, second.CoinsEarned);
    }

    public void Dispose()
    {
        GameBase.CurrentState = GameState.Ready;
        DataHandler.IsInitialized = false;
        foreach (var f in folders)
        {
            try
            {
                Directory.Delete(f, true);
            }
            catch (IOException)
            {
            }
        }
    }
}
