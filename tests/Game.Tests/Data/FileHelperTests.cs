/*
 * Exercises HelperManager.IOHelper on one store path and a few text files in a private folder. The
 * binary tests write records, damage the bytes directly on disk and load them again, which shows
 * when a load returns null, falls back to the backup, throws or starts afresh. A second write over
 * the same path is what creates a backup, and several tests rely on that order. The text tests
 * cover whole-file writes, replacing text and generating a class skeleton.
 */
using Engine;
using Engine.Serialization;

namespace Game.Tests.Data;

/// <summary>The file helper the side stores use.</summary>
public sealed class FileHelperTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string Store => folder.PathOf("/chlng.dat");

    [Fact]
    public void LoadingWhereThereIsNoFileGivesNothingAndCreatesNothing()
    {
        Assert.Null(HelperManager.IOHelper.LoadBinaryFormat(Store));
        Assert.Null(HelperManager.IOHelper.LoadBinaryFormat<PlayerData>(Store));

        // A load must not leave an empty file or a folder behind, as a later load would then meet
        // a file it cannot read.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Root));
    }

    [Fact]
    public void WritingOverALongerFileLeavesExactlyTheNewRecord()
    {
        // The 5,000-character name makes the first file far longer than the second. If the write
        // did not cut the old tail off, the length check below would fail.
        HelperManager.IOHelper.WriteFileBinaryFormat(Store, new PlayerData { Name = new string('x', 5000) });
        var shorter = new PlayerData { Name = "y", Coin = 3 };

        HelperManager.IOHelper.WriteFileBinaryFormat(Store, shorter);

        Assert.Equal(NrbfMapper.ToBytes(shorter).Length, new FileInfo(Store).Length);
        var loaded = Assert.IsType<PlayerData>(HelperManager.IOHelper.LoadBinaryFormat(Store));
        Assert.Equal("y", loaded.Name);
        Assert.Equal(3, loaded.Coin);
    }

    [Fact]
    public void TheUntypedLoadBuildsOnlyTheGamesRecordClasses()
    {
        // An accepted class comes first, so the refusals below are due to the class name and not
        // to the untyped load as such.
        HelperManager.IOHelper.WriteFileBinaryFormat(Store, new GameSettingsData { SlowScale = 0.5f });
        Assert.Equal(0.5f, Assert.IsType<GameSettingsData>(HelperManager.IOHelper.LoadBinaryFormat(Store)).SlowScale);

        // A file may name any class; only the game's own records are ever built from one.
        foreach (string foreign in new[] { "System.IO.FileInfo", "DataHandler", "HelperManager+ServerHelper", "FlagDataModel" })
        {
            // The bytes go straight to disk, and the document is well formed apart from its class
            // name. The load must therefore refuse by name, before an object is built.
            File.WriteAllBytes(Store, NrbfWriter.ToBytes(new NrbfObject(foreign).Add("Name", "x")));
            Assert.Throws<NrbfFormatException>(() => HelperManager.IOHelper.LoadBinaryFormat(Store));
        }
    }

    [Fact]
    public void ATypedLoadRefusesAFileOfAnotherClass()
    {
        // The file is intact and GameData is a record of the game, yet the type argument decides:
        // a mismatch throws instead of returning null.
        HelperManager.IOHelper.WriteFileBinaryFormat(Store, new GameData());

        Assert.Throws<NrbfFormatException>(() => HelperManager.IOHelper.LoadBinaryFormat<PlayerData>(Store));
    }

    [Fact]
    public void ADamagedFileIsReadFromItsBackupAndWithoutOneTheFailureReachesTheCaller()
    {
        HelperManager.IOHelper.WriteFileBinaryFormat(Store, new PlayerData { Coin = 1 });
        // The second write pushes the record with Coin 1 into the backup, so after the damage the
        // load gives 1 and not the newer 2.
        HelperManager.IOHelper.WriteFileBinaryFormat(Store, new PlayerData { Coin = 2 });
        File.WriteAllBytes(Store, [0, 1, 2]);

        Assert.Equal(1, HelperManager.IOHelper.LoadBinaryFormat<PlayerData>(Store)!.Coin);
        Assert.Contains(folder.Warnings, w => w.Contains("from its backup", StringComparison.Ordinal));
        // Loading again still gives 1, so the first recovery did not use up the only good copy.
        Assert.Equal(1, HelperManager.IOHelper.LoadBinaryFormat<PlayerData>(Store)!.Coin);

        // The file is damaged again and the backups are removed, which leaves nothing to recover
        // from. The load then throws, and the damaged file no longer stands under its own name.
        File.WriteAllBytes(Store, [0, 1, 2]);
        foreach (string backup in Directory.GetFiles(Path.GetDirectoryName(Store)!, "*.bak*"))
        {
            File.Delete(backup);
        }

        Assert.Throws<NrbfFormatException>(() => HelperManager.IOHelper.LoadBinaryFormat<PlayerData>(Store));
        Assert.False(File.Exists(Store));
        // Files ending in ".sum" are left out because they do not hold the damaged bytes
        // themselves.
        Assert.All(
            Directory.GetFiles(Path.GetDirectoryName(Store)!, "*.corrupt-*").Where(p => !p.EndsWith(".sum", StringComparison.Ordinal)),
            aside => Assert.Equal([0, 1, 2], File.ReadAllBytes(aside)));
    }

    [Fact]
    public void AFailedWriteReachesTheCallerAndKeepsTheOldFile()
    {
        HelperManager.IOHelper.WriteFileBinaryFormat(Store, new PlayerData { Coin = 1 });
        byte[] saved = File.ReadAllBytes(Store);
        // The hook throws before the new content takes the old file's place, which imitates a disk
        // that fills up during a write. Both the binary and the text write must pass the exception
        // on and leave the saved bytes as they were.
        AtomicFile.BeforeCommit = _ => throw new IOException("disk full");

        Assert.Throws<IOException>(() => HelperManager.IOHelper.WriteFileBinaryFormat(Store, new PlayerData { Coin = 2 }));
        Assert.Throws<IOException>(() => HelperManager.IOHelper.WriteFile(Store, "text"));
        Assert.Equal(saved, File.ReadAllBytes(Store));
    }

    [Fact]
    public void DeletingRemovesTheFileAndItsBackupSoNothingComesBack()
    {
        HelperManager.IOHelper.WriteFileBinaryFormat(Store, new PlayerData { Coin = 1 });
        // The second write makes sure there is a backup to delete. Were it left behind, the load
        // below could bring the record with Coin 1 back.
        HelperManager.IOHelper.WriteFileBinaryFormat(Store, new PlayerData { Coin = 2 });

        HelperManager.IOHelper.DeleteFile(Store);

        Assert.Null(HelperManager.IOHelper.LoadBinaryFormat(Store));
        Assert.Empty(Directory.GetFileSystemEntries(folder.Root));
    }

    [Fact]
    public void DeletingAMissingFileDoesNothingAndSaysNothing()
    {
        HelperManager.IOHelper.DeleteFile(Store);

        Assert.Empty(folder.Log);
        Assert.Empty(Directory.GetFileSystemEntries(folder.Root));
    }

    [Fact]
    public void TheRecoveringLoadStartsAfreshOnADamagedFileAndKeepsItAside()
    {
        File.WriteAllBytes(Store, [0xFF, 0xFE]);
        var firstStart = new PlayerData { Coin = 10 };

        PlayerData loaded = HelperManager.IOHelper.LoadOrRecover(Store, () => firstStart);

        // The very object from the factory is returned, not a copy. Nothing is written in its
        // place, so the path stays empty until the caller saves.
        Assert.Same(firstStart, loaded);
        Assert.False(File.Exists(Store));
        Assert.Equal([0xFF, 0xFE], File.ReadAllBytes(Assert.Single(folder.MovedAside("/chlng.dat"))));
        // Now the file is missing rather than damaged, and the factory is used in the same way.
        Assert.Same(firstStart, HelperManager.IOHelper.LoadOrRecover(Store, () => firstStart));
    }

    [Fact]
    public void TextFilesAreWrittenWholeAndEditedEverywhere()
    {
        string path = folder.PathOf("/notes.txt");
        HelperManager.IOHelper.WriteFile(path, "a long first text that will be replaced");
        // Shorter than the first text, so leftovers would show at the end. The letter outside
        // ASCII checks that the encoding survives both the write and the edit.
        HelperManager.IOHelper.WriteFile(path, "coin {N} and {N} şeker");

        HelperManager.IOHelper.EditFile(path, "{N}", "12");

        Assert.Equal("coin 12 and 12 şeker", File.ReadAllText(path));
        // An empty search text has no place to match and is refused, and editing does not create a
        // missing file.
        Assert.Throws<ArgumentException>(() => HelperManager.IOHelper.EditFile(path, string.Empty, "x"));
        Assert.Throws<FileNotFoundException>(() => HelperManager.IOHelper.EditFile(folder.PathOf("/missing.txt"), "a", "b"));
    }

    /// <summary>
    /// Blanks are removed inside the name as well as around it, tabs and line breaks included:
    /// "\tChallenge\nModel" becomes ChallengeModel. An empty base class leaves out the colon, and a
    /// base class may contain dots.
    /// </summary>
    [Theory]
    [InlineData("  Shop Item Data ", "", "public class ShopItemData\n")]
    [InlineData("\tChallenge\nModel", "ScreenBaseModel", "public class ChallengeModel : ScreenBaseModel\n")]
    [InlineData("Wheel", "  Zentari.UI.WindowBase ", "public class Wheel : Zentari.UI.WindowBase\n")]
    public void ASkeletonClassHasItsNameWithoutBlanksAndItsBlocksInside(string className, string baseClass, string header)
    {
        string path = folder.PathOf("/Skeleton.cs");

        HelperManager.IOHelper.CreateClass(path, className, "    public int Count;", "    public void Run() { }", baseClass);

        Assert.Equal(
            "using System;\nusing System.Collections.Generic;\n" + header + "{\n    public int Count;\n    public void Run() { }\n}\n",
            File.ReadAllText(path));
    }

    /// <summary>
    /// The rows cover a name that is empty once blanks are gone, one that starts with a digit and
    /// one with braces. In the last row the name is fine and the base class alone causes the
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("   ", "")]
    [InlineData("2Fast", "")]
    [InlineData("Evil{}class X", "")]
    [InlineData("Good", "Base { } class Other")]
    public void ASkeletonWithANameThatIsNoClassNameIsRefusedAndNothingIsWritten(string className, string baseClass)
    {
        string path = folder.PathOf("/Skeleton.cs");

        Assert.Throws<ArgumentException>(() => HelperManager.IOHelper.CreateClass(path, className, "", "", baseClass));
        // The names must be checked before the file is opened, or a refused call would leave an
        // empty file.
        Assert.False(File.Exists(path));
    }
}
