/*
 * Runs each kind of damage against each of four save files and checks what the next game start
 * makes of it. A case plays a session, overwrites one file through Damage, starts the game and
 * then looks at three things: the record's values, the other records, and the file that was moved
 * aside. The two static tables drive this: one tells a session's values from first-start values,
 * the other turns good bytes into bad ones. Further tests cover damaged backups, name clashes,
 * null members and a read-only folder.
 */
using System.Text;
using Engine;
using Engine.Serialization;

namespace Game.Tests.Data;

/// <summary>
/// Damaged, foreign and hostile save files: each record comes back from its backup or starts
/// afresh, the damaged file is moved aside untouched, the other records load, and nothing throws.
/// </summary>
public sealed class DamagedFileTests : IDisposable
{
    private const string English = "/lang/English.lng";

    // What a played session left in each file, and how to tell it from a first start.
    private static readonly Dictionary<string, (string RootClass, Func<bool> HoldsSession, Func<bool> HoldsFirstStart)> files = new()
    {
        [DataHandler.PLAYER_DAT_NAME] = ("PlayerData", () => DataHandler.PlayerData.Coin == 777, () => DataHandler.PlayerData.Coin == 200),
        [DataHandler.GAMELEV_DAT_NAME] = ("GameData", () => DataHandler.GameData.FailCount == 6, () => DataHandler.GameData.FailCount == 0),
        [DataHandler.SETT_DAT_NAME] = ("GameSettingsData", () => !DataHandler.SettingsData.Vibration, () => DataHandler.SettingsData.Vibration),
        [English] = ("LanguageDataModel", () => DataHandler.SelectedLanguage.COIN_TEXT == "Gold", () => DataHandler.SelectedLanguage.COIN_TEXT == "Coin"),
    };

    /// <summary>
    /// Each entry gets the good file's bytes and the name of its root class, and returns the bytes
    /// to write instead. Flipping inverts the bytes at index 0, 7, 14 and so on, so the very first
    /// byte is already wrong. The wrong root class is a well-formed file of another record:
    /// GameData in place of PlayerData, and PlayerData in place of the others.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], string, byte[]>> damages = new()
    {
        ["truncated"] = (good, _) => good[..(good.Length / 2)],
        ["end record missing"] = (good, _) => good[..^1],
        ["flipped bytes"] = (good, _) => good.Select((b, i) => i % 7 == 0 ? (byte)~b : b).ToArray(),
        ["wrong root class"] = (_, rootClass) => rootClass == "PlayerData" ? NrbfMapper.ToBytes(new GameData()) : NrbfMapper.ToBytes(new PlayerData()),
        ["huge length prefix"] = (good, _) => HandMadeDocuments.WithHugeLengthPrefix(good),
        ["deep nesting"] = (_, rootClass) => HandMadeDocuments.NestedInPlace(rootClass, 10_000),
        ["reference cycle"] = (_, rootClass) => HandMadeDocuments.Cycle(rootClass),
        ["empty file"] = (_, _) => [],
        ["a text file"] = (_, _) => Encoding.UTF8.GetBytes("Coin=99999999\n"),
        ["five megabytes of noise"] = (_, _) => Noise(5 << 20),
    };

