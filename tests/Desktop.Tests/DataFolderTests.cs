/*
 * Starts the game headless on a temporary data folder, quits it, and reads the saved files back
 * from disk. Run stands in for a process start: it clears the static state, boots the game and
 * steps it, and the caller then changes the records in memory and calls Quit to have them written.
 * The second test does this twice on one folder, changing the stored version in between.
 */
using Engine;
using Engine.Hosting;
using Engine.Serialization;
using Zentari;

namespace Abducity.Desktop.Tests;

/// <summary>
/// The executable's data folder as the headless run leaves it: the start-up builds every record
/// and language table on an empty folder, the quit saves what the session changed, and a new data
/// version keeps the player while the rest is built again.
/// </summary>
public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Names start with a slash and are appended to the folder as plain text; Path.Combine would
    /// take them as rooted and drop the folder.
    /// </summary>
    private static readonly string[] startFiles =
    [
        DataHandler.GAMELEV_DAT_NAME, DataHandler.PLAYER_DAT_NAME, DataHandler.SETT_DAT_NAME, "/lang/English.lng", "/lang/Turkish.lng",
    ];

    private readonly string folder = Path.Combine(Directory.CreateTempSubdirectory("abducity-data-dir-").FullName, "data");
    /// <summary>
    /// Taken before the constructor swaps in a silent sink, so Dispose can put the earlier one
    /// back.
    /// </summary>
    private readonly Action<LogLevel, string> sink = Engine.Debug.Sink;

    public DataFolderTests()
    {
        Engine.Debug.Sink = static (_, _) => { };
        Directory.CreateDirectory(folder);
    }

    [Fact]
    public void A_run_over_an_empty_folder_leaves_every_record_and_table_and_its_quit_saves_the_session()
    {
        HeadlessHost host = Run(frames: 60);
        // Added to whatever the start-up gave, so the test does not depend on the opening balance.
        DataHandler.PlayerData.Coin += 55;
        long coins = DataHandler.PlayerData.Coin;
        DataHandler.SettingsData.Vibration = false;
        host.Quit();

        Assert.All(startFiles, name => Assert.True(File.Exists(folder + name), name + " was not left behind"));
        Assert.Equal(coins, Read<PlayerData>(DataHandler.PLAYER_DAT_NAME).Coin);
        Assert.False(Read<GameSettingsData>(DataHandler.SETT_DAT_NAME).Vibration);
    }

    [Fact]
    public void A_run_under_another_data_version_keeps_the_player_and_builds_the_rest_again()
    {
        HeadlessHost host = Run(frames: 30);
        DataHandler.PlayerData.Coin = 4_321;
        DataHandler.PlayerData.Level = 6;
        DataHandler.SettingsData.Vibration = false;
        host.Quit();
        // Three bytes that are no readable record: the table can only come back by being built
        // again.
        File.WriteAllBytes(folder + "/lang/English.lng", [1, 2, 3]);

        // What an older build left in the key-value store.
        _ = new HeadlessHost(3, folder);
        // Written through a host that is never booted, so only the stored version changes before
        // the next run.
        PlayerPrefs.SetString(DataHandler.VersionKey, "0.1.0.0");
        PlayerPrefs.Save();
        Run(frames: 30).Quit();

        Assert.Equal(DataHandler.VERSION, PlayerPrefs.GetString(DataHandler.VersionKey));
        PlayerData player = Read<PlayerData>(DataHandler.PLAYER_DAT_NAME);
        Assert.Equal((4_321L, 6), (player.Coin, player.Level));
        // Saved as false above, so true shows the settings were rebuilt and not carried over.
        Assert.True(Read<GameSettingsData>(DataHandler.SETT_DAT_NAME).Vibration);
        Assert.Equal("Coin", Read<LanguageDataModel>("/lang/English.lng").COIN_TEXT);
        // The broken table was replaced without a copy of it being set aside as corrupt.
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*.corrupt-*", SearchOption.AllDirectories));
    }

    public void Dispose()
    {
        Engine.Debug.Sink = sink;
        GameBase.CurrentState = GameState.Ready;
        DataHandler.IsInitialized = false;
        GameHandler.AreaSizeMin = default;
        GameHandler.AreaSizeMax = default;
        try
        {
            // The data folder sits inside the temporary one, so its parent is what has to go.
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
        catch (IOException)
        {
        }
    }

    // A new process on the folder, as the executable's headless run starts one.
    private HeadlessHost Run(int frames)
    {
        DataHandler.IsInitialized = false;
        GameHandler.AreaSizeMin = default;
        GameHandler.AreaSizeMax = default;
        var host = new HeadlessHost(7, folder);
        Boot.Start(host.Runtime);
        host.Step(frames);
        return host;
    }

    private T Read<T>(string name)
        where T : class
    {
        using var stream = File.OpenRead(folder + name);
        Assert.True(NrbfMapper.TryRead(stream, out T? record, out string? error), error);
        return record;
    }
}
