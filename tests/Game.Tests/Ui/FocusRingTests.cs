/*
 * Plays the built interface through simulated keys, pad buttons and pointer positions, and reads
 * the result from the name of the focused element and from which windows are active. In the first
 * class the constructor builds a world, then the interface, and xUnit makes a new instance for
 * each test case, so each starts with its own pair. A test sets the static match state where it
 * matters, opens a window or presses a key, lets frames run, and then asserts. The second class
 * does the same for an advertisement card and builds its interface inside the test.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;

namespace Game.Ui.Tests;

/// <summary>
/// Playing the interface without a mouse: the focus ring's order in each window and on the menu,
/// the arrows, pressing, going back, the pause key and the gamepad's Start, and a pad pulled out.
/// </summary>
public sealed class FocusRingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world exists by the time
    /// GameUi.Build is called.
    /// </summary>
    private readonly UiWorld world = new();
    private readonly GameUi ui;

    public FocusRingTests()
    {
        ui = GameUi.Build();
        ui.ScreenManager.Initialize();
        // Two frames pass before the test body, so work that waits for the frame loop has had its
        // turn.
        world.Frames(2);
    }

    public void Dispose()
    {
        // The flag is static and outlives the instance; left on, it would carry over into the next
        // test.
        UiShortcuts.KeyCaptureActive = false;
        world.Dispose();
    }

    private EventSystem Events => world.Runtime.Ui.Events;

    /// <summary>
    /// Null means that nothing has the focus, which the tests read as the ring being away. A name
    /// can occur in more than one window, as "Close" does, so tests that open one window over
    /// another also check the parent.
    /// </summary>
    private string? Focused => Events.Focused?.Name;

    private void Pad(PadButton button)
    {
        // Press and release get a frame each; fed together, no frame would run with the button
        // down. Connecting first on each call lets a test use the pad without setting it up.
        world.Runtime.Input.FeedPadConnected(true);
        world.Runtime.Input.FeedPadButton(button, true);
        world.Frames(1);
        world.Runtime.Input.FeedPadButton(button, false);
        world.Frames(1);
    }

    // Tab round the whole window once, from where the ring first shows.
    private List<string> TabRound(int presses)
    {
        // The first Tab comes before anything is recorded: it shows a hidden ring, or moves a
        // visible one on. Each name is then noted before the next press, so TabRound(5) presses
        // Tab six times, returns five names and leaves the ring one step past the last of them.
        var seen = new List<string>();
        world.Press(Key.Tab);
        for (var i = 0; i < presses; i++)
        {
            // A missing focus is recorded as text, so it shows up in the compared list at the
            // place where it happened.
            seen.Add(Focused ?? "(none)");
            world.Press(Key.Tab);
        }
        return seen;
    }

    private void Open(WindowBaseModel window)
    {
        // Thirty frames go by after Show, so that input meets a window that has had time to open.
        window.Show();
        world.Frames(30);
    }

    [Fact]
    public void The_pause_window_starts_on_resume_and_tab_walks_its_buttons_in_reading_order_and_wraps()
    {
        GameBase.CurrentState = GameState.Game;
        Open(ui.Pause);
        // Four buttons and five readings: the second "Resume" is what proves the wrap.
        Assert.Equal(["Resume", "Controls", "Main Menu", "Close", "Resume"], TabRound(5));
    }

    /// <summary>
    /// Each row is a section index and the expected round. The first tab is repeated at the end to
    /// state the wrap, so the last row's twelve names stand for eleven buttons.
    /// </summary>
    public static TheoryData<int, string[]> SettingsSections => new()
    {
        { 0, ["Tab DISPLAY", "Tab CONTROLS", "Tab GAME", "Tab SOUND", "WINDOW", "FULL SCREEN", "LOW", "MEDIUM", "HIGH", "30", "60", "120", "144", "VSYNC", "UNLIMITED", "Close", "Tab DISPLAY"] },
        { 1, ["Tab DISPLAY", "Tab CONTROLS", "Tab GAME", "Tab SOUND", "Key SteerUp 1", "Key SteerUp 2", "Key SteerDown 1", "Key SteerDown 2", "Key SteerLeft 1", "Key SteerLeft 2",
            "Key SteerRight 1", "Key SteerRight 2", "Key Pause 1", "Key Pause 2", "Key Screenshot 1", "Key Screenshot 2", "Reset Keys", "Close", "Tab DISPLAY"] },
        { 2, ["Tab DISPLAY", "Tab CONTROLS", "Tab GAME", "Tab SOUND", "ON", "OFF", "Restore", "Reset", "Close", "Tab DISPLAY"] },
        { 3, ["Tab DISPLAY", "Tab CONTROLS", "Tab GAME", "Tab SOUND", "Effects Down", "Effects Slider", "Effects Up", "Music Down", "Music Slider", "Music Up", "Close", "Tab DISPLAY"] },
    };

    [Theory]
    [MemberData(nameof(SettingsSections))]
    public void Every_button_of_each_settings_section_is_on_the_tab_round(int section, string[] order)
    {
        Open(ui.Settings);
        ui.Settings.ShowSection(section);
        world.Frames(2);
        // One round is every button once; the ring first shows on the section's biggest button,
        // so read the round from the first tab on.
        var seen = TabRound(order.Length - 1);
        var start = seen.IndexOf("Tab DISPLAY");
        Assert.True(start >= 0, string.Join(", ", seen));
        // Rotates the readings to begin at the first tab. If that tab was read fourth, start is 3,
        // and the three names before it move to the end. A button missing from the ring or visited
        // twice would still break the equality.
        var round = seen.Skip(start).Concat(seen.Take(start)).Append("Tab DISPLAY");
        Assert.Equal(order, round);
    }

    [Fact]
    public void The_menu_starts_on_play_and_every_button_is_on_the_tab_round()
    {
        // The constructor initialised the screen manager before this menu was in its slot, so it
        // is initialised again once SetScreen has put it there.
        var menu = MainScreenLayout.Build(ui.ScreensParent);
        menu.settings = ui.Settings;
        MainScreenLayout.AddControlsButton(menu, ui.Controls);
        ui.SetScreen(ScreenManager.MainScreenIndex, menu);
        ui.ScreenManager.Initialize();
        world.Frames(30);

        // Down shows the ring on "Play" without moving it. The first Tab inside TabRound therefore
        // steps on to "Name", and twelve readings cover the eleven buttons plus the wrap.
        world.Press(Key.Down);
        Assert.Equal("Play", Focused);
        var seen = TabRound(12);
        Assert.Equal(["Name", "Settings", "Controls", "FreeCoins", "Special Offer", "Shop", "SOLO", "BATTLE", "CLASSIC", "No Ads", "Play", "Name"], seen);
    }

    [Fact]
    public void Arrows_move_to_the_nearest_button_that_way_and_stay_at_the_edge()
    {
        GameBase.CurrentState = GameState.Game;
        Open(ui.Pause);
        // The first arrow brings the ring up where it starts, on "Resume". Left then finds nothing
        // further that way, and the second Right is the first press that moves.
        world.Press(Key.Right);
        Assert.Equal("Resume", Focused);
        world.Press(Key.Left);
        Assert.Equal("Resume", Focused);
        world.Press(Key.Right);
        Assert.Equal("Controls", Focused);
        Pad(PadButton.DpadRight);
        Assert.Equal("Main Menu", Focused);
        world.Press(Key.Up);
        Assert.Equal("Close", Focused);
        world.Press(Key.Down);
        Assert.Equal("Main Menu", Focused);
    }

    [Fact]
    public void Enter_and_the_pads_a_press_the_focused_button_and_the_ring_follows_into_a_window_opened_over_it()
    {
        GameBase.CurrentState = GameState.Game;
        Open(ui.Pause);
        world.Press(Key.Tab);
        world.Press(Key.Right);
        Assert.Equal("Controls", Focused);
        world.Press(Key.Enter);
        world.Frames(30);
        Assert.True(ui.Controls.GameObject.ActiveSelf);
        // Behind the controls page nothing is in reach: the ring is on its close button.
        Assert.Equal("Close", Focused);
        // The pause window has a "Close" of its own, so the name alone would not tell which window
        // holds the ring.
        Assert.True(Events.Focused!.Transform.IsChildOf(ui.Controls.Transform));

        // Closed again, the ring is back on the button that opened it.
        Pad(PadButton.A);
        // The closing window is still active while its outro runs, so the check waits for those
        // frames and two more.
        world.Frames(UiWorld.OutroFrames + 2);
        Assert.False(ui.Controls.GameObject.ActiveSelf);
        Assert.True(ui.Pause.GameObject.ActiveSelf);
        Assert.Equal("Controls", Focused);
        Assert.True(Events.Focused!.Transform.IsChildOf(ui.Pause.Transform));
    }

    [Fact]
    public void The_mouse_puts_the_ring_away_and_the_next_arrow_brings_it_back_where_it_was()
    {
        GameBase.CurrentState = GameState.Game;
        Open(ui.Pause);
        world.Press(Key.Right);
        world.Press(Key.Right);
        Assert.Equal("Controls", Focused);
        // Two different positions, a frame apart, make a movement wherever the pointer was before.
        world.Runtime.Input.FeedPointer(new Vector2(5f, 5f));
        world.Frames(1);
        world.Runtime.Input.FeedPointer(new Vector2(40f, 9f));
        world.Frames(1);
        Assert.Null(Focused);
        // Left would lead from "Controls" to "Resume" if it moved the ring; staying on "Controls"
        // shows that this press was spent on bringing it back.
        world.Press(Key.Left);
        Assert.Equal("Controls", Focused);
    }

    [Fact]
    public void Escape_and_b_cancel_a_confirmation_before_they_close_its_window()
    {
        Open(ui.Settings);
        // With the question open, Escape has to take away the confirmation and leave the settings
        // view; the pad's B, pressed next, closes the window itself. The last assert checks that
        // neither of them counted as agreeing to the reset.
        ui.Settings.AskReset();
        world.Frames(2);
        world.Press(Key.Escape);
        Assert.True(ui.Settings.settingsView!.ActiveSelf);
        Assert.False(ui.Settings.resetConfirmView!.ActiveSelf);
        Pad(PadButton.B);
        world.Frames(UiWorld.OutroFrames + 2);
        Assert.False(ui.Settings.GameObject.ActiveSelf);
        Assert.False(ui.Settings.isReset);
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("P")]
    [InlineData("Start")]
    public void The_pause_keys_and_start_open_the_pause_window_over_a_match_and_close_it(string press)
    {
        GameBase.CurrentState = GameState.Game;
        // The same input is used twice, first to open and then to close. "Start" goes to the pad,
        // while the other two strings must be names of Key members for Enum.Parse to accept them.
        void Hit()
        {
            if (press == "Start") Pad(PadButton.Start);
            else world.Press(Enum.Parse<Key>(press));
        }
        Hit();
        world.Frames(30);
        Assert.True(ui.Pause.GameObject.ActiveSelf);
        Hit();
        world.Frames(UiWorld.OutroFrames + 2);
        Assert.False(ui.Pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_rebound_pause_key_pauses_and_escape_no_longer_does_but_still_goes_back()
    {
        GameBase.CurrentState = GameState.Game;
        // Slot 0 takes Space and slot 1 is emptied, so neither earlier binding is left. Both
        // results are asserted, because a refused change would make the Escape check below
        // meaningless.
        Assert.True(GamePrefs.TryBind(GameAction.Pause, 0, Key.Space, out _));
        Assert.True(GamePrefs.TryClear(GameAction.Pause, 1, out _));
        world.Press(Key.Escape);
        world.Frames(30);
        Assert.False(ui.Pause.GameObject.ActiveSelf);
        world.Press(Key.Space);
        world.Frames(30);
        Assert.True(ui.Pause.GameObject.ActiveSelf);
        // Escape still closes the window, through its close button.
        world.Press(Key.Escape);
        world.Frames(UiWorld.OutroFrames + 2);
        Assert.False(ui.Pause.GameObject.ActiveSelf);
        Assert.False(ui.Pause.isReturn);
    }

    [Theory]
    [InlineData(GameState.Game, true)]
    [InlineData(GameState.Ready, false)]
    [InlineData(GameState.End, false)]
    public void A_pad_pulled_out_during_a_match_pauses_it(GameState state, bool pauses)
    {
        GameBase.CurrentState = state;
        // The pad must be seen as connected for some frames first, or there would be no change for
        // the unplugging to report.
        world.Runtime.Input.FeedPadConnected(true);
        world.Frames(5);
        world.Runtime.Input.FeedPadConnected(false);
        world.Frames(30);
        Assert.Equal(pauses, ui.Pause.GameObject.ActiveSelf);
        // Plugged in again, the match stays paused until the player resumes.
        world.Runtime.Input.FeedPadConnected(true);
        world.Frames(5);
        Assert.Equal(pauses, ui.Pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void In_a_running_match_the_arrows_steer_and_the_ring_waits_for_the_pause_window()
    {
        GameBase.CurrentState = GameState.Ready;
        // Tab is pressed while the state is still Ready, so the null below covers a ring asked for
        // before the match began to run.
        world.Press(Key.Tab);
        GameBase.CurrentState = GameState.Game;
        world.Frames(2);
        Assert.Null(Focused);
        world.Press(Key.Down);
        world.Press(Key.Tab);
        Assert.Null(Focused);
        // Start opens the pause window, and the ring appears on its first button without a further
        // Tab or arrow.
        Pad(PadButton.Start);
        world.Frames(30);
        Assert.Equal("Resume", Focused);
    }
}

/// <summary>The placeholder advertisements close from the keyboard and the pad as from the mouse.</summary>
public sealed class AdFocusTests : IDisposable
{
    private readonly UiWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("Enter")]
    [InlineData("Escape")]
    [InlineData("PadA")]
    [InlineData("PadB")]
    public void The_interstitial_card_before_the_respawn_screen_closes_with_the_keys_and_the_pad(string how)
    {
        // It comes during the match, on the way to the respawn screen.
        GameBase.CurrentState = GameState.Game;
        var ui = GameUi.Build();
        ui.ScreenManager.Initialize();
        var screen = PlaceholderAdScreen.Create();
        // Null tells a callback that has not run from one that reported false; the final assert
        // accepts neither.
        bool? closed = null;
        screen.ShowInterstitial("menu", ok => closed = ok);
        // The close button comes once the card's countdown is over.
        Assert.True(world.Host.RunUntil(() => screen.Panels.InterstitialClose.GameObject.ActiveInHierarchy, 60 * 10));
        world.Frames(2);
        Assert.True(screen.InterstitialOpen);
        // A full-screen ad holds the game's clock, as the ad facade does while one is open.
        GameTimeHold.Take();
        world.Press(Key.Down);
        Assert.Equal("Close", world.Runtime.Ui.Events.Focused?.Name);
        switch (how)
        {
            case "PadA":
            case "PadB":
                // The pad's button is held for one frame and let go for another, while the
                // keyboard cases are parsed from their names.
                world.Runtime.Input.FeedPadConnected(true);
                var button = how == "PadA" ? PadButton.A : PadButton.B;
                world.Runtime.Input.FeedPadButton(button, true);
                world.Frames(1);
                world.Runtime.Input.FeedPadButton(button, false);
                world.Frames(1);
                break;
            default:
                world.Press(Enum.Parse<Key>(how));
                break;
        }
        world.Frames(5);
        // Released after the press and five more frames, so the card has to close while the clock
        // is held, and before the asserts, so a failing one leaves no hold behind.
        GameTimeHold.Release();
        Assert.False(screen.InterstitialOpen);
        Assert.True(closed);
    }
}
