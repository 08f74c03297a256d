using Abducity.Desktop;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// Whole matches in the city, headless, with the autoplayer at the player's controls from the
/// menu on: the saucers grow, each mode ends by its own rule, and a seed repeats the match exactly.
/// </summary>
public sealed class CityMatchTests : IDisposable
{
    private readonly List<string> folders = new();

    private sealed record Outcome(GameState State, int Frames, MatchLog.Entry Match, List<(string Name, int Level, int Score, int Kills)> Ships, long CoinsEarned);

    // One match as a player plays it: the menu, the mode's button, play, the waiting count, the
    // match to its end.
    private Outcome PlayMatch(long seed, GameMode mode, bool drawn = true)
    {
        var folder = Directory.CreateTempSubdirectory("abducity-match-").FullName;
        folders.Add(folder);
        var fresh = FreshProcess.Begin();
        try
        {
            var host = new HeadlessHost(seed, folder);
            host.Runtime.IsDrawn = drawn;
            var log = new MatchLog();
            var autoplay = new Autoplayer(mode, null, log);
            host.BeforeFrame = autoplay.Feed;
            Boot.Start(host.Runtime);
            // Counted from the match's start: the menu before it may pay (the daily reward).
            long? coinsBefore = null;
            host.RunUntil(() =>
            {
                if (coinsBefore is null && GameBase.CurrentState == GameState.Game) coinsBefore = DataHandler.PlayerData.Coin;
                log.AfterFrame(host.Runtime);
                return log.Finished > 0;
            }, 60 * 110);
            var roster = SpaceShipHandler.Instance!;
            var ships = new List<(string, int, int, int)> { (roster.PlayerShip!.Name, roster.PlayerShip.Level, roster.PlayerShip.Score, roster.PlayerShip.KilledSpaceShip) };
            foreach (var s in roster.SpaceShips) ships.Add((s.Name, s.Level, s.Score, s.KilledSpaceShip));
            Assert.True(log.Finished == 1, "no match finished");
            return new Outcome(GameBase.CurrentState, host.Frames, log.Entries[0], ships, DataHandler.PlayerData.Coin - coinsBefore!.Value);
        }
        finally
        {
            fresh.Dispose();
        }
    }

    [Theory]
    [InlineData(GameMode.Solo, 2024)]
    [InlineData(GameMode.Classic, 2024)]
    [InlineData(GameMode.BattleMode, 77)]
    public void A_seeded_match_of_each_mode_plays_out_pays_once_and_repeats_exactly(GameMode mode, long seed)
    {
        var first = PlayMatch(seed, mode);
        var m = first.Match;

        Assert.Equal(GameState.End, first.State);
        Assert.Equal(mode.ToString(), m.Mode);
        Assert.Equal(mode == GameMode.Solo ? 1 : mode == GameMode.Classic ? 8 : 12, first.Ships.Count);
        Assert.Equal(first.Ships.Count, first.Ships.Select(s => s.Name).Distinct().Count());
        Assert.InRange(m.Place, 0, first.Ships.Count - 1);
        Assert.True(m.Score > 0, "the player swallowed nothing");
        Assert.True(m.Level > 0, $"the player's saucer never grew: {m}");
        Assert.Equal(first.Ships[0].Score, m.Score);
        if (m.Ended == "clock") Assert.InRange(m.Seconds, 89.9, 90.1);
        else Assert.InRange(m.Seconds, 0.0, 90.0);
        Assert.Contains(m.Ended, new[] { "clock", "allRivals", "gameOver" });
        if (mode == GameMode.Solo)
        {
            Assert.Equal("clock", m.Ended);
            Assert.InRange(m.Cleared, 0.01, 100.0);
        }
        else
        {
            Assert.Equal(0.0, m.Cleared);
            Assert.Contains(first.Ships.Skip(1), s => s.Score > 0);
            // The rivals grow too, not only score.
            Assert.Contains(first.Ships.Skip(1), s => s.Level > 0);
        }
        // Once it is warm, a match in the city allocates nothing per frame, the host's loop included:
        // of its thousands of warm frames only a few may allocate at all (a rival's catch makes a
        // string; now and then a lookup table grows once).
        Assert.InRange(m.AllocatingFrames, 0, 5);
        // The end of the match pays once, what the match values say it earned.
        Assert.Equal(m.Coins, first.CoinsEarned);
        Assert.True(m.Exp > 0, $"the match paid no experience: {m}");
        Assert.Equal(mode == GameMode.Solo ? GameValues.SoloCoins((float)m.Cleared) : GameValues.PlaceReward(m.Place), m.Coins);

        // Again as the headless game plays it, leaving out what only the screen shows (particles,
        // trails, people's trotting bodies): still the same match.
        var second = PlayMatch(seed, mode, drawn: false);
        Assert.Equal(first.Frames, second.Frames);
        Assert.Equal(first.Ships, second.Ships);
        // The same match, whatever the allocation figure measured on the way.
        Assert.Equal(m with { AllocatedBytesPerFrame = 0, AllocatingFrames = 0, CollectionFrames = 0 }, second.Match with { AllocatedBytesPerFrame = 0, AllocatingFrames = 0, CollectionFrames = 0 });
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
