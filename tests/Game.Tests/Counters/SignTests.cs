/*
 * Checks how CounterTextAdvanced turns the sign of its value into a text colour and one of two
 * icons. Advanced builds a counter with both effects switched on, and each test then changes the
 * value or an option and reads the Text and Image components. The look carries over from one value
 * to the next, so the order of the SetValue calls matters.
 */
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

namespace Game.Counters.Tests;

public sealed class SignTests
{
    /// <summary>
    /// Green and the plus icon stand for positive, red and the minus icon for negative. The
    /// returned Text sits on the counter's own object, while each icon has an object of its own.
    /// </summary>
    private static (CounterTextAdvanced counter, Text text, Image plus, Image minus) Advanced(CounterWorld world)
    {
        var counter = world.Label<CounterTextAdvanced>();
        counter.colorize = true;
        counter.changeIconIfNegative = true;
        counter.positiveColor = Color.Green;
        counter.negativeColor = Color.Red;
        counter.positiveIcon = new GameObject("plus").AddComponent<Image>();
        counter.negativeIcon = new GameObject("minus").AddComponent<Image>();
        return (counter, counter.GameObject.GetComponent<Text>()!, counter.positiveIcon, counter.negativeIcon);
    }

    [Fact]
    public void TheSignPicksColourAndIconAndZeroKeepsWhatWasShown()
    {
        using var world = new CounterWorld();
        var (counter, text, plus, minus) = Advanced(world);

        counter.SetValue(-5);
        Assert.Equal(Color.Red, text.Color);
        Assert.True(minus.Enabled);
        Assert.False(plus.Enabled);
        Assert.Equal("-5", counter.Text);

        // Zero has no sign of its own, so the red and the minus icon left by -5 stay while the
        // text changes to 0. The negative value must come first, or there would be no earlier look
        // to keep.
        counter.SetValue(0);
        Assert.Equal(Color.Red, text.Color);
        Assert.True(minus.Enabled);
        Assert.False(plus.Enabled);
        Assert.Equal("0", counter.Text);

        counter.SetValue(3);
        Assert.Equal(Color.Green, text.Color);
        Assert.False(minus.Enabled);
        Assert.True(plus.Enabled);
    }

    [Fact]
    public void ACountAcrossZeroSwitchesSignOnTheWay()
    {
        using var world = new CounterWorld();
        var (counter, text, plus, minus) = Advanced(world);
        counter.SetValue(50);
        counter.CountTo(-50);

        // From 50 to -50 in 25 steps is 4 down a frame, so ten frames leave the count at 10, still
        // positive and green.
        world.Frames(10);
        Assert.Equal(Color.Green, text.Color);
        world.FramesUntilStopped(counter);

        Assert.Equal(Color.Red, text.Color);
        Assert.True(minus.Enabled);
        Assert.False(plus.Enabled);
        Assert.Equal("-50", counter.Text);
    }

    [Fact]
    public void WithoutColorizeTheColourIsLeftAlone()
    {
        using var world = new CounterWorld();
        var (counter, text, _, _) = Advanced(world);
        counter.colorize = false;
        // Blue is neither of the counter's two colours, so applying either one would show.
        text.Color = Color.Blue;

        counter.SetValue(-5);

        Assert.Equal(Color.Blue, text.Color);
    }

    [Fact]
    public void TheAdvancedCounterShortensLikeTheFormattedOne()
    {
        using var world = new CounterWorld();
        var (counter, _, _, _) = Advanced(world);
        // The units are left at their defaults: 1,234,567 divided by 1000 twice is 1.23, cut to
        // 1,2 on the second unit.
        counter.shortenText = true;

        counter.SetValue(1_234_567);

        Assert.Equal("1,2 z", counter.Text);
    }
}
