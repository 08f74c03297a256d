/*
 * Tests the match driver, GameHandler, through its whole life: start-up, the running clock, the
 * end of a match, saving and the reload of the game scene. Adding the component to an active
 * object runs its start-up code at once, so several tests simply create another driver and look at
 * what it changed. The driver works on static state, namely the player and settings records, the
 * current game state and GameHandler.Manager, and a ShipWorld sets the scene for each test. Saves
 * are checked by reading the files back from disk.
 */
using Engine;
using Engine.UI;
using Zentari;

namespace Game.Tests.Ships;

public class GameHandlerTests
{
    [Fact]
    public void Reloading_saves_the_player_drops_a_rented_skin_shows_the_loading_bar_and_brings_a_fresh_driver_in_ready()
    {
        using var world = new ShipWorld();
        var builds = 0;
        // The registered builder stands for the game scene: it counts how often the scene is built
        // and puts one new driver in it.
        SceneManager.Register(GameHandler.GameSceneIndex, "Game", _ =>
        {
            builds++;
            new GameObject("driver").AddComponent<GameHandler>();
        });
        var bar = new GameObject("bar").AddComponent<Image>();
        var loading = new GameObject("loading");
        // The loading screen starts hidden, so finding it active later proves that LoadLevel
        // showed it.
        loading.SetActive(false);
        world.Driver.loadingBar = bar;
        world.Driver.loadingScreen = loading;
        world.StartMatch();
        DataHandler.PlayerData.Coin = 4321;
        var old = world.Driver;
        var values = GameValues.Values;
        // A separate GameValues object takes the static slot for this test, and the finally block
        // puts the former one back even if LoadLevel throws.
        GameValues.Values = new GameObject("values").AddComponent<GameValues>();
        GameValues.Values.RentSkinId = 9;

        try
        {
            old.LoadLevel();
            // A rented skin lasts one match.
            Assert.Equal(0, GameValues.Values.RentSkinId);
        }
        finally
        {
            GameValues.Values = values;
        }
        Assert.True(loading.ActiveSelf);
        var seen = new List<float>();
        Assert.True(world.Host.RunUntil(() =>
        {
            // The bar is sampled while the old driver still lives, because the reload destroys the
            // old scene's objects.
            if (old != null) seen.Add(bar.FillAmount);
            return builds == 1 && GameHandler.Manager != null && !ReferenceEquals(GameHandler.Manager, old);
        }, 60));

        Assert.Equal(GameState.Ready, GameBase.CurrentState);
        // The variable still holds its reference; the engine's equality operator reports a
        // destroyed object as null.
        Assert.True(old == null);
        // A value strictly between 0 and 1 shows that the bar filled step by step and did not jump
        // from empty to full.
        Assert.Contains(seen, f => f > 0f && f < 1f);
        var saved = File.ReadAllBytes(DataHandler.DataPath + DataHandler.PLAYER_DAT_NAME);
        Assert.True(Engine.Serialization.NrbfMapper.TryRead(new MemoryStream(saved), out PlayerData? onDisk, out var error), error);
        Assert.Equal(4321, onDisk!.Coin);
    }

    [Fact]
    public void The_clock_runs_only_during_a_match_and_ends_it_at_zero()
    {
        using var world = new ShipWorld();
        world.Driver.RemaningTime = 2f;
        world.Driver.TimerActive = true;
        // Three seconds would use up the two on the clock if it ran before the match, even with
        // TimerActive set.
        world.Seconds(3f);
        Assert.Equal(2f, world.Driver.RemaningTime);
        Assert.Equal(GameState.Ready, GameBase.CurrentState);

        var played = DataHandler.PlayerData.TotalPlayed;
        world.Driver.StartGame();
        Assert.Equal(played + 1, DataHandler.PlayerData.TotalPlayed);
        // After 1.9 of the 2 seconds the match must still run; the next 0.2 take the clock past
        // zero.
        world.Seconds(1.9f);
        Assert.Equal(GameState.Game, GameBase.CurrentState);
        world.Seconds(0.2f);
        Assert.Equal(GameState.End, GameBase.CurrentState);
    }

    [Fact]
    public void In_battle_mode_the_match_ends_in_the_frame_the_eleventh_rival_is_swallowed()
    {
        using var world = new ShipWorld(GameMode.BattleMode);
        var rivals = Enumerable.Range(0, 11).Select(i => world.Saucer($"r{i}", 0, new System.Numerics.Vector3(i * 30, 0, 0))).ToList();
        world.StartMatch(60f);
        // Ten of eleven dead rivals must not end the match, even after half a second in which the
        // driver could react.
        for (var i = 0; i < 10; i++) rivals[i].IsDead = true;
        world.Seconds(0.5f);
        Assert.Equal(GameState.Game, GameBase.CurrentState);
        rivals[10].IsDead = true;
        world.Host.Step(1);
        Assert.Equal(GameState.End, GameBase.CurrentState);
        // Little more than half a second has been played, so the last swallow must have brought
        // the clock to zero as well as ended the match.
        Assert.True(world.Driver.RemaningTime <= 0f);
    }

