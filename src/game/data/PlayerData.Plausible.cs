using System.Globalization;
using System.Reflection;

public sealed partial class PlayerData
{
    private static readonly FieldInfo[] numberFields = typeof(PlayerData)
        .GetFields(BindingFlags.Instance | BindingFlags.Public)
        .Where(f => f.FieldType == typeof(int) || f.FieldType == typeof(long) || f.FieldType == typeof(float))
        .ToArray();

    /// <summary>
    /// Every balance, counter, best, selection and amount of experience is at least 0, the level at
    /// least 1, the share of the map cleared at most 100, the mode one of the three; a value past
    /// that is set back to its first-start value.
    /// </summary>
    public void MakePlausible(IList<string> repairs)
    {
        ArgumentNullException.ThrowIfNull(repairs);
        var fresh = new PlayerData();
        foreach (FieldInfo field in numberFields)
        {
            object value = field.GetValue(this)!;
            bool reachable = value switch
            {
                int i => i >= (field.Name == nameof(Level) ? 1 : 0),
                long l => l >= 0,
                float f => float.IsFinite(f) && f >= 0 && (field.Name != nameof(BestSoloModeClear) || f <= 100f) && (field.Name != nameof(TargetExp) || f > 0),
                _ => true,
            };
            if (!reachable)
            {
                object first = field.GetValue(fresh)!;
                field.SetValue(this, first);
                repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{field.Name} was {value}, which no play reaches; set to {first}"));
            }
        }

        if (!Enum.IsDefined(SelectedGameMode))
        {
            repairs.Add(string.Create(CultureInfo.InvariantCulture, $"{nameof(SelectedGameMode)} was {(int)SelectedGameMode}, not a mode; set to {fresh.SelectedGameMode}"));
            SelectedGameMode = fresh.SelectedGameMode;
        }
    }
}
