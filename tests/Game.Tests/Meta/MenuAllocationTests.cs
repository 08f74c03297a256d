using Engine;
using Zentari;
using Engine.Hosting;

namespace Game.Tests.Meta;

/// <summary>The menu and the revival countdown write their labels only when what they show changes.</summary>
public sealed class MenuAllocationTests
{
    [Fact]
    public void A_menu_frame_with_nothing_changed_allocates_nothing()
    {
        using var world = new MetaWorld();
        world.StartUi();
        world.Frames(60);

        var bytes = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 1000; i++) world.Menu.ScreenUpdate();
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void The_revival_countdown_builds_no_string_a_frame()
    {
        MetaWorld? world = null;
        try
        {
            // The countdown cannot run its second again, so a measure taken again starts a fresh one.
            var bytes = AllocationMeter.Measure(() =>
            {
                world?.Dispose();
                world = new MetaWorld(GameMode.BattleMode);
                world.StartUi();
                world.StartMatch();
                world.Second.Show();
                world.Frames(2);
                // Warm: every path of the step has run once.
                for (var i = 0; i < 20; i++) Assert.True(MethodDispatch.TryCall(world.Second, "Update"));
                var second = world.Second;
                // Each call takes one frame's time off the clock: a second's worth, across a change of the label.
                return () =>
                {
                    for (var i = 0; i < 60; i++) MethodDispatch.TryCall(second, "Update");
                };
            });

            Assert.Equal(0, bytes);
            Assert.Equal("4", world!.Second.txtTimer!.Value);
        }
        finally
        {
            world?.Dispose();
        }
    }
}
