using Engine;
using Engine.UI;

/// <summary>
/// The menu's fold-out settings button: it folds out a vibration toggle, which saves at once and
/// folds the group in again.
/// </summary>
public class SettingsControlGroup : Behaviour
{
    /// <summary>Plays "Show" and "Hide" on the fold-out.</summary>
    public Animator? settBtnAnmt;

    /// <summary>The vibration icon while vibration is on.</summary>
    public Sprite? onImg;

    /// <summary>The vibration icon while vibration is off.</summary>
    public Sprite? offImg;

    /// <summary>The vibration button's icon.</summary>
    public Image? vibImg;

    /// <summary>The group is folded out.</summary>
    public bool isSettingsOpened;

    /// <inheritdoc />
    protected override void Awake() => isSettingsOpened = false;

    /// <summary>The settings button: folds the group out or in.</summary>
    public void Press_Settings()
    {
        if (isSettingsOpened)
        {
            isSettingsOpened = false;
            settBtnAnmt?.Play("Hide", 0, 0f);
        }
        else
        {
            refreshVibration();
            isSettingsOpened = true;
            settBtnAnmt?.Play("Show", 0, 0f);
        }
    }

    /// <summary>The vibration button: switches it, saves, shows it, and folds the group in.</summary>
    public void Press_Vib()
    {
        DataHandler.SettingsData.Vibration = !DataHandler.SettingsData.Vibration;
        DataHandler.SaveData(DataHandler.DataType.Settings);
        refreshVibration();
        Press_Settings();
    }

    private void refreshVibration()
    {
        if (vibImg is not null) vibImg.Sprite = DataHandler.SettingsData.Vibration ? onImg : offImg;
    }
}
