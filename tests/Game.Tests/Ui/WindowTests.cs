/*
 * Checks how the message, pause and notification windows open, time out and close, and how a
 * delayed widget is cancelled. Time is counted in frames of a headless world, so a wait of n
 * frames is exact and needs no clock. The window tests build their window under the world's window
 * parent before Start, which initializes the screen manager; the message and notification tests
 * then find it in the static Window property. A closed window stays active until its outro has
 * played, so checks for closing wait for OutroFrames and a little more.
 */
using Engine;
using Zentari;

namespace Game.Ui.Tests;

/// <summary>The message, pause and notification windows as the game scene builds them.</summary>
public sealed class WindowTests
{
    private const int Second = 60;

    [Fact]
    public void A_timed_message_closes_itself_after_two_seconds()
    {
        using var world = new UiWorld();
        var window = FrameWindows.Message(world.Windows.Transform);
        world.Start();
        Assert.Same(window, MessageWindow.Window);

        MessageWindow.Window!.Show("Not Enough Coin", true);
        Assert.Equal("Not Enough Coin", window.txtMessage!.Value);
        // This stops at frame 118 of 120, so the window must still be open and taking input; the
        // next wait crosses the two-second mark and then the outro.
        world.Frames(2 * Second - 2);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.canvasGroup!.Interactable);

        world.Frames(2 + UiWorld.OutroFrames + 1);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Closing_a_timed_message_early_stops_its_timer_from_closing_the_next_one()
    {
        using var world = new UiWorld();
        var window = FrameWindows.Message(world.Windows.Transform);
        world.Start();
        var closed = 0;
        window.OnDisable = () => closed++;

        window.Show("first", true);
        // The first message is hidden at frame 60, while its timer would be due at frame 120. The
        // second one is untimed and is watched for 180 frames, well past that moment, so a
        // leftover timer would close it and raise the count to 2.
        world.Frames(Second);
        window.Hide();
        world.Frames(UiWorld.OutroFrames + 1);
        Assert.False(window.GameObject.ActiveSelf);
        Assert.Equal(1, closed);

        window.Show("Check Your Internet Connection", false);
        world.Frames(3 * Second);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.Equal("Check Your Internet Connection", window.txtMessage!.Value);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_new_timed_message_gets_its_full_two_seconds()
    {
        using var world = new UiWorld();
        var window = FrameWindows.Message(world.Windows.Transform);
        world.Start();

        window.Show("first", true);
        // After these 90 frames and the 60 below, 150 have passed since the first message but only
        // 60 since the second. A timer still counting from the first would have fired at 120.
        world.Frames(Second + Second / 2);
        window.Show("second", true);
        world.Frames(Second);

        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.canvasGroup!.Interactable);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Only_confirming_the_pause_window_reloads_the_scene(bool confirm, int reloads)
    {
        using var world = new UiWorld();
        var window = FrameWindows.Pause(world.Windows.Transform);
        world.Start();
        // Registers the counting game scene and resets the counter, so it has to come before the
        // confirmation that loads the scene.
        world.Driver();
        GameBase.CurrentState = GameState.Game;

        window.Show();
        Assert.Equal(PauseWindow.Question, window.txtAreYouSure!.Value);
        world.Frames(30);
        if (confirm) window.BackToMainMenu();
        else window.Hide();
        // The wait covers the outro and the asynchronous load, so a reload started by either
        // choice would have been counted by now.
        world.Frames(UiWorld.OutroFrames + SceneDirector.AsyncLoadFrames + 4);

        Assert.Equal(reloads, world.SceneLoads);
        if (!confirm)
        {
            Assert.False(window.GameObject.ActiveSelf);
            Assert.Equal(GameState.Game, GameBase.CurrentState);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_notification_slides_in_with_its_text_and_away_by_itself(bool withIcon)
    {
        using var world = new UiWorld();
        var window = FrameWindows.Notification(world.Windows.Transform);
        world.Start();
        Assert.Same(window, NotificationWindow.Window);

        if (withIcon) window.ShowNotification("Challenge Completed", UiIcons.Crown);
        else window.ShowNotification("Challenge Completed");

        var shown = withIcon ? window.withIcon! : window.withOutIcon!;
        var other = withIcon ? window.withOutIcon! : window.withIcon!;
        var text = withIcon ? window.txtWithIconNotification! : window.txtNotification!;
        world.Frames(Second);
        Assert.True(shown.ActiveSelf);
        Assert.False(other.ActiveSelf);
        Assert.Equal("Challenge Completed", text.Value);
        if (withIcon) Assert.Same(UiIcons.Crown, window.notificationIcon!.Sprite);

        // With the earlier second this makes 240 frames, and nothing in the test asks the
        // notification to leave.
        world.Frames(3 * Second);
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void A_widget_sent_away_before_its_delayed_appearance_stays_away_and_frees_the_play_button()
    {
        using var world = new UiWorld();
        var widget = new GameObject("Tutorial");
        widget.SetActive(false);
        var state = widget.AddComponent<ObjectState>();
        state.btnPlay = new GameObject("Play").AddComponent<Engine.UI.Button>();
        // The button starts locked, so finding it usable at the end proves that something released
        // it.
        state.btnPlay.Interactable = false;
        // A delay of 0.25 s is 15 frames. The widget is sent away after 5, and the 60 frames that
        // follow would reveal an appearance that was still pending.
        state.SetActive(0.25f);
        world.Frames(5);
        state.SetDeactive();
        world.Frames(Second);

        Assert.False(widget.ActiveSelf);
        Assert.True(state.btnPlay.Interactable);
    }
}
