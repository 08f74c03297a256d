/*
 * Checks that vibration and the player's progress agree in three places: the controls on screen,
 * the static data in DataHandler and the files on disk. The fold-out and the settings window are
 * built inside a UiWorld, their button methods are called directly, and the two disk helpers read
 * the saved records back without going through the data in memory. The reset tests go on until the
 * scene has had time to reload.
 */
using System.Numerics;
using Engine;

namespace Game.Ui.Tests;

/// <summary>Vibration from the menu's fold-out and from the settings window, and the full reset.</summary>
public sealed class SettingsTests
{
    /// <summary>
    /// Reads the file afresh on each call, so a change made only in memory does not pass for a
    /// saved one.
    /// </summary>
    private static GameSettingsData SettingsOnDisk() => RecordFile.Read<GameSettingsData>(DataHandler.DataPath + DataHandler.SETT_DAT_NAME);

    private static PlayerData PlayerOnDisk() => RecordFile.Read<PlayerData>(DataHandler.DataPath + DataHandler.PLAYER_DAT_NAME);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_vibration_button_of_the_open_fold_out_switches_saves_shows_and_folds_in(bool vibration)
    {
        using var world = new UiWorld();
        DataHandler.SettingsData.Vibration = vibration;
        var group = SettingsFoldout.Build(world.Canvas.Transform, Vector2.One, new Vector2(-100f, -100f), null);
        var fold = group.Transform.Find("Fold")!.GameObject;
        world.Frames(2);
        Assert.False(fold.ActiveSelf);

        group.Press_Settings();
        // Opening sets the flag and shows the fold; the 20 frames let the movement end before the
        // button is pressed.
        world.Frames(20);
        Assert.True(group.isSettingsOpened);
        Assert.True(fold.ActiveSelf);
        Assert.Same(vibration ? group.onImg : group.offImg, group.vibImg!.Sprite);

        // One press does it all: with vibration on at first, the setting and the file become
        // false, the off image is shown and isSettingsOpened drops at once. The fold object itself
        // is checked only after 20 more frames, when it has folded in.
        group.Press_Vib();

        Assert.Equal(!vibration, DataHandler.SettingsData.Vibration);
        Assert.Equal(!vibration, SettingsOnDisk().Vibration);
        Assert.Same(vibration ? group.offImg : group.onImg, group.vibImg.Sprite);
        Assert.False(group.isSettingsOpened);
        world.Frames(20);
        Assert.False(fold.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_settings_window_shows_the_stored_vibration_and_saves_each_switch(bool vibration)
    {
        using var world = new UiWorld();
        DataHandler.SettingsData.Vibration = vibration;
        var window = FrameWindows.Settings(world.Windows.Transform);
        world.Start();
        window.Show();
        // vibrationOff is the mark for the off state, so it is active exactly when the stored
        // value is false and must flip together with it.
        Assert.Equal(!vibration, window.vibrationOff!.ActiveSelf);

        window.VibrationButtonFunction();

        Assert.Equal(vibration, window.vibrationOff.ActiveSelf);
        Assert.Equal(!vibration, DataHandler.SettingsData.Vibration);
        Assert.Equal(!vibration, SettingsOnDisk().Vibration);
    }

    [Fact]
    public void Erasing_the_progress_starts_the_player_afresh_in_memory_on_disk_and_at_the_next_start()
    {
        using var world = new UiWorld();
        DataHandler.PlayerData.Coin = 48000;
        DataHandler.PlayerData.Level = 9;
        DataHandler.PlayerData.Name = "Veteran";
        DataHandler.SettingsData.Vibration = false;
        // The old progress is written to disk first, and vibration is saved as off, so that the
        // reset has something to replace in both files.
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.SaveData(DataHandler.DataType.Settings);
        var window = FrameWindows.Settings(world.Windows.Transform);
        world.Start();
        world.Driver();

        window.Show();
        world.Frames(30);
        // Asking only swaps the settings view for the confirmation; nothing is erased until
        // ConfirmReset.
        window.AskReset();
        Assert.False(window.settingsView!.ActiveSelf);
        Assert.True(window.resetConfirmView!.ActiveSelf);
        window.ConfirmReset();

        // The expected values come from the builder that makes a new player, so the test holds
        // when the starting values change.
        var fresh = new PlayerDataBuilder().NewData();
        Assert.Equal(fresh.Coin, DataHandler.PlayerData.Coin);
        Assert.Equal(fresh.Level, DataHandler.PlayerData.Level);
        Assert.Equal(fresh.Name, DataHandler.PlayerData.Name);
        Assert.True(DataHandler.SettingsData.Vibration);

        // The window closes and the scene reloads, saving the player on the way.
        world.Frames(UiWorld.OutroFrames + SceneDirector.AsyncLoadFrames + 4);
        // The frames above cover the window's outro and the whole load. One reload is expected,
        // and the file must hold the fresh coins, not the 48000 saved earlier.
        Assert.Equal(1, world.SceneLoads);
        Assert.Equal(fresh.Coin, PlayerOnDisk().Coin);

        // What the player sets after the reset survives the next start.
        DataHandler.SettingsData.Vibration = false;
        DataHandler.SaveData(DataHandler.DataType.Settings);
        DataHandler.SaveData(DataHandler.DataType.Player);
        // Clearing the flag makes Initialize load from disk again, as at a new start. Vibration
        // was reset to true and then saved as false, so finding false here shows that the erasing
        // is not repeated.
        DataHandler.IsInitialized = false;
        DataHandler.Initialize();
        Assert.Equal(fresh.Coin, DataHandler.PlayerData.Coin);
        Assert.Equal(fresh.Level, DataHandler.PlayerData.Level);
        Assert.False(DataHandler.SettingsData.Vibration);
    }

    [Fact]
    public void Cancelling_the_reset_keeps_everything_and_the_window_opens_on_the_settings_next_time()
    {
        using var world = new UiWorld();
        DataHandler.PlayerData.Coin = 777;
        var window = FrameWindows.Settings(world.Windows.Transform);
        world.Start();
        world.Driver();

        window.Show();
        window.AskReset();
        window.CancelReset();
        // The second question is left unanswered when the window hides. Showing it again must
        // therefore bring back the settings view and not the open confirmation.
        window.AskReset();
        window.Hide();
        world.Frames(UiWorld.OutroFrames + SceneDirector.AsyncLoadFrames + 4);
        window.Show();

        Assert.Equal(777, DataHandler.PlayerData.Coin);
        // The frames stepped above would have been enough for a reload, so zero loads means that
        // neither cancelling nor closing started one.
        Assert.Equal(0, world.SceneLoads);
        Assert.True(window.settingsView!.ActiveSelf);
        Assert.False(window.resetConfirmView!.ActiveSelf);
    }
}
