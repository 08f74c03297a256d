using System.Reflection;

/// <summary>
/// Fills the gaps a readable but incomplete file leaves: a string or list member stored as null
/// (an older build, a hand-edited file) takes its first-start value, so no reader of the record
/// meets a null it never expects.
/// </summary>
internal static class RecordRepair
{
    public static void FillMissing<T>(T record, T fresh, string what)
        where T : class
    {
        foreach (FieldInfo field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (field.FieldType.IsValueType || field.GetValue(record) is not null)
            {
                continue;
            }

            field.SetValue(record, field.GetValue(fresh));
            Engine.Debug.LogWarning($"{what} held no value for {field.Name}; it starts from its first-start value");
        }
    }
}
