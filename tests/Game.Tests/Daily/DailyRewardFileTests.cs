using Engine;
using Engine.Serialization;
using Game.Tests.Data;

namespace Game.Tests.Daily;

/// <summary>"/dlyrwd.dat": what a new player starts with, files that make no sense repaired with their counts kept, and a claim cut off between its two writes.</summary>
public sealed class DailyRewardFileTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public DailyRewardFileTests()
    {
        EarningWindow.Window = null;
        MainScreen.Screen = null;
        folder.StartGame();
    }

    public void Dispose()
    {
        AtomicFile.BeforeCommit = null;
        DailyRewardManager.Manager = null;
        folder.Dispose();
    }

    private static DailyRewardDataModel Load() => new DailyRewardDataModel().Load();

    private static DateTime Local(int day, int hour) => DateTime.SpecifyKind(new DateTime(2026, 12, day, hour, 0, 0), DateTimeKind.Local);

    // Ten claims made, the last one on the 13th: day 4 of the second week is next.
    private static DailyRewardDataModel Played() => new()
    {
        LastLogin = Local(13, 9),
        LoginCount = 4,
        TotalLoginCount = 10,
        WeeklyRewardIds = [0, 1, 2, 3, 4, 5, 6],
    };

    private void Store(NrbfObject tree) => folder.Write(DailyRewardDataModel.FileName, NrbfWriter.ToBytes(tree));

    private void Store(DailyRewardDataModel record) => Store(NrbfMapper.ToObject(record));

    [Fact]
    public void A_new_player_starts_on_day_one_with_the_last_claim_a_day_ago_and_nothing_written()
    {
        var data = Load();

        Assert.Equal((1, 0), (data.LoginCount, data.TotalLoginCount));
        Assert.Empty(data.WeeklyRewardIds);
        Assert.Equal(Clock.Now.AddDays(-1), data.LastLogin);
        Assert.False(folder.Has(DailyRewardDataModel.FileName));
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void A_sound_file_loads_as_it_was_without_a_warning()
    {
        Store(Played());

        var data = Load();

        Assert.Equal(NrbfMapper.ToObject(Played()), NrbfMapper.ToObject(data));
        Assert.Empty(folder.Warnings);
    }

    public static TheoryData<string, Action<DailyRewardDataModel>, Func<DailyRewardDataModel, bool>> Nonsense() => new()
    {
        // A day outside the week is put where the claims made lead to (ten claims: day 4).
        { "day 0", d => d.LoginCount = 0, d => d.LoginCount == 4 && d.TotalLoginCount == 10 },
        { "day 9", d => d.LoginCount = 9, d => d.LoginCount == 4 && d.TotalLoginCount == 10 },
        { "day -3", d => d.LoginCount = -3, d => d.LoginCount == 4 && d.TotalLoginCount == 10 },
        // Claims below zero become the fewest the day of the week needs.
        { "claims -5", d => d.TotalLoginCount = -5, d => d.TotalLoginCount == 3 && d.LoginCount == 4 },
        { "claims and day both out", d => { d.TotalLoginCount = -1; d.LoginCount = 12; }, d => d.TotalLoginCount == 0 && d.LoginCount == 1 },
        { "a week of three", d => d.WeeklyRewardIds = [0, 1, 2], d => d.WeeklyRewardIds.SequenceEqual([0, 1, 2, 3, 4, 5, 6]) && d.LoginCount == 4 },
        { "an unknown reward id", d => d.WeeklyRewardIds = [0, 1, 2, 3, 4, 5, 9], d => d.WeeklyRewardIds.SequenceEqual([0, 1, 2, 3, 4, 5, 6]) && d.TotalLoginCount == 10 },
        { "a negative reward id", d => d.WeeklyRewardIds = [-1, 1, 2, 3, 4, 5, 6], d => d.WeeklyRewardIds.SequenceEqual([0, 1, 2, 3, 4, 5, 6]) },
        { "no week at all", d => d.WeeklyRewardIds = null!, d => d.WeeklyRewardIds.SequenceEqual([0, 1, 2, 3, 4, 5, 6]) && d.TotalLoginCount == 10 },
        { "the zero date", d => d.LastLogin = DateTime.MinValue, d => d.LastLogin == Clock.Now.AddDays(-1) && d.LoginCount == 4 && d.TotalLoginCount == 10 },
    };

    [Theory]
    [MemberData(nameof(Nonsense))]
    public void A_file_that_reads_but_makes_no_sense_is_repaired_with_a_warning_and_keeps_the_rest(string what, Action<DailyRewardDataModel> damage, Func<DailyRewardDataModel, bool> repaired)
    {
        var record = Played();
        damage(record);
        Store(record);

        var data = Load();

        Assert.True(repaired(data), what);
        Assert.Contains(folder.Warnings, w => w.Contains(DailyRewardDataModel.FileName, StringComparison.Ordinal));
        Assert.Empty(folder.MovedAside(DailyRewardDataModel.FileName));
    }

    [Theory]
    [InlineData("a word", "yesterday")]
    [InlineData("a number", 638_700_000)]
    public void A_last_claim_that_is_no_date_is_repaired_and_the_login_counts_are_kept(string what, object stored)
    {
        var tree = NrbfMapper.ToObject(Played());
        var bad = new NrbfObject(tree.ClassName, tree.LibraryName);
        foreach (var member in tree)
        {
            var value = member.Name != nameof(DailyRewardDataModel.LastLogin) ? member.Value
                : stored is string text ? NrbfValue.FromString(text) : NrbfValue.FromInt32((int)stored);
            bad.Add(member.Name, value);
        }
        Store(bad);

        var data = Load();

        Assert.Equal((4, 10), (data.LoginCount, data.TotalLoginCount));
        Assert.True(data.LastLogin == Clock.Now.AddDays(-1), what);
        Assert.Contains(folder.Warnings, w => w.Contains("no date for the last claim", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_of_another_record_is_set_aside_and_the_player_starts_afresh()
    {
        folder.Write(DailyRewardDataModel.FileName, NrbfMapper.ToBytes(new ChallengeManagerData()));

        var data = Load();

        Assert.Equal((1, 0), (data.LoginCount, data.TotalLoginCount));
        Assert.Single(folder.MovedAside(DailyRewardDataModel.FileName));
    }

    // The writes of one claim: this file with the coins it pays, the player record, this file again.
    [Theory]
    // A kill at the first write may come after its temporary file is whole: a start then finds the
    // claim there, and pays it, or does not, and makes no claim.
    [InlineData(1, null)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void A_claim_killed_at_any_write_keeps_the_claim_and_its_coins_together(int killedAt, bool? claimKept)
    {
        DataHandler.PlayerData.Coin = 1000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        var manager = new GameObject("Daily Reward Manager").AddComponent<DailyRewardManager>();
        // A new player's last claim is a day ago to the tick; the first frame's time puts it past.
        folder.Host.Step(1);
        manager.ManagerUpdate();
        Assert.Equal(DailyRewardModel.RewardState.RewardActive, manager.ActiveReward!.ActiveState);

        var writes = 0;
        AtomicFile.BeforeCommit = _ =>
        {
            if (++writes == killedAt) throw new ProcessKilled();
        };
        Assert.Throws<ProcessKilled>(manager.GiveReward);
        AtomicFile.BeforeCommit = null;
        folder.Log.Clear();

        for (var start = 0; start < 2; start++)
        {
            folder.StartGame();
            var data = Load();
            // Finishing a claim a crash cut off loses nothing: it is told, but as no warning.
            Assert.Empty(folder.Warnings);
            var claimed = data.TotalLoginCount == 1;
            if (claimKept is { } kept) Assert.Equal(kept, claimed);
            Assert.Equal(claimed ? 2 : 1, data.LoginCount);
            Assert.Equal(claimed ? 1100 : 1000, DataHandler.PlayerData.Coin);
            Assert.Null(data.Pending);
        }
    }

    [Fact]
    public void A_claim_whose_player_record_moved_on_later_is_not_paid_twice()
    {
        // The player record could not be written after the claim, so the file still carries the
        // claim's coins; later the record was saved with those coins and more.
        var record = Played();
        record.Pending = new DailyRewardCommit { CoinBefore = 1000, CoinAfter = 1400 };
        Store(record);
        DataHandler.PlayerData.Coin = 1900;
        DataHandler.SaveData(DataHandler.DataType.Player);

        folder.StartGame();
        var data = Load();

        Assert.Equal(1900, DataHandler.PlayerData.Coin);
        Assert.Null(data.Pending);
        Assert.Null(Load().Pending);
    }

    private sealed class ProcessKilled : Exception
    {
    }
}
