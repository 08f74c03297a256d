using Engine;
using Engine.UI;

/// <summary>
/// The settings window, in sections chosen by the tabs along its top: the display (window or full
/// screen, the quality level, the frame rate), the controls (two keys for each action, a key
/// waited for when a slot is pressed, the defaults back, the gamepad's buttons) and the game
/// (camera shake, vibration where the device can vibrate, and the full reset of the player's
/// progress behind a confirmation, after which the scene reloads from a first start). Every
/// choice applies at once and is kept.
/// </summary>
public partial class SettingWindow : WindowBaseModel
{
    /// <summary>Shown while vibration is off.</summary>
    public GameObject? vibrationOff;

    /// <summary>The vibration row, shown only where the device can vibrate.</summary>
    public GameObject? vibrationRow;

    /// <summary>The settings themselves; hidden while the reset asks for confirmation.</summary>
    public GameObject? settingsView;

    /// <summary>The reset's confirmation.</summary>
    public GameObject? resetConfirmView;

    /// <summary>The progress was erased: the scene reloads when the window has closed.</summary>
    public bool isReset;

    /// <summary>Each section's view, in the tabs' order.</summary>
    public GameObject?[] sections = [];

    /// <summary>The tabs, showing which section is open.</summary>
    public ChoiceRow? tabs;

    /// <summary>The section open now.</summary>
    public int shownSection;

    /// <summary>Window or full screen.</summary>
    public ChoiceRow? windowModeChoice;

    /// <summary>The quality levels, lowest first.</summary>
    public ChoiceRow? qualityChoice;

    /// <summary>The frame rates of <see cref="GamePrefs.FrameRates"/>, in order.</summary>
    public ChoiceRow? frameRateChoice;

    /// <summary>Camera shake on, off.</summary>
    public ChoiceRow? cameraShakeChoice;

    /// <summary>The key slots' captions, action by action, two each.</summary>
    public Text?[] bindingLabels = [];

    /// <summary>The key slots' backgrounds, in the same order.</summary>
    public Image?[] bindingBacks = [];

    /// <summary>The controls' one line: what to press while a key is awaited, why a key was refused.</summary>
    public Text? controlsMessage;

    /// <summary>The slot's plain colour and the colour of the slot waiting for a key.</summary>
    public Color slotColor = Color.Grey, waitingColor = Color.White;

    /// <summary>The message's ordinary colour and its colour for a refusal.</summary>
    public Color messageColor = Color.White, refusalColor = Color.Red;

    /// <summary>The controls' line when nothing is going on.</summary>
    public const string BindingHint = "Press a key slot to bind a new key";

    private int capturing = -1;
    private int captureFrom;

    /// <summary>The slot waiting for a key (action × 2 + slot), or −1.</summary>
    public int CapturingSlot => capturing;

    /// <inheritdoc />
    public override void Initiazlie() => Initialize();

    /// <summary>Shows every setting as stored.</summary>
    public void Initialize()
    {
        vibrationOff?.SetActive(!DataHandler.SettingsData.Vibration);
        vibrationRow?.SetActive(Handheld.CanVibrate);
        Refresh();
    }

    /// <summary>Shows the stored value of every choice and every key slot.</summary>
    public void Refresh()
    {
        windowModeChoice?.Show(GamePrefs.FullScreen ? 1 : 0);
        qualityChoice?.Show(GamePrefs.Quality);
        frameRateChoice?.Show(Array.IndexOf(GamePrefs.FrameRates, GamePrefs.FrameRate));
        cameraShakeChoice?.Show(GamePrefs.CameraShake ? 0 : 1);
        refreshVolumes();
        var bindings = GamePrefs.Bindings;
        for (var i = 0; i < bindingLabels.Length; i++)
        {
            var key = bindings.Get(KeyBindings.Actions[i / KeyBindings.Slots], i % KeyBindings.Slots);
            if (bindingLabels[i] is { } label) label.Value = i == capturing ? "..." : KeyBindings.LabelOf(key);
            if (i < bindingBacks.Length && bindingBacks[i] is { } back) back.Color = i == capturing ? waitingColor : slotColor;
        }
    }

    /// <inheritdoc />
    public override void Show()
    {
        // Always open on the settings, never on a confirmation left open last time.
        CancelReset();
        endCapture(BindingHint, refused: false);
        Initialize();
        ShowSection(shownSection);
        base.Show();
    }

