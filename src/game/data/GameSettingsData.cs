/// <summary>
/// The settings record of "/sett.dat". The members are auto-properties, stored under the
/// compiler's backing-field names in this order: add new members at the end.
/// </summary>
[Serializable]
public sealed partial class GameSettingsData : IPlausibleRecord
{
    /// <summary>Haptic feedback on.</summary>
    public bool Vibration { get; set; } = true;

    /// <summary>Effects volume, 0 to 1: the settings' effects slider, the mixer's effects group.</summary>
    public float SoundsFXLevel { get; set; } = 1f;

    /// <summary>Music volume, 0 to 1: the settings' music slider, the mixer's music group.</summary>
    public float SoundsLevel { get; set; } = 1f;

    /// <summary>The language table to load, "English" or "Turkish".</summary>
    public string Language { get; set; } = LanguageBuilder.English;

    /// <summary>Kept, not used.</summary>
    public bool IsFBConnection { get; set; }

    /// <summary>Kept, not used.</summary>
    public bool IsFBAsk { get; set; } = true;

    /// <summary>Kept, not used.</summary>
    public float SlowScale { get; set; }

    /// <summary>Kept, not used.</summary>
    public bool EnergyOn { get; set; }

    /// <summary>Kept, not used.</summary>
    public bool RatingOn { get; set; }
}
