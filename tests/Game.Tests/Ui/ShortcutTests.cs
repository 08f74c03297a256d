/*
 * Sends key presses through a headless world and checks what the interface root shows. The world
 * comes first in a test, since its runtime carries the keys and frames. Press already runs two
 * frames, one down and one up, so the Frames calls after it only add settling time.
 */
using Engine;
using Zentari;

namespace Game.Ui.Tests;

/// <summary>Escape and F3 on the game's interface root.</summary>
public sealed class ShortcutTests
{
    [Theory]
    [InlineData(GameState.Game, true)]
    [InlineData(GameState.Ready, false)]
    [InlineData(GameState.End, false)]
    public void Escape_opens_the_pause_window_only_during_a_match_and_closes_it_again(GameState state, bool opens)
    {
        using var world = new UiWorld();
        var ui = GameUi.Build();
        ui.ScreenManager.Initialize();
        GameBase.CurrentState = state;

        world.Press(Key.Escape);
        world.Frames(30);
        Assert.Equal(opens, ui.Pause.GameObject.ActiveSelf);

        world.Press(Key.Escape);
        // During a match the second press starts the closing move, so the wait spans the whole
        // outro plus two frames.
        world.Frames(UiWorld.OutroFrames + 2);
        Assert.False(ui.Pause.GameObject.ActiveSelf);
        Assert.False(ui.Pause.isReturn);
    }

    [Fact]
    public void F3_shows_the_frame_time_line_sized_by_the_display_and_hides_it_again()
    {
        using var world = new UiWorld();
        world.Runtime.Services.ScreenWidth = 1000;
        world.Runtime.Services.ScreenHeight = 750;
        var ui = GameUi.Build();
        Assert.False(ui.Fps.Visible);

        world.Press(Key.F3);
        world.Frames(120);

        Assert.True(ui.Fps.Visible);
        var line = ui.Fps.label!;
        // One step is 1/60 s, which is 16.7 ms.
        Assert.Equal("16.7 ms (60 fps)", line.Value);
        Assert.Equal(new System.Numerics.Vector2(1000f, 15f), line.RectTransform.SizeDelta);
        Assert.Equal(12f, line.FontSize);

        world.Press(Key.F3);
        Assert.False(ui.Fps.Visible);
    }
}
