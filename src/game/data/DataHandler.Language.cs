using Engine;

public static partial class DataHandler
{
    /// <summary>The file of a language table: the data folder + "/lang/" + language + ".lng".</summary>
    /// <param name="language">A language name known to <see cref="LanguageBuilder"/>.</param>
    /// <exception cref="ArgumentException">The name is not a known language (it would name another file).</exception>
    public static string LanguagePath(string language)
    {
        if (!LanguageBuilder.IsKnownLanguage(language))
        {
            throw new ArgumentException($"'{language}' is not a language the game has a table for.", nameof(language));
        }

        return DataPath + LANG_FOLDER_NAME + language + ".lng";
    }

    private static LanguageDataModel loadLanguage()
    {
        var builder = new LanguageBuilder();

        // The language comes from the settings file, so it is checked against the known tables
        // before it becomes part of a path; anything else reads the English table.
        string language = SettingsData.Language;
        if (!LanguageBuilder.IsKnownLanguage(language))
        {
            Engine.Debug.LogWarning($"the settings name the language '{language}', which has no table; using {LanguageBuilder.English}");
            language = LanguageBuilder.English;
        }

        string folder = Path.TrimEndingDirectorySeparator(DataPath + LANG_FOLDER_NAME);
        int files = 0;
        try
        {
            if (File.Exists(folder))
            {
                RecordFile.MoveAside(folder);
            }

            Directory.CreateDirectory(folder);
            // The tables themselves count, not the checksums and backups kept beside them.
            files = Directory.GetFiles(folder, "*.lng").Length;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            StorageHealth.LogSaveFailure($"the language folder {folder} is not usable: {exception.Message}");
        }

        bool built = false;
        if (files <= 1)
        {
            builder.BuildData();
            built = true;
        }

        LanguageDataModel table = RecordFile.LoadOrRecover(LanguagePath(language), () => buildLanguage(builder, language), out bool rebuilt);
        initializes[3] = built || rebuilt;
        RecordRepair.FillMissing(table, LanguageBuilder.NewData(language), language + ".lng");
        return table;
    }

    private static LanguageDataModel buildLanguage(LanguageBuilder builder, string language)
    {
        if (builder.BuildData())
        {
            try
            {
                return builder.GetData(language);
            }
            catch (Exception exception) when (RecordFile.IsUnreadable(exception))
            {
                Engine.Debug.LogWarning($"a freshly written language table did not read back: {exception.Message}");
            }
        }

        return LanguageBuilder.NewData(language);
    }
}
