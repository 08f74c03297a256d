/*
 * Builds the settings window's tree of widgets and fills in the fields through which SettingWindow
 * reaches them. Build makes the panel, then runs a list of section builders; each receives its
 * section's transform and the window, adds its rows and ties their controls to the window's
 * methods. Position in that list links a tab, its background and its section, just as position in
 * a caption array is what a choice row reports. Nothing is kept here between calls, so the
 * finished window is the whole result.
 */
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The settings window laid out for a desktop: tabs along the top, one section under them at a
/// time, the close button in the corner, and the progress reset's confirmation in place of the
/// sections. The sections are a list, so a new one (the sound volumes) is one more entry in it.
/// </summary>
public static class SettingsLayout
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The panel's size at the reference resolution.</summary>
    public static readonly Vector2 PanelSize = new(1560f, 960f);

    /// <summary>
    /// Row geometry, measured from the section's centre: a label 300 wide centred on -560 ends at
    /// -410, 10 short of the controls, which start at -400. The choices reach -400 + 1090 = 690,
    /// inside the section's half width of 720. Check all three values when changing one.
    /// </summary>
    private const float LabelX = -560f;
    private const float ChoicesLeft = -400f;
    private const float ChoicesWidth = 1090f;

    /// <summary>Builds the window under parent.</summary>
    public static SettingWindow Build(Transform parent)
    {
        var window = UiKit.Window<SettingWindow>("Setting Window", parent, PanelSize, out var panel);
        UiKit.Label("Title", panel.Transform, Top, new Vector2(0f, -64f), new Vector2(700f, 90f), 62f, color: UiKit.Gold).Value = "SETTINGS";
        window.slotColor = UiKit.Neutral;
        window.waitingColor = UiKit.Gold;
        window.messageColor = UiKit.InkSoft;
        window.refusalColor = UiKit.Stop;

        var view = UiKit.Fill("Settings", panel.Transform);
        window.settingsView = view.GameObject;
        // The order here sets the order of the tabs and the index given to ShowSection.
        var sections = new (string Tab, Action<Transform, SettingWindow> Build)[]
        {
            ("DISPLAY", Display),
            ("CONTROLS", Controls),
            ("GAME", Game),
            ("SOUND", Sound),
        };
        var tabRow = UiKit.Rect("Tabs", view.Transform, Top, new Vector2(0f, -170f), new Vector2(1200f, 84f));
        var tabs = tabRow.GameObject.AddComponent<ChoiceRow>();
        tabs.chosenColor = UiKit.Gold;
        tabs.otherColor = UiKit.Neutral;
        tabs.backs = new Image?[sections.Length];
        window.sections = new GameObject?[sections.Length];
        // Four tabs give (1400 - 72) / 4 = 332, capped to 330. A fifth would give (1400 - 96) / 5
        // = 260.8, so the tabs narrow by themselves as entries are added.
        var tabWidth = MathF.Min(330f, (1400f - 24f * (sections.Length - 1)) / sections.Length);
        for (var i = 0; i < sections.Length; i++)
        {
            // The click handler needs its own copy: a for variable is shared by the whole loop, so
            // handlers capturing i would all pass sections.Length later.
            var index = i;
            // Centres the tabs on zero: at a width of 330 the step is 354, and four tabs fall at
            // -531, -177, 177 and 531.
            var x = (i - (sections.Length - 1) * 0.5f) * (tabWidth + 24f);
            var tab = UiKit.Button("Tab " + sections[i].Tab, tabRow.Transform, Centre, new Vector2(x, 0f), new Vector2(tabWidth, 84f), sections[i].Tab, UiKit.Neutral, 38f);
            tab.OnClick.AddListener(() => window.ShowSection(index));
            tabs.backs[i] = tab.GetComponent<Image>();
            var section = UiKit.Rect(sections[i].Tab, view.Transform, Centre, new Vector2(0f, -80f), new Vector2(1440f, 700f));
            sections[i].Build(section.Transform, window);
            // The sections occupy the same area, so just the first starts active.
            section.GameObject.SetActive(i == 0);
            window.sections[i] = section.GameObject;
        }
        window.tabs = tabs;

        Confirmation(panel, window);
        // Close hangs from the panel, as the title does, so switching the settings view or the
        // confirmation off leaves it in place.
        var close = UiKit.Rect("Close", panel.Transform, Vector2.One, new Vector2(-58f, -58f), new Vector2(88f, 88f));
        close.GameObject.AddComponent<Image>().Sprite = UiIcons.Close;
        close.GameObject.AddComponent<Button>().OnClick.AddListener(window.Hide);
        return window;
    }

    /// <summary>
    /// Fills the display section. The window keeps the ChoiceRow of each setting, and a click
    /// delivers the button's position, which is either turned into a value here or passed on as it
    /// is.
    /// </summary>
    private static void Display(Transform section, SettingWindow window)
    {
        RowLabel(section, "Window", 230f);
        // Position 1 is FULL SCREEN, so the comparison turns the position into the flag; swapping
        // the captions alone would invert the setting.
        window.windowModeChoice = Choices(section, "Window Mode", 230f, ["WINDOW", "FULL SCREEN"], i => window.ChooseFullScreen(i == 1), 2);
        RowLabel(section, "Quality", 90f);
        // Captions follow the order of QualitySettings.Names, so the clicked position is also the
        // index ChooseQuality receives.
        var levels = new string[QualitySettings.Names.Count];
        for (var i = 0; i < levels.Length; i++) levels[i] = QualitySettings.Names[i].ToUpperInvariant();
        window.qualityChoice = Choices(section, "Quality", 90f, levels, window.ChooseQuality, 3);
        RowLabel(section, "Frame rate", -50f);
        var rates = new string[GamePrefs.FrameRates.Length];
        for (var i = 0; i < rates.Length; i++)
        {
            var rate = GamePrefs.FrameRates[i];
            // DisplayRate and Unlimited are shown as words; another value, such as 60, appears as
            // its digits, written the same way in every culture.
            rates[i] = rate switch { GamePrefs.DisplayRate => "VSYNC", GamePrefs.Unlimited => "UNLIMITED", _ => rate.ToString(System.Globalization.CultureInfo.InvariantCulture) };
        }
        // The row reports a position, which is looked up in the array the captions were made from,
        // so captions and rates must keep the same order.
        window.frameRateChoice = Choices(section, "Frame Rate", -50f, rates, i => window.ChooseFrameRate(GamePrefs.FrameRates[i]), rates.Length);
        Hint(section, -180f, "Quality sets how dense the smoke, sparks and dust are. A number caps the frame rate in step with the display; vsync follows the display's own rate; unlimited draws as fast as it can.");
        Hint(section, -290f, "F11 switches between the window and full screen at any time.");
    }

    /// <summary>
    /// Lays out a row per action with KeyBindings.Slots key buttons in it, and gives the window
    /// flat arrays of their captions and backgrounds. Rows step down by 84 from 300: the sixth sits
    /// at -120, while a seventh at -204 would run into the message, whose top edge is at -190.
    /// </summary>
    private static void Controls(Transform section, SettingWindow window)
    {
        var actions = KeyBindings.Actions;
        window.bindingLabels = new Text?[actions.Length * KeyBindings.Slots];
        window.bindingBacks = new Image?[actions.Length * KeyBindings.Slots];
        for (var a = 0; a < actions.Length; a++)
        {
            var y = 300f - a * 84f;
            UiKit.Label("Action " + actions[a], section, Centre, new Vector2(-560f, y), new Vector2(300f, 70f), 38f, TextAnchor.MiddleLeft).Value = KeyBindings.NameOf(actions[a]);
            for (var slot = 0; slot < KeyBindings.Slots; slot++)
            {
                // Flattens action and slot into one number, row by row: with two slots per action,
                // action 3 and slot 1 give 3 * 2 + 1 = 7. Both arrays and BindingSlot use this
                // numbering. Being declared inside the loop, it is a separate variable for each
                // handler.
                var index = a * KeyBindings.Slots + slot;
                var button = UiKit.Button($"Key {actions[a]} {slot + 1}", section, Centre, new Vector2(-260f + slot * 250f, y), new Vector2(230f, 70f), "-", UiKit.Neutral, 34f);
                button.OnClick.AddListener(() => window.BindingSlot(index));
                window.bindingBacks[index] = button.GetComponent<Image>();
                // Relies on the button having a child named Label; without one the lookup fails
                // while the window is being built.
                window.bindingLabels[index] = button.Transform.Find("Label")!.GameObject.GetComponent<Text>();
            }
        }
        var message = UiKit.Label("Message", section, Centre, new Vector2(-260f, -220f), new Vector2(880f, 60f), 30f, color: UiKit.InkSoft);
        message.Value = SettingWindow.BindingHint;
        window.controlsMessage = message;
        var reset = UiKit.Button("Reset Keys", section, Centre, new Vector2(-260f, -305f), new Vector2(460f, 84f), "RESET TO DEFAULTS", UiKit.Neutral, 34f);
        reset.OnClick.AddListener(window.ResetBindings);
        PadPicture.Build(section, new Vector2(420f, 40f));
    }

    private static void Game(Transform section, SettingWindow window)
    {
        RowLabel(section, "Camera shake", 230f);
        // ON is position 0 here, the reverse of the window mode row, hence the test against 0.
        window.cameraShakeChoice = Choices(section, "Camera Shake", 230f, ["ON", "OFF"], i => window.ChooseCameraShake(i == 0), 2);
        Hint(section, 140f, "The view jolts when your saucer swallows a rival.");

        // Vibration: green "ON" under a red "OFF" that covers it while vibration is off; only
        // where the device has a motor.
        var row = UiKit.Rect("Vibration", section, Centre, new Vector2(0f, 20f), new Vector2(1440f, 110f));
        RowLabel(row.Transform, "Vibration", 0f);
        var toggle = UiKit.Button("Toggle", row.Transform, Centre, new Vector2(ChoicesLeft + 150f, 0f), new Vector2(300f, 90f), "ON", UiKit.Go, 40f);
        toggle.OnClick.AddListener(window.VibrationButtonFunction);
        var off = UiKit.Fill("Off", toggle.Transform);
        // The cover lies over the toggle, so its image ignores the pointer and leaves the press to
        // the button beneath.
        UiKit.PanelImage(off, UiKit.Stop, 26f).RaycastTarget = false;
        UiKit.Label("Label", off.Transform, Centre, Vector2.Zero, new Vector2(300f, 90f), 40f).Value = "OFF";
        off.GameObject.SetActive(false);
        window.vibrationOff = off.GameObject;
        window.vibrationRow = row.GameObject;
        // Support is read once, while building. The row is created either way, so the window's
        // references to it are filled even on a device without a motor.
        row.GameObject.SetActive(Handheld.CanVibrate);

        var restore = UiKit.Button("Restore", section, Centre, new Vector2(-300f, -250f), new Vector2(520f, 100f), "RESTORE PURCHASES", UiKit.Neutral, 36f);
        restore.OnClick.AddListener(window.RestorePurchase);
        var reset = UiKit.Button("Reset", section, Centre, new Vector2(300f, -250f), new Vector2(520f, 100f), "RESET PROGRESS", UiKit.Stop, 36f);
        reset.OnClick.AddListener(window.AskReset);
        Hint(section, -330f, "Erases coins, gems, levels, skins, records and these settings.");
    }

    private static void Sound(Transform section, SettingWindow window)
    {
        RowLabel(section, "Effects", 200f);
        // Each row has its own level setter, but both share CommitVolumes; the out argument puts
        // the level's text straight into the window.
        window.effectsSlider = VolumeRow(section, "Effects", 200f, window.SetEffectsLevel, window.CommitVolumes, out window.effectsValue);
        RowLabel(section, "Music", 50f);
        window.musicSlider = VolumeRow(section, "Music", 50f, window.SetMusicLevel, window.CommitVolumes, out window.musicValue);
        Hint(section, -90f, "Effects are the swallows, coins, gems, clicks and calls; music plays in the menu, the match and the results.");
        Hint(section, -190f, "Drag a slider or press - and +; with the keys, left and right step the slider the ring is on.");
    }

    // A volume: "-", the slider (a track, its fill and a handle), "+", and the level as a percentage.
    private static Slider VolumeRow(Transform parent, string name, float y, Action<float> set, Action commit, out Text value)
    {
        const float track = 720f, step = 104f;
        // Centre of the minus button, from which the rest is measured: minus at -355, the track
        // from -295 to 425, plus at 485 and the level text at 609. The buttons are 90 wide, which
        // leaves 15 on either side of the track.
        var left = ChoicesLeft + 45f;
        var minus = UiKit.Button(name + " Down", parent, Centre, new Vector2(left, y), new Vector2(90f, 84f), "-", UiKit.Neutral, 48f);
        var bar = UiKit.Rect(name + " Slider", parent, Centre, new Vector2(left + 60f + track * 0.5f, y), new Vector2(track, 84f));
        UiKit.PanelImage(bar, UiKit.Neutral, 20f);
        var fill = UiKit.Fill("Fill", bar.Transform);
        var fillImage = UiKit.PanelImage(fill, UiKit.Go, 20f);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillOrigin = FillOrigin.Left;
        fillImage.RaycastTarget = false;
        var handle = UiKit.Rect("Handle", bar.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(36f, 104f));
        UiKit.PanelImage(handle, UiKit.Gold, 14f).RaycastTarget = false;
        var slider = bar.GameObject.AddComponent<Slider>();
        slider.Fill = fillImage;
        slider.Handle = handle;
        slider.OnValueChanged.AddListener(set);
        // A commit is a separate event from a change of value. The action takes no argument, so
        // the value delivered with the event is dropped.
        slider.OnCommitted.AddListener(_ => commit());
        var plus = UiKit.Button(name + " Up", parent, Centre, new Vector2(left + 120f + track, y), new Vector2(90f, 84f), "+", UiKit.Neutral, 48f);
        // The minus and plus buttons step the slider instead of calling set themselves, so the
        // slider stays the one control that holds the level.
        minus.OnClick.AddListener(() => slider.Nudge(-1));
        plus.OnClick.AddListener(() => slider.Nudge(1));
        value = UiKit.Label(name + " Level", parent, Centre, new Vector2(left + 120f + track + step + 20f, y), new Vector2(160f, 80f), 40f, TextAnchor.MiddleLeft);
        return slider;
    }

    /// <summary>
    /// Builds the question asked before a reset, filling the panel beside the settings view and
    /// switched off at first. The window holds both views and can swap them. The game section's
    /// button is tied to AskReset; ConfirmReset is tied to ERASE here.
    /// </summary>
    private static void Confirmation(RectTransform panel, SettingWindow window)
    {
        var confirm = UiKit.Fill("Confirm Reset", panel.Transform);
        window.resetConfirmView = confirm.GameObject;
        UiKit.Label("Question", confirm.Transform, Centre, new Vector2(0f, 110f), new Vector2(1000f, 90f), 60f, color: UiKit.Stop).Value = "Erase all progress?";
        UiKit.Label("Warning", confirm.Transform, Centre, new Vector2(0f, 0f), new Vector2(1100f, 120f), 38f, color: UiKit.InkSoft).Value =
            "Coins, gems, levels, skins and records will be gone for good.";
        var cancel = UiKit.Button("Cancel", confirm.Transform, Centre, new Vector2(-220f, -170f), new Vector2(380f, 110f), "CANCEL", UiKit.Neutral, 42f);
        cancel.OnClick.AddListener(window.CancelReset);
        var erase = UiKit.Button("Erase", confirm.Transform, Centre, new Vector2(220f, -170f), new Vector2(380f, 110f), "ERASE", UiKit.Stop, 42f);
        erase.OnClick.AddListener(window.ConfirmReset);
        confirm.GameObject.SetActive(false);
    }

    private static void RowLabel(Transform parent, string caption, float y) =>
        UiKit.Label("Label " + caption, parent, Centre, new Vector2(LabelX, y), new Vector2(300f, 80f), 40f, TextAnchor.MiddleLeft).Value = caption;

    private static void Hint(Transform parent, float y, string text)
    {
        var hint = UiKit.Label("Hint", parent, Centre, new Vector2(0f, y), new Vector2(1380f, 100f), 30f, color: UiKit.InkSoft);
        hint.Value = text;
    }

    // A row of buttons, one of which is the current choice; slots sets the width each takes.
    private static ChoiceRow Choices(Transform parent, string name, float y, string[] captions, Action<int> choose, int slots)
    {
        // The row spans -400 to 690, so its centre is -400 + 545 = 145; the button positions below
        // are relative to that centre.
        var row = UiKit.Rect(name, parent, Centre, new Vector2(ChoicesLeft + ChoicesWidth * 0.5f, y), new Vector2(ChoicesWidth, 90f));
        var choice = row.GameObject.AddComponent<ChoiceRow>();
        choice.chosenColor = UiKit.Go;
        choice.otherColor = UiKit.Neutral;
        choice.backs = new Image?[captions.Length];
        const float gap = 12f;
        // The width depends on slots, not on the number of captions: two slots give 539 and three
        // give 355.3, both capped to 320, while five give (1090 - 48) / 5 = 208.4. Keep captions
        // within slots, or the row can run past its right edge.
        var width = MathF.Min(320f, (ChoicesWidth - gap * (slots - 1)) / slots);
        for (var i = 0; i < captions.Length; i++)
        {
            var index = i;
            // Packs the buttons from the left edge: at a width of 320 the first is centred on -545
            // + 160 = -385 and the next on -53. A short row leaves its right side empty.
            var x = -ChoicesWidth * 0.5f + width * 0.5f + i * (width + gap);
            var button = UiKit.Button(captions[i], row.Transform, Centre, new Vector2(x, 0f), new Vector2(width, 84f), captions[i], UiKit.Neutral, slots > 4 ? 28f : 36f);
            button.OnClick.AddListener(() => choose(index));
            choice.backs[i] = button.GetComponent<Image>();
        }
        return choice;
    }
}
