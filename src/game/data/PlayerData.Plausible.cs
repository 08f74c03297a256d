using System.Globalization;
using System.Reflection;

public sealed partial class PlayerData
{
    private static readonly FieldInfo[] numberFields = typeof(PlayerData)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(long) || f.FieldType == typeof(float))
        .ToArray();

    /// <summary>
    /// Every balance, counter, best, selection and amount of experience is a number of at least 0,
    /// the level at least 1 (the flag id is left alone), the experience for the next level above 0, the share of the map
    /// cleared at most 100, the mode one of the three; a value past that is set to the nearest one
    /// play can reach.
    /// </summary>
    public void MakePlausible(IList<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var fresh = new PlayerData();
        foreach (FieldInfo field in numberFields)
        {
            object value = field.GetValue(this)!;
            object? repaired = field.Name switch
            {
                nameof(Level) when Level < 1 => 1,
                nameof(TargetExp) when !(float.IsFinite(TargetExp) && TargetExp > 0) => fresh.TargetExp,
                nameof(BestSoloModeClear) when BestSoloModeClear > 100f => 100f,
                // An id the flag table does not know shows "Alien" and stays as it is until the
                // player picks a flag: a later build may know it.
                nameof(SelectedFlagsID) => null,
                _ => value switch
                {
                    int i when i < 0 => 0,
                    long l when l < 0 => 0L,
                    float f when !float.IsFinite(f) || f < 0 => 0f,
                    _ => null,
                },
            };
            if (repaired is not null)
            {
                field.SetValue(this, repaired);
                repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{field.Name} was {value}, which no play reaches; set to {repaired}"));
            }
        }

        if (!Enum.IsDefined(SelectedGameMode))
        {
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(SelectedGameMode)} was {(int)SelectedGameMode}, not a mode; set to {fresh.SelectedGameMode}"));
            SelectedGameMode = fresh.SelectedGameMode;
        }
    }
}
