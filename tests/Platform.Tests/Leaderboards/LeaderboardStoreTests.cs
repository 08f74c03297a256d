/*
 * Exercises LocalLeaderboards against a real database file in a temporary folder, along with the
 * name rules in ScoreRules. A test opens the store, signs a player in with Authenticate, and then
 * posts and loads scores as that player. xUnit builds a new instance of the class for each test
 * case, so cases do not see one another's files, and Dispose removes the folder afterwards.
 */
using System.Text;

namespace Engine.Tests.Leaderboards;

public sealed class LeaderboardStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("abducity-store-").FullName;
    /// <summary>
    /// Stands for a caller with no saved identities. It is static and shared by the tests, so it
    /// must stay empty: an entry would change how later sign-ins behave.
    /// </summary>
    private static readonly Dictionary<string, string> none = [];

    [Fact]
    public async Task The_local_store_ranks_higher_first_ties_by_who_reached_first_and_keeps_each_best()
    {
        using var store = LocalLeaderboards.InFolder(folder);
        var ids = new List<string>();
        // The last three digits of a value are a flag id and the rest is the score: 12101 is a
        // score of 12 with flag 101.
        foreach (var (name, value) in new[] { ("Ada", 9117L), ("Bo", 12101L), ("Cy", 12129L) })
        {
            // Signing in without a saved identity creates a new user, who becomes the one the next
            // ReportScore posts for.
            ids.Add((await store.Authenticate(name, (int)(value % 1000), none)).User.UserId);
            await store.ReportScore("global_classic", value);
        }
        // Cy (signed in last) posts a lower score: the best stays; then the same score with another flag: the flag changes, the time does not.
        await store.ReportScore("global_classic", 3129);
        var again = await store.ReportScore("global_classic", 12117);
        Assert.Equal(new LeaderboardScore(ids[2], 12117, 2), again);

        // Ranking ignores the flag digits: 12101 and 12117 are both a score of 12, so Bo, who
        // reached it first, stays ahead of Cy despite the smaller number.
        var page = await store.LoadScores("global_classic", 1, 50);
        Assert.Equal([(ids[1], 12101L, 1L), (ids[2], 12117L, 2L), (ids[0], 9117L, 3L)], page.Scores.Select(s => (s.UserId, s.Value, s.Rank)));
        Assert.Equal(2, page.LocalUserScore!.Rank);
        // The second argument is the first rank wanted, not a page number: from rank 3 with room
        // for 5, only Ada is left.
        var further = await store.LoadScores("global_classic", 3, 5);
        Assert.Equal([ids[0]], further.Scores.Select(s => s.UserId));
        Assert.Equal(3, further.Scores[0].Rank);
        Assert.Empty((await store.LoadScores("global_solo", 1, 50)).Scores);
    }

    /// <summary>
    /// 9100, 17 and 9130 end in 100, 017 and 130, which are refused as flag ids. The last two rows
    /// have valid values, so only the board name can be at fault.
    /// </summary>
    public static readonly TheoryData<string, long, string> RefusedValues = new()
    {
        { "global_solo", -9117, "negative" },
        { "global_solo", 9100, "flag id" },
        { "global_solo", 17, "flag id" },
        { "global_solo", 9130, "flag id" },
        { "global solo", 9117, "leaderboard id" },
        { "../boards", 9117, "leaderboard id" },
    };

    [Theory]
    [MemberData(nameof(RefusedValues))]
    public async Task The_local_store_refuses_values_the_boards_cannot_read(string board, long value, string reason)
    {
        using var store = LocalLeaderboards.InFolder(folder);
        // Signed in first, so that the refusal comes from the board or value and not from a
        // missing sign-in.
        await store.Authenticate("Ada", 117, none);
        var refused = await Assert.ThrowsAsync<LeaderboardException>(() => store.ReportScore(board, value));
        Assert.Contains(reason, refused.Message);
    }

    [Theory]
    [InlineData(0, 50, "first rank")]
    [InlineData(1, 0, "page")]
    [InlineData(1, 101, "page")]
    public async Task Pages_are_bounded(int from, int count, string reason)
    {
        using var store = new LocalLeaderboards();
        var refused = await Assert.ThrowsAsync<LeaderboardException>(() => store.LoadScores("global_solo", from, count));
        Assert.Contains(reason, refused.Message);
    }

    [Fact]
    public async Task A_store_file_that_is_not_a_database_is_set_aside_and_the_store_starts_afresh()
    {
        var file = Path.Combine(folder, LocalLeaderboards.FileName);
        // 4096 bytes of plain text lack the header of an SQLite file, so the store cannot open it
        // as a database.
        await File.WriteAllBytesAsync(file, Encoding.ASCII.GetBytes(new string('x', 4096)));
        using var store = LocalLeaderboards.InFolder(folder);
        var signIn = await store.Authenticate("Ada", 117, none);
        await store.ReportScore("global_battle", 4117);
        Assert.Single((await store.LoadScores("global_battle", 1, 10)).Scores);
        // The unreadable file is kept under a new name, not deleted, while the store works on a
        // fresh one.
        Assert.True(File.Exists(file + ".unreadable"));
        Assert.Equal("this computer", signIn.Store);
    }

    [Fact]
    public async Task Posting_needs_a_sign_in_and_a_later_sign_in_keeps_the_profile()
    {
        using (var store = LocalLeaderboards.InFolder(folder))
        {
            await Assert.ThrowsAsync<LeaderboardException>(() => store.ReportScore("global_solo", 101));
            var first = await store.Authenticate("Ada", 117, none);
            await store.ReportScore("global_solo", 3750117);
            none.Clear();
            // Store and Identity from a sign-in are the pair a caller saves. Handing them back
            // signs in the same user instead of creating another.
            var kept = new Dictionary<string, string> { [first.Store] = first.Identity };
            // Drops idle pooled connections, so the later store does not simply pick up one left
            // by the first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            using var later = LocalLeaderboards.InFolder(folder);
            var second = await later.Authenticate("Ada B", 101, kept);
            Assert.Equal(first.User.UserId, second.User.UserId);
            var users = await later.LoadUsers([first.User.UserId]);
            // The user id is kept, but the name and flag are those of the later sign-in.
            Assert.Equal([new LeaderboardProfile(first.User.UserId, "Ada B", 101)], users);
        }
    }

    /// <summary>
    /// Outer blanks are trimmed, a name with nothing left becomes Player, a control character
    /// inside is removed, and 26 letters are cut to 16.
    /// </summary>
    [Theory]
    [InlineData("Ada", "Ada")]
    [InlineData("  Ada  ", "Ada")]
    [InlineData("", "Player")]
    [InlineData("\t\n", "Player")]
    [InlineData("An\u0007na", "Anna")]
    [InlineData("ABCDEFGHIJKLMNOPQRSTUVWXYZ", "ABCDEFGHIJKLMNOP")]
    public void A_player_name_is_made_fit_to_sign_in_with(string name, string signedIn)
    {
        Assert.Equal(signedIn, ScoreRules.Tidy(name));
        Assert.NotNull(ScoreRules.CheckName(ScoreRules.Tidy(name), out _));
    }

    public void Dispose()
    {
        // SQLite's pool can hold the file open after a store is disposed, and on Windows an open
        // file would make the delete below fail.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, true);
    }
}
