using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>
/// Allocation figures that a garbage collection falling inside the measure cannot spoil: the
/// measure is taken again, or the frame is counted apart, and a real allocation still shows.
/// </summary>
public sealed class AllocationMeterTests
{
    private static byte[]? kept;

    [Fact]
    public void A_measure_with_a_collection_inside_says_so_and_the_helper_takes_it_again()
    {
        var meter = AllocationMeter.Start();
        GC.Collect(0);
        Assert.False(meter.Stop(out _));

        var runs = 0;
        var bytes = AllocationMeter.Measure(() =>
        {
            if (runs++ == 0) GC.Collect(0);
        });

        Assert.Equal(0, bytes);
        Assert.Equal(2, runs);
    }

    [Fact]
    public void Work_that_cannot_run_twice_is_arranged_afresh_for_the_second_measure()
    {
        var arranged = 0;
        var bytes = AllocationMeter.Measure(() =>
        {
            var first = arranged++ == 0;
            return () =>
            {
                if (first) GC.Collect(0);
            };
        });

        Assert.Equal(0, bytes);
        Assert.Equal(2, arranged);
    }

    [Fact]
    public void An_allocation_on_every_run_is_measured_whole_and_a_one_off_is_not_warm()
    {
        var every = AllocationMeter.Measure(() => kept = new byte[4000]);
        var runs = 0;
        var once = AllocationMeter.Measure(() =>
        {
            if (runs++ == 0) kept = new byte[4000];
        });

        Assert.InRange(every, 4000, 4100);
        Assert.Equal(0, once);
        Assert.Equal(2, runs);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1000, 1000, 1100)]
    public void Frame_stats_count_a_frame_with_a_collection_apart_from_the_bytes_per_frame(int perFrame, double low, double high)
    {
        var stats = new FrameStats();
        stats.BeginFrame();
        stats.EndFrame();
        for (var frame = 1; frame <= 40; frame++)
        {
            stats.BeginFrame();
            if (perFrame > 0) kept = new byte[perFrame];
            // A collection in the middle, as another thread (or a busy machine) sets one off.
            if (frame == 20) GC.Collect(0);
            stats.EndFrame();
        }

        Assert.InRange(stats.AllocatedBytesPerFrame(), low, high);
        // Others' collections may land in more frames; the one made here always counts.
        Assert.InRange(stats.CollectionFrames(), 1, 40);
    }
}
