using Engine;

/// <summary>
/// The settings window: vibration on or off (saved at once), and a full reset of the player's
/// progress behind a confirmation, after which the scene reloads from a first start.
/// </summary>
public class SettingWindow : WindowBaseModel
{
    /// <summary>Shown while vibration is off.</summary>
    public GameObject? vibrationOff;

    /// <summary>The settings themselves; hidden while the reset asks for confirmation.</summary>
    public GameObject? settingsView;

    /// <summary>The reset's confirmation.</summary>
    public GameObject? resetConfirmView;

    /// <summary>The progress was erased: the scene reloads when the window has closed.</summary>
    public bool isReset;

    /// <inheritdoc />
    public override void Initiazlie() => Initialize();

    /// <summary>Shows the vibration marker as the stored setting has it.</summary>
    public void Initialize() => vibrationOff?.SetActive(!DataHandler.SettingsData.Vibration);

    /// <inheritdoc />
    public override void Show()
    {
        // Always open on the settings, never on a confirmation left open last time.
        CancelReset();
        Initialize();
        base.Show();
    }

    /// <summary>The vibration button: switches it the other way.</summary>
    public void VibrationButtonFunction()
    {
        if (DataHandler.SettingsData.Vibration) SetDeactiveVibration();
        else SetActiveVibration();
    }

    /// <summary>Vibration off, saved.</summary>
    public void SetDeactiveVibration()
    {
        vibrationOff?.SetActive(true);
        DataHandler.SettingsData.Vibration = false;
        DataHandler.SaveData(DataHandler.DataType.Settings);
    }

    /// <summary>Vibration on, saved.</summary>
    public void SetActiveVibration()
    {
        vibrationOff?.SetActive(false);
        DataHandler.SettingsData.Vibration = true;
        DataHandler.SaveData(DataHandler.DataType.Settings);
    }

    /// <summary>The reset button: asks first.</summary>
    public void AskReset()
    {
        settingsView?.SetActive(false);
        resetConfirmView?.SetActive(true);
    }

    /// <summary>The confirmation's cancel button: back to the settings.</summary>
    public void CancelReset()
    {
        resetConfirmView?.SetActive(false);
        settingsView?.SetActive(true);
    }

    /// <summary>
    /// The confirmation's erase button: every save is deleted and the records start again from
    /// their first-start values; the scene reloads once the window has closed.
    /// </summary>
    public void ConfirmReset()
    {
        if (isReset) return;
        Debug.Log("SettingWindow: the player erased all progress");
        isReset = true;
        DataHandler.Wipedata();
        // The managers kept across scene loads hold the erased progress too.
        ChallengeManager.Manager?.ResetProgress();
        IAPManager.Manager?.ResetProgress();
        Hide();
    }

    /// <summary>The restore button: purchases are asked back from the store.</summary>
    public void RestorePurchase() => IAPManager.Manager?.RestorePurchases();

    /// <inheritdoc />
    public override void Disable()
    {
        if (isReset) GameHandler.Manager?.LoadLevel();
        base.Disable();
    }
}
