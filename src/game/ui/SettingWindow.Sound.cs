using System.Globalization;
using Engine.UI;

// The sound section: the settings record's two volumes as sliders. A change is heard at once
// (the scene's sound board follows the record) and saved to the settings file when the slider
// is let go or stepped, not on every movement of a drag.
public partial class SettingWindow
{
    /// <summary>The effects volume's slider.</summary>
    public Slider? effectsSlider;
    /// <summary>The music volume's slider.</summary>
    public Slider? musicSlider;
    /// <summary>The effects volume as a percentage.</summary>
    public Text? effectsValue;
    /// <summary>The music volume as a percentage.</summary>
    public Text? musicValue;

    /// <summary>The effects slider moved: the level is heard at once.</summary>
    public void SetEffectsLevel(float level)
    {
        DataHandler.SettingsData.SoundsFXLevel = Math.Clamp(level, 0f, 1f);
        showLevel(effectsValue, DataHandler.SettingsData.SoundsFXLevel);
    }

    /// <summary>The music slider moved: the level is heard at once.</summary>
    public void SetMusicLevel(float level)
    {
        DataHandler.SettingsData.SoundsLevel = Math.Clamp(level, 0f, 1f);
        showLevel(musicValue, DataHandler.SettingsData.SoundsLevel);
    }

    /// <summary>A slider was let go or stepped: the volumes are saved with the settings.</summary>
    public void CommitVolumes()
    {
        DataHandler.SaveData(DataHandler.DataType.Settings);
    }

    private void refreshVolumes()
    {
        var settings = DataHandler.SettingsData;
        effectsSlider?.SetValueWithoutNotify(settings.SoundsFXLevel);
        musicSlider?.SetValueWithoutNotify(settings.SoundsLevel);
        showLevel(effectsValue, settings.SoundsFXLevel);
        showLevel(musicValue, settings.SoundsLevel);
    }

    private static void showLevel(Text? label, float level)
    {
        if (label is not null) label.Value = ((int)MathF.Round(level * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    }
}
