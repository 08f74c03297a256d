/*
 * Pins the exact strings HudTexts gives for the match clock and for the share of the map cleared.
 * Fixed examples cover rounding and the edges, a frame-by-frame run compares the clock with
 * standard formatting, and a reference check holds that equal readings share one string.
 */
using System.Globalization;

namespace Game.Ui.Hud.Tests;

public sealed class ClockTextTests
{
    /// <summary>
    /// Minutes are floored and seconds rounded separately, with no carry: 119.7 has one whole
    /// minute and 59.7 left, which reads "01 :  60". Below zero the clock stays at zeros.
    /// </summary>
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
        // Covers 5400 steps of a sixtieth of a second, so rounding drift in the float is part of
        // what gets compared.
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
        // 45.2 and 44.9 both round to 45 seconds, and 12.5 percent is 1250 hundredths, so each
        // pair must give one object.
        Assert.Same(HudTexts.Clock(45.2f), HudTexts.Clock(44.9f));
        Assert.Same(HudTexts.Cleared(12.5f), HudTexts.PercentOf(1250));
    }

    [Theory]
    [InlineData(12.5f, "%12.50")]
    [InlineData(50f, "%50.00")]
    [InlineData(100f, "%100.00")]
    [InlineData(0.004f, "%0.00")]
    [InlineData(0.05f, "%0.05")]
    [InlineData(33.333f, "%33.33")]
    [InlineData(0f, "%0.00")]
    [InlineData(float.NaN, "%0.00")]
    public void TheShareClearedReadsWithTwoDecimals(float percent, string expected)
    {
        Assert.Equal(expected, HudTexts.Cleared(percent));
    }

    [Theory]
    // Exactly halfway between two hundredths: up, though the float holds 0.175 as 0.17499999….
    [InlineData(7, 4000, "%0.18")]
    [InlineData(1, 4000, "%0.03")]
    [InlineData(5, 4000, "%0.13")]
    [InlineData(353, 4000, "%8.83")]
    [InlineData(1, 3, "%33.33")]
    [InlineData(2, 3, "%66.67")]
    [InlineData(4000, 4000, "%100.00")]
    public void AShareOfAMapReadsRoundedToTheNearestHundredthHalvesUp(int score, int total, string expected)
    {
        // 7 of 4000 is 0.175 percent, which must read 0.18.
        Assert.Equal(expected, HudTexts.Cleared(GameValues.ClearedPercent(score, total)));
    }
}
