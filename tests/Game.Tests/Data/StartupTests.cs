/*
 * Starts the game on a SaveFolder and checks both what DataHandler then holds in its static
 * members and what bytes and file names lie in the folder. The usual path is to start once, change
 * and save some records or damage files, start again on the same folder, and compare. The second
 * start stands in for a new process, so whatever it shows must have come from disk. PlayerPrefs
 * carries the data version between starts, and that version decides whether the game, settings and
 * language files are kept or set aside and rebuilt. The last two tests need no start: they load
 * the flag table directly.
 */
using System.Reflection;
using Engine;
using Engine.Serialization;

namespace Game.Tests.Data;

/// <summary>What the game finds in memory and on disk after starting on a given data folder.</summary>
public sealed class StartupTests : IDisposable
{
    // Every player member in its stored order with its first-start value.
    private static readonly (string Name, object Value)[] firstStartPlayer =
    [
        ("Name", "Player"), ("PremiumUser", false), ("SuperGiftBuyed", false), ("Coin", 200L), ("Level", 1),
        ("Exp", 0f), ("TargetExp", 50f), ("CollectedGems", 0), ("CollectedChest", 0), ("SelectedGameMode", GameMode.Classic),
        ("KilledCount", 0), ("LastLogin", new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Unspecified)), ("LoginCount", 0),
        ("BestClassicModeScore", 0), ("BestBattleModeScore", 0), ("BestBatlleModeKill", 0), ("BestSoloModeScore", 0),
        ("BestSoloModeClear", 0f), ("SelectedBeanID", 0), ("SelectedUfoSkinID", 0), ("SelectedUfoModelID", 0),
        ("SelectedFlagsID", 101), ("TotalPlayed", 0), ("TotalWin", 0), ("TotalPlaySoloMode", 0), ("TotalPlayClassicMode", 0),
        ("TotalWinClassicMode", 0), ("TotalPlayBattleMode", 0), ("TotalWinBattleMode", 0), ("TotalKilledEnemies", 0),
        ("TotalCollectedGems", 0), ("TotalCollectedObjects", 0L), ("TotalCollectedHuman", 0), ("TotalCollectedBuilding", 0),
        ("TotalCollectedCar", 0), ("TotalCollectedTree", 0), ("TotalCollectedTent", 0), ("TotalCollectedWindTribune", 0),
        ("TotalCollectedCorn", 0), ("TotalCollectedBricks", 0), ("TotalCollectedBank", 0), ("TotalCollectedStreetLight", 0),
        ("TotalCollectedSolarPanel", 0), ("TotalCollectedBillboards", 0), ("TotalCollectedShips", 0), ("TotalCollectedCabin", 0),
    ];

    /// <summary>
    /// The three records and both language tables: a first start writes both languages, whichever
    /// one the device asks for.
    /// </summary>
    private static readonly string[] recordFiles =
    [
        DataHandler.GAMELEV_DAT_NAME, DataHandler.PLAYER_DAT_NAME, DataHandler.SETT_DAT_NAME, "/lang/English.lng", "/lang/Turkish.lng",
    ];

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own
    /// folder and Dispose releases it afterwards.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AFirstStartOnAnEmptyFolderWritesEveryFileAndTheVersion()
    {
        folder.StartGame();

        Assert.All(recordFiles, name => Assert.True(folder.Has(name), name + " was not written"));
        Assert.Equal(DataHandler.VERSION, PlayerPrefs.GetString(DataHandler.VersionKey));
        Assert.True(DataHandler.IsInitialized);
        Assert.Equal(folder.Root, DataHandler.DataPath);
        Assert.Empty(folder.Warnings);

        // The key reaches disk at once: a second process on the folder sees the same version and rebuilds nothing.
        var before = folder.Snapshot();
        folder.StartGame();
        Assert.Equal(before, folder.Snapshot());
    }

    [Fact]
    public void AFirstStartGivesExactlyTheFirstStartPlayerInMemoryAndInItsFile()
    {
        folder.StartGame();
        // The reference is taken before the second start, so the player built in memory and the
        // player of the later start can be compared side by side.
        PlayerData inMemory = DataHandler.PlayerData;
        folder.StartGame();
        PlayerData fromFile = DataHandler.PlayerData;

        FieldInfo[] fields = typeof(PlayerData).GetFields();
        // Names are compared as an ordered sequence, so a public field added, removed, renamed or
        // moved in PlayerData fails here, before the values are looked at. A new field therefore
        // needs its entry in firstStartPlayer at the same position.
        Assert.Equal(firstStartPlayer.Select(m => m.Name), fields.Select(f => f.Name));
        foreach (var (name, value) in firstStartPlayer)
        {
            // The lookup cannot give null, since the names were matched against the class just
            // above.
            FieldInfo field = typeof(PlayerData).GetField(name)!;
            // Both sides are boxed, so the type counts as well as the number: Coin is a long and
            // needs 200L, as a plain 200 would not be equal to it.
            Assert.Equal(value, field.GetValue(inMemory));
            Assert.Equal(value, field.GetValue(fromFile));
        }

        // DateTime equality compares ticks and ignores Kind, so the loop above would pass with a
        // Utc or Local value. The kind has to be checked separately.
        Assert.Equal(DateTimeKind.Unspecified, fromFile.LastLogin.Kind);
    }

    [Fact]
    public void TheFilesNameTheRecordClassesAndTheirMembersInDeclarationOrder()
    {
        folder.StartGame();

        // The bytes are examined as a tree of class and member names, because those names are part
        // of the stored format: renaming a class or member changes the file even when the game
        // still runs. The player's members appear under their plain field names, whereas the other
        // records below are expected under the names NrbfNames.BackingField gives.
        NrbfObject player = SaveFolder.ReadTree(folder.Bytes(DataHandler.PLAYER_DAT_NAME));
        Assert.Equal("PlayerData", player.ClassName);
        Assert.Equal(NrbfNames.GameLibrary, player.LibraryName);
        Assert.Equal(firstStartPlayer.Select(m => m.Name), player.Members.Select(m => m.Name));
        // The mode must be stored as an enum value with its type name, not as a bare integer.
        Assert.Equal(NrbfValueKind.Enum, player["SelectedGameMode"].Kind);
        Assert.Equal("GameMode", player["SelectedGameMode"].TypeName);

        NrbfObject game = SaveFolder.ReadTree(folder.Bytes(DataHandler.GAMELEV_DAT_NAME));
        Assert.Equal("GameData", game.ClassName);
        Assert.Equal(
            new[] { "Version", "Initialized", "FailCount", "LuckFactor", "Experiences" }.Select(NrbfNames.BackingField),
            game.Members.Select(m => m.Name));

        NrbfObject settings = SaveFolder.ReadTree(folder.Bytes(DataHandler.SETT_DAT_NAME));
        Assert.Equal("GameSettingsData", settings.ClassName);
        Assert.Equal(
            new[] { "Vibration", "SoundsFXLevel", "SoundsLevel", "Language", "IsFBConnection", "IsFBAsk", "SlowScale", "EnergyOn", "RatingOn" }
                .Select(NrbfNames.BackingField),
            settings.Members.Select(m => m.Name));

        NrbfObject english = SaveFolder.ReadTree(folder.Bytes("/lang/English.lng"));
        Assert.Equal("LanguageDataModel", english.ClassName);
        Assert.Equal(
            new[] { "ACHVT_TEXT", "COIN_TEXT", "TAB_OPEN_TEXT", "TOTAL_TEXT", "DAYS_TEXT", "DO_TEXT", "TUTOR_DESCS_TXT" }.Select(NrbfNames.BackingField),
            english.Members.Select(m => m.Name));
    }

    [Fact]
    public void AFirstStartGivesTheFirstStartGameRecordAndSettings()
    {
        folder.StartGame();
        // The second start runs on files already written, so the values below are those that
        // survive the trip through disk.
        folder.StartGame();

        GameData game = DataHandler.GameData;
        Assert.Equal("0.2.0.2", game.Version);
        Assert.False(game.Initialized);
        Assert.Equal(0, game.FailCount);
        Assert.Equal(0, game.LuckFactor);
        // Twenty steps in all: twelve listed ones from 60 to 900, then eight of 1000.
        Assert.Equal([60, 120, 180, 240, 300, 360, 400, 500, 600, 700, 800, 900, .. Enumerable.Repeat(1000, 8)], game.Experiences);

        GameSettingsData settings = DataHandler.SettingsData;
        Assert.True(settings.Vibration);
        Assert.Equal(1f, settings.SoundsFXLevel);
        Assert.Equal(1f, settings.SoundsLevel);
        Assert.Equal("English", settings.Language);
        Assert.False(settings.IsFBConnection);
        Assert.True(settings.IsFBAsk);
        Assert.Equal(0f, settings.SlowScale);
        Assert.False(settings.EnergyOn);
        Assert.False(settings.RatingOn);
    }

    /// <summary>
    /// Only Turkish selects its own table. German and Unknown fall back to English, and the setting
    /// and the loaded texts must agree: a Turkish device gives "Turkish" together with "Sikke".
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "English", "Coin")]
    [InlineData(SystemLanguage.Turkish, "Turkish", "Sikke")]
    [InlineData(SystemLanguage.German, "English", "Coin")]
    [InlineData(SystemLanguage.Unknown, "English", "Coin")]
    public void TheDevicesLanguagePicksTheSettingsLanguageAndTable(SystemLanguage device, string language, string coinText)
    {
        folder.StartGame(device);

        Assert.Equal(language, DataHandler.SettingsData.Language);
        Assert.Equal(coinText, DataHandler.SelectedLanguage.COIN_TEXT);
    }

    public static TheoryData<string> OtherVersions() => new() { "0.1.9.0", string.Empty, "0.2.0.2 ", "0.2.0.20" };

    [Theory]
    [MemberData(nameof(OtherVersions))]
    public void AnotherDataVersionKeepsThePlayerAndRebuildsTheRest(string storedVersion)
    {
        folder.PlayAndSave(player =>
        {
            player.Coin = 4321;
            player.Level = 7;
            player.Name = "Zed";
        });
        // Each value differs from its first-start value (0, true and English), so a record that
        // was kept by mistake shows up in the assertions after the restart.
        DataHandler.GameData.FailCount = 3;
        DataHandler.SettingsData.Vibration = false;
        DataHandler.SettingsData.Language = "Turkish";
        DataHandler.SaveData(DataHandler.DataType.Game);
        DataHandler.SaveData(DataHandler.DataType.Settings);
        // Checks the precondition for the later assertion that the backup is gone: without a
        // backup here, that assertion would pass for nothing.
        Assert.True(folder.Has(DataHandler.GAMELEV_DAT_NAME + ".bak"));
        // Three bytes that are no language table, and below them a file the game does not write
        // itself. The first shows that the table is rebuilt, the second that the language folder
        // is replaced whole.
        folder.Write("/lang/English.lng", [1, 2, 3]);
        folder.Write("/lang/stray.txt", [4]);
        // The version is saved to the store last, so the next start finds complete records beside
        // a version that does not match.
        PlayerPrefs.SetString(DataHandler.VersionKey, storedVersion);
        PlayerPrefs.Save();

        folder.StartGame();

        Assert.Equal(4321, DataHandler.PlayerData.Coin);
        Assert.Equal(7, DataHandler.PlayerData.Level);
        Assert.Equal("Zed", DataHandler.PlayerData.Name);
        Assert.Equal(0, DataHandler.GameData.FailCount);
        Assert.True(DataHandler.SettingsData.Vibration);
        Assert.Equal("English", DataHandler.SettingsData.Language);
        Assert.Equal("Coin", DataHandler.SelectedLanguage.COIN_TEXT);
        Assert.False(folder.Has("/lang/stray.txt"));
        Assert.False(folder.Has(DataHandler.GAMELEV_DAT_NAME + ".bak"));
        Assert.Equal(DataHandler.VERSION, PlayerPrefs.GetString(DataHandler.VersionKey));

        // Nothing of the older version is deleted: it is set aside under a name saying which it was.
        string tag = storedVersion == "0.1.9.0" || storedVersion == "0.2.0.20" ? storedVersion : "unknown";
        Assert.Single(Directory.GetFiles(folder.Root, $"game.dat.version-{tag}-*"), p => !p.EndsWith(".sum", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(folder.Root, $"sett.dat.bak.version-{tag}-*"), p => !p.EndsWith(".sum", StringComparison.Ordinal));
        Assert.True(File.Exists(Path.Combine(Directory.GetDirectories(folder.Root, $"lang.version-{tag}-*").Single(), "stray.txt")));
        // The log quotes the stored text as it was, even where the file name only says "unknown",
        // and at Info level, because a version change is no cause for a warning.
        Assert.Contains(folder.Log, l => l.Level == LogLevel.Info && l.Message.Contains($"'{storedVersion}'", StringComparison.Ordinal));
        Assert.Empty(folder.Warnings);
    }

    /// <summary>
    /// The text picks the branch of the switch in the test, with the directory case falling to its
    /// default. Its beginning matters too: names starting with "a d" are the ones expected to leave
    /// a store moved aside and a warning. The flag says whether the store's backups stay.
    /// </summary>
    public static TheoryData<string, bool> StoresThatSayNoVersion() => new()
    {
        { "no version key", false },
        { "no store at all", false },
        { "a damaged store", false },
        { "a damaged store", true },
        { "a directory in the store's place", false },
    };

    [Theory]
    [MemberData(nameof(StoresThatSayNoVersion))]
    public void AStoreThatSaysNoVersionKeepsEveryRecord(string store, bool withBackup)
    {
        folder.PlayAndSave(player => player.Coin = 4321);
        DataHandler.SettingsData.Vibration = false;
        DataHandler.GameData.FailCount = 3;
        DataHandler.SaveData(DataHandler.DataType.Settings);
        DataHandler.SaveData(DataHandler.DataType.Game);
        // Two saves with different numbers leave a backup one save behind the store. A value of 5
        // after the restart can then only have come from the backup, and 6 only from the newer
        // save.
        PlayerPrefs.SetInt("other", 5);
        PlayerPrefs.Save();
        PlayerPrefs.SetInt("other", 6);
        PlayerPrefs.Save();
        string prefs = folder.PathOf("/" + KeyValueStore.FileName);
        if (!withBackup)
        {
            // Both backup generations go, so that the start has no earlier store to take the
            // version from.
            File.Delete(prefs + ".bak");
            File.Delete(prefs + ".bak2");
        }

        switch (store)
        {
            case "no version key":
                PlayerPrefs.DeleteKey(DataHandler.VersionKey);
                PlayerPrefs.Save();
                break;
            case "no store at all":
                AtomicFile.DeleteAll(prefs);
                break;
            case "a damaged store":
                File.WriteAllText(prefs, "{\"version\":{\"t\":\"s\",\"v\":\"0.1.0.0\"}}");
                break;
            default:
                // The file has to go first, since a directory cannot be created where a file of
                // that name exists.
                AtomicFile.DeleteAll(prefs);
                Directory.CreateDirectory(prefs);
                break;
        }

        folder.StartGame();

        Assert.Equal(4321, DataHandler.PlayerData.Coin);
        Assert.False(DataHandler.SettingsData.Vibration);
        Assert.Equal(3, DataHandler.GameData.FailCount);
        Assert.Equal(DataHandler.VERSION, PlayerPrefs.GetString(DataHandler.VersionKey));
        // No entry tagged with a version may appear: a store that gives no version is no proof of
        // a version change, so nothing is set aside.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Root, "*.version-*"));
        if (withBackup)
        {
            // The damaged store held 6; its backup is the save before.
            Assert.Equal(5, PlayerPrefs.GetInt("other"));
        }

        if (store.StartsWith("a d", StringComparison.Ordinal))
        {
            Assert.Single(folder.MovedAside("/" + KeyValueStore.FileName));
            Assert.Contains(folder.Warnings, w => w.Contains(KeyValueStore.FileName, StringComparison.Ordinal));
        }
    }

    [Fact]
    public void TheSameVersionWithTheSettingsFileMissingRebuildsOnlyTheSettings()
    {
        folder.PlayAndSave(player => player.Coin = 999);
        DataHandler.GameData.LuckFactor = 5;
        DataHandler.SaveData(DataHandler.DataType.Game);
        AtomicFile.DeleteAll(folder.PathOf(DataHandler.SETT_DAT_NAME));
        var before = folder.Snapshot();

        // Starting in Turkish shows that the missing settings are built anew from this start's
        // device language.
        folder.StartGame(SystemLanguage.Turkish);

        Assert.Equal(999, DataHandler.PlayerData.Coin);
        Assert.Equal(5, DataHandler.GameData.LuckFactor);
        Assert.Equal("Turkish", DataHandler.SettingsData.Language);
        Assert.True(DataHandler.SettingsData.Vibration);
        var after = folder.Snapshot();
        // The snapshot taken before must lack both names, or appending them would give duplicates.
        // The restart may add the settings file and its .sum and nothing else, and the next line
        // requires every other file to keep its content.
        Assert.Equal(before.Keys.Append("sett.dat").Append("sett.dat.sum").Order(StringComparer.Ordinal), after.Keys.Order(StringComparer.Ordinal));
        Assert.All(before, file => Assert.Equal(file.Value, after[file.Key]));
    }

    [SkippableFact]
    public void AFailedVersionWipeLeavesTheVersionEmptySoTheNextStartWipesAgain()
    {
        folder.StartGame();
        DataHandler.SettingsData.Vibration = false;
        DataHandler.SaveData(DataHandler.DataType.Settings);
        PlayerPrefs.SetString(DataHandler.VersionKey, "0.1.0.0");
        PlayerPrefs.Save();

        // Nothing in a read-only folder can be deleted, so the wipe fails part-way.
        Skip.IfNot(folder.MakeReadOnly(), "this machine cannot make a folder read-only for the test");
        folder.StartGame();
        // Writing is allowed again before the assertions, because the second start below has to
        // set files aside and write new ones.
        folder.MakeWritable();

        // The default "missing" tells an empty version from an absent key, and the difference
        // matters: an absent key keeps the records, while an empty version counts as another
        // version and brings the wipe on again.
        Assert.Equal(string.Empty, PlayerPrefs.GetString(DataHandler.VersionKey, "missing"));
        Assert.Contains(folder.Warnings, w => w.Contains("data version change could not set the old files aside", StringComparison.Ordinal));
        Assert.NotNull(DataHandler.SettingsData);

        folder.StartGame();
        Assert.Equal(DataHandler.VERSION, PlayerPrefs.GetString(DataHandler.VersionKey));
        // The Vibration saved as false is back to its first-start value, so the wipe that failed
        // before was carried out this time.
        Assert.True(DataHandler.SettingsData.Vibration);
    }

    /// <summary>
    /// Ids start at 101 and the index is the id less 101, so 129 gives 28 and 102 gives 1. An id
    /// outside the table, such as 5, gives 0, the same index as the alien flag itself.
    /// </summary>
    [Theory]
    [InlineData(129, 28)]
    [InlineData(101, 0)]
    [InlineData(5, 0)]
    [InlineData(127, 26)]
    [InlineData(102, 1)]
    public void AFlagsIndexIsItsPlaceInTheTableOrTheAlienFlag(int flagId, int index)
    {
        DataHandler.LoadFlagDatas();

        Assert.Equal(index, DataHandler.GetFlagIndex(flagId));
    }

    [Fact]
    public void TheFlagTableRunsFromTheAlienFlagToTheUsaWithoutGaps()
    {
        DataHandler.LoadFlagDatas();
        // Loading again must replace the table, not append to it: a doubled table would have 58
        // entries where the range 101 to 129 has 29.
        DataHandler.LoadFlagDatas();

        Assert.Equal(Enumerable.Range(101, 29), DataHandler.FlagDatas.Select(f => f.FlagId));
        Assert.Equal("Alien", DataHandler.FlagDatas[0].Name);
        Assert.Equal("USA", DataHandler.FlagDatas[^1].Name);
    }
}
