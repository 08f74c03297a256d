/*
 * Feeds raw pad events into a fresh InputState and reads back what a game would see. The order
 * matters: events are fed first, BeginFrame turns them into that frame's state, and only then are
 * the values read. A second BeginFrame with nothing fed shows which values last and which belong
 * to one frame.
 */
using System.Numerics;
using Engine;

namespace Platform.Tests.Core;

/// <summary>The gamepad in the input model: the stick's clamp, button edges, and plugging in and out.</summary>
public sealed class GamepadInputTests
{
    /// <summary>
    /// An infinity has a sign, so it clamps to that end; NaN has none and becomes 0 on its own
    /// axis, leaving the other axis at 0.4.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(1.3f, -7f, 1f, -1f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 1f, -1f)]
    [InlineData(float.NaN, 0.4f, 0f, 0.4f)]
    public void The_stick_is_clamped_to_minus_one_to_one_and_a_value_that_is_no_number_centres_it(float x, float y, float wantX, float wantY)
    {
        var input = new InputState();
        input.FeedPadConnected(true);
        input.FeedPadStick(x, y);
        input.BeginFrame();
        Assert.Equal(new Vector2(wantX, wantY), input.PadStick);
    }

    [Fact]
    public void A_button_goes_down_once_and_a_tap_between_two_frames_is_not_lost()
    {
        var input = new InputState();
        input.FeedPadConnected(true);
        input.FeedPadButton(PadButton.A, true);
        input.BeginFrame();
        Assert.True(input.PadButtonDown(PadButton.A));
        Assert.True(input.PadButtonHeld(PadButton.A));
        // Nothing is fed for this frame: held carries over, while the down edge is gone.
        input.BeginFrame();
        Assert.False(input.PadButtonDown(PadButton.A));
        Assert.True(input.PadButtonHeld(PadButton.A));

        input.FeedPadButton(PadButton.A, false);
        // B is up again before the frame begins, so its press can't be found by comparing the
        // button's state at two frames.
        input.FeedPadButton(PadButton.B, true);
        input.FeedPadButton(PadButton.B, false);
        input.BeginFrame();
        Assert.False(input.PadButtonHeld(PadButton.A));
        Assert.True(input.PadButtonDown(PadButton.B));
    }

    [Fact]
    public void Plugging_in_and_pulling_out_are_told_for_one_frame_and_pulling_out_lets_go_of_everything()
    {
        var input = new InputState();
        input.BeginFrame();
        Assert.False(input.PadConnected);

        input.FeedPadConnected(true);
        input.FeedPadButton(PadButton.DpadLeft, true);
        input.FeedPadStick(0.9f, 0f);
        input.BeginFrame();
        Assert.True(input.PadJustConnected);
        input.BeginFrame();
        Assert.False(input.PadJustConnected);
        Assert.True(input.PadConnected);

        // No release or centring is fed: the disconnect alone has to clear the held button and the
        // 0.9 stick.
        input.FeedPadConnected(false);
        input.BeginFrame();
        Assert.True(input.PadJustDisconnected);
        Assert.False(input.PadConnected);
        Assert.False(input.PadButtonHeld(PadButton.DpadLeft));
        Assert.Equal(Vector2.Zero, input.PadStick);
        input.BeginFrame();
        Assert.False(input.PadJustDisconnected);
    }
}