    [Fact]
    public void A_stored_flag_of_zero_becomes_the_default_flag_and_any_other_is_kept()
    {
        using var world = new ShipWorld();
        DataHandler.PlayerData.SelectedFlagsID = 0;
        var again = new GameObject("driver 2").AddComponent<GameHandler>();
        Assert.Equal(101, DataHandler.PlayerData.SelectedFlagsID);
        DataHandler.PlayerData.SelectedFlagsID = 44;
        new GameObject("driver 3").AddComponent<GameHandler>();
        Assert.Equal(44, DataHandler.PlayerData.SelectedFlagsID);
        GC.KeepAlive(again);
    }

    [Fact]
    public void A_premium_player_has_interstitials_banner_and_offer_wall_off_before_the_ad_facade_starts()
    {
        using var world = new ShipWorld();
        DataHandler.PlayerData.PremiumUser = true;
        var facade = new GameObject("ads").AddComponent<IronSourceController>();
        facade.InterstitialActive = true;
        facade.BannerActive = true;
        facade.OfferWallActive = true;
        facade.RewardedVideoActive = true;
        var driverObject = new GameObject("driver 2");
        // The object is switched off before the driver is added, which holds back the start-up
        // code until ironSource is assigned; switching it on then runs it with the facade in
        // place.
        driverObject.SetActive(false);
        driverObject.AddComponent<GameHandler>().ironSource = facade;
        driverObject.SetActive(true);
        Assert.False(facade.InterstitialActive);
        Assert.False(facade.BannerActive);
        Assert.False(facade.OfferWallActive);
        // Rewarded videos stay on, because the premium status takes away just the other three.
        Assert.True(facade.RewardedVideoActive);
    }

    /// <summary>
    /// Reads a saved record back, giving null when there is no file and failing the test when the
    /// file cannot be read.
    /// </summary>
    private static T? onDisk<T>(string name) where T : class
    {
        var path = DataHandler.DataPath + name;
        if (!File.Exists(path)) return null;
        Assert.True(Engine.Serialization.NrbfMapper.TryRead(new MemoryStream(File.ReadAllBytes(path)), out T? record, out var error), error);
        return record;
    }

    private static void forgetSaves()
    {
        File.Delete(DataHandler.DataPath + DataHandler.PLAYER_DAT_NAME);
        File.Delete(DataHandler.DataPath + DataHandler.SETT_DAT_NAME);
    }

    [Fact]
    public void Pausing_or_quitting_saves_the_player_and_the_settings_and_resuming_saves_nothing()
    {
        using var world = new ShipWorld();
        DataHandler.PlayerData.Coin = 777;
        DataHandler.SettingsData.SoundsLevel = 0.25f;
        // With the old files gone, a file found later must have been written by the call under
        // test.
        forgetSaves();

        world.Host.Runtime.NotifyPause(false);
        Assert.Null(onDisk<PlayerData>(DataHandler.PLAYER_DAT_NAME));
        Assert.Null(onDisk<GameSettingsData>(DataHandler.SETT_DAT_NAME));

        world.Host.Runtime.NotifyPause(true);
        Assert.Equal(777, onDisk<PlayerData>(DataHandler.PLAYER_DAT_NAME)!.Coin);
        Assert.Equal(0.25f, onDisk<GameSettingsData>(DataHandler.SETT_DAT_NAME)!.SoundsLevel);

        // The new amount and the deleted files tell the save made on quitting from the earlier one
        // made on pausing.
        DataHandler.PlayerData.Coin = 778;
        forgetSaves();
        world.Host.Runtime.Quit();
        Assert.Equal(778, onDisk<PlayerData>(DataHandler.PLAYER_DAT_NAME)!.Coin);
        Assert.NotNull(onDisk<GameSettingsData>(DataHandler.SETT_DAT_NAME));
    }

    [Fact]
    public void A_new_driver_after_a_reload_keeps_the_records_in_memory_and_opens_on_the_mode_just_played()
    {
        using var world = new ShipWorld();
        var player = DataHandler.PlayerData;
        // Only in memory: a driver that read the files again would lose both.
        player.SelectedGameMode = GameMode.BattleMode;
        player.Coin = 4242;
        // The state is left at End, as after a finished match, so the Ready checked below must
        // come from the new driver.
        GameBase.CurrentState = GameState.End;

        var next = new GameObject("next driver").AddComponent<GameHandler>();

        Assert.Same(player, DataHandler.PlayerData);
        Assert.Equal(4242, DataHandler.PlayerData.Coin);
        Assert.Equal(GameMode.BattleMode, next.SelectedGameMode);
        Assert.Same(next, GameHandler.Manager);
        Assert.Equal(GameState.Ready, GameBase.CurrentState);
    }
}