    /// <inheritdoc />
    public override void Hide()
    {
        endCapture(BindingHint, refused: false);
        base.Hide();
    }

    /// <summary>A tab: opens its section.</summary>
    public void ShowSection(int index)
    {
        if (sections.Length == 0) return;
        shownSection = Math.Clamp(index, 0, sections.Length - 1);
        for (var i = 0; i < sections.Length; i++) sections[i]?.SetActive(i == shownSection);
        tabs?.Show(shownSection);
        if (shownSection != Array.IndexOf(sections, controlsSection)) endCapture(BindingHint, refused: false);
    }

    private GameObject? controlsSection => bindingLabels.Length > 0 ? findSection(bindingLabels[0]) : null;

    private GameObject? findSection(Component? inside)
    {
        for (var t = inside?.Transform; t is not null; t = t.Parent)
        {
            if (Array.IndexOf(sections, t.GameObject) >= 0) return t.GameObject;
        }
        return null;
    }

    /// <summary>Window (false) or full screen (true).</summary>
    public void ChooseFullScreen(bool on)
    {
        GamePrefs.SetFullScreen(on);
        Refresh();
    }

    /// <summary>A quality level.</summary>
    public void ChooseQuality(int level)
    {
        GamePrefs.SetQuality(level);
        Refresh();
    }

    /// <summary>One of <see cref="GamePrefs.FrameRates"/>.</summary>
    public void ChooseFrameRate(int rate)
    {
        GamePrefs.SetFrameRate(rate);
        Refresh();
    }

    /// <summary>Camera shake on or off.</summary>
    public void ChooseCameraShake(bool on)
    {
        GamePrefs.SetCameraShake(on);
        Refresh();
    }

    /// <summary>
    /// A key slot (action × 2 + slot): it waits for the next key. Escape (or the gamepad's B)
    /// gives up, Backspace or Delete empties the slot, any other key is bound unless it is taken.
    /// Pressing the waiting slot again gives up too.
    /// </summary>
    public void BindingSlot(int index)
    {
        if ((uint)index >= (uint)bindingLabels.Length) return;
        if (capturing == index)
        {
            endCapture(BindingHint, refused: false);
            return;
        }
        capturing = index;
        // The press that chose the slot (Enter, a click) must not be taken for the key.
        captureFrom = Time.FrameCount + 1;
        UiShortcuts.KeyCaptureActive = true;
        say($"Press a key for {KeyBindings.NameOf(KeyBindings.Actions[index / KeyBindings.Slots])} (Esc gives up, Backspace empties)", refused: false);
        Refresh();
    }

    /// <summary>Every binding back to its default.</summary>
    public void ResetBindings()
    {
        endCapture("Every key is back to its default", refused: false);
        GamePrefs.ResetBindings();
        Refresh();
    }

    /// <summary>Gives the slot waiting for a key the key just pressed.</summary>
    protected override void Update()
    {
        if (capturing < 0 || Time.FrameCount < captureFrom) return;
        if (Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.B))
        {
            endCapture(BindingHint, refused: false);
            return;
        }
        var action = KeyBindings.Actions[capturing / KeyBindings.Slots];
        var slot = capturing % KeyBindings.Slots;
        if (Input.GetKeyDown(Key.Backspace) || Input.GetKeyDown(Key.Delete))
        {
            var cleared = GamePrefs.TryClear(action, slot, out var why);
            endCapture(cleared ? $"{KeyBindings.NameOf(action)}: slot emptied" : why, refused: !cleared);
            return;
        }
        for (var key = Key.Up; key <= Key.F12; key++)
        {
            if (!Input.GetKeyDown(key)) continue;
            if (GamePrefs.TryBind(action, slot, key, out var why)) endCapture($"{KeyBindings.NameOf(action)}: {KeyBindings.LabelOf(key)}", refused: false);
            else say(why, refused: true);
            return;
        }
    }

    private void endCapture(string message, bool refused)
    {
        if (capturing >= 0)
        {
            capturing = -1;
            UiShortcuts.KeyCaptureEnded();
        }
        say(message, refused);
        Refresh();
    }

    private void say(string message, bool refused)
    {
        if (controlsMessage is null) return;
        controlsMessage.Value = message;
        controlsMessage.Color = refused ? refusalColor : messageColor;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        capturing = -1;
        UiShortcuts.KeyCaptureActive = false;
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
