/*
 * Checks how a game start fills the language folder and which table ends up in
 * DataHandler.SelectedLanguage. Most tests start the game once to get a full set of files, delete
 * or overwrite some of them, and start again, because the second start is the one being tested.
 * Results are read through DataHandler, through a separate LanguageBuilder, or by comparing
 * snapshots of the folder. xUnit creates the class anew for each test case, so no case sees
 * another's folder.
 */
using Engine;
using Engine.Serialization;

namespace Game.Tests.Data;

/// <summary>The language folder: which tables get written, which one is selected, and what a setting may name.</summary>
public sealed class LanguageTableTests : IDisposable
{
    private const string EnglishFile = "/lang/English.lng";
    private const string TurkishFile = "/lang/Turkish.lng";

    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void AnEmptyLanguageFolderGetsBothTablesAndATurkishDeviceReadsTurkish()
    {
        folder.StartGame();
        Directory.Delete(folder.PathOf("/lang"), recursive: true);
        Directory.CreateDirectory(folder.PathOf("/lang"));
        // The first start ran on an English device. With its settings gone, the language is chosen
        // from the device again, which now speaks Turkish.
        File.Delete(folder.PathOf(DataHandler.SETT_DAT_NAME));

        folder.StartGame(SystemLanguage.Turkish);

        LanguageDataModel turkish = DataHandler.SelectedLanguage;
        Assert.Equal("Başarımlar", turkish.ACHVT_TEXT);
        Assert.Equal("Sikke", turkish.COIN_TEXT);
        Assert.Equal("Açmak için dokun", turkish.TAB_OPEN_TEXT);
        Assert.Equal("Toplam", turkish.TOTAL_TEXT);
        // Not every Turkish entry is translated, and the tables differ in spacing: "Days" here, "
        // Days" with a leading space in English. The comparison is exact, so the space counts.
        Assert.Equal("Days", turkish.DAYS_TEXT);
        Assert.Equal("Do ", turkish.DO_TEXT);
        Assert.Equal(["Eğitim metni 1", "Eğitim metni 2", "Eğitim metni 3"], turkish.TUTOR_DESCS_TXT);

        LanguageDataModel english = new LanguageBuilder().GetData("English");
        Assert.Equal("Achievements", english.ACHVT_TEXT);
        Assert.Equal("Coin", english.COIN_TEXT);
        Assert.Equal("Tap for open", english.TAB_OPEN_TEXT);
        Assert.Equal("Total", english.TOTAL_TEXT);
        Assert.Equal(" Days", english.DAYS_TEXT);
        Assert.Equal("Do ", english.DO_TEXT);
        Assert.Equal(["Tutorial text 1", "Tutorial text 2", "Tutorial text 3"], english.TUTOR_DESCS_TXT);
    }

    [Fact]
    public void WithOnlyTheEnglishTableTheBuilderLeavesItAndWritesTheTurkishOne()
    {
        folder.StartGame();
        // "Gold" differs from the "Coin" the builder would write, so a rewritten table shows both
        // in the bytes and in the loaded text.
        byte[] ownEnglish = NrbfMapper.ToBytes(new LanguageDataModel { COIN_TEXT = "Gold" });
        folder.Write(EnglishFile, ownEnglish);
        File.Delete(folder.PathOf(TurkishFile));

        folder.StartGame();

        Assert.Equal(ownEnglish, folder.Bytes(EnglishFile));
        Assert.Equal("Gold", DataHandler.SelectedLanguage.COIN_TEXT);
        Assert.Equal("Sikke", new LanguageBuilder().GetData("Turkish").COIN_TEXT);
    }

    [Fact]
    public void WithBothTablesPresentNothingIsWritten()
    {
        folder.StartGame();
        var before = folder.Snapshot();

        Assert.True(new LanguageBuilder().BuildData());
        folder.StartGame();

        Assert.Equal(before, folder.Snapshot());
    }

    [Fact]
    public void ASelectedTableThatIsMissingIsBuiltEvenWhenTheFolderHoldsOtherFiles()
    {
        folder.StartGame(SystemLanguage.Turkish);
        File.Delete(folder.PathOf(TurkishFile));
        // The extra file keeps the folder from being empty, so the build has to be triggered by
        // the missing table itself.
        folder.Write("/lang/notes.txt", [1]);

        folder.StartGame(SystemLanguage.Turkish);

        Assert.Equal("Sikke", DataHandler.SelectedLanguage.COIN_TEXT);
        Assert.True(folder.Has(TurkishFile));
    }

    /// <summary>
    /// The cases are an unknown name, a known name in the wrong case, an empty one, and relative or
    /// rooted paths. "English/../../plv" begins with a valid name, so checking only the start of
    /// the setting would not be enough.
    /// </summary>
    [Theory]
    [InlineData("German")]
    [InlineData("english")]
    [InlineData("")]
    [InlineData("../plv")]
    [InlineData("../../../../etc/passwd")]
    [InlineData("/tmp/elsewhere")]
    [InlineData("English/../../plv")]
    public void ALanguageSettingWithoutATableReadsEnglishAndNamesNoOtherFile(string language)
    {
        folder.StartGame();
        DataHandler.SettingsData.Language = language;
        DataHandler.SaveData(DataHandler.DataType.Settings);
        // With the English table gone the fallback has to build it, which makes it the one file
        // name the second start may add.
        File.Delete(folder.PathOf(EnglishFile));
        var before = folder.Snapshot();

        folder.StartGame();

        Assert.Equal("Coin", DataHandler.SelectedLanguage.COIN_TEXT);
        // Only the table falls back; the setting keeps the text it had.
        Assert.Equal(language, DataHandler.SettingsData.Language);
        Assert.Contains(folder.Warnings, w => w.Contains("has no table", StringComparison.Ordinal));
        // Snapshot keys are relative paths with the platform's separator, so the expected key is
        // combined here and not taken from EnglishFile. Both sides are sorted because a dictionary
        // promises no order.
        Assert.Equal(before.Keys.Append(Path.Combine("lang", "English.lng")).Order(StringComparer.Ordinal), folder.Snapshot().Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("../plv")]
    [InlineData("German")]
    public void TheBuilderRefusesToReadALanguageItHasNoTableFor(string language)
    {
        folder.StartGame();

        // A game start answers such a name with English, but the builder asked directly throws, so
        // falling back is the caller's job.
        Assert.Throws<ArgumentException>(() => new LanguageBuilder().GetData(language));
    }

    [Fact]
    public void ALanguageFolderThatIsAFileIsMovedAsideAndTheTablesAreBuilt()
    {
        folder.StartGame();
        Directory.Delete(folder.PathOf("/lang"), recursive: true);
        // The bytes 1, 2 identify this file again after it has been moved aside to make room for
        // the folder.
        folder.Write("/lang", [1, 2]);

        folder.StartGame();

        Assert.Equal("Coin", DataHandler.SelectedLanguage.COIN_TEXT);
        Assert.True(folder.Has(EnglishFile) && folder.Has(TurkishFile));
        Assert.Equal([1, 2], File.ReadAllBytes(Assert.Single(folder.MovedAside("/lang"))));
    }
}
