using System.Diagnostics.CodeAnalysis;

/// <summary>
/// One language's interface texts, the root of a ".lng" file. The members are auto-properties,
/// stored under the compiler's backing-field names in this order.
/// </summary>
[Serializable]
[SuppressMessage("Naming", "CA1707:Identifiers should not contain underscores", Justification = "The names are stored in the language files.")]
[SuppressMessage("Usage", "CA2227:Collection properties should be read only", Justification = "The record is replaced whole by the loader.")]
public sealed class LanguageDataModel
{
    /// <summary>"Achievements".</summary>
    public string ACHVT_TEXT { get; set; } = string.Empty;

    /// <summary>"Coin".</summary>
    public string COIN_TEXT { get; set; } = string.Empty;

    /// <summary>"Tap for open".</summary>
    public string TAB_OPEN_TEXT { get; set; } = string.Empty;

    /// <summary>"Total".</summary>
    public string TOTAL_TEXT { get; set; } = string.Empty;

    /// <summary>The word after a number of days.</summary>
    public string DAYS_TEXT { get; set; } = string.Empty;

    /// <summary>"Do ".</summary>
    public string DO_TEXT { get; set; } = string.Empty;

    /// <summary>The tutorial's lines.</summary>
    public List<string> TUTOR_DESCS_TXT { get; set; } = [];
}
