using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The game record of "/game.dat". Only written and read back; the experience per player level
/// lives in <see cref="PlayerData.TargetExp"/>.
/// </summary>
/// <remarks>
/// The members are auto-properties, so the file stores them under the compiler's backing-field
/// names. Their order is the file's order: add new members at the end.
/// </remarks>
[Serializable]
[SuppressMessage("Usage", "CA2227:Collection properties should be read only", Justification = "The record is replaced whole by the loader.")]
public sealed class GameData
{
    /// <summary>The data version the record was written under.</summary>
    public string Version { get; set; } = DataHandler.VERSION;

    /// <summary>Kept for older files; not read by the game.</summary>
    public bool Initialized { get; set; }

    /// <summary>Kept for older files; not read by the game.</summary>
    public int FailCount { get; set; }

    /// <summary>Kept for older files; not read by the game.</summary>
    public int LuckFactor { get; set; }

    /// <summary>Experience steps per level (20 entries on a first start).</summary>
    public List<int> Experiences { get; set; } = FirstStartExperiences();

    /// <summary>60, 120, 180, 240, 300, 360, 400, 500 … 900, then 1000 eight times.</summary>
    public static List<int> FirstStartExperiences() =>
        [60, 120, 180, 240, 300, 360, 400, 500, 600, 700, 800, 900, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000];
}
