using System.Diagnostics.CodeAnalysis;
using Engine;

/// <summary>
/// The one holder of the game's persisted state for the whole process: the game, player and
/// settings records, the selected language table and the flag table. Every other part of the game
/// reads and changes the records here directly; changes reach disk only through <see cref="SaveData"/>.
/// </summary>
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "The save file names are known by these names.")]
[SuppressMessage("Usage", "CA2211:Non-constant fields should not be visible", Justification = "The records are shared by the whole game and replaced by loading.")]
[SuppressMessage("Design", "CA1002:Do not expose generic lists", Justification = "The flag table is a plain list the flag window walks.")]
public static partial class DataHandler
{
    /// <summary>The current data version; files written under another one are partly rebuilt.</summary>
    public const string VERSION = "0.2.0.2";

    /// <summary>The game record's file.</summary>
    public const string GAMELEV_DAT_NAME = "/game.dat";

    /// <summary>The player record's file.</summary>
    public const string PLAYER_DAT_NAME = "/plv.dat";

    /// <summary>The settings record's file.</summary>
    public const string SETT_DAT_NAME = "/sett.dat";

    /// <summary>The folder of the language tables.</summary>
    public const string LANG_FOLDER_NAME = "/lang/";

    /// <summary>
    /// An old daily reward file name, removed by the full reset; the daily reward itself keeps
    /// "/dlyrwd.dat".
    /// </summary>
    public const string DAILYREWARD_DAT_NAME = "/dlyrwrd.dat";

    /// <summary>The key-value store key holding the data version of the files on disk.</summary>
    public const string VersionKey = "version";

    /// <summary>The side stores of the shop, the challenges and the daily reward.</summary>
    public static readonly string[] SideStoreNames = ["/shp.dat", "/chlng.dat", "/dlyrwd.dat"];

    /// <summary>False until <see cref="Initialize"/> has run; the game driver initialises only while it is false.</summary>
    public static bool IsInitialized;

    /// <summary>The data folder, without a trailing separator.</summary>
    public static string DataPath = string.Empty;

    /// <summary>The game record.</summary>
    public static GameData GameData = null!;

    /// <summary>The player record.</summary>
    public static PlayerData PlayerData = null!;

    /// <summary>The settings record.</summary>
    public static GameSettingsData SettingsData = null!;

    /// <summary>The texts of the selected language.</summary>
    public static LanguageDataModel SelectedLanguage = null!;

    /// <summary>The country flags, in the order of their pictures.</summary>
    public static List<FlagDataModel> FlagDatas = [];

    // Per record (game, player, settings, language): built fresh by this start-up rather than loaded.
    private static bool[] initializes = new bool[4];

    // The data version the key-value store held at start-up.
    private static string gameVersion = string.Empty;

    /// <summary>The records <see cref="SaveData"/> can write.</summary>
    public enum DataType
    {
        /// <summary>The game record.</summary>
        Game = 0,

        /// <summary>The player record.</summary>
        Player = 1,

        /// <summary>Saved by the daily reward itself; nothing here.</summary>
        DailyReward = 2,

        /// <summary>The settings record.</summary>
        Settings = 3,

        /// <summary>Written only by the language builder; nothing here.</summary>
        Language = 4,
    }

    /// <summary>
    /// Loads or creates every record, once per process: the flag table, the data folder, the
    /// version check (a new data version rebuilds the game and settings records and the language
    /// tables, never the player record), then the game, player and settings records and the
    /// selected language table. A record that is missing starts with its first-start values; one
    /// that cannot be read comes back from its backup, or is moved aside and starts afresh, so every
    /// record is in memory afterwards whatever was on disk.
    /// </summary>
    public static void Initialize()
    {
        LoadFlagDatas();
        DataPath = Path.TrimEndingDirectorySeparator(Application.PersistentDataPath);
        initializes = new bool[4];
        StorageHealth.CheckAtStart(DataPath);
        CheckVersion();

        GameData = loadRecord(0, GAMELEV_DAT_NAME, new GameDataBuilder());
        PlayerData = loadRecord(1, PLAYER_DAT_NAME, new PlayerDataBuilder());
        SettingsData = loadRecord(2, SETT_DAT_NAME, new GameSettingsBuilder());
        SelectedLanguage = loadLanguage();

        IsInitialized = true;
    }

