/*
 * Plays the leaderboards as a user would, from the end screen of a match to the rows on screen,
 * and checks the score format and name cleaning on their own. BoardsWorld supplies the game and a
 * store: an empty local one, a local one filled beforehand, or a GatedLeaderboards whose answers
 * the test releases. A test ends a match, opens the boards, presses buttons and reads the rows
 * back as text. The sign-in state is static and is cleared by BoardsWorld when it starts and when
 * it goes.
 */
using Engine;
using Zentari;

namespace Game.Boards.Tests;

public sealed class LeaderboardScreenTests
{
    /// <summary>
    /// The flag takes the last three digits and the score stands before them: 9 * 1000 + 117 =
    /// 9117. A score of 0 leaves just the flag, 101.
    /// </summary>
    [Theory]
    [InlineData(9, 117, 9117L)]
    [InlineData(0, 101, 101L)]
    [InlineData(1234, 129, 1234129L)]
    public void Score_data_is_the_score_then_the_flag_and_reads_back_as_posted(int score, int flag, long data)
    {
        Assert.Equal(data, SocialLeaderboardManager.ConvertToScoreData(score, flag));
        SocialLeaderboardManager.ConvertScore((ulong)data, out var readScore, out var readFlag);
        Assert.Equal((score, flag), ((int)readScore, readFlag));
    }

    /// <summary>
    /// 117 is a flag with no score before it, while 17 has too few digits for a flag and reads as 0
    /// and 0. The largest ulong splits the same way, into its last three digits, 615, and the rest.
    /// </summary>
    [Theory]
    [InlineData(117UL, 0L, 117)]
    [InlineData(17UL, 0L, 0)]
    [InlineData(0UL, 0L, 0)]
    [InlineData(18446744073709551615UL, 18446744073709551L, 615)]
    public void Short_values_read_as_a_flag_alone_or_nothing(ulong data, long score, int flag)
    {
        SocialLeaderboardManager.ConvertScore(data, out var readScore, out var readFlag);
        Assert.Equal((score, flag), (readScore, readFlag));
    }

    [Theory]
    [InlineData(GameMode.Solo, 0, "global_solo")]
    [InlineData(GameMode.Classic, 1, "global_classic")]
    [InlineData(GameMode.BattleMode, 2, "global_battle")]
    public void The_end_screen_opens_the_board_of_the_mode_just_played(GameMode mode, int tab, string board)
    {
        using var world = new BoardsWorld();
        world.EndMatch(mode);
        world.OpenBoards();
        Assert.True(world.Screen.GameObject.ActiveSelf);
        Assert.Equal(tab, world.SelectedTab);
        Assert.Equal(board, world.Screen.loadingLeaderboard!.Id);
        // The store is empty, and an empty answer must still end the loading.
        Assert.False(world.Loading);
        Assert.Empty(world.Rows());
    }

    [Fact]
    public void Signed_out_every_tab_shows_the_sign_in_button_and_no_player_row()
    {
        using var world = new BoardsWorld();
        world.EndMatch(GameMode.Classic);
        world.OpenBoards();
        foreach (var tab in new[] { "Tab SOLO", "Tab CLASSIC", "Tab BATTLE" })
        {
            world.Press(tab);
            Assert.True(world.SignInShown, tab);
            Assert.Null(world.PlayerRow());
        }
        world.Press("Back");
        // The boards were opened from the end screen, so Back has to lead there.
        Assert.Equal(ScreenManager.EndScreenIndex, ScreenManager.Manager!.screenIndex);
    }

    [Fact]
    public void Signing_in_posts_the_three_bests_with_the_flag_and_shows_them()
    {
        // These records are set before the city loads, so the menu and the later sign-in find them
        // in place.
        using var world = new BoardsWorld(player: p =>
        {
            p.Name = "Ada";
            p.SelectedFlagsID = 117;
            p.BestSoloModeScore = 3750;
            p.BestClassicModeScore = 9;
            p.BestBatlleModeKill = 4;
        });
        world.EndMatch(GameMode.BattleMode);
        world.OpenBoards();
        world.SignIn();

        Assert.True(SocialLeaderboardManager.IsLogin);
        Assert.False(world.SignInShown);
        // Signing in must not move the player off the Battle tab that the match opened.
        Assert.Equal(2, world.SelectedTab);
        Assert.Equal(["1)|Flag Japan|Ada|4"], world.Rows());
        Assert.Equal("1)|Flag Japan|Ada|4", world.PlayerRow());
        world.Press("Tab SOLO");
        // Solo scores count hundredths of a percent, so 3750 shows as %37.50; the other two boards
        // show the bare number.
        Assert.Equal(["1)|Flag Japan|Ada|%37.50"], world.Rows());
        world.Press("Tab CLASSIC");
        Assert.Equal(["1)|Flag Japan|Ada|9"], world.Rows());
        Assert.Equal("1)|Flag Japan|Ada|9", world.PlayerRow());
    }

