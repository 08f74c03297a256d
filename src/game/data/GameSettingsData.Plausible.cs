using System.Globalization;

public sealed partial class GameSettingsData
{
    /// <summary>The volumes lie between 0 and 1 (clamped there) and the slow-motion scale is a number of at least 0.</summary>
    public void MakePlausible(IList<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var fresh = new GameSettingsData();
        SoundsFXLevel = volume(nameof(SoundsFXLevel), SoundsFXLevel, fresh.SoundsFXLevel, repairs);
        SoundsLevel = volume(nameof(SoundsLevel), SoundsLevel, fresh.SoundsLevel, repairs);

        if (!float.IsFinite(SlowScale) || SlowScale < 0)
        {
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(SlowScale)} was {SlowScale}; set to {fresh.SlowScale}"));
            SlowScale = fresh.SlowScale;
        }
    }

    // A level past either end is taken to that end (a hand-edited 1.5 meant "loud", not "default");
    // a value that is not a number goes back to the default.
    private static float volume(string name, float level, float fallback, IList<string> repairs)
    {
        if (level is >= 0f and <= 1f) return level;
        var repaired = float.IsFinite(level) ? Math.Clamp(level, 0f, 1f) : fallback;
        repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{name} was {level}, not a volume from 0 to 1; set to {repaired}"));
        return repaired;
    }
}
