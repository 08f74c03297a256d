using Engine.Serialization;

namespace Abducity.Bench;

/// <summary>
/// What the save files cost: the player record to bytes and back in memory, one safe save of it
/// to a real folder (temporary file, flush to disk, two renames), and a whole start-up over a
/// folder that holds every record and language table.
/// </summary>
[ShortRunBench]
public class SaveFileBenchmarks
{
    private string folder = null!;
    private byte[] playerBytes = [];

    [GlobalSetup]
    public void Setup()
    {
        folder = Directory.CreateTempSubdirectory("abducity-bench-saves-").FullName;
        Engine.Debug.Sink = static (_, _) => { };
        DataHandler.IsInitialized = false;
        _ = new HeadlessHost(5, folder);
        DataHandler.Initialize();
        PlayerData player = DataHandler.PlayerData;
        player.Name = "Zorblax";
        player.Coin = 123_456;
        player.Level = 12;
        player.TotalCollectedObjects = 9_876_543_210;
        DataHandler.SaveData(DataHandler.DataType.Player);
        playerBytes = NrbfMapper.ToBytes(player);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DataHandler.IsInitialized = false;
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int EncodePlayer() => NrbfMapper.ToBytes(DataHandler.PlayerData).Length;

    [Benchmark]
    public long DecodePlayer()
    {
        using var stream = new MemoryStream(playerBytes, writable: false);
        return NrbfMapper.TryRead(stream, out PlayerData? player, out string? error) ? player.Coin : throw new InvalidOperationException(error);
    }

    [Benchmark]
    public void SavePlayer() => DataHandler.SaveData(DataHandler.DataType.Player);

    [Benchmark]
    public int StartUp()
    {
        DataHandler.IsInitialized = false;
        DataHandler.Initialize();
        return DataHandler.PlayerData.Level;
    }
}