    /// <summary>
    /// Compares the data version in the key-value store with <see cref="VERSION"/>. Only a store
    /// that loaded and names another version (or the empty one an unfinished wipe leaves) runs the
    /// version wipe; a store that is missing or was damaged says nothing about the files, so they
    /// are kept as this version's. The new version is stored once the files agree with it.
    /// </summary>
    /// <returns>True when the versions match or the wipe succeeded.</returns>
    public static bool CheckVersion()
    {
        gameVersion = PlayerPrefs.GetString(VersionKey, string.Empty);
        if (string.Equals(gameVersion, VERSION, StringComparison.Ordinal))
        {
            return true;
        }

        LoadState store = PlayerPrefs.StoreState;
        if (store is LoadState.Missing or LoadState.Lost || !PlayerPrefs.HasKey(VersionKey))
        {
            if (store == LoadState.Lost)
            {
                Engine.Debug.LogWarning($"the key-value store was damaged, so the data version of the saves is not known; they are kept as version {VERSION}");
            }

            PlayerPrefs.SetString(VersionKey, VERSION);
            PlayerPrefs.Save();
            return true;
        }

        Engine.Debug.LogInfo($"the saves are of data version '{gameVersion}' and this build's is {VERSION}: the game record, the settings and the language tables start again, the player record stays");
        if (!WipeGame())
        {
            return false;
        }

        PlayerPrefs.SetString(VersionKey, VERSION);
        PlayerPrefs.Save();
        return true;
    }

    /// <summary>
    /// The version wipe: clears the stored version and sets the game and settings records (with
    /// their backups, so they cannot come back) and the language folder aside under a name that
    /// says which version they were, logging each. The player record and the side stores stay.
    /// </summary>
    /// <returns>True when everything was set aside; otherwise the stored version stays empty and the wipe runs again next start.</returns>
    public static bool WipeGame()
    {
        string old = gameVersion.Length > 0 && gameVersion.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '-' or '_') && gameVersion.Length <= 32
            ? gameVersion
            : "unknown";
        string suffix = ".version-" + old + "-" + Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            PlayerPrefs.SetString(VersionKey, string.Empty);
            PlayerPrefs.Save();
            var moved = new List<string>();
            moved.AddRange(AtomicFile.SetAsideAll(DataPath + GAMELEV_DAT_NAME, suffix));
            moved.AddRange(AtomicFile.SetAsideAll(DataPath + SETT_DAT_NAME, suffix));
            string folder = Path.TrimEndingDirectorySeparator(DataPath + LANG_FOLDER_NAME);
            if (RecordFile.Exists(folder))
            {
                if (Directory.Exists(folder))
                {
                    Directory.Move(folder, folder + suffix);
                }
                else
                {
                    File.Move(folder, folder + suffix);
                }

                moved.Add(folder + suffix);
            }

