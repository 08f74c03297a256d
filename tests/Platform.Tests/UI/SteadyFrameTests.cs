/*
 * Guards against per-frame garbage in a running interface. It builds a button with rich text, an
 * animated fill bar and an input field, runs a scripted pointer over them for 200 frames so that
 * one-time work is done, then measures allocations over a further batch that must come to zero.
 */
using System.Numerics;
using Engine.UI;
using Engine.Hosting;

namespace Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void A_warm_interface_allocates_nothing_per_frame()
    {
        using var ui = new UiWorld();
        var clicks = 0;
        var button = ui.Button("Button", null, 100f, 100f, 200f, 60f);
        button.OnClick.AddListener(() => clicks++);
        var label = ui.Box("Label", button.Transform, 0f, 0f, 200f, 60f).GameObject.AddComponent<Text>();
        label.Value = "Play <color=#FFCC00>now</color> and win";
        var bar = ui.Box("Bar", null, 100f, 300f, 300f, 20f).GameObject.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        var animator = bar.GameObject.AddComponent<Animator>();
        animator.Controller = new AnimatorController().State("Fill", AnimationClip.Define("Fill", 1f).Looping()
            .FillAmount("").Key(0f, 0f).Key(1f, 1f)
            .Event(0.5f, "Ping")
            .Build());
        // Stays unfocused, as neither pointer spot touches it.
        var field = ui.Box("Field", null, 400f, 100f, 200f, 40f);
        field.GameObject.AddComponent<Image>();
        field.GameObject.AddComponent<InputField>().TextComponent = ui.Box("Text", field.Transform, 0f, 0f, 200f, 40f).GameObject.AddComponent<Text>();

        void Frame(int i)
        {
            // The pointer wanders over the button and off it, pressing now and then.
            ui.Runtime.Input.FeedPointer(i % 40 < 20 ? new Vector2(150f, 120f) : new Vector2(700f, 500f));
            // Pressed on frames 5 and 6 of each 40 and released on 7, still over the button, which
            // makes one click per cycle.
            ui.Runtime.Input.FeedButton(0, i % 40 is 5 or 6);
            ui.Frames();
        }

        var frame = 0;
        while (frame < 200) Frame(frame++);
        // The shared counter carries on from the warm-up, so the measured batch repeats the same
        // pointer pattern.
        var allocated = AllocationMeter.Measure(() =>
        {
            for (var n = 0; n < 200; n++) Frame(frame++);
        });
        Assert.Equal(0, allocated);
        // Proves the frames did real work: 200 frames hold five cycles, so the warm-up and one
        // measured batch give ten clicks.
        Assert.True(clicks >= 9);
    }
}
