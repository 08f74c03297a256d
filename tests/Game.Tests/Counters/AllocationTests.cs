/*
 * Guards the counters against making garbage while they run. One test plays the same counts twice,
 * first to build the strings and then under the allocation meter, and the other checks that
 * setting an unchanged value keeps the very same string object.
 */
using Engine.Hosting;
using Zentari.UI.Interactions;

namespace Game.Counters.Tests;

public sealed class AllocationTests
{
    [Fact]
    public void AWarmCountingFrameAllocatesNothing()
    {
        using var world = new CounterWorld();
        var plain = world.Label<CounterText>();
        var formatted = world.Label<CounterTextFormatted>();
        formatted.shortenText = true;
        var advanced = world.Label<CounterTextAdvanced>();
        advanced.colorize = true;
        advanced.divideDigits = true;
        var text = world.Label<FormattedText>();
        text.units = ["m", "z"];

        // First run of the count builds the strings; the second run shows the same ones again.
        void Count()
        {
            plain.SetValue(0);
            plain.CountTo(500);
            formatted.SetValue(0);
            formatted.CountTo(2_500_000);
            advanced.SetValue(-2000);
            advanced.CountTo(3000);
        }

        Count();
        // Thirty frames outlast the 24 that a count of 25 even steps takes, so the last strings of
        // the first run exist before the second begins.
        world.Frames(30);
        text.SetValue(5400);
        text.SetValue(12);
        Count();

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 30; i++)
            {
                world.Frames();
                // Alternating two values already shown makes each call a real change, yet one
                // whose string was built before the measurement.
                text.SetValue(i % 2 == 0 ? 5400 : 12);
            }
        });

        Assert.Equal(0, allocated);
        Assert.False(formatted.isCounting);
        Assert.Equal("2,5 z", formatted.Text);
        Assert.Equal("3,000", advanced.Text);
    }

    [Fact]
    public void AnUnchangedValueLeavesTheLabelsStringAlone()
    {
        using var world = new CounterWorld();
        var counter = world.Label<CounterTextFormatted>();
        counter.SetValue(1234);
        var shown = counter.Text;

        counter.SetValue(1234);
        world.Frames(5);

        Assert.Same(shown, counter.Text);
    }
}
