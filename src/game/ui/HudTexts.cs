using System.Globalization;

/// <summary>
/// The strings the in-match screens show, each made once and kept: a HUD writes its labels every
/// frame, so a value it has shown before costs no new string. Values outside the kept ranges are
/// still formatted, only not kept.
/// </summary>
public static class HudTexts
{
    private const int ClockMinutes = 10;
    private const int SecondsPerMinute = 61;
    private const int KeptNumbers = 256;
    private const int PercentSteps = 10001;

    private static readonly string?[] clocks = new string?[ClockMinutes * SecondsPerMinute];
    private static readonly string?[] numbers = new string?[KeptNumbers];
    private static readonly string?[] percents = new string?[PercentSteps];
    private static readonly string?[] wholePercents = new string?[101];
    private static readonly string?[] sizeUps = new string?[KeptNumbers];
    private static readonly string?[] kills = new string?[KeptNumbers];
    private static readonly string?[] ratios = new string?[64 * 64];
    private const int KeptMetres = 1024;
    private static readonly string?[] metres = new string?[KeptMetres];
    private const int KeptGains = 4096;
    private static readonly string?[] gains = new string?[KeptGains];

    /// <summary>
    /// The match clock's two parts for r seconds left: whole minutes, and the seconds of the
    /// minute taken to the nearest whole number, so 59.6 s reads 00 and 60. Time below zero reads
    /// as zero: the clock never shows a negative time.
    /// </summary>
    public static void ClockParts(float remaining, out int minutes, out int seconds)
    {
        if (!(remaining > 0f))
        {
            minutes = 0;
            seconds = 0;
            return;
        }
        minutes = (int)MathF.Floor(remaining / 60f);
        seconds = (int)MathF.Round(remaining % 60f, MidpointRounding.AwayFromZero);
    }

    /// <summary>A single key for the clock's two parts (equal keys read the same).</summary>
    public static int ClockKey(int minutes, int seconds) => minutes * SecondsPerMinute + seconds;

    /// <summary>The match clock: two digits, a space, a colon, two spaces, two digits ("00 :  45").</summary>
    public static string Clock(float remaining)
    {
        ClockParts(remaining, out var minutes, out var seconds);
        return Clock(minutes, seconds);
    }

    /// <summary>The match clock for minutes and seconds already worked out.</summary>
    public static string Clock(int minutes, int seconds)
    {
        if ((uint)minutes >= ClockMinutes || (uint)seconds >= SecondsPerMinute) return formatClock(minutes, seconds);
        var key = ClockKey(minutes, seconds);
        return clocks[key] ??= formatClock(minutes, seconds);
    }

    private static string formatClock(int minutes, int seconds) =>
        minutes.ToString("00", CultureInfo.InvariantCulture) + " : " + " " + seconds.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// Makes every kept text now, at load: a match then shows its first clock readings, shares and
    /// counts without building a string in the middle of play.
    /// </summary>
    public static void Prepare()
    {
        if (prepared) return;
        prepared = true;
        for (var m = 0; m < 2; m++)
        {
            for (var sec = 0; sec < SecondsPerMinute; sec++) Clock(m, sec);
        }
        for (var i = 0; i < PercentSteps; i++) PercentOf(i);
        for (var i = 0; i <= 100; i++) WholePercent(i);
        for (var i = 0; i < 32; i++)
        {
            SizeUp(i);
            Kill(i);
        }
        for (var whole = 0; whole < 16; whole++)
        {
            for (var part = 0; part <= whole; part++) Ratio(part, whole);
        }
        for (var m = 0; m < KeptMetres; m++) Metres(m);
        for (var g = 0; g < KeptGains; g++) Plus(g);
    }

    private static bool prepared;

    /// <summary>A whole number as plain decimal digits.</summary>
    public static string Number(int value) =>
        (uint)value < KeptNumbers ? numbers[value] ??= value.ToString(CultureInfo.InvariantCulture) : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The share of the map cleared, given in percent (0 to 100), in hundredths of a percent: what
    /// every "%12.34" text shows, the HUD's, the result window's, the menu's and the Solo
    /// leaderboard's alike, so one match reads one figure everywhere. The float is read at its own
    /// seven digits, so a share of exactly 0.175 %, held as 0.17499999…, reads "%0.18" and not "%0.17".
    /// </summary>
    public static int ClearedKey(float percent)
    {
        if (float.IsNaN(percent) || percent <= 0f) return 0;
        if (percent >= 1e7f) return int.MaxValue;
        return (int)Math.Round((decimal)percent * 100m, MidpointRounding.AwayFromZero);
    }

    /// <summary>"%" and a share given in percent with two decimals ("%12.34").</summary>
    public static string Cleared(float percent) => PercentOf(ClearedKey(percent));

    /// <summary>"%" and a share given in hundredths of a percent.</summary>
    public static string PercentOf(int hundredths)
    {
        if ((uint)hundredths < PercentSteps) return percents[hundredths] ??= formatPercent(hundredths);
        return formatPercent(hundredths);
    }

    private static string formatPercent(int hundredths) =>
        "%" + (hundredths / 100).ToString(CultureInfo.InvariantCulture) + "." + (hundredths % 100).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>"%" and a whole percent ("%45"), as the loading bar reads.</summary>
    public static string WholePercent(int percent) =>
        (uint)percent <= 100 ? wholePercents[percent] ??= "%" + percent.ToString(CultureInfo.InvariantCulture) : "%" + percent.ToString(CultureInfo.InvariantCulture);

    /// <summary>The size-up caption for a level ("SIZE UP X4").</summary>
    public static string SizeUp(int level) =>
        (uint)level < KeptNumbers ? sizeUps[level] ??= "SIZE UP X" + Number(level) : "SIZE UP X" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The caption after a swallowed ship ("Kill X3").</summary>
    public static string Kill(int count) =>
        (uint)count < KeptNumbers ? kills[count] ??= "Kill X" + Number(count) : "Kill X" + count.ToString(CultureInfo.InvariantCulture);

    /// <summary>"alive/total" ("9/12").</summary>
    public static string Ratio(int part, int whole)
    {
        if ((uint)part < 64 && (uint)whole < 64) return ratios[part * 64 + whole] ??= formatRatio(part, whole);
        return formatRatio(part, whole);
    }

    private static string formatRatio(int part, int whole) =>
        part.ToString(CultureInfo.InvariantCulture) + "/" + whole.ToString(CultureInfo.InvariantCulture);

    /// <summary>A value taken to the nearest whole number as the "0" format does (halves away from zero).</summary>
    public static int Whole(float value) => (int)MathF.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>A marker's distance in whole metres, as the "0" format and "M" read ("12M").</summary>
    public static string Metres(int whole) =>
        (uint)whole < KeptMetres ? metres[whole] ??= formatMetres(whole) : formatMetres(whole);

    /// <summary>A gain as the pop-ups show it ("+25").</summary>
    public static string Plus(int score) =>
        (uint)score < KeptGains ? gains[score] ??= formatPlus(score) : formatPlus(score);

    private static string formatPlus(int score) => "+" + score.ToString(CultureInfo.InvariantCulture);

    private static string formatMetres(int whole) => whole.ToString(CultureInfo.InvariantCulture) + "M";
}
