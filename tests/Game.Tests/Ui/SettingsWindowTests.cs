/*
 * Drives the settings window inside the full interface and checks each choice in the window, in
 * the engine's settings and in the store. The constructor builds the interface and opens the
 * window, and the tests pick a section by its index before they use its controls. Key slots are
 * addressed by one flat index, which the labels, the backs and CapturingSlot share. A slot that
 * waits for a key takes the next press, so the tests step frames between opening a slot and
 * pressing.
 */
using Engine;
using Engine.UI;

namespace Game.Ui.Tests;

/// <summary>The settings window's choices and key slots, pressed as a player presses them.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for every test case, so each one gets its own world and a
    /// freshly opened window.
    /// </summary>
    private readonly UiWorld world = new();
    private readonly SettingWindow window;

    public SettingsWindowTests()
    {
        // The whole interface root, so Escape meets the shortcuts as in the game.
        var ui = GameUi.Build();
        ui.ScreenManager.Initialize();
        window = ui.Settings;
        world.Frames(2);
        window.Show();
        world.Frames(30);
    }

    public void Dispose()
    {
        // The capture flag is static and would outlive this world, so a test that stopped while a
        // slot was waiting would leave it set for the next one.
        UiShortcuts.KeyCaptureActive = false;
        world.Dispose();
    }

    /// <summary>
    /// Single throws unless exactly one active button has the name. Buttons in hidden sections are
    /// ignored, so the right section must be shown before a click.
    /// </summary>
    private void Click(string name) =>
        window.Transform.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == name && b.GameObject.ActiveInHierarchy).Press();

    /// <summary>
    /// Slots lie action by action: the first slot of the action numbered 1 comes at index
    /// KeyBindings.Slots, right after all the slots of action 0.
    /// </summary>
    private static int Slot(GameAction action, int slot) => (int)action * KeyBindings.Slots + slot;

    private string Message => window.controlsMessage!.Value;

    private string SlotCaption(GameAction action, int slot) => window.bindingLabels[Slot(action, slot)]!.Value;

    [Theory]
    [InlineData(0, "FULL SCREEN", GamePrefs.FullScreenKey, 1)]
    [InlineData(0, "WINDOW", GamePrefs.FullScreenKey, 0)]
    [InlineData(0, "LOW", GamePrefs.QualityKey, 0)]
    [InlineData(0, "MEDIUM", GamePrefs.QualityKey, 1)]
    [InlineData(0, "144", GamePrefs.FrameRateKey, 144)]
    [InlineData(0, "VSYNC", GamePrefs.FrameRateKey, GamePrefs.DisplayRate)]
    [InlineData(0, "UNLIMITED", GamePrefs.FrameRateKey, GamePrefs.Unlimited)]
    [InlineData(2, "OFF", GamePrefs.CameraShakeKey, 0)]
    public void Each_choice_applies_at_once_shows_as_chosen_and_is_stored(int section, string button, string key, int stored)
    {
        window.ShowSection(section);
        Click(button);
        // The default of int.MinValue tells a key that was never stored from a stored 0, which
        // several of these choices use.
        Assert.Equal(stored, PlayerPrefs.GetInt(key, int.MinValue));
        // The row is found by the button it contains, and the name of its selected back must then
        // be that same button.
        var rows = window.Transform.GetComponentsInChildren<ChoiceRow>().Where(r => r.backs.Any(b => b!.GameObject.Name == button)).ToArray();
        var row = Assert.Single(rows);
        Assert.Equal(button, row.backs[row.Selected]!.GameObject.Name);
        // Checked in every case: only the FULL SCREEN choice may leave the screen full, while all
        // others must find it false.
        Assert.Equal(key == GamePrefs.FullScreenKey && stored == 1, Screen.FullScreen);
        if (key == GamePrefs.QualityKey) Assert.Equal(stored, QualitySettings.GetQualityLevel());
        // Only UNLIMITED turns vertical sync off; the fixed rate of 144 keeps a count of 1, just
        // as VSYNC does.
        if (key == GamePrefs.FrameRateKey) Assert.Equal(stored == GamePrefs.Unlimited ? 0 : 1, QualitySettings.VSyncCount);
    }

    [Fact]
    public void A_slot_waits_for_the_next_key_binds_it_and_stores_it_but_not_the_enter_that_chose_it()
    {
        window.ShowSection(1);
        world.Frames(2);
        // Chosen with the focus ring and Enter, as a keyboard player does.
        world.Runtime.Ui.Events.Focus(window.bindingBacks[Slot(GameAction.SteerUp, 0)]!.GameObject);
        world.Press(Key.Enter);
        // Enter opened the slot and must not be bound by the same press, so the slot is still
        // waiting and shows dots.
        Assert.Equal(Slot(GameAction.SteerUp, 0), window.CapturingSlot);
        Assert.Equal("...", SlotCaption(GameAction.SteerUp, 0));
        Assert.StartsWith("Press a key for Move up", Message, StringComparison.Ordinal);

        world.Press(Key.I);
        Assert.Equal(-1, window.CapturingSlot);
        Assert.Equal("I", SlotCaption(GameAction.SteerUp, 0));
        Assert.Equal("Move up: I", Message);
        // Both slots of the action are stored in one text, in slot order. Only the first has
        // changed; the arrow key in the second stays.
        Assert.Equal("I,Up", PlayerPrefs.GetString(GamePrefs.KeysPrefix + "SteerUp"));
    }

    [Fact]
    public void A_taken_key_is_refused_in_the_window_and_the_slot_keeps_waiting()
    {
        window.ShowSection(1);
        window.BindingSlot(Slot(GameAction.SteerUp, 0));
        world.Frames(2);
        // S belongs to Move down, so the window names that action, colours the message as a
        // refusal and leaves W bound. CapturingSlot does not change, which is why K can be pressed
        // next without opening the slot again.
        world.Press(Key.S);
        Assert.Equal("S is already Move down; pick another key", Message);
        Assert.Equal(window.refusalColor, window.controlsMessage!.Color);
        Assert.Equal(Slot(GameAction.SteerUp, 0), window.CapturingSlot);
        Assert.Equal(Key.W, GamePrefs.Bindings.Get(GameAction.SteerUp, 0));
        world.Press(Key.K);
        Assert.Equal(Key.K, GamePrefs.Bindings.Get(GameAction.SteerUp, 0));
    }

    [Fact]
    public void Escape_gives_up_waiting_without_closing_the_window_and_backspace_empties_a_slot()
    {
        window.ShowSection(1);
        window.BindingSlot(Slot(GameAction.Pause, 1));
        world.Frames(2);
        world.Press(Key.Escape);
        // Waiting out a full outro makes sure that a window which had begun to close would be gone
        // by the check below.
        world.Frames(UiWorld.OutroFrames + 2);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal(-1, window.CapturingSlot);
        // Giving up leaves the old key, P, in place; Escape is not bound to the slot.
        Assert.Equal(Key.P, GamePrefs.Bindings.Get(GameAction.Pause, 1));

        window.BindingSlot(Slot(GameAction.Pause, 1));
        world.Frames(2);
        world.Press(Key.Backspace);
        Assert.Equal(Key.None, GamePrefs.Bindings.Get(GameAction.Pause, 1));
        Assert.Equal("-", SlotCaption(GameAction.Pause, 1));

        // The last key of an action cannot go.
        window.BindingSlot(Slot(GameAction.Pause, 0));
        world.Frames(2);
        // Delete asks to empty the slot as Backspace does, but the second slot was emptied just
        // before, so Escape is the only key left for Pause and is kept.
        world.Press(Key.Delete);
        Assert.Equal("Pause needs a key", Message);
        Assert.Equal(Key.Escape, GamePrefs.Bindings.Get(GameAction.Pause, 0));
    }

    [Fact]
    public void Reset_to_defaults_puts_every_key_back_in_the_window_and_the_store()
    {
        window.ShowSection(1);
        Assert.True(GamePrefs.TryBind(GameAction.SteerLeft, 0, Key.J, out _));
        // TryBind changes the bindings without going through the window, so the labels need a
        // Refresh before they show J.
        window.Refresh();
        Assert.Equal("J", SlotCaption(GameAction.SteerLeft, 0));
        Click("Reset Keys");
        Assert.Equal("A", SlotCaption(GameAction.SteerLeft, 0));
        Assert.Equal("A,Left", PlayerPrefs.GetString(GamePrefs.KeysPrefix + "SteerLeft"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_vibration_switch_shows_only_where_the_device_can_vibrate(bool canVibrate)
    {
        world.Host.Runtime.Services.Handheld = new HeadlessHandheld { CanVibrate = canVibrate };
        // The constructor has already opened the window with the earlier device, so it is closed
        // and opened again to take up the new one.
        window.Hide();
        world.Frames(UiWorld.OutroFrames + 2);
        window.Show();
        window.ShowSection(2);
        world.Frames(2);
        // ActiveInHierarchy also depends on the parents, so the row's section has to be the one
        // shown or the check would fail for a device that can vibrate.
        Assert.Equal(canVibrate, window.vibrationRow!.ActiveInHierarchy);
    }

    /// <summary>
    /// Both volumes start at 1 and a press moves one by a tenth. Three steps down give 0.7, twelve
    /// stop at 0 and do not go below, and two steps up stay at 1.
    /// </summary>
    [Theory]
    [InlineData("Effects Down", 3, 0.7f, 1f, "70%")]
    [InlineData("Music Down", 12, 1f, 0f, "0%")]
    [InlineData("Music Up", 2, 1f, 1f, "100%")]
    public void The_sound_sections_steps_set_a_volume_show_it_and_save_it_with_the_settings(string button, int presses, float effects, float music, string shown)
    {
        window.ShowSection(3);
        world.Frames(2);
        for (var i = 0; i < presses; i++) Click(button);

        // The floats are compared exactly, so repeated steps must land on 0.7 itself without a
        // rounding remainder. The pair also shows that the other volume has not moved.
        Assert.Equal((effects, music), (DataHandler.SettingsData.SoundsFXLevel, DataHandler.SettingsData.SoundsLevel));
        var label = button.StartsWith("Effects", StringComparison.Ordinal) ? window.effectsValue! : window.musicValue!;
        Assert.Equal(shown, label.Value);
        var slider = button.StartsWith("Effects", StringComparison.Ordinal) ? window.effectsSlider! : window.musicSlider!;
        Assert.Equal(button.StartsWith("Effects", StringComparison.Ordinal) ? effects : music, slider.Value, 5);
        // The settings file is read back from disk, since the value in memory alone would not show
        // that each step was saved.
        var stored = Assert.IsType<GameSettingsData>(HelperManager.IOHelper.LoadBinaryFormat(Engine.Application.PersistentDataPath + DataHandler.SETT_DAT_NAME));
        Assert.Equal((effects, music), (stored.SoundsFXLevel, stored.SoundsLevel));
    }

    [Fact]
    public void A_slider_dragged_by_the_ring_keys_steps_its_volume_and_the_window_shows_the_stored_levels_when_it_opens()
    {
        // The level is changed behind the window's back, so it must be closed and opened again
        // before the slider and its label can show 35%.
        DataHandler.SettingsData.SoundsLevel = 0.35f;
        window.Hide();
        world.Frames(UiWorld.OutroFrames + 2);
        window.Show();
        window.ShowSection(3);
        world.Frames(30);
        Assert.Equal(0.35f, window.musicSlider!.Value, 5);
        Assert.Equal("35%", window.musicValue!.Value);

        world.Runtime.Ui.Events.Focus(window.musicSlider.GameObject);
        // A move to the right on a focused slider raises its value, here from 0.35 to 0.4, and
        // does not carry the focus to a neighbour.
        world.Runtime.Ui.Events.MoveFocus(new System.Numerics.Vector2(1f, 0f));
        Assert.Equal(0.4f, DataHandler.SettingsData.SoundsLevel, 5);
        Assert.Same(window.musicSlider.GameObject, world.Runtime.Ui.Events.Focused);
    }
}
