using Engine;

/// <summary>Builds and reads the settings record of "/sett.dat".</summary>
public sealed class GameSettingsBuilder : IDataBuilder<GameSettingsData>
{
    private static string FilePath => DataHandler.DataPath + DataHandler.SETT_DAT_NAME;

    /// <summary>Writes the first-start settings unless the file exists.</summary>
    /// <returns>True when the file exists or was written; false when writing failed.</returns>
    public bool BuildData() => RecordFile.Exists(FilePath) || RecordFile.Write(FilePath, NewData());

    /// <summary>Reads the settings record from its file.</summary>
    /// <exception cref="Engine.Serialization.NrbfFormatException">The file does not hold a readable settings record.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened.</exception>
    public GameSettingsData GetData() => RecordFile.Read<GameSettingsData>(FilePath);

    /// <summary>First-start settings: vibration on, full volumes, the device's language when it is Turkish, else English.</summary>
    public GameSettingsData NewData() => new()
    {
        Language = Application.SystemLanguage == SystemLanguage.Turkish ? LanguageBuilder.Turkish : LanguageBuilder.English,
    };
}
