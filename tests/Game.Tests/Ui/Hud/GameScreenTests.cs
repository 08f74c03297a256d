/*
 * Runs the in-match HUD in a HudWorld and checks its clock captions, size-up bar, kill counters
 * and the panels of each mode. A test calls Play to start the match, changes the driver, player,
 * roster or area manager directly, and advances frames so that the HUD picks the change up. Time
 * matters throughout: captions switch themselves off, and the bar eases over several frames.
 */
using System.Numerics;
using Zentari;

namespace Game.Ui.Hud.Tests;

public sealed class GameScreenTests
{
    /// <summary>
    /// Matches whole readings: 45 gives a caption and 44 none, and with a minute still on the clock
    /// 45 and 30 give none either.
    /// </summary>
    [Theory]
    [InlineData(0, 45, "45 Sec left")]
    [InlineData(0, 30, "30 Sec left")]
    [InlineData(0, 15, "15 Sec left")]
    [InlineData(0, 3, "3")]
    [InlineData(0, 2, "2")]
    [InlineData(0, 1, "1")]
    [InlineData(0, 44, null)]
    [InlineData(0, 0, null)]
    [InlineData(1, 45, null)]
    [InlineData(1, 30, null)]
    public void TheClockStartsACaptionAtItsSpokenReadings(int minutes, int seconds, string? caption)
    {
        Assert.Equal(caption, GameScreen.CaptionFor(minutes, seconds));
    }

    [Fact]
    public void ACaptionStartsOnceWhileItsAnimationRunsAndTheNextOneFollows()
    {
        using var world = new HudWorld();
        // 45.4 rounds to a reading of 45, so the caption is due as soon as play starts.
        world.Play(45.4f);
        var caption = world.Game.txtRemaningAnimTime!;

        Assert.Equal("00 :  45", world.Game.txtRemaningTime!.Value);
        Assert.True(caption.GameObject.ActiveSelf);
        Assert.Equal("45 Sec left", caption.Value);

        // Still reading 45 while the caption plays: it is not started again.
        caption.Value = "playing";
        world.Seconds(0.5f);
        Assert.Equal("playing", caption.Value);

        // The caption switches itself off when its animation ends, and stays off till the next reading.
        world.Seconds(1.2f);
        Assert.False(caption.GameObject.ActiveSelf);
        // The clock is moved straight to 30.2, which reads 30, instead of playing through the time
        // between.
        world.Driver.RemaningTime = 30.2f;
        world.Frames();
        Assert.True(caption.GameObject.ActiveSelf);
        Assert.Equal("30 Sec left", caption.Value);
    }

