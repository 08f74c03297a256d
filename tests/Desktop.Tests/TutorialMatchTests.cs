/*
 * Plays the same seeded Classic match twice without a window, once with the tutorial off and once
 * with it on, and compares the two. Play runs one match through an Autoplayer, notes when each
 * lesson passes, and gathers the result in a Run. The test then checks the lessons in the second
 * Run and requires its frames, ships and seconds to equal the first's exactly.
 */
using Abducity.Desktop;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The first-match tutorial over a whole autoplayed match: its two lessons are passed by what the
/// player does, it marks itself played, and the seeded match is the same match with it as without.
/// </summary>
public sealed class TutorialMatchTests : IDisposable
{
    private readonly List<string> folders = new();

    /// <summary>
    /// PassedAt holds seconds since the match began, with 0 for a lesson that never passed. Reached
    /// has one entry per lesson, so it is empty when none were set up.
    /// </summary>
    private sealed record Run(int Frames, List<(string Name, int Level, int Score)> Ships, double Seconds, bool[] Reached, float[] PassedAt, bool Done, bool TeachesAgain, bool TeachesAfterReplay, int AllocatingFrames);

    private Run Play(long seed, bool tutorial)
    {
        var folder = Directory.CreateTempSubdirectory("abducity-tutorial-").FullName;
        folders.Add(folder);
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        var allowed = TutorialHandler.Allowed;
        try
        {
            TutorialHandler.Allowed = tutorial;
            DataHandler.IsInitialized = false;
            // Static values outlive a run, so they are cleared here to give the second match the
            // same start as the first.
            GameHandler.AreaSizeMin = default;
            GameHandler.AreaSizeMax = default;
            var host = new HeadlessHost(seed, folder);
            var log = new MatchLog();
            host.BeforeFrame = new Autoplayer(GameMode.Classic, null, log).Feed;
            Boot.Start(host.Runtime);
            var passedAt = new float[2];
            // Stays -1 until the first frame seen in the Game state, so menu and countdown frames
            // are not counted in the lesson times.
            var matchStart = -1;
            host.RunUntil(() =>
            {
                log.AfterFrame(host.Runtime);
                if (GameBase.CurrentState == GameState.Game && matchStart < 0) matchStart = host.Frames;
                var lessons = TutorialHandler.Instance?.tutorial?.lessons;
                for (var i = 0; lessons is not null && i < lessons.Count && i < 2; i++)
                {
                    // Records only the first frame on which the lesson is seen passed, as 0 marks
                    // an empty slot. A pass 300 frames into the match is stored as 5 seconds.
                    if (lessons[i].IsPassed && passedAt[i] == 0f) passedAt[i] = (host.Frames - matchStart) / 60f;
                }
                return log.Finished > 0;
            }, 60 * 110);
            // The run is also bounded at 60 * 110 = 6,600 frames, 110 seconds of play, so a match
            // that never ends fails here.
            Assert.Equal(1, log.Finished);
            var roster = SpaceShipHandler.Instance!;
            var ships = new List<(string, int, int)> { (roster.PlayerShip!.Name, roster.PlayerShip.Level, roster.PlayerShip.Score) };
            foreach (var s in roster.SpaceShips) ships.Add((s.Name, s.Level, s.Score));
            var handler = TutorialHandler.Instance!;
            // A lesson that is not a GoalLesson counts as not reached.
            var reached = handler.tutorial!.lessons.Select(l => l is GoalLesson g && g.Reached).ToArray();
            var done = PlayerPrefs.GetInt(TutorialHandler.DoneKey, 0) == 1;
            var again = TutorialHandler.ShouldTeach;
            // Replay changes what ShouldTeach answers, so the done mark and the first answer have
            // to be read before it.
            TutorialHandler.Replay();
            var afterReplay = TutorialHandler.ShouldTeach;
            var entry = log.Entries[0];
            return new Run(host.Frames, ships, entry.Seconds, reached, passedAt, done, again, afterReplay, entry.AllocatingFrames);
        }
        finally
        {
            TutorialHandler.Allowed = allowed;
            Engine.Debug.Sink = sink;
        }
    }

    [Fact]
    public void The_first_match_teaches_steering_and_swallowing_by_doing_them_and_plays_exactly_as_without_it()
    {
        var without = Play(2026, tutorial: false);
        var with = Play(2026, tutorial: true);

        Assert.Empty(without.Reached);
        Assert.Equal([true, true], with.Reached);
        // Each lesson stays up long enough to read and moves on within a few seconds of being done.
        Assert.InRange(with.PassedAt[0], 2.4f, 12.1f);
        Assert.InRange(with.PassedAt[1], with.PassedAt[0], with.PassedAt[0] + 12.1f);
        Assert.True(with.Done, "the tutorial did not mark itself played");
        Assert.False(with.TeachesAgain);
        Assert.True(with.TeachesAfterReplay);

        // The two runs share a seed, so these compare without tolerance: a tutorial that disturbed
        // the match would show up as a different length, level or score.
        Assert.Equal(without.Frames, with.Frames);
        Assert.Equal(without.Ships, with.Ships);
        Assert.Equal(without.Seconds, with.Seconds);
        // The same allocation budget as every warm match (CityMatchTests): the lessons add none of their own.
        Assert.InRange(with.AllocatingFrames, 0, 5);
    }

    public void Dispose()
    {
        // The state is static and a finished match leaves it changed, so it goes back to Ready for
        // whatever test runs next.
        GameBase.CurrentState = GameState.Ready;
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
