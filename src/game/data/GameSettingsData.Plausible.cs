using System.Globalization;

public sealed partial class GameSettingsData
{
    /// <summary>The volumes lie between 0 and 1 and the slow-motion scale is a number of at least 0.</summary>
    public void MakePlausible(IList<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var fresh = new GameSettingsData();
        if (!isVolume(SoundsFXLevel))
        {
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(SoundsFXLevel)} was {SoundsFXLevel}, not a volume; set to {fresh.SoundsFXLevel}"));
            SoundsFXLevel = fresh.SoundsFXLevel;
        }

        if (!isVolume(SoundsLevel))
        {
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(SoundsLevel)} was {SoundsLevel}, not a volume; set to {fresh.SoundsLevel}"));
            SoundsLevel = fresh.SoundsLevel;
        }

        if (!float.IsFinite(SlowScale) || SlowScale < 0)
        {
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(SlowScale)} was {SlowScale}; set to {fresh.SlowScale}"));
            SlowScale = fresh.SlowScale;
        }
    }

    private static bool isVolume(float level) => level is >= 0f and <= 1f;
}