    /// <summary>
    /// xUnit makes a new instance for each case, so each one gets its own folder and nothing moved
    /// aside by one case is counted by another.
    /// </summary>
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Pairs the 4 files with 10 byte damages and the directory case, 44 pairs in all. A new entry
    /// in either table is picked up by both theories without further change.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string file in files.Keys)
        {
            // A directory cannot be expressed as replacement bytes, so it is added here by name
            // and handled separately in Damage. The two strings must match.
            foreach (string damage in damages.Keys.Append("a directory in its place"))
            {
                cases.Add(file, damage);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void WithoutABackupTheRecordStartsAfreshAndTheDamagedFileIsMovedAside(string file, string damage)
    {
        PlaySession();
        // Null when a directory took the file's place, which tells the later check to look inside
        // the directory instead of comparing bytes.
        byte[]? damaged = Damage(file, damage);

        folder.StartGame();

        Assert.True(files[file].HoldsFirstStart(), $"{file} should hold its first-start values");
        AssertOthersHoldTheSession(file);
        AssertMovedAsideUntouched(file, damaged);
        Assert.Contains(folder.Warnings, w => w.Contains("first-start values", StringComparison.Ordinal));

        // The fresh record is on disk: the next start reads it without a word.
        folder.Log.Clear();
        folder.StartGame();
        Assert.True(files[file].HoldsFirstStart());
        Assert.Empty(folder.Warnings);
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void WithAGoodBackupTheRecordComesBackFromIt(string file, string damage)
    {
        PlaySession();
        // PlaySession has deleted the backups, so this copy of the intact file is the one the
        // start can recover from. It has to be made before the damage.
        File.Copy(folder.PathOf(file), folder.PathOf(file) + ".bak");
        byte[]? damaged = Damage(file, damage);

        folder.StartGame();

        Assert.True(files[file].HoldsSession(), $"{file} should come back from its backup");
        AssertOthersHoldTheSession(file);
        AssertMovedAsideUntouched(file, damaged);
        Assert.Contains(folder.Warnings, w => w.Contains("from its backup", StringComparison.Ordinal));

        // The log is cleared so that the second start is judged alone: silence then shows that the
        // recovered record was written back and reads cleanly.
        folder.Log.Clear();
        folder.StartGame();
        Assert.True(files[file].HoldsSession());
        Assert.Empty(folder.Warnings);
    }

    [Fact]
    public void ADamagedBackupIsMovedAsideTooWhenTheFileIsDamaged()
    {
        PlaySession();
        folder.Write(DataHandler.PLAYER_DAT_NAME, [9, 9, 9]);
        // Neither the file nor its backup can be read, so the start falls through to the
        // first-start 200 coins, and both are kept under their own names.
        folder.Write(DataHandler.PLAYER_DAT_NAME + ".bak", [8, 8]);

        folder.StartGame();

        Assert.Equal(200, DataHandler.PlayerData.Coin);
        Assert.Equal([9, 9, 9], File.ReadAllBytes(Assert.Single(folder.MovedAside(DataHandler.PLAYER_DAT_NAME))));
        Assert.Equal([8, 8], File.ReadAllBytes(Assert.Single(folder.MovedAside(DataHandler.PLAYER_DAT_NAME + ".bak"))));
    }

    [Fact]
    public void TwoDamagedFilesInOneSecondAreBothKept()
    {
        PlaySession();
        folder.Write(DataHandler.PLAYER_DAT_NAME, [1]);
        folder.StartGame();
        // The first start has already put a fresh record back, so this damages the file a second
        // time. Both starts share one time stamp, and the second name must gain "-1" or it would
        // overwrite the first damaged file.
        folder.Write(DataHandler.PLAYER_DAT_NAME, [2]);
        folder.StartGame();

        string[] aside = folder.MovedAside(DataHandler.PLAYER_DAT_NAME);
        Assert.Equal(2, aside.Length);
        Assert.Equal(["plv.dat.corrupt-20261214T103005Z", "plv.dat.corrupt-20261214T103005Z-1"], aside.Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AReadableFileWithNullsKeepsTheFirstStartValuesForThem()
    {
        PlaySession();
        NrbfObject player = NrbfMapper.ToObject(new PlayerData { Coin = 31 });
        var withNullName = new NrbfObject(player.ClassName);
        // Copies the record member by member with its order kept and replaces just Name by null,
        // so the file stays well formed and the other values can be told from defaults.
        foreach (NrbfMember member in player)
        {
            withNullName.Add(member.Name, member.Name == "Name" ? NrbfValue.Null : member.Value);
        }

        folder.Write(DataHandler.PLAYER_DAT_NAME, NrbfWriter.ToBytes(withNullName));
        var game = NrbfMapper.ToObject(new GameData { FailCount = 2, Experiences = null!, Version = null! });
        folder.Write(DataHandler.GAMELEV_DAT_NAME, NrbfWriter.ToBytes(game));

        folder.StartGame();

        Assert.Equal(31, DataHandler.PlayerData.Coin);
        Assert.Equal("Player", DataHandler.PlayerData.Name);
        Assert.Equal(2, DataHandler.GameData.FailCount);
        // The null list and null version are replaced by first-start values, while the FailCount
        // of 2 from the same file survives.
        Assert.Equal(20, DataHandler.GameData.Experiences.Count);
        Assert.Equal(DataHandler.VERSION, DataHandler.GameData.Version);
    }

    [SkippableFact]
    public void ADamagedFileInAReadOnlyFolderIsLeftAloneAndTheGameRunsOnAFreshRecord()
    {
        PlaySession();
        folder.Write(DataHandler.PLAYER_DAT_NAME, [7, 7, 7]);
        // Taken after the damage and before the folder is locked, so the comparison below covers
        // the damaged bytes as well.
        var before = folder.Snapshot();
        Skip.IfNot(folder.MakeReadOnly(), "this machine cannot make a folder read-only for the test");

        folder.StartGame();
        // Write access comes back before the assertions, so a failing one does not leave a locked
        // folder behind for Dispose.
        folder.MakeWritable();

        Assert.Equal(200, DataHandler.PlayerData.Coin);
        Assert.Equal(6, DataHandler.GameData.FailCount);
        var after = folder.Snapshot();
        // The same set of names shows that no moved-aside file, backup or temporary file was
        // added.
        Assert.Equal(before.Keys.Order(StringComparer.Ordinal), after.Keys.Order(StringComparer.Ordinal));
        Assert.All(before, file => Assert.True(file.Value.SequenceEqual(after[file.Key]), $"{file.Key} changed"));
        Assert.Contains(folder.Warnings, w => w.Contains("could not be moved aside", StringComparison.Ordinal));
    }

    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        new System.Random(5).NextBytes(bytes);
        return bytes;
    }

    // A played session: every record holds something a first start would not, and no backups exist.
    private void PlaySession()
    {
        folder.PlayAndSave(player =>
        {
            player.Coin = 777;
            DataHandler.GameData.FailCount = 6;
            DataHandler.SettingsData.Vibration = false;
        });
        // The language file is not part of the session callback's changes, so it is written on its
        // own with a text that differs from the built-in "Coin".
        HelperManager.IOHelper.WriteFileBinaryFormat(folder.PathOf(English), new LanguageDataModel { COIN_TEXT = "Gold", TUTOR_DESCS_TXT = ["a"] });
        // Saving can leave backups, and one left here would let the "without a backup" cases
        // recover the session. The pattern ends in a wildcard to catch names that go on after
        // ".bak" too.
        foreach (string backup in Directory.GetFiles(folder.Root, "*.bak*", SearchOption.AllDirectories))
        {
            File.Delete(backup);
        }
    }

    /// <summary>
    /// Returns the bytes now on disk so that the caller can check they were kept unchanged, or null
    /// for the directory case. It needs the good file to exist, so PlaySession comes first.
    /// </summary>
    private byte[]? Damage(string file, string damage)
    {
        string path = folder.PathOf(file);
        if (damage == "a directory in its place")
        {
            File.Delete(path);
            Directory.CreateDirectory(path);
            // The file inside gives the later check something to find, showing that the directory
            // was moved with its contents.
            File.WriteAllBytes(Path.Combine(path, "inside.txt"), [1]);
            return null;
        }

        byte[] bytes = damages[damage](File.ReadAllBytes(path), files[file].RootClass);
        File.WriteAllBytes(path, bytes);
        return bytes;
    }

    private void AssertOthersHoldTheSession(string damagedFile)
    {
        foreach (var (name, file) in files)
        {
            if (name != damagedFile)
            {
                Assert.True(file.HoldsSession(), $"{name} should still hold the session's values");
            }
        }
    }

    private void AssertMovedAsideUntouched(string file, byte[]? damaged)
    {
        // Exactly one entry may have been moved aside; a second would mean that a readable file
        // was rejected as well.
        string aside = Assert.Single(folder.MovedAside(file));
        if (damaged is null)
        {
            Assert.True(File.Exists(Path.Combine(aside, "inside.txt")), "the directory should be kept with what it held");
        }
        else
        {
            Assert.Equal(damaged, File.ReadAllBytes(aside));
        }

        Assert.True(folder.Has(file), "a readable record should be back under the file's name");
    }
}
