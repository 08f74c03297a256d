using Abducity.Desktop;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The whole loop as a person plays it, headless: menu, mode, play, the waiting count, the match,
/// the end screen and its windows, back to the menu through the scene reload — three times, one
/// match per mode — and the player record afterwards.
/// </summary>
public sealed class MatchLoopTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("abducity-loop-").FullName;

    [Fact]
    public void Three_matches_one_per_mode_across_two_reloads_count_and_pay_each_match_once()
    {
        var sink = Engine.Debug.Sink;
        Engine.Debug.Sink = static (_, _) => { };
        try
        {
            DataHandler.IsInitialized = false;
            GameHandler.AreaSizeMin = default;
            GameHandler.AreaSizeMax = default;
            var host = new HeadlessHost(11, folder);
            var log = new MatchLog();
            GameMode[] modes = [GameMode.Solo, GameMode.Classic, GameMode.BattleMode];
            var autoplay = new Autoplayer(modes[0], null, log);
            host.BeforeFrame = autoplay.Feed;
            Boot.Start(host.Runtime);

            var record = DataHandler.PlayerData;
            var before = (record.TotalPlayed, record.TotalPlaySoloMode, record.TotalPlayClassicMode, record.TotalPlayBattleMode);
            var coin = record.Coin;
            var state = GameBase.CurrentState;
            var reloads = 0;
            var handler = GameHandler.Manager;
            var strayPayments = new List<string>();
            var matchPayments = new List<long>();
            var wasOpen = Paying.None;

            var done = host.RunUntil(() =>
            {
                log.AfterFrame(host.Runtime);
                var now = GameBase.CurrentState;
                var paid = DataHandler.PlayerData.Coin - coin;
                if (now == GameState.End && state == GameState.Game) matchPayments.Add(paid);
                var open = OpenWindows();
                // A window may pay as it closes: it counts when it was open this frame or the one before.
                if (paid != 0 && !(now == GameState.End && state == GameState.Game) && !AWindowPays(paid, open | wasOpen)) strayPayments.Add($"{paid} coins in {now} after {log.Finished} matches");
                wasOpen = open;
                coin = DataHandler.PlayerData.Coin;
                state = now;
                if (!ReferenceEquals(GameHandler.Manager, handler) && GameHandler.Manager != null)
                {
                    handler = GameHandler.Manager;
                    reloads++;
                }
                // The next match is played in the next mode.
                autoplay.Mode = modes[Math.Min(log.Finished, modes.Length - 1)];
                return log.Finished == 3 && now == GameState.Ready;
            }, 60 * 60 * 6);

            Assert.True(done, $"the loop stopped after {log.Finished} matches in {GameBase.CurrentState}");
            Assert.Equal(["Solo", "Classic", "BattleMode"], log.Entries.Select(e => e.Mode).ToArray());
            Assert.True(reloads >= 2, $"{reloads} scene reloads");
            record = DataHandler.PlayerData;
            Assert.Equal((before.TotalPlayed + 3, before.TotalPlaySoloMode + 1, before.TotalPlayClassicMode + 1, before.TotalPlayBattleMode + 1),
                (record.TotalPlayed, record.TotalPlaySoloMode, record.TotalPlayClassicMode, record.TotalPlayBattleMode));
            // Each match pays what it earned at its end, once; the only other coins come from the windows that announce them.
            Assert.Equal(log.Entries.Select(e => (long)e.Coins).ToArray(), matchPayments.ToArray());
            Assert.Empty(strayPayments);

            // What the reload saved is what is in memory.
            var saved = File.ReadAllBytes(DataHandler.DataPath + DataHandler.PLAYER_DAT_NAME);
            Assert.True(Engine.Serialization.NrbfMapper.TryRead(new MemoryStream(saved), out PlayerData? onDisk, out var error), error);
            Assert.Equal((record.TotalPlayed, record.Exp, record.Level), (onDisk!.TotalPlayed, onDisk.Exp, onDisk.Level));
        }
        finally
        {
            Engine.Debug.Sink = sink;
        }
    }

    [Flags]
    private enum Paying
    {
        None = 0,
        LevelUp = 1,
        HighScore = 2,
        Gems = 4,
    }

    private static Paying OpenWindows()
    {
        static bool open<T>() where T : WindowBaseModel => EngineObject.FindObjectOfType<T>() is { } w && w.GameObject.ActiveInHierarchy;
        return (open<LevelUpWindow>() ? Paying.LevelUp : 0) | (open<HighScoreWindow>() ? Paying.HighScore : 0) | (open<GemConvertWindow>() ? Paying.Gems : 0);
    }

    // A window that pays: the level-up (300), the high score (200) and the gem conversion (200 a gem).
    private static bool AWindowPays(long paid, Paying open) =>
        (paid == LevelUpWindow.LevelUpCoins && open.HasFlag(Paying.LevelUp))
        || (paid == HighScoreWindow.Reward && open.HasFlag(Paying.HighScore))
        || (paid > 0 && paid % GemConvertWindow.CoinsPerGem == 0 && open.HasFlag(Paying.Gems));

    public void Dispose()
    {
        GameBase.CurrentState = GameState.Ready;
        DataHandler.IsInitialized = false;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
