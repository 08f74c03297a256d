using Zentari.UI.Interactions;

namespace Game.Counters.Tests;

public sealed class CountingTests
{
    [Theory]
    // up by 100 in 25 steps: +4 a frame, snapped to the target after the 24th frame
    [InlineData(0, 100, 25, 4, 24)]
    // down by 100: −4 a frame, the 26th frame's overshoot is replaced by the target
    [InlineData(100, 0, 25, -4, 26)]
    // a distance shorter than the step count goes by one a frame
    [InlineData(0, 10, 25, 1, 9)]
    [InlineData(10, 0, 25, -1, 11)]
    // a step that does not divide the distance: the remainder is taken by the snap
    [InlineData(0, 101, 25, 4, 25)]
    // counting to the value already shown: one frame, ending where it began
    [InlineData(40, 40, 25, 1, 1)]
    // a count of no frames takes one instead of dividing by zero
    [InlineData(0, 10, 0, 10, 1)]
    public void CountsInStepsAndEndsOnTheTarget(int from, int to, int steps, long expectedStep, int expectedFrames)
    {
        using var world = new CounterWorld();
        var counter = world.Label<CounterText>();
        counter.SetValue(from);
        counter.SetDivider(steps);

        counter.CountTo(to);

        Assert.Equal(expectedStep, counter.stepSize);
        Assert.Equal(to, counter.Value);
        Assert.Equal(expectedFrames, world.FramesUntilStopped(counter));
        Assert.Equal(to, counter.CountValue);
        Assert.Equal(to.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.Text);
    }

    [Fact]
    public void TheLabelFollowsEachFrameOfTheCount()
    {
        using var world = new CounterWorld();
        var counter = world.Label<CounterText>();
        counter.preCharacter = "+";
        counter.lastCharacter = " pts";
        counter.SetValue(0);
        Assert.Equal("+0 pts", counter.Text);

        counter.CountTo(100);
        world.Frames();
        Assert.Equal("+4 pts", counter.Text);
        world.Frames(22);
        Assert.Equal("+92 pts", counter.Text);
        world.Frames();
        Assert.Equal("+100 pts", counter.Text);
        Assert.False(counter.isCounting);
    }

    [Fact]
    public void CountAmountMovesTheTargetAndRestartsFromTheShownValue()
    {
        using var world = new CounterWorld();
        var counter = world.Label<CounterText>();
        counter.SetValue(0);
        counter.CountTo(200);
        world.Frames(15);
        Assert.Equal(120, counter.CountValue);

        counter.CountAmount(50);

        Assert.Equal(250, counter.Value);
        Assert.Equal(120, counter.CountValue);
        Assert.Equal(130 / 25, counter.stepSize);
        world.FramesUntilStopped(counter);
        Assert.Equal("250", counter.Text);
    }

    [Fact]
    public void SetValueStopsARunningCount()
    {
        using var world = new CounterWorld();
        var counter = world.Label<CounterText>();
        counter.CountTo(1000);
        world.Frames(3);

        counter.SetValue(7);
        world.Frames(30);

        Assert.False(counter.isCounting);
        Assert.Equal(7, counter.Value);
        Assert.Equal("7", counter.Text);
    }

    [Fact]
    public void AHugeCountKeepsItsDirection()
    {
        // A step of more than 32 bits must not wrap round into a count the wrong way.
        using var world = new CounterWorld();
        var counter = world.Label<CounterTextFormatted>();
        counter.SetValue(0);
        counter.CountAmount(1_000_000_000_000);

        Assert.True(counter.stepSize > 0);
        world.Frames();
        Assert.InRange(counter.CountValue, 1, 1_000_000_000_000);
        Assert.Equal(24, world.FramesUntilStopped(counter) + 1);
        Assert.Equal(1_000_000_000_000, counter.CountValue);
    }
}
