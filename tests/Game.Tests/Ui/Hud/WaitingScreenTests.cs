/*
 * Follows the waiting screen from its opening to the start of the match, in a HudWorld whose state
 * is still Ready because Play is not called. OpenWaitingScreen starts the intro, then a count of
 * five seconds fills the bar, and at its end the screen hides and hands over to the HUD. Player
 * data is static and is read by the screen, so tests that depend on the number of matches played
 * set it before opening the screen.
 */
using Zentari;

namespace Game.Ui.Hud.Tests;

public sealed class WaitingScreenTests
{
    [Fact]
    public void FiveSecondsAfterItsIntroTheMatchStartsAndTheHudShows()
    {
        using var world = new HudWorld();
        // TotalPlayed lives in static data, so the test compares with the value it found and not
        // with a fixed number.
        var played = DataHandler.PlayerData.TotalPlayed;
        world.Driver.RemaningTime = 90f;
        // The clock is armed while the state is still Ready. Over five seconds of waiting pass, so
        // the range checked at the end, 89.5 to 90, shows that they took nothing from it.
        world.Driver.TimerActive = true;
        world.OpenWaitingScreen();
        var waiting = world.Waiting;

        // The count starts as the screen's "Intro" ends; the bar waits for the first second.
        world.Seconds(HudMoves.WaitingIntroSeconds + 0.05f);
        Assert.True(waiting.isTimerActive);
        world.Seconds(0.5f);
        Assert.Equal(0f, waiting.loadingBar!.FillAmount);
        Assert.Equal("%0", waiting.txtLoadingVal!.Value);

        // Now 2.55 seconds after the intro, which is 0.51 of the five, so the bar is expected
        // between 0.48 and 0.54. The label puts the percent sign first.
        world.Seconds(2f);
        Assert.InRange(waiting.loadingBar.FillAmount, 0.48f, 0.54f);
        Assert.Matches("^%5[0-3]$", waiting.txtLoadingVal.Value);
        Assert.Equal(GameState.Ready, GameBase.CurrentState);

        // This brings the count to 4.95 seconds, just short of the end, so nothing may have
        // switched yet.
        world.Seconds(2.4f);
        Assert.Equal(GameState.Ready, GameBase.CurrentState);
        Assert.Equal(ScreenManager.WaitingScreenIndex, world.Manager.screenIndex);

        // At five seconds the HUD is asked for; the match starts when this screen has left.
        world.Seconds(0.2f);
        Assert.True(waiting.isHiding);
        Assert.Equal(ScreenManager.GameScreenIndex, world.Manager.screenIndex);
        Assert.Equal("%100", waiting.txtLoadingVal.Value);
        // Index and label change at five seconds, but the state turns to Game and TotalPlayed
        // rises only after the outro, which these 0.3 seconds let finish.
        world.Seconds(0.3f);
        Assert.Equal(GameState.Game, GameBase.CurrentState);
        Assert.Equal(played + 1, DataHandler.PlayerData.TotalPlayed);
        Assert.True(world.Game.GameObject.ActiveSelf);
        Assert.False(waiting.GameObject.ActiveSelf);

        // The match clock only runs from here.
        Assert.InRange(world.Driver.RemaningTime, 89.5f, 90f);
    }

