/// <summary>Builds and reads the player record of "/plv.dat".</summary>
public sealed class PlayerDataBuilder : IDataBuilder<PlayerData>
{
    private static string FilePath => DataHandler.DataPath + DataHandler.PLAYER_DAT_NAME;

    /// <summary>Writes the first-start player record unless the file exists.</summary>
    /// <returns>True when the file exists or was written; false when writing failed.</returns>
    public bool BuildData() => RecordFile.Exists(FilePath) || RecordFile.Write(FilePath, NewData());

    /// <summary>Reads the player record from its file.</summary>
    /// <exception cref="Engine.Serialization.NrbfFormatException">The file does not hold a readable player record.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened.</exception>
    public PlayerData GetData() => RecordFile.Read<PlayerData>(FilePath);

    /// <summary>A new player: 200 coins, level 1 with 0 of 50 experience, Classic, flag 101, skin 0.</summary>
    public PlayerData NewData() => new();
}
