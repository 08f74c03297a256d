/*
 * Checks the game's own record classes against BinaryFormatter, with GameBinder giving them the
 * names the stored files use. FirstStart makes a headless host write its files into a temporary
 * folder, and the tests read those files or serialize changed records through memory. One test
 * instead writes an older form of the daily reward to disk and loads it through the game's code.
 * DataHandler and Debug.Sink hold static state, so the tests reset or restore it around their
 * work.
 */
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Engine.Hosting;

namespace Engine.Serialization.Tests;

/// <summary>
/// The game's real record files, as a first start writes them, against .NET's own binary
/// formatter: it reads every file member for member, and we read what it writes for the same
/// records.
/// </summary>
public sealed class GameRecordFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each gets its own folder. File paths are
    /// made by plain concatenation with this string, so any separator has to come from the names.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("abducity-compat-").FullName;

    /// <summary>
    /// The global:: prefix selects the game's classes; inside this namespace a plain ShopData, for
    /// one, is the tests' own class.
    /// </summary>
    public static TheoryData<string, Type> Files() => new()
    {
        { DataHandler.GAMELEV_DAT_NAME, typeof(global::GameData) },
        { DataHandler.PLAYER_DAT_NAME, typeof(global::PlayerData) },
        { DataHandler.SETT_DAT_NAME, typeof(global::GameSettingsData) },
        { DataHandler.LANG_FOLDER_NAME + "English.lng", typeof(global::LanguageDataModel) },
        { DataHandler.LANG_FOLDER_NAME + "Turkish.lng", typeof(global::LanguageDataModel) },
    };

    /// <summary>
    /// Leaves freshly written files in the folder. IsInitialized is cleared first because an
    /// earlier test may have left it set, and the host is given the folder before Initialize runs.
    /// Logging is silenced meanwhile, and the finally block puts the sink back even if the start
    /// fails.
    /// </summary>
    private void FirstStart()
    {
        var sink = Debug.Sink;
        Debug.Sink = static (_, _) => { };
        try
        {
            DataHandler.IsInitialized = false;
            _ = new HeadlessHost(5, folder);
            DataHandler.Initialize();
        }
        finally
        {
            Debug.Sink = sink;
        }
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_formatter_reads_each_file_a_first_start_writes_member_for_member(string name, Type type)
    {
        FirstStart();
        var bytes = File.ReadAllBytes(folder + name);

        var theirs = GameFormatter().Deserialize(new MemoryStream(bytes));

        Assert.IsType(type, theirs);
        Assert.True(NrbfReader.TryRead(bytes, out var tree, out var error), error);
        var ours = NrbfMapper.FromObject(tree, type);
        // Ours has been through FromObject, so this checks the mapper's filling of the class as
        // well as the reader's parsing.
        Assert.Equal(NrbfMapper.ToObject(ours), NrbfMapper.ToObject(theirs));
    }

    [Fact]
    public void We_read_what_the_formatter_writes_for_a_played_player_record()
    {
        FirstStart();
        var played = DataHandler.PlayerData;
        // The name needs multi-byte characters, and 9,000,000,000 is beyond the int maximum of
        // 2,147,483,647, so a wrong text length or a narrowed long would show.
        played.Name = "Zoë Ş";
        played.Coin = 12345;
        played.TotalCollectedObjects = 9_000_000_000L;
        played.SelectedGameMode = GameMode.BattleMode;

        var buffer = new MemoryStream();
        GameFormatter().Serialize(buffer, played);
        // Serialize leaves the position at the end, where TryRead would find nothing to read.
        buffer.Position = 0;

        Assert.True(NrbfMapper.TryRead(buffer, out global::PlayerData? ours, out var error), error);
        Assert.Equal(NrbfMapper.ToObject(played), NrbfMapper.ToObject(ours));
    }

    /// <summary>
    /// States that a first start does not produce: a list with 64 slots and three items, nulls in
    /// members declared non-null, and a Pending value that is set in one daily reward and left out
    /// in the other.
    /// </summary>
    public static TheoryData<string, object> PlayedRecords() => new()
    {
        { "game record with a grown list", new global::GameData { Version = "0.1.9.0", Initialized = true, FailCount = 2, Experiences = new List<int>(64) { 5, 6, 7 } } },
        { "settings changed by the player", new global::GameSettingsData { Vibration = false, Language = "Turkish", SoundsLevel = 0.5f, IsFBAsk = false } },
        { "Turkish language table", LanguageBuilder.NewData("Turkish") },
        { "language table with nulls", new global::LanguageDataModel { ACHVT_TEXT = null!, TUTOR_DESCS_TXT = null! } },
        { "shop with skins bought, worn and won by a challenge", PlayedShop() },
        { "daily reward after ten claims", new global::DailyRewardDataModel { LastLogin = new DateTime(2026, 12, 13, 9, 0, 0, DateTimeKind.Local), LoginCount = 4, TotalLoginCount = 10, WeeklyRewardIds = [0, 1, 2, 3, 4, 5, 6] } },
        { "daily reward with a claim's coins on their way", new global::DailyRewardDataModel { LoginCount = 2, TotalLoginCount = 1, WeeklyRewardIds = [0, 1, 2, 3, 4, 5, 6], Pending = new() { CoinBefore = 200, CoinAfter = 300 } } },
        { "challenges, two completed", new global::ChallengeManagerData { challengeDatas = [new() { Id = 0, State = ChallengeState.Completed }, new() { Id = 1 }, new() { Id = 2 }, new() { Id = 3 }, new() { Id = 4 }, new() { Id = 5, State = ChallengeState.Completed }] } },
    };

    /// <summary>
    /// Starts from the game's default shop and changes a few entries. It relies on at least 23
    /// items and on item 21 having a challenge.
    /// </summary>
    private static global::ShopData PlayedShop()
    {
        var shop = global::ShopData.NewShopData();
        shop.Version = "1.0";
        shop.Items[0].ItemState = ShopItemStates.Buyed;
        shop.Items[5].ItemState = ShopItemStates.Selected;
        shop.Items[9].ItemState = ShopItemStates.Buyed;
        shop.Items[21].ItemState = ShopItemStates.Buyed;
        shop.Items[21].Challenge!.State = ChallengeState.Completed;
        shop.Items[22].Price = 77;
        return shop;
    }

    [Theory]
    [MemberData(nameof(PlayedRecords))]
    public void We_read_what_the_formatter_writes_for_the_other_records(string what, object record)
    {
        // No rewind is needed here, because ToArray returns the whole buffer whatever the
        // position.
        var buffer = new MemoryStream();
        GameFormatter().Serialize(buffer, record);

        Assert.True(NrbfReader.TryRead(buffer.ToArray(), out var tree, out var error), error);
        // Shows that GameBinder took effect; without it the file would name the game's real
        // assembly.
        Assert.Equal(NrbfNames.GameLibrary, tree.LibraryName);
        var ours = NrbfMapper.FromObject(tree, record.GetType());
        Assert.True(NrbfMapper.ToObject(record).Equals(NrbfMapper.ToObject(ours)), what);
    }

    // A daily reward file as an earlier build wrote it with .NET's own formatter: the four members
    // of the login state under the game library's name, nothing more.
    [Fact]
    public void An_earlier_builds_file_loads_with_its_login_counts_and_last_claim()
    {
        var sink = Debug.Sink;
        var warnings = new List<string>();
        // Collects messages of Warning level and above, so the test can show that the older file
        // loads without complaint.
        Debug.Sink = (level, message) =>
        {
            if (level >= LogLevel.Warning) warnings.Add(message);
        };
        try
        {
            DataHandler.IsInitialized = false;
            _ = new HeadlessHost(5, folder);
            DataHandler.Initialize();
            var lastClaim = new DateTime(2026, 12, 20, 21, 15, 0, DateTimeKind.Local);
            var earlier = new EarlierDailyReward { LastLogin = lastClaim, LoginCount = 6, TotalLoginCount = 19, WeeklyRewardIds = [0, 1, 2, 3, 4, 5, 6] };
            var buffer = new MemoryStream();
            new BinaryFormatter { Binder = new EarlierBuildBinder() }.Serialize(buffer, earlier);
            // Has to come after Initialize and before Load, so that Load meets the older file and
            // not one from the start-up.
            File.WriteAllBytes(folder + global::DailyRewardDataModel.FileName, buffer.ToArray());

            var data = new global::DailyRewardDataModel().Load();

            Assert.Equal((6, 19), (data.LoginCount, data.TotalLoginCount));
            Assert.Equal(lastClaim, data.LastLogin);
            Assert.Equal([0, 1, 2, 3, 4, 5, 6], data.WeeklyRewardIds);
            // The older file has no Pending member; its absence must leave null and, as the next
            // check shows, cause no warning.
            Assert.Null(data.Pending);
            Assert.Empty(warnings);
        }
        finally
        {
            Debug.Sink = sink;
        }
    }

    /// <summary>The record as the earlier build declared it.</summary>
    [Serializable]
    private sealed class EarlierDailyReward
    {
        /// <summary>
        /// The formatter writes these field names into the file, so renaming one changes the
        /// document under test.
        /// </summary>
        public DateTime LastLogin;
        public int LoginCount;
        public int TotalLoginCount;
        public List<int> WeeklyRewardIds = [];
    }

    /// <summary>Names the record as the earlier build's game library did.</summary>
    private sealed class EarlierBuildBinder : SerializationBinder
    {
        /// <summary>
        /// Gives the private test class the name the game's loader expects. Null for both outputs
        /// leaves other types, such as List&lt;int&gt;, under the formatter's default names.
        /// </summary>
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            var ours = serializedType == typeof(EarlierDailyReward);
            assemblyName = ours ? NrbfNames.GameLibrary : null;
            typeName = ours ? "DailyRewardDataModel" : null;
        }

        /// <summary>
        /// This binder is used just for writing; null would leave the lookup to the formatter.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) => null;
    }

    private static BinaryFormatter GameFormatter() => new() { Binder = new GameBinder() };

    /// <summary>Names the game's classes as the stored files do, and finds them again in the game assembly.</summary>
    private sealed class GameBinder : SerializationBinder
    {
        private static readonly System.Reflection.Assembly game = typeof(global::PlayerData).Assembly;

        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            assemblyName = serializedType.Assembly == game ? NrbfNames.GameLibrary : null;
            typeName = serializedType.Assembly == game ? serializedType.FullName : null;
        }

        /// <summary>
        /// The comma in the prefix keeps out assemblies whose names merely begin the same way. A
        /// class missing from the game assembly throws at once, while other assemblies get null and
        /// the formatter's own lookup.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            assemblyName.StartsWith("Assembly-CSharp,", StringComparison.Ordinal) ? game.GetType(typeName, throwOnError: true) : null;
    }

    /// <summary>
    /// Runs after each test case. The flag is cleared so that the next test does not inherit this
    /// one's start, and a folder that cannot be deleted must not fail a test that passed.
    /// </summary>
    public void Dispose()
    {
        DataHandler.IsInitialized = false;
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
