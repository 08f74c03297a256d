using System.Globalization;
using Engine;

public sealed partial class DailyRewardDataModel
{
    /// <summary>
    /// Puts right what no play can reach: claims below zero, a day of the week outside 1 to 8, a
    /// week of the wrong size or with unknown reward ids, a last claim that is not a date. A last
    /// claim in the future is kept: the countdown counts it as now.
    /// </summary>
    public void MakePlausible(IList<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        if (TotalLoginCount < 0)
        {
            var was = TotalLoginCount;
            TotalLoginCount = LoginCount is >= 1 and <= 8 ? LoginCount - 1 : 0;
            repairs.Add($"held {was} claims ever made; it now holds {TotalLoginCount}");
        }

        if (LoginCount is < 1 or > 8)
        {
            var was = LoginCount;
            LoginCount = DayAfter(TotalLoginCount);
            repairs.Add($"held day {was} of the reward week; it now holds day {LoginCount}, the day {TotalLoginCount} claims lead to");
        }

        if (WeeklyRewardIds is null || (WeeklyRewardIds.Count != 0 && !isWholeWeek(WeeklyRewardIds)))
        {
            var was = WeeklyRewardIds is null ? "no list" : "[" + string.Join(", ", WeeklyRewardIds) + "]";
            WeeklyRewardIds = [0, 1, 2, 3, 4, 5, 6];
            repairs.Add($"held the week's rewards as {was}; it now holds the seven days in order");
        }

        if (LastLogin == DateTime.MinValue || LastLogin == DateTime.MaxValue)
        {
            LastLogin = DateTime.SpecifyKind(Clock.Now.AddDays(-1), DateTimeKind.Local);
            repairs.Add("held no date for the last claim; the next reward is ready now, " + LastLogin.ToString("yyyy/MM/dd HH:mm:ss", CultureInfo.InvariantCulture) + " counting as the last claim");
        }
    }

    /// <summary>The day of the week claimed next after that many claims from a new start (a week ends at 8, the next claim starts over).</summary>
    public static int DayAfter(int claims) => claims <= 0 ? 1 : (claims - 1) % WeekDays + 2;

    private static bool isWholeWeek(List<int> ids)
    {
        if (ids.Count != WeekDays) return false;
        foreach (var id in ids)
        {
            if (id is < 0 or >= WeekDays) return false;
        }

        return true;
    }
}
