using System.Diagnostics;
using System.Text.Json;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop;

/// <summary>
/// Watches the game's state after every frame and writes one report entry per finished match:
/// the mode, the player's place, score, kills, Solo's cleared share, final size level, the
/// match's length in game seconds, how it ended, what it paid and whether it set a new best.
/// It only reads the game.
/// </summary>
internal sealed class MatchLog
{
    /// <summary>Seconds into a match before its frames count as warm.</summary>
    public const double WarmAfterSeconds = 10.0;

    private GameState last = GameState.Loading;
    private double startedAt;
    private AllocationMeter meter;
    private bool metering;
    private long warmBytes;
    private long warmFrames;
    private int allocatingFrames;
    private int collectionFrames;
    private long allWarmBytes;
    private long allWarmFrames;
    private long allCollectionFrames;
    private long wallStarted;
    private long lastFrameEnded;
    private double longestFrameMs;

    private readonly List<Entry> entries = new();
    private readonly bool report;

    /// <summary>A log; with report set, each entry also goes into the report's "matches" list.</summary>
    public MatchLog(bool report = false) => this.report = report;

    /// <summary>Matches finished so far.</summary>
    public int Finished => entries.Count;

    /// <summary>The finished matches, in order.</summary>
    public IReadOnlyList<Entry> Entries => entries;

    /// <summary>Call after each frame.</summary>
    public void AfterFrame(GameRuntime runtime)
    {
        var state = GameBase.CurrentState;
        if (state == GameState.Game && state == last)
        {
            CountWarm(runtime);
            TimeFrame(runtime);
        }
        if (state == last) return;
        if (state == GameState.Game)
        {
            startedAt = runtime.Clock.Time;
            metering = false;
            wallStarted = lastFrameEnded = Stopwatch.GetTimestamp();
            longestFrameMs = 0;
            warmBytes = warmFrames = 0;
            allocatingFrames = collectionFrames = 0;
        }
        if (state == GameState.End && last == GameState.Game) Record(runtime.Clock.Time - startedAt);
        last = state;
    }

    // What the frames of a running match allocate once it is warm: every frame from the reading
    // after the last one, the host's own loop included. A frame a collection ran in is counted
    // apart, as its figure is mostly the rest of a retired buffer (a busy machine makes many).
    private void CountWarm(GameRuntime runtime)
    {
        if (runtime.Clock.Time - startedAt < WarmAfterSeconds) return;
        if (metering)
        {
            if (meter.Stop(out var bytes))
            {
                warmBytes += bytes;
                warmFrames++;
                if (bytes != 0) allocatingFrames++;
            }
            else
            {
                collectionFrames++;
            }
        }
        metering = true;
        meter = AllocationMeter.Start();
    }

    // The longest wait between two frames a player sees once the match is a second old: all of a
    // frame, its drawing and the wait for the screen included.
    private void TimeFrame(GameRuntime runtime)
    {
        var now = Stopwatch.GetTimestamp();
        if (runtime.Clock.Time - startedAt >= 1.0) longestFrameMs = Math.Max(longestFrameMs, Stopwatch.GetElapsedTime(lastFrameEnded, now).TotalMilliseconds);
        lastFrameEnded = now;
    }

    /// <summary>The report's summary line: bytes per warm match frame over every match.</summary>
    public void WriteTotals(Utf8JsonWriter w)
    {
        w.WriteNumber("matchAllocatedBytesPerFrame", allWarmFrames == 0 ? 0.0 : Math.Round((double)allWarmBytes / allWarmFrames, 2));
        w.WriteNumber("matchCollectionFrames", allCollectionFrames);
    }

