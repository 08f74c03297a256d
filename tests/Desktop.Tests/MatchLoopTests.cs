using Abducity.Desktop;
using Engine;
using Engine.Hosting;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The whole loop as a person plays it, headless: menu, mode, play, the waiting count, the match,
/// the end screen and its windows, back to the menu through the scene reload — three times, one
/// match per mode, with a trip to the shop to buy and wear a skin — and the player record, the
/// shop file and the challenge file afterwards.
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
            // Enough coins for the cheapest skin of the shop, bought on the first visit.
            File.WriteAllBytes(folder + DataHandler.PLAYER_DAT_NAME, Engine.Serialization.NrbfMapper.ToBytes(new PlayerData { Coin = 2600 }));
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
            var purchases = new List<long>();
            // Coin skins the wheel's skin prize gave (owned without being bought).
            var wonOnWheel = new HashSet<int>();
            HashSet<int>? ownedAtWheel = null;
            var worn = new List<int>();

            var done = host.RunUntil(() =>
            {
                log.AfterFrame(host.Runtime);
                var now = GameBase.CurrentState;
                var paid = DataHandler.PlayerData.Coin - coin;
                if (now == GameState.End && state == GameState.Game) matchPayments.Add(paid);
                if (now == GameState.Game && state != GameState.Game) worn.Add(WornSkin());
                var open = OpenWindows();
                var shopping = paid < 0 && now == GameState.Ready && ShopScreen.Screen is { } shop && shop.GameObject.ActiveInHierarchy;
                if (shopping) purchases.Add(-paid);
                if (!open.HasFlag(Paying.Wheel)) ownedAtWheel = null;
                else if (ShopScreen.Screen is { } wheelShop)
                {
                    var owned = wheelShop.Data.Items.Where(i => i.TradeType == TradeTypes.Coin && i.IsOwned).Select(i => i.SkinId).ToHashSet();
                    ownedAtWheel ??= owned;
                    wonOnWheel.UnionWith(owned.Except(ownedAtWheel));
                }
                // A window may pay as it closes: it counts when it was open this frame or the one before.
                if (paid != 0 && !(now == GameState.End && state == GameState.Game) && !shopping && !AWindowPays(paid, open | wasOpen)) strayPayments.Add($"{paid} coins in {now} after {log.Finished} matches");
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

            Assert.True(done, $"the loop stopped after {log.Finished} matches in {GameBase.CurrentState}; last pressed {autoplay.Pilot.LastPressed} of {autoplay.Pilot.Presses}, screen {ScreenManager.Manager?.screenIndex}, shop visits {autoplay.Shop.Visits}, coins {DataHandler.PlayerData.Coin}, shop {ShopScreen.Screen?.GameObject.ActiveInHierarchy} {ShopScreen.Screen?.canvasGroup?.Interactable} scale {host.Runtime.Clock.TimeScale} menu {MainScreen.Screen?.GameObject.ActiveInHierarchy}");
            Assert.Equal(["Solo", "Classic", "BattleMode"], log.Entries.Select(e => e.Mode).ToArray());
            Assert.True(reloads >= 2, $"{reloads} scene reloads");
            record = DataHandler.PlayerData;
            Assert.Equal((before.TotalPlayed + 3, before.TotalPlaySoloMode + 1, before.TotalPlayClassicMode + 1, before.TotalPlayBattleMode + 1),
                (record.TotalPlayed, record.TotalPlaySoloMode, record.TotalPlayClassicMode, record.TotalPlayBattleMode));
            // Each match pays what it earned at its end, once; the only other coins come from the windows that announce them.
            Assert.Equal(log.Entries.Select(e => (long)e.Coins).ToArray(), matchPayments.ToArray());
            Assert.Empty(strayPayments);
            // The daily reward that a first start finds is collected once; the next is a day away.
            Assert.Equal(1, DailyRewardManager.Manager!.Data.TotalLoginCount);

            // What the reload saved is what is in memory.
            var saved = File.ReadAllBytes(DataHandler.DataPath + DataHandler.PLAYER_DAT_NAME);
            Assert.True(Engine.Serialization.NrbfMapper.TryRead(new MemoryStream(saved), out PlayerData? onDisk, out var error), error);
            Assert.Equal((record.TotalPlayed, record.Exp, record.Level), (onDisk!.TotalPlayed, onDisk.Exp, onDisk.Level));

            // The shop: a skin bought, worn in the matches after, and the files agreeing with the record.
            Assert.NotEmpty(purchases);
            Assert.True(autoplay.Shop.Visits >= 1);
            var shopFile = Read<ShopData>(ShopData.FileName);
            var worn0 = shopFile.Items[shopFile.SelectedIndex].SkinId;
            Assert.Equal((worn0, worn0), (record.SelectedUfoSkinID, onDisk.SelectedUfoSkinID));
            Assert.Equal(record.Coin, onDisk.Coin);
            var bought = shopFile.Items.Where(i => i.TradeType == TradeTypes.Coin && i.Price > 0 && i.IsOwned && !wonOnWheel.Contains(i.SkinId));
            Assert.Equal(purchases.Sum(), bought.Sum(i => (long)i.Price));
            Assert.NotEqual(0, worn0);
            Assert.Equal(worn0, worn[^1]);
            Assert.Null(shopFile.Pending);
            // A completion is written at once; with none there may be no file yet.
            var challenges = File.Exists(DataHandler.DataPath + ChallengeManagerData.FileName)
                ? Read<ChallengeManagerData>(ChallengeManagerData.FileName)
                : new ChallengeManagerData { challengeDatas = Enumerable.Range(0, 6).Select(i => new ChallengeDataModel { Id = i }).ToList() };
            Assert.Equal(ChallengeManager.Manager!.Challenges.Select(c => c.Data.State), challenges.challengeDatas.Take(6).Select(d => d.State));
            var allModes = record.TotalWinClassicMode >= 1 && record.TotalWinBattleMode >= 1 && record.TotalPlaySoloMode >= 1;
            Assert.Equal(allModes, challenges.challengeDatas[2].State == ChallengeState.Completed);
        }
        finally
        {
            Engine.Debug.Sink = sink;
        }
    }

    private static T Read<T>(string name) where T : class
    {
        using var stream = File.OpenRead(DataHandler.DataPath + name);
        Assert.True(Engine.Serialization.NrbfMapper.TryRead(stream, out T? value, out var error), error);
        return value!;
    }

    // The skin the player's saucer wears, by the catalogue's material on its hull.
    private static int WornSkin()
    {
        var ship = SpaceShipHandler.Instance?.PlayerShip;
        return ship is null || ship.models.Count == 0 ? -1 : Array.IndexOf(SkinCatalogue.Materials, ship.models[0].SharedMaterial);
    }

    [Flags]
    private enum Paying
    {
        None = 0,
        LevelUp = 1,
        HighScore = 2,
        Gems = 4,
        Daily = 8,
        Wheel = 16,
    }

    private static Paying OpenWindows()
    {
        static bool open<T>() where T : WindowBaseModel => EngineObject.FindObjectOfType<T>() is { } w && w.GameObject.ActiveInHierarchy;
        return (open<LevelUpWindow>() ? Paying.LevelUp : 0) | (open<HighScoreWindow>() ? Paying.HighScore : 0) | (open<GemConvertWindow>() ? Paying.Gems : 0)
            | (open<DailyScreenWindow>() ? Paying.Daily : 0)
            | (open<WheelSpinWindow>() ? Paying.Wheel : 0);
    }

    // A window that pays: the level-up (300), the high score (200), the gem conversion (200 a gem),
    // the daily reward (a day of the week's coins) and the wheel (a coin segment's value, or the
    // coins for a skin already owned).
    private static bool AWindowPays(long paid, Paying open) =>
        (open.HasFlag(Paying.Daily) && Array.IndexOf(DailyRewardManager.WeekCoins, (int)paid) >= 0) ||
        (paid == LevelUpWindow.LevelUpCoins && open.HasFlag(Paying.LevelUp))
        || (paid == HighScoreWindow.Reward && open.HasFlag(Paying.HighScore))
        || (paid > 0 && paid % GemConvertWindow.CoinsPerGem == 0 && open.HasFlag(Paying.Gems))
        || (open.HasFlag(Paying.Wheel) && (paid == WheelSpin.OwnedSkinCoins || WheelSpin.Segments.Any(s => !s.Skin && s.Value == paid)));

    public void Dispose()
    {
        Display.ForgetGame(folder);
    }
}
