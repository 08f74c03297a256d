/*
 * Damages, replaces or interrupts the files of a save folder, then starts the game on them to see
 * what is loaded, logged and left on disk. A test usually saves good records through DataHandler,
 * changes the folder directly or throws ProcessKilled from AtomicFile.StepReached, and then calls
 * StartGame and reads DataHandler, folder.Warnings and MovedAside. StepReached is a static hook,
 * so it has to be null again before a start or save that is meant to run undisturbed. Warnings
 * gather across starts, so a test clears folder.Log where earlier ones must not count.
 */
using System.Diagnostics;
using Engine;
using Engine.Serialization;
using Xunit.Abstractions;

namespace Game.Tests.Data;

/// <summary>
/// What the checksums, the two backups and the one-step replace promise: a damaged file is never
/// taken for a good one, a good copy is never pushed out by a damaged one, and a kill at any step
/// of a save leaves the old or the new record, never a mix and never a first start.
/// </summary>
public sealed class IntegrityTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The names begin with a slash, as DataHandler's do, while snapshot keys are relative paths
    /// without one; a lookup in a snapshot has to trim it.
    /// </summary>
    private static readonly string[] records =
        [DataHandler.PLAYER_DAT_NAME, DataHandler.GAMELEV_DAT_NAME, DataHandler.SETT_DAT_NAME, "/lang/English.lng", "/" + KeyValueStore.FileName];

    private readonly SaveFolder folder = new(inMemory: true);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Flips one bit in each byte of each record, starts the game and sorts the result. A warning
    /// that names the file counts as caught; changed values without one count as silent. A flip
    /// that changes nothing and is not told counts as neither, and then the last check fails,
    /// because caught has to equal flips.
    /// </summary>
    [Fact]
    public void NoSingleBitFlipOfAnyRecordLoadsSilently()
    {
        PlayTwoSessions();
        var snapshot = folder.Snapshot();
        // Read from memory after the second session, this is the state that an undamaged start has
        // to give back.
        var played = Loaded();
        int flips = 0, silent = 0, caught = 0;
        foreach (string name in records)
        {
            string relative = name.TrimStart('/');
            byte[] good = snapshot[relative];
            for (int at = 0; at < good.Length; at++)
            {
                // The start before this one may have repaired files or moved them aside, so each
                // flip begins from the whole snapshot again.
                Restore(snapshot);
                byte[] bad = (byte[])good.Clone();
                // The bit moves along with the byte: byte 0 gets 1 << 0 = 1, byte 10 gets 1 << (10
                // % 8) = 4. That makes one start per byte and still reaches all eight bit
                // positions.
                bad[at] ^= (byte)(1 << (at % 8));
                folder.Damage(name, bad);
                folder.Log.Clear();

                folder.StartGame();
                flips++;

                var now = Loaded();
                bool told = folder.Warnings.Any(w => w.Contains(Path.GetFileName(name), StringComparison.Ordinal));
                if (told)
                {
                    caught++;
                }
                else if (!now.SequenceEqual(played))
                {
                    silent++;
                    output.WriteLine($"{name} byte {at}: loaded changed values without a word");
                }
            }
        }

        output.WriteLine($"{flips} single-bit flips over {records.Length} files: {caught} caught and told, {silent} silent loads");
        Assert.Equal(0, silent);
        Assert.Equal(flips, caught);
    }

    /// <summary>
    /// Each save moves the record one place back, so after 1000, 2000 and 3000 the file holds 3000,
    /// .bak 2000 and .bak2 1000. With the first two damaged, the start has to reach the third.
    /// </summary>
    [Fact]
    public void TwoGenerationsOfBackupAreKeptAndTheOldestWholeOneIsReachedWhenTheOthersAreDamaged()
    {
        folder.StartGame();
        foreach (long coins in new long[] { 1000, 2000, 3000 })
        {
            DataHandler.PlayerData.Coin = coins;
            DataHandler.SaveData(DataHandler.DataType.Player);
        }

        Assert.Equal(3000, ReadCoins(DataHandler.PLAYER_DAT_NAME));
        Assert.Equal(2000, ReadCoins(DataHandler.PLAYER_DAT_NAME + ".bak"));
        Assert.Equal(1000, ReadCoins(DataHandler.PLAYER_DAT_NAME + ".bak2"));

        folder.Damage(DataHandler.PLAYER_DAT_NAME, [1, 2, 3]);
        folder.Damage(DataHandler.PLAYER_DAT_NAME + ".bak", [4, 5, 6]);
        folder.StartGame();

        Assert.Equal(1000, DataHandler.PlayerData.Coin);
        // The restored record is also written back under its own name; memory alone would leave
        // the damaged file in place.
        Assert.Equal(1000, ReadCoins(DataHandler.PLAYER_DAT_NAME));
        var told = folder.Warnings.ToList();
        // FindIndex gives -1 when no warning matches. Asking for mainAside >= 0 and then a rising
        // order therefore also proves that the other two were found.
        int mainAside = told.FindIndex(w => w.StartsWith(folder.PathOf(DataHandler.PLAYER_DAT_NAME) + " does not match its checksum", StringComparison.Ordinal));
        int backupAside = told.FindIndex(w => w.StartsWith(folder.PathOf(DataHandler.PLAYER_DAT_NAME + ".bak") + " does not match", StringComparison.Ordinal));
        int restored = told.FindIndex(w => w.Contains("from its backup", StringComparison.Ordinal));
        Assert.True(mainAside >= 0 && mainAside < backupAside && backupAside < restored, "the log tells the steps in the order they happened: " + string.Join(" | ", told));
    }

    /// <summary>
    /// After two saves .bak holds 1000 coins. The third save meets a main file that is no longer
    /// whole, so it has to set those bytes aside and leave .bak as it is; pushing them back would
    /// cost the last good copy.
    /// </summary>
    [Fact]
    public void AFileDamagedSinceItWasLoadedNeverBecomesTheBackup()
    {
        folder.StartGame();
        DataHandler.PlayerData.Coin = 1000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.PlayerData.Coin = 2000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        byte[] goodBackup = folder.Bytes(DataHandler.PLAYER_DAT_NAME + ".bak");
        folder.Damage(DataHandler.PLAYER_DAT_NAME, [9, 9, 9]);

        DataHandler.PlayerData.Coin = 3000;
        DataHandler.SaveData(DataHandler.DataType.Player);

        Assert.Equal(goodBackup, folder.Bytes(DataHandler.PLAYER_DAT_NAME + ".bak"));
        Assert.Equal(3000, ReadCoins(DataHandler.PLAYER_DAT_NAME));
        Assert.Equal([9, 9, 9], File.ReadAllBytes(Assert.Single(folder.MovedAside(DataHandler.PLAYER_DAT_NAME))));
    }

    /// <summary>
    /// Pairs each step with a first and a second occurrence. A step that comes only once never
    /// reaches its second, so in that row the save simply finishes.
    /// </summary>
    public static TheoryData<SaveStep, int> Steps()
    {
        var steps = new TheoryData<SaveStep, int>();
        foreach (SaveStep step in Enum.GetValues<SaveStep>())
        {
            // The first and the second time the step comes (a save with backups makes two).
            steps.Add(step, 1);
            steps.Add(step, 2);
        }

        return steps;
    }

    /// <summary>
    /// Coin and TotalPlayed are given the same number before each save, so a record mixed from two
    /// saves would show as two different numbers.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void AKillAtAnyStepOfASaveLeavesTheOldOrTheNewRecordAndNothingSetAside(SaveStep step, int occurrence)
    {
        folder.StartGame();
        DataHandler.PlayerData.Coin = 1000;
        DataHandler.PlayerData.TotalPlayed = 1000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.PlayerData.Coin = 2000;
        DataHandler.PlayerData.TotalPlayed = 2000;
        DataHandler.SaveData(DataHandler.DataType.Player);

        DataHandler.PlayerData.Coin = 3000;
        DataHandler.PlayerData.TotalPlayed = 3000;
        int seen = 0;
        AtomicFile.StepReached = (reached, _) =>
        {
            // The count goes up only when the step matches, because && stops before ++seen
            // otherwise. With Backup and occurrence 2, the first backup passes and the second one
            // throws.
            if (reached == step && ++seen == occurrence)
            {
                throw new ProcessKilled();
            }
        };
        bool killed = false;
        try
        {
            DataHandler.SaveData(DataHandler.DataType.Player);
        }
        catch (ProcessKilled)
        {
            killed = true;
        }

        AtomicFile.StepReached = null;
        folder.Log.Clear();
        folder.StartGame();

        // A first occurrence that never came would leave the row proving nothing, so only the
        // second may go without a kill.
        Assert.True(killed || occurrence == 2, "every step comes at least once in a save with backups");
        // 2000 is the last finished save and 3000 the interrupted one. 1000 would mean that an
        // older backup was used, and 200 is what a player record holds after a first start.
        Assert.Contains(DataHandler.PlayerData.Coin, new long[] { 2000, 3000 });
        Assert.Equal(DataHandler.PlayerData.Coin, DataHandler.PlayerData.TotalPlayed);
        Assert.Empty(folder.MovedAside(DataHandler.PLAYER_DAT_NAME));
        Assert.Empty(folder.Warnings);

        // And the next save goes through from whatever the kill left.
        DataHandler.PlayerData.Coin = 4000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        folder.StartGame();
        Assert.Equal(4000, DataHandler.PlayerData.Coin);
    }

    // A start takes a save cut off after its temporary file and sidecar were whole, and shows it;
    // a kill while that start puts it under the record's name must not take it back again.
    [Theory]
    [MemberData(nameof(Steps))]
    public void AStartKilledWhileItPutsAFinishedSaveInPlaceKeepsThatSave(SaveStep step, int occurrence)
    {
        folder.StartGame();
        DataHandler.PlayerData.Coin = 2000;
        DataHandler.PlayerData.TotalPlayed = 2000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.PlayerData.Coin = 3000;
        DataHandler.PlayerData.TotalPlayed = 3000;
        AtomicFile.StepReached = (reached, _) =>
        {
            // Stopping at Sidecar leaves the 3000 save in its temporary file while the record's
            // own name still holds 2000.
            if (reached == SaveStep.Sidecar) throw new ProcessKilled();
        };
        Assert.Throws<ProcessKilled>(() => DataHandler.SaveData(DataHandler.DataType.Player));

        int seen = 0;
        AtomicFile.StepReached = (reached, path) =>
        {
            // The path check counts steps of the player record alone, since a start may write
            // other files through the same hook.
            if (path.EndsWith(DataHandler.PLAYER_DAT_NAME, StringComparison.Ordinal) && reached == step && ++seen == occurrence) throw new ProcessKilled();
        };
        try
        {
            folder.StartGame();
            // Reached only when the start was not killed, in which case the finished save must
            // already be loaded. The catch takes ProcessKilled only, so a failed assertion still
            // gets out.
            Assert.Equal(3000, DataHandler.PlayerData.Coin);
        }
        catch (ProcessKilled)
        {
        }

        AtomicFile.StepReached = null;
        folder.Log.Clear();
        folder.StartGame();

        Assert.Equal(3000, DataHandler.PlayerData.Coin);
        Assert.Equal(3000, DataHandler.PlayerData.TotalPlayed);
        Assert.Empty(folder.MovedAside(DataHandler.PLAYER_DAT_NAME));
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void TheSaveTraceNamesEveryStepOfTheRecordInOrderWithTheChecksumOfTheFileItLeaves()
    {
        // The crash drill reads these lines to know what a killed game's files may hold.
        folder.StartGame();
        DataHandler.PlayerData.Coin = 1000;
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.PlayerData.Coin = 2000;
        var lines = new List<string>();
        // The line is made while the step is happening, so a checksum in it describes the file as
        // it was at that moment.
        AtomicFile.StepReached = (step, path) => lines.Add(SaveTrace.Line(step, path));
        try
        {
            DataHandler.SaveData(DataHandler.DataType.Player);
        }
        finally
        {
            // The finally clears the static hook even when the save fails, so it cannot go on
            // collecting in later tests.
            AtomicFile.StepReached = null;
        }

        // A line that does not parse becomes a default tuple with a null path, which the path
        // check below then refuses.
        var parsed = lines.Select(l => SaveTrace.TryParse(l, out SaveStep step, out string? hash, out string? path) ? (step, hash, path) : default).ToList();
        Assert.All(parsed, p => Assert.Equal(folder.PathOf(DataHandler.PLAYER_DAT_NAME), p.path));
        // Backup stands twice, once for each generation, and both come after the new file is
        // verified and before it is renamed into place.
        Assert.Equal(
            [SaveStep.Write, SaveStep.Flush, SaveStep.Verify, SaveStep.Sidecar, SaveStep.Backup, SaveStep.Backup, SaveStep.Rename, SaveStep.RenameSidecar, SaveStep.FolderSync],
            parsed.Select(p => p.step));
        // Only Flush carries a checksum, and it already equals that of the final file: the steps
        // after it move the bytes but do not change them.
        Assert.Equal(Checksum.Hash(folder.Bytes(DataHandler.PLAYER_DAT_NAME)), parsed.Single(p => p.step == SaveStep.Flush).hash);
        Assert.All(parsed.Where(p => p.step != SaveStep.Flush), p => Assert.Equal(string.Empty, p.hash));
        Assert.False(SaveTrace.TryParse("save-trace Unheard - /x", out _, out _, out _));
        Assert.False(SaveTrace.TryParse("[Info] saved", out _, out _, out _));
    }

    /// <summary>
    /// Five records times three things gives fifteen cases.
    /// </summary>
    public static TheoryData<string, string> ThingsInAFilesPlace()
    {
        var cases = new TheoryData<string, string>();
        foreach (string name in records)
        {
            cases.Add(name, "fifo");
            cases.Add(name, "device");
            cases.Add(name, "directory");
        }

        return cases;
    }

    [SkippableTheory]
    [MemberData(nameof(ThingsInAFilesPlace))]
    public void OnlyRegularFilesAreOpenedAndAnythingElseIsSetAside(string name, string thing)
    {
        folder.PlayAndSave(player => player.Coin = 4321);
        string path = folder.PathOf(name);
        // The place has to be empty before something else can be made there. The backups go too,
        // which is why the player record ends at its default of 200 coins below and not at 4321.
        AtomicFile.DeleteAll(path);
        switch (thing)
        {
            case "fifo":
                Skip.IfNot(Run("mkfifo", path), "this machine cannot make a FIFO");
                break;
            case "device":
                // Reading /dev/zero never reaches an end, so a start that opened it through the
                // link would not finish.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        // Opening a FIFO for reading waits for a writer for ever: the start must not even try.
        var start = Task.Run(() => folder.StartGame());
        // Wait with a limit turns a hang into a failed test; calling StartGame directly would
        // block the whole run.
        Assert.True(start.Wait(TimeSpan.FromSeconds(30)), $"the start hung on a {thing} in place of {name}");

        // The space after the path keeps out warnings about names that only begin with it, such as
        // the .bak beside it.
        string warning = Assert.Single(folder.Warnings, w => w.StartsWith(path + " ", StringComparison.Ordinal));
        Assert.Contains(thing == "directory" ? "is a directory, not a file" : "is not a regular file", warning, StringComparison.Ordinal);
        Assert.Single(folder.MovedAside(name));
        Assert.Equal(name == DataHandler.PLAYER_DAT_NAME ? 200 : 4321, DataHandler.PlayerData.Coin);
    }

    [Fact]
    public void UnreachableValuesInARecordThatReadsAreRepairedAndEachIsTold()
    {
        folder.StartGame();
        // The mapper writes these values in a well-formed record, so decoding succeeds and only
        // the repair of single values is tested.
        folder.Write(DataHandler.PLAYER_DAT_NAME, NrbfMapper.ToBytes(new PlayerData
        {
            Coin = -5,
            Level = 0,
            CollectedGems = -1,
            TotalPlayed = -3,
            Exp = float.NaN,
            BestSoloModeClear = 250f,
            SelectedGameMode = (GameMode)9,
            TotalCollectedCar = 12,
        }));

        folder.StartGame();

        PlayerData player = DataHandler.PlayerData;
        // Values below the range go to its lowest, so Level 0 becomes 1; 250 is cut to 100, NaN
        // becomes 0 and the undefined mode 9 becomes Classic. TotalCollectedCar is plausible at
        // 12, so it has to stay and go unmentioned in the log.
        Assert.Equal((0L, 1, 0, 0, 0f, 100f, GameMode.Classic, 12), (player.Coin, player.Level, player.CollectedGems, player.TotalPlayed, player.Exp, player.BestSoloModeClear, player.SelectedGameMode, player.TotalCollectedCar));
        foreach (string member in new[] { "Coin", "Level", "CollectedGems", "TotalPlayed", "Exp", "BestSoloModeClear", "SelectedGameMode" })
        {
            Assert.Contains(folder.Warnings, w => w.Contains("plv.dat", StringComparison.Ordinal) && w.Contains(member + " was", StringComparison.Ordinal));
        }

        Assert.DoesNotContain(folder.Warnings, w => w.Contains("TotalCollectedCar", StringComparison.Ordinal));
    }

    [Fact]
    public void FilesOfAnEarlierBuildWithoutChecksumsLoadAndGetOne()
    {
        folder.StartGame();
        // Removing the sidecars and both backup generations (".bak" also matches ".bak2") leaves a
        // folder in which nothing vouches for the records.
        foreach (string name in Directory.GetFiles(folder.Root, "*", SearchOption.AllDirectories).Where(p => p.Contains(".sum", StringComparison.Ordinal) || p.Contains(".bak", StringComparison.Ordinal)))
        {
            File.Delete(name);
        }

        byte[] earlier = NrbfMapper.ToBytes(new PlayerData { Coin = 555, Name = "Old" });
        folder.Write(DataHandler.PLAYER_DAT_NAME, earlier);

        folder.StartGame();

        Assert.Equal((555L, "Old"), (DataHandler.PlayerData.Coin, DataHandler.PlayerData.Name));
        Assert.Empty(folder.Warnings);
        // The start adds the sidecar but leaves the record's own bytes as they were.
        Assert.Equal(earlier, folder.Bytes(DataHandler.PLAYER_DAT_NAME));
        Assert.True(folder.Has(DataHandler.PLAYER_DAT_NAME + ".sum"));

        // From now on the file is guarded: a flip is caught.
        byte[] flipped = (byte[])earlier.Clone();
        // Changes one bit in the twentieth byte from the end; the sidecar made by the last start
        // still describes the unflipped bytes.
        flipped[^20] ^= 4;
        folder.Damage(DataHandler.PLAYER_DAT_NAME, flipped);
        folder.StartGame();
        Assert.Contains(folder.Warnings, w => w.Contains("plv.dat does not match its checksum", StringComparison.Ordinal));
    }

    [Fact]
    public void TheRecordFilesStayWhatTheFormatterWritesWithTheChecksumBeside()
    {
        folder.StartGame();
        DataHandler.PlayerData.Coin = 777;
        DataHandler.SaveData(DataHandler.DataType.Player);

        byte[] bytes = folder.Bytes(DataHandler.PLAYER_DAT_NAME);
        // The checksum lives in the .sum file alone, so the record equals the mapper's output byte
        // for byte, with nothing added before or after.
        Assert.Equal(NrbfMapper.ToBytes(DataHandler.PlayerData), bytes);
        Assert.True(Checksum.TryParse(folder.Bytes(DataHandler.PLAYER_DAT_NAME + ".sum"), out Checksum sum));
        Assert.True(sum.Matches(bytes));
    }

    // Two sessions, so every record has a backup, and the language table is a played one.
    private void PlayTwoSessions()
    {
        // The two sessions save different values, 1500 coins and then 2500, so a start that
        // quietly fell back to a backup would differ from the played state.
        folder.PlayAndSave(player =>
        {
            player.Coin = 1500;
            player.Level = 3;
        });
        PlayerPrefs.SetInt("played", 1);
        PlayerPrefs.Save();
        folder.PlayAndSave(player =>
        {
            player.Coin = 2500;
            player.Level = 4;
            player.TotalPlayed = 9;
        });
        DataHandler.SettingsData.Vibration = false;
        DataHandler.GameData.FailCount = 2;
        DataHandler.SaveData(DataHandler.DataType.Settings);
        DataHandler.SaveData(DataHandler.DataType.Game);
        PlayerPrefs.SetInt("played", 2);
        PlayerPrefs.Save();
    }

    // What the game holds after a start, as bytes, to compare one start with another.
    private static byte[] Loaded() =>
    [
        .. NrbfMapper.ToBytes(DataHandler.PlayerData),
        .. NrbfMapper.ToBytes(DataHandler.GameData),
        .. NrbfMapper.ToBytes(DataHandler.SettingsData),
        .. NrbfMapper.ToBytes(DataHandler.SelectedLanguage),
        .. BitConverter.GetBytes(PlayerPrefs.GetInt("played")),
        .. System.Text.Encoding.UTF8.GetBytes(PlayerPrefs.GetString(DataHandler.VersionKey)),
    ];

    /// <summary>
    /// Empties the folder before writing the snapshot, because files that a start added, such as
    /// ones moved aside, would otherwise remain beside the restored ones.
    /// </summary>
    private void Restore(Dictionary<string, byte[]> snapshot)
    {
        foreach (string entry in Directory.GetFileSystemEntries(folder.Root))
        {
            if (Directory.Exists(entry))
            {
                Directory.Delete(entry, recursive: true);
            }
            else
            {
                File.Delete(entry);
            }
        }

        foreach (var (name, bytes) in snapshot)
        {
            string path = Path.Combine(folder.Root, name);
            // The loop above also deletes subfolders, so the one for the language file has to be
            // made again before writing.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(path, bytes);
        }
    }

    /// <summary>
    /// Decodes the named file straight from disk, backups included, without the loading and repair
    /// of a start. If it does not read, the test fails with the reader's error as its message.
    /// </summary>
    private long ReadCoins(string name)
    {
        Assert.True(RecordFile.TryRead(folder.PathOf(name), out PlayerData? player, out string? error), error);
        return player.Coin;
    }

    /// <summary>
    /// Gives false both when the command cannot be started, which .NET reports as Win32Exception,
    /// and when it exits with an error; the caller then skips the test.
    /// </summary>
    private static bool Run(string command, string argument)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo(command, [argument]) { RedirectStandardError = true });
            process!.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    /// <summary>
    /// A type of its own lets the tests catch the simulated kill and nothing else. It has to leave
    /// SaveData uncaught, as a real kill would also end the save at that step.
    /// </summary>
    private sealed class ProcessKilled : Exception
    {
    }
}
