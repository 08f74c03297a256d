/*
 * Pins down the text that CounterTextFormatted and FormattedText make of a number: plain, grouped
 * in threes, or shortened with a unit. Nearly all tests take a fresh label in their own world, set
 * its options, call SetValue and compare Text. The options come first because a changed setting
 * shows with the next value. The two classes differ in the decimal mark of the short form: the
 * counter keeps a comma, while FormattedText uses its separator.
 */
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

namespace Game.Counters.Tests;

public sealed class NumberFormatTests
{
    private static readonly string[] Defaults = ["m", "z"];

    /// <summary>
    /// Each row gives the value, the units, the limit and the expected text. The tenth is cut off,
    /// not rounded, so 999,999 reads 999,9 and not 1000,0. With seven units the largest long is
    /// divided by 1000 six times, giving 9,2 on the sixth unit and leaving the seventh unused.
    /// </summary>
    public static TheoryData<long, string[], int, string> ShortForms => new()
    {
        { 999, Defaults, 1000, "999" },
        { 1000, Defaults, 1000, "1,0 m" },
        { 5400, Defaults, 1000, "5,4 m" },
        { 999_999, Defaults, 1000, "999,9 m" },
        { 1_234_567, Defaults, 1000, "1,2 z" },
        { 1_000_000_000, Defaults, 1000, "1000,0 z" },
        // one unit: everything past the limit stays on it
        { 1_000_000, ["k"], 1000, "1000,0 k" },
        // the top of the range must not overflow on the way to the last unit
        { long.MaxValue, Defaults, 1000, "9223372036854,7 z" },
        { long.MaxValue, ["a", "b", "c", "d", "e", "f", "g"], 1000, "9,2 f" },
        // a limit that is not a multiple of ten still gives a single truncated tenth
        { 29, ["x"], 15, "1,9 x" },
        // negative values never shorten
        { -5400, Defaults, 1000, "-5400" },
    };

    /// <summary>
    /// The limit is both the threshold and the divisor: 999 stays whole while 1000 is shortened,
    /// and with a limit of 15, 29 / 15 = 1.93 reads 1,9.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortForms))]
    public void TheFormattedCounterShortensFromTheLimit(long value, string[] units, int limit, string expected)
    {
        using var world = new CounterWorld();
        var counter = world.Label<CounterTextFormatted>();
        counter.shortenText = true;
        counter.units = units;
        counter.limitValue = limit;

        counter.SetValue(value);

        Assert.Equal(expected, counter.Text);
    }

    /// <summary>
    /// Grouping is on in each row. With shortening on as well, 999 is below the limit and falls
    /// through to grouping, which has nothing to split. The minus sign stays outside the groups,
    /// and the prefix and suffix wrap whichever form is chosen.
    /// </summary>
    [Theory]
    [InlineData(1_234_567, ',', false, "", "", "1,234,567")]
    [InlineData(1_234_567, '.', false, "$", " pts", "$1.234.567 pts")]
    [InlineData(-12_345, ' ', false, "", "", "-12 345")]
    [InlineData(999, '.', true, "", "", "999")]
    // the short form wins over grouping, with its fixed decimal comma
    [InlineData(5400, '.', true, "<", ">", "<5,4 m>")]
    public void TheFormattedCounterGroupsDigits(long value, char separator, bool shorten, string pre, string last, string expected)
    {
        using var world = new CounterWorld();
        var counter = world.Label<CounterTextFormatted>();
        counter.divideDigits = true;
        counter.separator = separator;
        counter.shortenText = shorten;
        counter.preCharacter = pre;
        counter.lastCharacter = last;

        counter.SetValue(value);

        Assert.Equal(expected, counter.Text);
    }

    /// <summary>
    /// The same 5400 is set three times, so a label that skipped a repeated number without looking
    /// at its settings would go on showing the first text.
    /// </summary>
    [Fact]
    public void AChangedSettingShowsOnTheNextValueEvenForANumberShownBefore()
    {
        using var world = new CounterWorld();
        var counter = world.Label<CounterTextFormatted>();
        counter.shortenText = true;
        counter.SetValue(5400);
        Assert.Equal("5,4 m", counter.Text);

        counter.units = ["k", "M"];
        counter.SetValue(5400);
        Assert.Equal("5,4 k", counter.Text);

        counter.shortenText = false;
        counter.SetValue(5400);
        Assert.Equal("5400", counter.Text);
    }

    /// <summary>
    /// The separator does double duty here: it stands between groups of three in the long form and
    /// before the tenth in the short one, so 5400 with a point reads 5.4 m.
    /// </summary>
    [Theory]
    [InlineData(5400, '.', true, "", "", "5.4 m")]
    [InlineData(1_234_567, ',', true, "", "", "1,2 z")]
    [InlineData(999, '.', true, "", "", "999")]
    [InlineData(12_345, '.', false, "", "", "12.345")]
    [InlineData(12_345, ',', false, "x", " coins", "x12,345 coins")]
    [InlineData(1_234_567, ' ', false, "", "!", "1 234 567!")]
    public void FormattedTextGroupsAndShortensWithItsSeparator(long value, char seperator, bool shortened, string pre, string last, string expected)
    {
        using var world = new CounterWorld();
        var label = world.Label<FormattedText>();
        label.units = Defaults;
        label.Seperator = seperator;
        label.shortened = shortened;
        label.PreStr = pre;
        label.LastStr = last;

        label.SetValue(value);

        Assert.Equal(expected, label.Text);
        Assert.Equal(value, label.Value);
    }

    [Fact]
    public void FormattedTextWithoutUnitsGroupsInsteadOfFailing()
    {
        using var world = new CounterWorld();
        var label = world.Label<FormattedText>();

        label.SetValue(1_234_567);

        Assert.Equal("1,234,567", label.Text);
    }

    /// <summary>
    /// No SetValue is called: the label has to pick up its laid-out text by itself within one
    /// frame. Text that is no number stays as it is, and so does 99999999999, which is beyond the
    /// 32-bit range although SetValue accepts a long.
    /// </summary>
    [Theory]
    [InlineData("1234", "1,234")]
    [InlineData("-42", "-42")]
    [InlineData("Coins", "Coins")]
    [InlineData("99999999999", "99999999999")]
    public void FormattedTextFormatsANumberItStartsWith(string laidOut, string expected)
    {
        using var world = new CounterWorld();
        var label = world.Label<FormattedText>(laidOut);

        world.Frames();

        Assert.Equal(expected, label.Text);
    }

    [Fact]
    public void FormattedTextSetsItsColourAndHides()
    {
        using var world = new CounterWorld();
        var label = world.Label<FormattedText>();

        label.SetColor(Color.Red);
        label.Disable();

        // The colour is read from the Text on the same object, and hiding switches off the whole
        // object, not just that component.
        Assert.Equal(Color.Red, label.GameObject.GetComponent<Text>()!.Color);
        Assert.False(label.GameObject.ActiveSelf);
    }
}
