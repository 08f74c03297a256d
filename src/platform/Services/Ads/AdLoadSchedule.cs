using System.Globalization;

namespace Engine;

/// <summary>
/// How the loads of a stand-in ad unit turn out: an outcome for each of the first loads, then one
/// outcome for every load after those. There is no ad network on this machine, so this is what
/// decides whether a unit fills; it makes the units' retries visible in a run and exact in a test.
/// Immutable: each unit counts its own loads against it.
/// </summary>
public sealed class AdLoadSchedule
{
    private readonly bool[] firstLoadsFail;
    private readonly bool laterLoadsFail;

    /// <summary>A schedule whose first loads fail or fill as listed (true fails) and whose later loads all fail or all fill.</summary>
    public AdLoadSchedule(IEnumerable<bool> firstLoadsFail, bool laterLoadsFail = false)
    {
        ArgumentNullException.ThrowIfNull(firstLoadsFail);
        this.firstLoadsFail = firstLoadsFail.ToArray();
        this.laterLoadsFail = laterLoadsFail;
    }

    /// <summary>Every load fills.</summary>
    public static AdLoadSchedule AlwaysFills { get; } = new([], false);

    /// <summary>No load ever fills.</summary>
    public static AdLoadSchedule NeverFills { get; } = new([], true);

    /// <summary>The first count loads fail, every later one fills.</summary>
    public static AdLoadSchedule FailFirst(int count) => new(Enumerable.Repeat(true, Math.Max(0, count)), false);

    /// <summary>True when the load with this index (0 for a unit's first load) fails.</summary>
    public bool Fails(int loadIndex) =>
        loadIndex >= 0 && loadIndex < firstLoadsFail.Length ? firstLoadsFail[loadIndex] : laterLoadsFail;

    /// <summary>
    /// Reads a schedule from a setting: a whole number n (the first n loads fail), "never" (no
    /// load fills), "always" (every load fills), or a pattern of 'x' (fails) and 'o' (fills) for the
    /// first loads, optionally ending in "..." to repeat its last outcome for good. False, with
    /// the schedule that always fills, when the text is none of these.
    /// </summary>
    public static bool TryParse(string? text, out AdLoadSchedule schedule)
    {
        schedule = AlwaysFills;
        var t = text?.Trim();
        if (string.IsNullOrEmpty(t)) return false;
        if (string.Equals(t, "always", StringComparison.OrdinalIgnoreCase)) return true;
        if (string.Equals(t, "never", StringComparison.OrdinalIgnoreCase))
        {
            schedule = NeverFills;
            return true;
        }
        if (int.TryParse(t, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
        {
            // A bound keeps a typing slip from building a huge table.
            if (n > 10_000) return false;
            schedule = FailFirst(n);
            return true;
        }
        var repeat = t.EndsWith("...", StringComparison.Ordinal);
        var pattern = repeat ? t[..^3] : t;
        if (pattern.Length == 0 || pattern.Length > 256) return false;
        var outcomes = new bool[pattern.Length];
        for (var i = 0; i < pattern.Length; i++)
        {
            switch (pattern[i])
            {
                case 'x' or 'X': outcomes[i] = true; break;
                case 'o' or 'O': outcomes[i] = false; break;
                default: return false;
            }
        }
        schedule = new AdLoadSchedule(outcomes, repeat && outcomes[^1]);
        return true;
    }

    /// <inheritdoc />
    public override string ToString()
    {
        var head = new string(Array.ConvertAll(firstLoadsFail, f => f ? 'x' : 'o'));
        return head + (laterLoadsFail ? " then x..." : " then o...");
    }
}
