/*
 * Plays leaderboard sessions end to end against SQLite-backed stores in temporary folders. The
 * server test starts a loopback server and runs two sessions in turn through play, which builds a
 * world, ends a Classic match, opens the boards, signs in and hands the world to the caller's
 * checks. The second session sees the first one's row because both reach the same server. The
 * other test points the client at a dead port and checks that the local store takes over.
 */
using Abducity.Server;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zentari;

namespace Game.Boards.Tests;

/// <summary>The game against a real leaderboard server started on 127.0.0.1 inside the test.</summary>
public sealed class ServerBoardsTests
{
    [Fact]
    public async Task Two_players_on_one_server_sign_in_post_their_bests_and_the_better_one_leads()
    {
        // A fresh folder gives the run an empty database, so the exact row lists below cannot pick
        // up rows from earlier runs.
        var folder = Directory.CreateTempSubdirectory("abducity-server-game-").FullName;
        var (app, address) = await LeaderboardServer.StartOnLoopbackAsync("--Database", Path.Combine(folder, "boards.db"));
        try
        {
            play(address, "Ada", 117, solo: 3750, classic: 9, battle: 4, expect: world =>
            {
                Assert.Equal(["1)|Flag Japan|Ada|9"], world.Rows());
                Assert.Equal("1)|Flag Japan|Ada|9", world.PlayerRow());
            });
            play(address, "Bo", 129, solo: 1200, classic: 40, battle: 2, expect: world =>
            {
                // Bo's 40 beats Ada's 9, so Ada moves from rank 1 to rank 2 although her session
                // is over.
                Assert.Equal(["1)|Flag USA|Bo|40", "2)|Flag Japan|Ada|9"], world.Rows());
                Assert.Equal("1)|Flag USA|Bo|40", world.PlayerRow());
                world.Press("Tab SOLO");
                // Solo records are whole numbers shown as hundredths of a percent: 3750 becomes
                // %37.50 and 1200 becomes %12.00. Ada leads here, so the order is worked out per
                // board.
                Assert.Equal(["1)|Flag Japan|Ada|%37.50", "2)|Flag USA|Bo|%12.00"], world.Rows());
                Assert.Equal("2)|Flag USA|Bo|%12.00", world.PlayerRow());
                world.Press("Tab BATTLE");
                Assert.Equal(["1)|Flag Japan|Ada|4", "2)|Flag USA|Bo|2"], world.Rows());
                // The server's identity is kept for the next sign-in.
                Assert.Contains("server http://127.0.0.1", PlayerPrefs.GetString(SocialLeaderboardManager.IdentitiesKey));
                Assert.Null(world.Store.Notice);
            });
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // Pooled SQLite connections can keep the database file open after the server is
            // disposed, and deleting the folder would then fail on Windows.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_server_that_cannot_be_reached_falls_back_to_this_computer_and_says_so()
    {
        // Nothing listens on the discard port of the loopback address.
        using var network = new HttpNetwork();
        var folder = Directory.CreateTempSubdirectory("abducity-fallback-").FullName;
        try
        {
            // The local store is passed as a factory, so the fallback decides when the folder's
            // database is opened.
            var store = new FallbackLeaderboards(new ServerLeaderboards(network, new Uri("http://127.0.0.1:9/")), () => LocalLeaderboards.InFolder(folder));
            using var world = new BoardsWorld(store, p =>
            {
                p.Name = "Ada";
                p.BestClassicModeScore = 9;
            });
            world.EndMatch(GameMode.Classic);
            world.OpenBoards();
            world.SignIn();
            Assert.True(store.FellBack);
            Assert.Contains("cannot be reached", world.Screen.txtNotice!.Value);
            // The setup chooses no flag, and the row then carries Flag Alien.
            Assert.Equal(["1)|Flag Alien|Ada|9"], world.Rows());
            Assert.True(File.Exists(Path.Combine(folder, LocalLeaderboards.FileName)));
        }
        finally
        {
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(folder, true);
        }
    }

    // One player's session: their records, the end of a Classic match, the boards, sign-in.
    private static void play(Uri server, string name, int flag, int solo, int classic, int battle, Action<BoardsWorld> expect)
    {
        var network = new HttpNetwork();
        using var world = new BoardsWorld(new ServerLeaderboards(network, server), p =>
        {
            p.Name = name;
            p.SelectedFlagsID = flag;
            p.BestSoloModeScore = solo;
            p.BestClassicModeScore = classic;
            p.BestBatlleModeKill = battle;
        });
        // The records are set in the constructor callback, so they are in place before the match
        // ends and the boards open.
        world.EndMatch(GameMode.Classic);
        world.OpenBoards();
        Assert.True(world.SignInShown);
        world.SignIn();
        Assert.True(SocialLeaderboardManager.IsLogin);
        expect(world);
        network.Dispose();
    }
}
