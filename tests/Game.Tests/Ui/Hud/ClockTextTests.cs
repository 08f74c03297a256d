using System.Globalization;

namespace Game.Ui.Hud.Tests;

public sealed class ClockTextTests
{
    [Theory]
    [InlineData(90f, "01 :  30")]
    [InlineData(45.4f, "00 :  45")]
    [InlineData(44.6f, "00 :  45")]
    [InlineData(44.4f, "00 :  44")]
    [InlineData(59.6f, "00 :  60")]
    [InlineData(60f, "01 :  00")]
    [InlineData(61.2f, "01 :  01")]
    [InlineData(119.7f, "01 :  60")]
    [InlineData(9.5f, "00 :  10")]
    [InlineData(0.5f, "00 :  01")]
    [InlineData(0.4f, "00 :  00")]
    [InlineData(0f, "00 :  00")]
    [InlineData(-0.3f, "00 :  00")]
    [InlineData(-61f, "00 :  00")]
    public void TheClockReadsMinutesAndTheRoundedSecondsOfTheMinute(float remaining, string expected)
    {
        Assert.Equal(expected, HudTexts.Clock(remaining));
    }

    [Fact]
    public void EveryFrameOfAMatchReadsAsTheStandardTwoDigitFormatWouldWriteIt()
    {
        // What the clock has always meant: minutes and the floating remainder, each through "00".
        var remaining = 90f;
        for (var frame = 0; frame < 90 * 60; frame++)
        {
            var minutes = MathF.Floor(remaining / 60f).ToString("00", CultureInfo.InvariantCulture);
            var seconds = (remaining % 60f).ToString("00", CultureInfo.InvariantCulture);
            Assert.Equal(minutes + " : " + " " + seconds, HudTexts.Clock(remaining));
            remaining -= 1f / 60f;
        }
    }

    [Fact]
    public void AReadingShownBeforeIsTheSameString()
    {
        Assert.Same(HudTexts.Clock(45.2f), HudTexts.Clock(44.9f));
        Assert.Same(HudTexts.Percent(0.125f), HudTexts.PercentOf(1250));
    }

    [Theory]
    [InlineData(0.125f, "%12.50")]
    [InlineData(0.5f, "%50.00")]
    [InlineData(1f, "%100.00")]
    [InlineData(0.00004f, "%0.00")]
    [InlineData(0.0005f, "%0.05")]
    [InlineData(0.33333f, "%33.33")]
    public void TheShareClearedReadsWithTwoDecimals(float share, string expected)
    {
        Assert.Equal(expected, HudTexts.Percent(share));
    }

    [Fact]
    public void TheShareReadsAsTheStandardFixedPointFormatWouldWriteIt()
    {
        for (var score = 1; score <= 1234; score += 7)
        {
            var p = (float)score / 1234;
            Assert.Equal("%" + (p * 100f).ToString("F", CultureInfo.InvariantCulture), HudTexts.Percent(p));
        }
    }
}
