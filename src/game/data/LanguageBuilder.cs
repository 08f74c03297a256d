/// <summary>Writes and reads the language tables "English.lng" and "Turkish.lng" in the language folder.</summary>
public sealed class LanguageBuilder
{
    /// <summary>The English table's name.</summary>
    public const string English = "English";

    /// <summary>The Turkish table's name.</summary>
    public const string Turkish = "Turkish";

    /// <summary>True for the names the game has a table for; only these ever become file names.</summary>
    public static bool IsKnownLanguage(string? language) =>
        string.Equals(language, English, StringComparison.Ordinal) || string.Equals(language, Turkish, StringComparison.Ordinal);

    /// <summary>The table of a known language with the texts the game ships.</summary>
    /// <exception cref="ArgumentException">The language is not known.</exception>
    public static LanguageDataModel NewData(string language) => language switch
    {
        English => new LanguageDataModel
        {
            ACHVT_TEXT = "Achievements",
            COIN_TEXT = "Coin",
            TAB_OPEN_TEXT = "Tap for open",
            TOTAL_TEXT = "Total",
            DAYS_TEXT = " Days",
            DO_TEXT = "Do ",
            TUTOR_DESCS_TXT = ["Tutorial text 1", "Tutorial text 2", "Tutorial text 3"],
        },
        Turkish => new LanguageDataModel
        {
            ACHVT_TEXT = "Başarımlar",
            COIN_TEXT = "Sikke",
            TAB_OPEN_TEXT = "Açmak için dokun",
            TOTAL_TEXT = "Toplam",
            DAYS_TEXT = "Days",
            DO_TEXT = "Do ",
            TUTOR_DESCS_TXT = ["Eğitim metni 1", "Eğitim metni 2", "Eğitim metni 3"],
        },
        _ => throw new ArgumentException($"'{language}' is not a language the game has a table for.", nameof(language)),
    };

    /// <summary>Writes "English.lng" and "Turkish.lng", each only when it is missing.</summary>
    /// <returns>True when both exist afterwards; false when a write failed.</returns>
    public bool BuildData()
    {
        foreach (string language in new[] { English, Turkish })
        {
            string path = DataHandler.LanguagePath(language);
            if (!RecordFile.Exists(path) && !RecordFile.Write(path, NewData(language)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Reads the table of <paramref name="lang"/>.</summary>
    /// <exception cref="ArgumentException">The language is not known.</exception>
    /// <exception cref="Engine.Serialization.NrbfFormatException">The file does not hold a readable table.</exception>
    /// <exception cref="IOException">The file is missing or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file cannot be opened.</exception>
    public LanguageDataModel GetData(string lang) => RecordFile.Read<LanguageDataModel>(DataHandler.LanguagePath(lang));
}