    [Theory]
    [InlineData(GameMode.Solo)]
    [InlineData(GameMode.Classic)]
    [InlineData(GameMode.BattleMode)]
    public void The_tip_fits_the_mode_about_to_start(GameMode mode)
    {
        using var world = new HudWorld(mode);
        // The tips allowed are the general ones plus those of this mode, found by using the mode's
        // number as index.
        var fitting = HudTips.All.Concat(HudTips.ByMode[(int)mode]).ToHashSet();
        var shown = new HashSet<string>();
        for (var i = 0; i < 60; i++)
        {
            world.Waiting.Show();
            shown.Add(world.Waiting.txtWaiting!.Value);
        }
        // The first argument is the larger set: whatever was shown must be among the fitting tips,
        // though not every fitting tip has to come up.
        Assert.Subset(fitting, shown);
        // Over sixty draws the mode's own tips come up too.
        Assert.Contains(shown, t => HudTips.ByMode[(int)mode].Contains(t));
        Assert.DoesNotContain(shown, t => t.Contains("finger", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData(GameMode.Classic, 3)]
    [InlineData(GameMode.BattleMode, 3)]
    [InlineData(GameMode.Solo, 0)]
    public void TheRivalsArriveDuringTheCountOutsideSolo(GameMode mode, int rivals)
    {
        using var world = new HudWorld(mode);
        world.Roster.shipModel = SaucerTemplate.BuildAI(world.Roster.Transform);
        world.Roster.EnemyShipCount = 3;
        world.Roster.spawnTime = 3f;
        // The roster is switched off first, so the rivals can only appear if opening the waiting
        // screen leads to its being switched on. That happens in solo too, where it then creates
        // nobody and the player's row is the only one.
        world.Roster.GameObject.SetActive(false);
        world.OpenWaitingScreen();
        world.Seconds(5.8f);

        Assert.True(world.Roster.GameObject.ActiveSelf);
        Assert.Equal(rivals, world.Roster.SpaceShips.Count);
        Assert.Equal(rivals + 1, world.Game.Ranks.Count);
        Assert.Equal(GameState.Game, GameBase.CurrentState);
    }

    [Fact]
    public void TheSizeUpOfferShowsFromTheThirdMatchOn()
    {
        using var first = new HudWorld();
        // TotalPlayed rises when a match starts, so 1 means the second match is about to begin and
        // the offer stays hidden. The tests below use 2, the third match, and find it shown.
        DataHandler.PlayerData.TotalPlayed = 1;
        first.OpenWaitingScreen();
        first.Seconds(0.5f);
        Assert.False(first.Waiting.btnSize!.ActiveSelf);
        Assert.True(first.Waiting.tutorial!.ActiveSelf);
        Assert.True(first.Waiting.waiting!.ActiveSelf);
    }

    [Fact]
    public void TheRewardedSizeUpGrowsTheSaucerAndStartsTheCountAgain()
    {
        using var world = new HudWorld();
        world.Roster.shipModel = SaucerTemplate.BuildAI(world.Roster.Transform);
        world.Roster.EnemyShipCount = 2;
        world.Roster.spawnTime = 1f;
        DataHandler.PlayerData.TotalPlayed = 2;
        world.Online(true);
        world.OpenWaitingScreen();
        // Three of the five seconds have run, so the bar stands near 0.6 and its fall to zero
        // after the press can be seen.
        world.Seconds(HudMoves.WaitingIntroSeconds + 3f);
        var waiting = world.Waiting;
        Assert.True(waiting.btnSize!.ActiveSelf);
        Assert.True(waiting.btnSizeUp!.Interactable);
        Assert.True(waiting.loadingBar!.FillAmount > 0.5f);
        // ConvertAll makes a new list of position values, so later movement of the ships does not
        // alter this snapshot.
        var rivalsAt = world.Roster.SpaceShips.ConvertAll(s => s.Transform.Position);

        waiting.btnSizeUp.OnClick.Invoke();
        Assert.Equal(1, world.Player.Level);
        Assert.True(waiting.isSizeUp);
        Assert.False(waiting.btnSizeUp.GameObject.ActiveSelf);
        Assert.Equal(0f, waiting.loadingBar.FillAmount);
        Assert.Equal("%0", waiting.txtLoadingVal!.Value);
        Assert.Equal(0f, waiting.timer);
        Assert.NotEqual(rivalsAt, world.Roster.SpaceShips.ConvertAll(s => s.Transform.Position));

        // The count runs its five seconds again from the press.
        world.Seconds(4.5f);
        // By now 7.5 seconds have passed since the intro, so the match would have begun had the
        // press not restarted the count.
        Assert.Equal(GameState.Ready, GameBase.CurrentState);
        Assert.False(waiting.isHiding);
        world.Seconds(1.4f);
        Assert.Equal(GameState.Game, GameBase.CurrentState);
        Assert.Equal(1, world.Player.Level);
    }

    [Fact]
    public void WithoutANetworkTheSizeUpOnlyAsksToCheckTheConnection()
    {
        using var world = new HudWorld();
        DataHandler.PlayerData.TotalPlayed = 2;
        world.Online(false);
        world.OpenWaitingScreen();
        world.Seconds(HudMoves.WaitingIntroSeconds + 2f);
        // No frame runs between this reading and the comparison below, so an equal timer means
        // SizeUp itself left the count alone.
        var timer = world.Waiting.timer;

        world.Waiting.SizeUp();

        Assert.Equal(new[] { "Check Your Internet Connection" }, world.Messages);
        Assert.Equal(0, world.Player.Level);
        Assert.False(world.Waiting.isSizeUp);
        Assert.True(world.Waiting.btnSizeUp!.GameObject.ActiveSelf);
        Assert.Equal(timer, world.Waiting.timer);
    }
}