    private void Record(double seconds)
    {
        var driver = GameHandler.Manager;
        var roster = SpaceShipHandler.Instance;
        var values = GameValues.Values;
        if (driver is null) return;
        var wall = Stopwatch.GetElapsedTime(wallStarted).TotalSeconds;
        var ship = roster?.PlayerShip;
        var mode = driver.SelectedGameMode;
        var entry = new Entry(
            mode.ToString(),
            roster?.PlayerRank is { } rank ? rank.Rank : -1,
            ship?.Score ?? 0,
            ship?.KilledSpaceShip ?? 0,
            mode == GameMode.Solo ? Math.Round(values?.SoloCompletedArea ?? 0f, 2) : 0.0,
            ship?.Level ?? 0,
            Math.Round(seconds, 2),
            HowItEnded(driver, roster),
            values?.EarnedCoin ?? 0,
            values?.EarnedExp ?? 0,
            values is not null && (values.SoloHighScore > 0f || values.ClassicHighScore > 0 || values.BattleHighScore > 0),
            warmFrames == 0 ? 0.0 : Math.Round((double)warmBytes / warmFrames, 2),
            allocatingFrames,
            collectionFrames);
        // How long it took on this machine is no part of what happened, so not of the entry either.
        var timing = (Math.Round(wall, 3), Math.Round(longestFrameMs, 2));
        allWarmBytes += warmBytes;
        allWarmFrames += warmFrames;
        allCollectionFrames += collectionFrames;
        entries.Add(entry);
        if (!report) return;
        // The saucers as the match left them: by the time the report is written the scene has moved on.
        var ships = new List<(string Name, bool Player, int Level, int Score, int Kills)>();
        if (ship is not null) ships.Add((ship.Name, true, ship.Level, ship.Score, ship.KilledSpaceShip));
        if (roster is not null)
        {
            foreach (var s in roster.SpaceShips)
            {
                if (s is not null) ships.Add((s.Name, false, s.Level, s.Score, s.KilledSpaceShip));
            }
        }
        Report.Matches.Add(w => entry.Write(w, ships, timing));
    }

    private static string HowItEnded(GameHandler driver, SpaceShipHandler? roster)
    {
        if (driver.SelectedGameMode == GameMode.BattleMode && roster is not null)
        {
            var dead = 0;
            foreach (var s in roster.SpaceShips)
            {
                if (s is not null && s.IsDead) dead++;
            }
            if (dead == 11) return "allRivals";
        }
        // The clock ends a match at zero or below; anything left on it means the match was called off.
        return driver.RemaningTime > 0f ? "gameOver" : "clock";
    }

    /// <summary>One finished match as the report lists it.</summary>
    internal sealed record Entry(string Mode, int Place, int Score, int Kills, double Cleared, int Level, double Seconds, string Ended, int Coins, int Exp, bool NewBest, double AllocatedBytesPerFrame, int AllocatingFrames, int CollectionFrames)
    {
        public void Write(Utf8JsonWriter w, List<(string Name, bool Player, int Level, int Score, int Kills)> ships, (double WallSeconds, double LongestFrameMs) timing)
        {
            w.WriteStartObject();
            w.WriteString("mode", Mode);
            w.WriteNumber("place", Place);
            w.WriteNumber("score", Score);
            w.WriteNumber("kills", Kills);
            w.WriteNumber("cleared", Cleared);
            w.WriteNumber("level", Level);
            w.WriteNumber("seconds", Seconds);
            w.WriteString("ended", Ended);
            w.WriteNumber("coins", Coins);
            w.WriteNumber("exp", Exp);
            w.WriteBoolean("newBest", NewBest);
            w.WriteNumber("allocatedBytesPerFrame", AllocatedBytesPerFrame);
            w.WriteNumber("allocatingFrames", AllocatingFrames);
            w.WriteNumber("collectionFrames", CollectionFrames);
            w.WriteNumber("wallSeconds", timing.WallSeconds);
            w.WriteNumber("longestFrameMs", timing.LongestFrameMs);
            w.WriteStartArray("ships");
            foreach (var (name, player, level, score, kills) in ships)
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                w.WriteBoolean("player", player);
                w.WriteNumber("level", level);
                w.WriteNumber("score", score);
                w.WriteNumber("kills", kills);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
    }
}
