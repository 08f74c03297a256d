/*
 * Checks what DataHandler.SaveData leaves on disk when a save succeeds, fails or is cut off, and
 * what the next start makes of it. The records are static on DataHandler and StartGame loads them
 * anew, so a value asserted after a restart comes from the folder and one asserted before it only
 * from memory. Cut-off and failing saves are staged by throwing from the AtomicFile.BeforeCommit
 * hook, which is static too and stays set until cleared or until SaveFolder is disposed. Other
 * tests put directories, read-only folders or leftover files in the way.
 */
using Engine;
using Engine.Serialization;

namespace Game.Tests.Data;

/// <summary>Writing the records back: what reaches disk, what a cut-off save leaves, what never changes.</summary>
public sealed class SavingTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pairs each type that SaveData writes with its file; the two remaining types used in this
    /// class write nothing and have their own test.
    /// </summary>
    public static TheoryData<DataHandler.DataType, string> SavedRecords() => new()
    {
        { DataHandler.DataType.Player, DataHandler.PLAYER_DAT_NAME },
        { DataHandler.DataType.Settings, DataHandler.SETT_DAT_NAME },
        { DataHandler.DataType.Game, DataHandler.GAMELEV_DAT_NAME },
    };

    [Fact]
    public void SavedChangesAreWhatTheNextStartLoads()
    {
        folder.PlayAndSave(player =>
        {
            // Larger than a 32-bit integer can hold, so a balance narrowed on its way to disk
            // would show.
            player.Coin = 12_345_678_901;
            player.SelectedGameMode = GameMode.BattleMode;
            player.BestSoloModeClear = 87.5f;
            player.LastLogin = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
            player.TotalCollectedCabin = 17;
        });
        DataHandler.SettingsData.Vibration = false;
        DataHandler.GameData.Experiences.Add(1234);
        // PlayAndSave has already saved everything, so the changes made after it need saves of
        // their own.
        DataHandler.SaveData(DataHandler.DataType.Settings);
        DataHandler.SaveData(DataHandler.DataType.Game);

        folder.StartGame();

        PlayerData player = DataHandler.PlayerData;
        Assert.Equal(12_345_678_901, player.Coin);
        Assert.Equal(GameMode.BattleMode, player.SelectedGameMode);
        Assert.Equal(87.5f, player.BestSoloModeClear);
        Assert.Equal(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local), player.LastLogin);
        // DateTime equality compares ticks and ignores Kind, so the kind is checked separately.
        Assert.Equal(DateTimeKind.Local, player.LastLogin.Kind);
        Assert.Equal(17, player.TotalCollectedCabin);
        Assert.False(DataHandler.SettingsData.Vibration);
        Assert.Equal(1234, DataHandler.GameData.Experiences[^1]);
        // A new game starts with 20 entries and one was added. The count would also expose a load
        // that appended to a prefilled list.
        Assert.Equal(21, DataHandler.GameData.Experiences.Count);
    }

    [Fact]
    public void ARecordTooBigToLoadAgainIsNotSavedOverTheGoodFile()
    {
        folder.PlayAndSave(player => player.Coin = 64);
        // This second save puts a recognisable value in the good file, so the last checks can tell
        // it from a fresh record.
        DataHandler.GameData.LuckFactor = 9;
        DataHandler.SaveData(DataHandler.DataType.Game);
        var before = folder.Snapshot();

        // More list items than the reader follows, and a text larger than any save file it opens.
        DataHandler.GameData.Experiences.AddRange(Enumerable.Range(0, NrbfReadLimits.DefaultMaxValues));
        // The name is 4,718,592 characters of one UTF-8 byte each, so the text alone takes 4.5
        // MiB.
        DataHandler.PlayerData.Name = new string('z', (int)(4.5 * 1024 * 1024));
        DataHandler.SaveData(DataHandler.DataType.Game);
        DataHandler.SaveData(DataHandler.DataType.Player);

        // The whole folder is compared, so a refused save may not leave a temporary file or
        // replace a backup either.
        Assert.Equal(before, folder.Snapshot());
        Assert.Equal(2, folder.Log.Count(l => l.Level == LogLevel.Error && l.Message.StartsWith("could not save", StringComparison.Ordinal)));
        // Warnings includes errors, so the two expected ones are cleared to let the final check
        // speak for the restart alone.
        folder.Log.Clear();
        folder.StartGame();
        Assert.Equal(64, DataHandler.PlayerData.Coin);
        Assert.Equal(9, DataHandler.GameData.LuckFactor);
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void AShorterNameAfterALongerOneLeavesAFileOfExactlyTheNewRecord()
    {
        folder.PlayAndSave(player => player.Name = "Bartholomew the Magnificent of the Outer Rim");
        DataHandler.PlayerData.Name = "Al";
        DataHandler.SaveData(DataHandler.DataType.Player);

        // Comparing the whole file catches a tail of the longer record left behind the shorter
        // one, which reading the name back might not.
        Assert.Equal(NrbfMapper.ToBytes(DataHandler.PlayerData), folder.Bytes(DataHandler.PLAYER_DAT_NAME));
        folder.StartGame();
        Assert.Equal("Al", DataHandler.PlayerData.Name);
    }

    [Fact]
    public void EachSaveKeepsThePreviousFileAsItsBackup()
    {
        folder.PlayAndSave(player => player.Coin = 1);
        // Taken before the second save, since that save replaces the file and moves these bytes to
        // the backup.
        byte[] first = folder.Bytes(DataHandler.PLAYER_DAT_NAME);
        DataHandler.PlayerData.Coin = 2;
        DataHandler.SaveData(DataHandler.DataType.Player);

        Assert.Equal(first, folder.Bytes(DataHandler.PLAYER_DAT_NAME + ".bak"));
    }

    [Theory]
    [MemberData(nameof(SavedRecords))]
    public void ASaveKilledAfterItsTemporaryFileWasWholeIsTakenAtTheNextStart(DataHandler.DataType type, string name)
    {
        // The callback runs after the start and before PlayAndSave writes the three records, so
        // changes to game data and settings made here are saved as well.
        folder.PlayAndSave(player =>
        {
            player.Coin = 500;
            DataHandler.GameData.FailCount = 4;
            DataHandler.SettingsData.SoundsLevel = 0.25f;
        });
        byte[] saved = folder.Bytes(name);

        // All three records change in memory but only one is saved. For Player the next start must
        // show 9,999 coins with the old fail count of 4 and sound level of 0.25.
        DataHandler.PlayerData.Coin = 9_999;
        DataHandler.GameData.FailCount = 8;
        DataHandler.SettingsData.SoundsLevel = 0.75f;
        // The hook throws once the temporary file is complete and before it replaces the record.
        // It has to be cleared before the restart, which commits files itself.
        AtomicFile.BeforeCommit = _ => throw new ProcessKilled();
        Assert.Throws<ProcessKilled>(() => DataHandler.SaveData(type));
        AtomicFile.BeforeCommit = null;

        // The file still holds the save before, and the finished temporary file with its
        // checksum is the newer save: the next start takes it rather than the match's progress
        // going with the killed game.
        Assert.Equal(saved, folder.Bytes(name));
        Assert.True(folder.Has(name + ".tmp"), "the killed save should have left its temporary file");
        folder.StartGame();
        Assert.Equal(type == DataHandler.DataType.Player ? 9_999 : 500, DataHandler.PlayerData.Coin);
        Assert.Equal(type == DataHandler.DataType.Game ? 8 : 4, DataHandler.GameData.FailCount);
        Assert.Equal(type == DataHandler.DataType.Settings ? 0.75f : 0.25f, DataHandler.SettingsData.SoundsLevel);
        Assert.False(folder.Has(name + ".tmp"));
        // Taking the temporary file completes the interrupted save: the newer record is in place
        // and the older one has become the backup.
        Assert.Equal(saved, folder.Bytes(name + ".bak"));
        Assert.Empty(folder.Warnings);

        // The next save goes through over the left-over temporary file.
        DataHandler.PlayerData.Coin = 600;
        DataHandler.SaveData(DataHandler.DataType.Player);
        folder.StartGame();
        Assert.Equal(600, DataHandler.PlayerData.Coin);
    }

    [Fact]
    public void ASaveThatFailsIsLoggedAndLeavesTheOldFile()
    {
        folder.PlayAndSave(player => player.Coin = 700);
        byte[] saved = folder.Bytes(DataHandler.PLAYER_DAT_NAME);
        DataHandler.PlayerData.Coin = 800;
        // Unlike ProcessKilled, an IOException is handled inside SaveData: it is logged, and the
        // caller carries on.
        AtomicFile.BeforeCommit = _ => throw new IOException("No space left on device");

        DataHandler.SaveData(DataHandler.DataType.Player);

        Assert.Equal(saved, folder.Bytes(DataHandler.PLAYER_DAT_NAME));
        // A failed save removes its temporary file, so there is nothing for the next start to take
        // as a newer record.
        Assert.False(folder.Has(DataHandler.PLAYER_DAT_NAME + ".tmp"));
        Assert.Contains(folder.Warnings, w => w.Contains("No space left on device", StringComparison.Ordinal));
        // The failure does not roll back memory, so a later save can still write the 800.
        Assert.Equal(800, DataHandler.PlayerData.Coin);
    }

    [Fact]
    public void ASaveOntoADirectoryMovesTheDirectoryAsideWithWhatItHeldAndSaves()
    {
        folder.StartGame();
        string path = folder.PathOf(DataHandler.SETT_DAT_NAME);
        File.Delete(path);
        Directory.CreateDirectory(path);
        // The file inside shows that the directory is moved whole and not emptied or deleted.
        File.WriteAllBytes(Path.Combine(path, "inside.txt"), [5]);

        DataHandler.SettingsData.Vibration = false;
        DataHandler.SaveData(DataHandler.DataType.Settings);

        string aside = Assert.Single(folder.MovedAside(DataHandler.SETT_DAT_NAME));
        Assert.Equal([5], File.ReadAllBytes(Path.Combine(aside, "inside.txt")));
        Assert.False(folder.Has(DataHandler.SETT_DAT_NAME + ".tmp"));
        Assert.Contains(folder.Warnings, w => w.Contains("is a directory, not a file", StringComparison.Ordinal));
        folder.StartGame();
        Assert.False(DataHandler.SettingsData.Vibration);
    }

    [Fact]
    public void ASaveCutOffBetweenItsTwoRenamesComesBackFromTheBackup()
    {
        // The move overwrites because the saves so far may already have left a backup.
        folder.PlayAndSave(player => player.Coin = 321);
        // The first rename (old file to backup) happened, the second (new file into place) did not.
        File.Move(folder.PathOf(DataHandler.PLAYER_DAT_NAME), folder.PathOf(DataHandler.PLAYER_DAT_NAME + ".bak"), overwrite: true);

        folder.StartGame();

        Assert.Equal(321, DataHandler.PlayerData.Coin);
        // The record is also put back under its own name, not just read from the backup.
        Assert.True(folder.Has(DataHandler.PLAYER_DAT_NAME));
        Assert.Contains(folder.Warnings, w => w.Contains("backup", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(DataHandler.DataType.DailyReward)]
    [InlineData(DataHandler.DataType.Language)]
    public void SavingTheDailyRewardOrLanguageTypeWritesNothing(DataHandler.DataType type)
    {
        folder.StartGame();
        DataHandler.PlayerData.Coin = 1;
        DataHandler.SelectedLanguage.COIN_TEXT = "changed";
        // Taken after the changes in memory, so a save that wrote either changed record would
        // alter the folder and fail the comparison.
        var before = folder.Snapshot();

        DataHandler.SaveData(type);

        Assert.Equal(before, folder.Snapshot());
    }

    [SkippableFact]
    public void InAReadOnlyFolderSavesAreLoggedFailuresAndTheFilesStay()
    {
        folder.PlayAndSave(player => player.Coin = 42);
        var before = folder.Snapshot();
        // The snapshot is taken first, while the folder is still writable. Where neither file
        // modes nor chattr stop writes, the test is skipped and not failed.
        Skip.IfNot(folder.MakeReadOnly(), "this machine cannot make a folder read-only for the test");

        folder.StartGame();
        Assert.Equal(42, DataHandler.PlayerData.Coin);
        DataHandler.PlayerData.Coin = 43;
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.SaveData(DataHandler.DataType.Settings);
        folder.MakeWritable();

        Assert.Equal(before, folder.Snapshot());
        // The start and two failed saves together produce one warning, so the player is told once
        // and not at every save.
        string told = Assert.Single(folder.Warnings);
        Assert.StartsWith("Progress cannot be saved: ", told, StringComparison.Ordinal);
        Assert.Contains(folder.Root, told, StringComparison.Ordinal);
        Assert.Equal($"Progress cannot be saved: the folder is read-only or not ours, {folder.Root}", StorageHealth.Notice);
    }

    [SkippableFact]
    public void AFirstStartInAReadOnlyFolderRunsOnFirstStartRecordsInMemory()
    {
        // Locked before any start, so there is no record to load and none can be written.
        Skip.IfNot(folder.MakeReadOnly(), "this machine cannot make a folder read-only for the test");

        folder.StartGame(SystemLanguage.Turkish);
        folder.MakeWritable();

        Assert.Equal(200, DataHandler.PlayerData.Coin);
        Assert.Equal("0.2.0.2", DataHandler.GameData.Version);
        Assert.Equal("Turkish", DataHandler.SettingsData.Language);
        Assert.Equal("Sikke", DataHandler.SelectedLanguage.COIN_TEXT);
        // Nothing at all was created, neither records nor the language folder, so the values above
        // can only have come from memory.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Root));
        Assert.NotEmpty(folder.Warnings);
    }

    [Fact]
    public void HandlingCoinsChangesTheBalanceAndSavesOnlyWhenAsked()
    {
        folder.StartGame();
        var account = new GameObject("Account").AddComponent<PlayerAccount>();

        account.HandleCoin(50, save: false);
        Assert.Equal(250, DataHandler.PlayerData.Coin);
        // The restart drops the unsaved coins: 250 in memory goes back to the 200 on disk.
        folder.StartGame();
        Assert.Equal(200, DataHandler.PlayerData.Coin);

        // The account was created before the restart but still works, because the balance is in
        // the static DataHandler. From 200, taking 30 and saving leaves 170.
        account.HandleCoin(-30, save: true);
        folder.StartGame();
        Assert.Equal(170, DataHandler.PlayerData.Coin);
    }

    [Fact]
    public void TheCoinLabelShowsTheBalanceAtOnceAndCountsUpToTheNewOne()
    {
        folder.StartGame();
        var holder = new GameObject("Account");
        // The label is not handed to the account or the counter, so they have to reach it
        // themselves; here all three sit on the same object.
        var label = holder.AddComponent<Engine.UI.Text>();
        var account = holder.AddComponent<PlayerAccount>();
        account.coinText = holder.AddComponent<Zentari.UI.Interactions.CounterText>();
        account.Initialize();
        Assert.Equal("200", label.Value);

        account.HandleCoin(100, save: false);
        folder.Host.Step(2);
        // Part of the way through, the label must have left 200 without jumping to 300; only the
        // longer run that follows completes the count.
        Assert.NotEqual("200", label.Value);
        Assert.NotEqual("300", label.Value);
        folder.Host.Step(60);
        Assert.Equal("300", label.Value);
    }

    [Fact]
    public void TheAccountDisplayStartsWithAFullBar()
    {
        folder.StartGame();
        var holder = new GameObject("Account");
        var account = holder.AddComponent<PlayerAccount>();
        account.progressFill = holder.AddComponent<Engine.UI.Image>();
        // Starts at a value other than 1, so a full bar proves that Initialize set it.
        account.progressFill.FillAmount = 0.3f;

        account.Initialize();

        Assert.Equal(1f, account.progressFill.FillAmount);
    }

    [Fact]
    public void TheFullResetRemovesEveryKeyAndSaveFileButNothingElse()
    {
        folder.PlayAndSave(player => player.Coin = 5);
        // A second save of the player makes sure a backup exists, which the reset has to remove
        // too.
        DataHandler.SaveData(DataHandler.DataType.Player);
        foreach (string side in DataHandler.SideStoreNames.Append(DataHandler.DAILYREWARD_DAT_NAME))
        {
            // The side stores and the daily reward file get contents and a backup of their own, so
            // the reset has both kinds to delete for every name.
            folder.Write(side, [1]);
            folder.Write(side + ".bak", [2]);
        }

        folder.Write("/screenshot.png", [3]);
        PlayerPrefs.SetString("shopVersion", "3");

        DataHandler.Wipedata();

        // Every key goes; only the data version of the fresh records in memory is stored again.
        Assert.Equal(DataHandler.VERSION, PlayerPrefs.GetString(DataHandler.VersionKey, string.Empty));
        Assert.False(PlayerPrefs.HasKey("shopVersion"));
        // The listing includes directories, so it shows that the language folder is gone as well.
        // Files starting with prefs.json are left out because the version key was just stored
        // again.
        Assert.Equal(["screenshot.png"], Directory.GetFileSystemEntries(folder.Root).Select(Path.GetFileName).Where(n => !n!.StartsWith("prefs.json", StringComparison.Ordinal)));

        // Nothing comes back from a backup: the next start is a first start.
        folder.StartGame();
        Assert.Equal(200, DataHandler.PlayerData.Coin);
    }

    /// <summary>
    /// Derives directly from Exception, so handlers for I/O errors do not catch it and it leaves
    /// SaveData as a killed process would, with no cleanup.
    /// </summary>
    private sealed class ProcessKilled : Exception
    {
    }
}