            Engine.Debug.LogInfo(moved.Count == 0
                ? "nothing of the older data version was on disk"
                : $"set the older data version's files aside: {string.Join(", ", moved.Select(Path.GetFileName))}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"the data version change could not set the old files aside and runs again next start: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// The full reset: deletes every key of the key-value store, the side stores, the three record
    /// files and the language folder, then starts the records in memory again from their
    /// first-start values, so the next save writes a new player rather than the erased one.
    /// </summary>
    public static void Wipedata()
    {
        // Before the first start the data folder is not known yet, and the names below would
        // point at the root of the file system.
        if (DataPath.Length == 0) DataPath = Path.TrimEndingDirectorySeparator(Application.PersistentDataPath);

        PlayerPrefs.DeleteAll();
        PlayerPrefs.Save();
        try
        {
            foreach (string name in SideStoreNames)
            {
                // Whatever of it is left (the file, a backup, a checksum) goes, so nothing comes back.
                HelperManager.IOHelper.DeleteFile(DataPath + name);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"the full reset could not delete a side store: {exception.Message}");
        }

        try
        {
            foreach (string name in new[] { GAMELEV_DAT_NAME, PLAYER_DAT_NAME, DAILYREWARD_DAT_NAME, SETT_DAT_NAME })
            {
                RecordFile.Delete(DataPath + name);
            }

            deleteLanguageFolder();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"the full reset stopped: {exception.Message}");
        }

        startAfresh();
    }

    // The records in memory are the progress just erased: left there, the next save would write
    // it straight back. They become a first start's records, and the stored data version is that
    // of these records again, so the next start keeps what the player sets from now on instead of
    // running the version wipe over it.
    private static void startAfresh()
    {
        GameData = new GameDataBuilder().NewData();
        PlayerData = new PlayerDataBuilder().NewData();
        SettingsData = new GameSettingsBuilder().NewData();
        SelectedLanguage = LanguageBuilder.NewData(SettingsData.Language);
        initializes = [true, true, true, true];
        gameVersion = VERSION;
        PlayerPrefs.SetString(VersionKey, VERSION);
        PlayerPrefs.Save();
        IsInitialized = true;
    }

    /// <summary>
    /// Writes the record of <paramref name="type"/> to its file, safely: the file on disk is
    /// either the old record or the new one, never a mix. A failure is logged and the old file
    /// stays. <see cref="DataType.DailyReward"/> and <see cref="DataType.Language"/> write nothing.
    /// </summary>
    /// <returns>False when the record was not written (logged); callers that write two files as one change need to know.</returns>
    public static bool SaveData(DataType type)
    {
        switch (type)
        {
            case DataType.Game:
                return saveRecord(GAMELEV_DAT_NAME, GameData);
            case DataType.Player:
                return saveRecord(PLAYER_DAT_NAME, PlayerData);
            case DataType.Settings:
                return saveRecord(SETT_DAT_NAME, SettingsData);
            default:
                return true;
        }
    }

    private static bool saveRecord(string name, object? record)
    {
        if (record is null || DataPath.Length == 0)
        {
            Engine.Debug.LogWarning($"{name} was not saved: the records are not loaded yet");
            return false;
        }

        return RecordFile.Write(DataPath + name, record);
    }

    private static T loadRecord<T>(int index, string name, IDataBuilder<T> builder)
        where T : class, new()
    {
        T record = RecordFile.LoadOrRecover(DataPath + name, () => buildFresh(builder), out bool rebuilt);
        initializes[index] = rebuilt;
        RecordRepair.FillMissing(record, builder.NewData(), name);
        return record;
    }

    // A record built for the first time is written and read back, so what the game runs with is
    // what the next start will load; when the folder cannot be written, it runs with the record
    // in memory and tries again at the next save.
    private static T buildFresh<T>(IDataBuilder<T> builder)
        where T : class
    {
        if (builder.BuildData())
        {
            try
            {
                return builder.GetData();
            }
            catch (Exception exception) when (RecordFile.IsUnreadable(exception))
            {
                Engine.Debug.LogWarning($"a freshly written record did not read back: {exception.Message}");
            }
        }

        return builder.NewData();
    }

    private static void deleteLanguageFolder()
    {
        string folder = Path.TrimEndingDirectorySeparator(DataPath + LANG_FOLDER_NAME);
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
        else if (File.Exists(folder) && RecordFile.MoveAside(folder) is null)
        {
            throw new IOException($"{folder} is a file and could not be moved aside.");
        }
    }
}
