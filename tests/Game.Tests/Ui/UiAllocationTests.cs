/*
 * Measures the managed memory taken by 60 interface frames with the pause window and the frame
 * time line showing. Everything is built, shown and run for 120 frames first, so one-time setup
 * and the opening move stay out of the measured loop.
 */
using Engine.Hosting;

namespace Game.Ui.Tests;

/// <summary>What the interface frame costs per frame once it has settled.</summary>
public sealed class UiAllocationTests
{
    [Fact]
    public void A_settled_frame_with_a_window_open_and_the_frame_time_shown_allocates_nothing()
    {
        using var world = new UiWorld();
        var ui = GameUi.Build();
        ui.ScreenManager.Initialize();
        ui.ScreenManager.SetBannerOffset();
        ui.Fps.SetVisible(true);
        ui.Pause.Show();
        world.Frames(120);

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                ui.ScreenManager.ManagerUpdate();
                world.Frames();
                world.Runtime.Ui.Layout();
            }
        });

        Assert.Equal(0, allocated);
        Assert.Equal("16.7 ms (60 fps)", ui.Fps.label!.Value);
    }
}
