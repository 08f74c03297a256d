/// <summary>Builds and reads the game record of "/game.dat".</summary>
public sealed class GameDataBuilder : IDataBuilder<GameData>
{
    private static string FilePath => DataHandler.DataPath + DataHandler.GAMELEV_DAT_NAME;

    /// <summary>Writes the first-start game record unless the file exists.</summary>
    /// <returns>True when the file exists or was written; false when writing failed.</returns>
    public bool BuildData() => RecordFile.Exists(FilePath) || RecordFile.Write(FilePath, NewData());

    /// <summary>Reads the game record from its file.</summary>
    /// <exception cref="Engine.Serialization.NrbfFormatException">The file does not hold a readable game record.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened.</exception>
    public GameData GetData() => RecordFile.Read<GameData>(FilePath);

    /// <summary>A game record with the first-start values.</summary>
    public GameData NewData() => new();
}