    [Fact]
    public void TheLastThreeSecondsEachGetTheirOwnCaption()
    {
        using var world = new HudWorld();
        // 3.45 rounds to 3, so the run begins on the first of the three readings.
        world.Play(3.45f);
        var caption = world.Game.txtRemaningAnimTime!;
        var seen = new List<string>();
        // The state check ends the loop if the match finishes before the clock gets down to 0.1.
        while (world.Driver.RemaningTime > 0.1f && GameBase.CurrentState == GameState.Game)
        {
            world.Frames();
            // A caption stays up for many frames, so a text is added when it differs from the last
            // one noted. A caption that came back after another would be listed twice and fail the
            // comparison.
            if (caption.GameObject.ActiveSelf && (seen.Count == 0 || seen[^1] != caption.Value)) seen.Add(caption.Value);
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
    }

    [Fact]
    public void NoCaptionStartsWhileTheHudIsOffScreen()
    {
        using var world = new HudWorld();
        world.Play(31f);
        // Being swallowed takes the HUD off screen. A second later the clock passes from 31 to 30,
        // so the reading changes while the caption must stay off.
        world.Player.GetInEnemyRange("Zorg");
        world.Seconds(1f);
        Assert.False(world.Game.GameObject.ActiveSelf);
        Assert.Equal("00 :  30", world.Game.txtRemaningTime!.Value);
        Assert.False(world.Game.txtRemaningAnimTime!.GameObject.ActiveSelf);

        // Back on screen after the respawn, the clock has moved on: no late "30 Sec left".
        world.Seconds(5f);
        // Five more seconds bring the clock to about 25, well past the reading that would have
        // started the caption.
        Assert.True(world.Game.GameObject.ActiveSelf);
        Assert.False(world.Game.txtRemaningAnimTime.GameObject.ActiveSelf);
    }

    [Fact]
    public void AStoppedClockStartsNoCaption()
    {
        using var world = new HudWorld();
        world.Play(45.3f);
        // The caption is put away by hand while the clock still reads 45. With the timer stopped,
        // thirty frames on that same reading must not start it again.
        world.Game.txtRemaningAnimTime!.GameObject.SetActive(false);
        world.Driver.TimerActive = false;
        world.Frames(30);
        Assert.False(world.Game.txtRemaningAnimTime.GameObject.ActiveSelf);
        Assert.Equal("00 :  45", world.Game.txtRemaningTime!.Value);
    }

    [Fact]
    public void TheSizeUpBarEasesTowardsTheProgressWithTheSparkleAtItsTarget()
    {
        using var world = new HudWorld();
        world.Play();
        var bar = world.Game.sizeUpBar!;
        var sparkle = world.Game.sizeFx!;
        // Half the score needed at level 0 puts the target well inside the bar, leaving room to
        // see it ease. The cast drops any fraction.
        var threshold = world.Levels.ScoreForSizeValue(0);
        world.Player.Score = (int)(threshold / 2f);
        var target = world.Player.RemaningScoreForSizeUp();

        world.Frames();
        // One update covers about a tenth of the way from empty: for a target of 0.5 the fill must
        // lie between 0.045 and 0.055.
        Assert.InRange(bar.FillAmount, 0.09f * target, 0.11f * target);
        Assert.True(sparkle.GameObject.ActiveSelf);
        // The sparkle's place comes from the target and not from the current fill, so it is
        // already at the far point while the bar is still near its start.
        var expected = world.Game.startpos!.AnchoredPosition + world.Game.diff * target;
        Assert.Equal(expected.X, sparkle.AnchoredPosition.X, 3);
        // With a diff of zero the position check above would hold for any target, so a real
        // distance is required.
        Assert.True(world.Game.diff.X > 100f);

        // Close enough to the target, the sparkle goes.
        world.Frames(90);
        // The upper bound is the target itself, so easing may come within one percent of it but
        // not overshoot.
        Assert.InRange(bar.FillAmount, target * 0.99f, target);
        Assert.False(sparkle.GameObject.ActiveSelf);

        // A size-up drops the target: the bar jumps down at once.
        world.Player.Level = 1;
        world.Frames();
        // The score is still that of level 0, so progress at level 1 can come out below zero; the
        // bar is expected to stop at empty.
        Assert.Equal(Math.Max(0f, world.Player.RemaningScoreForSizeUp()), bar.FillAmount, 4);
        Assert.False(sparkle.GameObject.ActiveSelf);
    }

    [Fact]
    public void AtTheTopLevelTheBarStaysFullWithoutSparkle()
    {
        using var world = new HudWorld();
        world.Play();
        // A score of 5 shows that the full bar follows from the level and not from the points.
        world.Player.Level = world.Levels.MaxLevel;
        world.Player.Score = 5;
        world.Frames(10);
        Assert.Equal(1f, world.Game.sizeUpBar!.FillAmount);
        Assert.False(world.Game.sizeFx!.GameObject.ActiveSelf);

        // The rewarded size-up may take the level past the table's top: still full.
        world.Player.Level = world.Levels.MaxLevel + 1;
        world.Frames(10);
        Assert.Equal(1f, world.Game.sizeUpBar.FillAmount);
        Assert.False(world.Game.sizeFx.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondSizeUpDuringTheCaptionsPopPlaysItAgainFromTheStart()
    {
        using var world = new HudWorld();
        world.Play();
        world.Player.Level = 4;
        world.Game.SetActiveSizeUp();
        // Counted in lengths of one pop, the second starts at 0.7. The first check is at 1.2,
        // after the first pop would have ended, and the last at 1.8, after the second ends at 1.7.
        world.Seconds(HudMoves.NoticeSeconds * 0.7f);
        world.Player.Level = 5;
        world.Game.SetActiveSizeUp();

        // Past the first pop's end the second still shows, with the new level.
        world.Seconds(HudMoves.NoticeSeconds * 0.5f);
        Assert.True(world.Game.txtSizeUp!.GameObject.ActiveSelf);
        Assert.Equal("SIZE UP X5", world.Game.txtSizeUp.Value);
        world.Seconds(HudMoves.NoticeSeconds * 0.6f);
        Assert.False(world.Game.txtSizeUp.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheSizeUpAndKillCaptionsNameTheLevelAndTheCount()
    {
        using var world = new HudWorld();
        world.Play();
        world.Player.Level = 4;
        world.Game.SetActiveSizeUp();
        Assert.True(world.Game.txtSizeUp!.GameObject.ActiveSelf);
        Assert.Equal("SIZE UP X4", world.Game.txtSizeUp.Value);

        world.Game.ShowDestryoed(3);
        Assert.True(world.Game.txtDestoryed!.GameObject.ActiveSelf);
        Assert.Equal("Kill X3", world.Game.txtDestoryed.Value);

        // Nothing hides the captions here; after two seconds both must have switched themselves
        // off.
        world.Seconds(2f);
        Assert.False(world.Game.txtSizeUp.GameObject.ActiveSelf);
        Assert.False(world.Game.txtDestoryed.GameObject.ActiveSelf);
    }

    [Fact]
    public void BattleModeCountsTheSaucersStillInPlayAndThePlayersKills()
    {
        using var world = new HudWorld(GameMode.BattleMode);
        // The eleven rivals and the player make the total of 12.
        world.Roster.EnemyShipCount = 11;
        world.Play();
        Assert.True(world.Game.battleView!.ActiveSelf);
        // The solo panel is the parent of the collected bar, so its visibility is read from there.
        Assert.False(world.Game.TotalCollectedBar!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("12/12", world.Game.txtKilledShip!.Value);

        // Three of twelve are gone, which leaves "9/12". The player's own two kills are a separate
        // figure, shown in the other text.
        world.Roster.KilledShipCount = 3;
        world.Player.KilledSpaceShip = 2;
        world.Frames();
        Assert.Equal("9/12", world.Game.txtKilledShip.Value);
        Assert.Equal("2", world.Game.txtKillShip!.Value);
    }

    [Fact]
    public void InBattleModeEachRivalThePlayerSwallowsCountsOnTheHudAndRanksThePlayerByKills()
    {
        using var world = new HudWorld(GameMode.BattleMode);
        var rivals = new[] { world.Rival("Zorp"), world.Rival("Blip"), world.Rival("Quux") };
        world.Roster.EnemyShipCount = rivals.Length;
        // One rival starts with a kill, so the player does not begin in front and needs two kills
        // to lead outright.
        rivals[2].KilledSpaceShip = 1;
        world.Player.Level = 3;
        world.Play();
        // Ranks count from 0, so anything else means the player is not yet first.
        Assert.NotEqual(0, world.Game.playerRank!.Rank);

        for (var i = 0; i < 2; i++)
        {
            // Put back to "Idle" each round; otherwise the state left by the first kill could
            // satisfy the check for the second.
            world.Game.scoreAnim!.Play("Idle", 0, 0f);
            // The rival is marked as swallowed by the player's name first, and the player then
            // collects its collectable. The kill count and the roster's figure must both follow
            // from these two calls, as the test sets neither.
            rivals[i].GetInEnemyRange(world.Player.Name);
            world.Player.CollectObject(rivals[i].ownColletable!);
            world.Frames();

            var kills = i + 1;
            Assert.Equal(kills, world.Player.KilledSpaceShip);
            Assert.Equal(HudTexts.Number(kills), world.Game.txtKillShip!.Value);
            Assert.Equal(HudTexts.Kill(kills), world.Game.txtDestoryed!.Value);
            Assert.True(world.Game.txtDestoryed.GameObject.ActiveSelf);
            // With three rivals the total is 4: after the first kill 3 are left, after the second
            // 2.
            Assert.Equal(HudTexts.Ratio(rivals.Length - kills + 1, rivals.Length + 1), world.Game.txtKilledShip!.Value);
            Assert.True(world.Game.scoreAnim.IsInState("SetScore"), $"the score pulse is in {world.Game.scoreAnim.CurrentStateName}");
        }
        // Two kills against the best rival's one: the player's row leads.
        Assert.Equal(0, world.Game.playerRank.Rank);
    }

    [Fact]
    public void SoloShowsTheShareOfTheMapClearedAndNoRanking()
    {
        using var world = new HudWorld(GameMode.Solo);
        // The share needs a map total, so an area manager is made and handed to the driver before
        // play starts.
        var areas = new Engine.GameObject("areas").AddComponent<AreaManager>();
        world.Driver.areaManager = areas;
        areas.TotalScore = 400;
        world.Play();
        Assert.True(world.Game.TotalCollectedBar!.Transform.Parent!.GameObject.ActiveSelf);
        Assert.False(world.Game.ranksParent!.ActiveSelf);
        Assert.False(world.Game.crownModel!.ActiveSelf);
        Assert.False(world.Game.battleView!.ActiveSelf);

        world.Player.Score = 50;
        world.Frames();
        // 50 of 400 is 12.5 percent; the text shows the percentage while the bar takes the same
        // share as 0.125.
        Assert.Equal("%12.50", world.Game.txtCompletedArea!.Value);
        Assert.Equal(0.125f, world.Game.TotalCollectedBar.FillAmount, 4);
        // Halfway between two hundredths rounds up, as the result window and the leaderboard write it.
        areas.TotalScore = 4000;
        world.Player.Score = 7;
        world.Frames();
        Assert.Equal("%0.18", world.Game.txtCompletedArea.Value);
        // Returns to the earlier figures, so the empty map below has a known reading to leave in
        // place.
        areas.TotalScore = 400;
        world.Player.Score = 50;
        world.Frames();

        // A map that holds no score has nothing to clear: the panel keeps what it showed.
        areas.TotalScore = 0;
        // The score changes as well, so the old reading cannot survive just because nothing had
        // moved.
        world.Player.Score = 80;
        world.Frames();
        Assert.Equal("%12.50", world.Game.txtCompletedArea.Value);
    }

    [Fact]
    public void ClassicShowsTheRankingAndNeitherModePanel()
    {
        using var world = new HudWorld();
        world.Play();
        Assert.True(world.Game.ranksParent!.ActiveSelf);
        Assert.True(world.Game.crownModel!.ActiveSelf);
        Assert.False(world.Game.battleView!.ActiveSelf);
        Assert.False(world.Game.TotalCollectedBar!.Transform.Parent!.GameObject.ActiveSelf);
    }
}