    [Fact]
    public async Task The_store_keeps_every_profile_across_restarts_and_a_better_player_outranks()
    {
        var folder = Directory.CreateTempSubdirectory("abducity-keep-").FullName;
        try
        {
            // A rival signed in on this computer earlier with a better Classic best.
            using (var earlier = LocalLeaderboards.InFolder(folder))
            {
                await earlier.Authenticate("Rival", 129, new Dictionary<string, string>());
                // Posted under the profile just signed in, as 50 * 1000 + 129 = 50129.
                await earlier.ReportScore("global_classic", SocialLeaderboardManager.ConvertToScoreData(50, 129));
            }
            // Disposing the store can leave pooled connections holding the database file; clearing
            // the pools closes them, so the next store starts from the file as a restarted game
            // would.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            using var world = new BoardsWorld(LocalLeaderboards.InFolder(folder), p =>
            {
                p.Name = "Ada";
                p.SelectedFlagsID = 101;
                p.BestClassicModeScore = 12;
            });
            world.EndMatch(GameMode.Classic);
            world.OpenBoards();
            // Still signed out here: the scores of others can be read without a profile.
            Assert.Equal(["1)|Flag USA|Rival|50"], world.Rows());
            world.SignIn();
            Assert.Equal(["1)|Flag USA|Rival|50", "2)|Flag Alien|Ada|12"], world.Rows());
            Assert.Equal("2)|Flag Alien|Ada|12", world.PlayerRow());
            // Signing in leaves the player's identity in the preferences, which outlast the
            // sign-in flag cleared below.
            var identity = PlayerPrefs.GetString(SocialLeaderboardManager.IdentitiesKey);
            Assert.Contains("this computer", identity);

            // The same player again (a later run): the same profile, not a second one.
            SocialLeaderboardManager.IsLogin = false;
            // The higher best makes the second sign-in visible: Ada's own row goes from 12 to 60
            // and passes Rival's 50, with two rows in all. A second profile would have made three.
            DataHandler.PlayerData.BestClassicModeScore = 60;
            world.Press("Back");
            world.OpenBoards();
            world.SignIn();
            Assert.Equal(["1)|Flag Alien|Ada|60", "2)|Flag USA|Rival|50"], world.Rows());
        }
        finally
        {
            // The world and its store are disposed at the end of the try block, before this runs.
            // Pooled connections could still keep the file open and make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_quick_tab_switch_fills_the_rows_with_the_shown_tab_only_and_hides_the_rest()
    {
        // BoardsWorld recognises this store and stops waiting for work after each frame; otherwise
        // the frames would wait for answers that only this test can give.
        var gated = new GatedLeaderboards();
        using var world = new BoardsWorld(gated);
        gated.Boards["global_solo"] = [("a", "Anna", 5101), ("b", "Bo", 4102), ("c", "Cy", 3103)];
        gated.Boards["global_classic"] = [("d", "Dee", 7117)];
        world.EndMatch(GameMode.Solo);
        world.OpenBoards();
        gated.ReleaseAll();
        world.Frames(5);
        // Three rows are in use now, so the single Classic row later has two leftovers to hide.
        Assert.Equal(3, world.Rows().Length);

        // Solo asked again, then Classic at once: Classic answers first, Solo's late answer must not show.
        world.Press("Tab SOLO");
        world.Press("Tab CLASSIC");
        // Press ran ten frames after each tab, yet both loads are still held back, so the icon
        // must be up.
        Assert.True(world.Loading);
        gated.Release("global_classic");
        world.Frames(5);
        gated.Release("global_solo");
        world.Frames(5);
        Assert.False(world.Loading);
        // 7117 splits into score 7 and flag 117, the flag of Japan.
        Assert.Equal(["1)|Flag Japan|Dee|7"], world.Rows());
        // Solo's answer still went into its own board.
        Assert.Equal(3, world.Manager.GetLeaderboard("global_solo")!.LeaderboardItems.Count);
    }

    [Fact]
    public void A_failed_load_keeps_the_loading_icon_logs_once_and_the_game_goes_on()
    {
        var gated = new GatedLeaderboards { Failure = new HttpRequestException("the server closed the connection mid-answer") };
        using var world = new BoardsWorld(gated);
        // The counter runs on across tests and the loading of the city, so only the difference
        // from here counts.
        var warnings = Debug.WarningCount;
        world.EndMatch(GameMode.Solo);
        world.OpenBoards();
        gated.ReleaseAll();
        world.Frames(5);
        // Asks for the same board again, and that load fails too; the warning count below must
        // stay at one all the same.
        world.Press("Tab SOLO");
        gated.ReleaseAll();
        world.Frames(5);
        Assert.True(world.Loading);
        Assert.Empty(world.Rows());
        Assert.Equal(1, Debug.WarningCount - warnings);
        // The player sees the reason: the notice carries the text of the exception.
        Assert.Contains("closed the connection", world.Screen.txtNotice!.Value);
        world.Press("Back");
        Assert.Equal(ScreenManager.EndScreenIndex, ScreenManager.Manager!.screenIndex);
    }

    /// <summary>
    /// Markup is not stripped, only cut: "&lt;color=red&gt;" is 11 characters and "Boss" makes 15,
    /// so one "&lt;" of the closing tag still fits. Tabs and line breaks are dropped, not turned
    /// into spaces.
    /// </summary>
    [Theory]
    [InlineData("<color=red>Boss</color>", "<color=red>Boss<")]
    [InlineData("Name\twith\ntabs", "Namewithtabs")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    public void Names_from_the_service_are_plain_text_cut_to_sixteen(string name, string shown)
    {
        Assert.Equal(shown, LeaderboardUserModel.PlainName(name));
    }
}
