using System.Globalization;
using System.Reflection;

/// <summary>
/// One condition of a challenge: a member of a record, looked up by its exact name, against a
/// target. The record is asked for each time (the player record is the one the data handler holds
/// at that moment, which a full reset replaces).
/// </summary>
public sealed class ChallengeConditionModel
{
    /// <summary>How the watched value is compared with the target.</summary>
    public enum ConditionTypes
    {
        /// <summary>Equal as values.</summary>
        Equal = 0,

        /// <summary>At least the target.</summary>
        Greater = 1,

        /// <summary>Strictly below the target.</summary>
        Less = 2,
    }

    private readonly Func<object?> target;

    public ChallengeConditionModel(Func<object?> targetObject, string field, object targetValue, ConditionTypes conditionType, string title)
    {
        target = targetObject ?? throw new ArgumentNullException(nameof(targetObject));
        Field = field ?? throw new ArgumentNullException(nameof(field));
        TargetValue = targetValue ?? throw new ArgumentNullException(nameof(targetValue));
        ConditionType = conditionType;
        Title = title ?? string.Empty;
    }

    /// <summary>The record holding the watched value, as it is now.</summary>
    public object? TargetObject => target();

    /// <summary>The watched member's name.</summary>
    public string Field { get; }

    /// <summary>The target, a number of the member's type.</summary>
    public object TargetValue { get; }

    public ConditionTypes ConditionType { get; }

    /// <summary>What the shop's message calls it.</summary>
    public string Title { get; }

    /// <summary>The watched value now; null when the record or the member is not there.</summary>
    public object? Value
    {
        get
        {
            var record = TargetObject;
            return record is null ? null : memberOf(record.GetType())?.GetValue(record);
        }
    }

    // The member of the record's type, looked up once per type; a numeric member also gets a
    // reader that does not box, as the car and corn counts are looked at on every swallow.
    private Type? readType;
    private FieldInfo? readField;
    private Func<object, double>? readNumber;

    private FieldInfo? memberOf(Type type)
    {
        if (readType == type) return readField;
        readType = type;
        readField = type.GetField(Field, BindingFlags.Instance | BindingFlags.Public);
        readNumber = null;
        if (readField is not null && isNumberType(readField.FieldType))
        {
            var record = System.Linq.Expressions.Expression.Parameter(typeof(object), "record");
            var read = System.Linq.Expressions.Expression.Convert(
                System.Linq.Expressions.Expression.Field(System.Linq.Expressions.Expression.Convert(record, type), readField), typeof(double));
            readNumber = System.Linq.Expressions.Expression.Lambda<Func<object, double>>(read, record).Compile();
        }

        return readField;
    }

    // The watched value as a number, without boxing; false when it is not a number.
    private bool tryNumber(out double value)
    {
        value = 0d;
        var record = TargetObject;
        if (record is null || memberOf(record.GetType()) is null || readNumber is null) return false;
        value = readNumber(record);
        return true;
    }

    /// <summary>Whether the watched member is a float (the shop shows it as a percentage).</summary>
    public bool IsFloat => TargetObject is { } record && memberOf(record.GetType())?.FieldType == typeof(float);

    /// <summary>Whether the condition holds now.</summary>
    public bool IsMet()
    {
        if (tryNumber(out var v))
        {
            if (!isNumber(TargetValue)) return false;
            var t = targetNumber;
            return ConditionType switch
            {
                ConditionTypes.Equal => v == t,
                ConditionTypes.Greater => v >= t,
                ConditionTypes.Less => v < t,
                _ => false,
            };
        }

        // Anything but a number can only be equal.
        var value = Value;
        return value is not null && ConditionType == ConditionTypes.Equal && Equals(value, TargetValue);
    }

    /// <summary>Its share done, 0 to 1.</summary>
    public float CompletedStatus => Math.Clamp(share(), 0f, 1f);

    private double targetNumber => toDouble(TargetValue);

    private float share()
    {
        if (tryNumber(out var v) && isNumber(TargetValue))
        {
            var t = targetNumber;
            if (t == 0d) return IsMet() ? 1f : 0f;
            return (float)(v / t);
        }

        var value = Value;
        return value is not null && Equals(value, TargetValue) ? 1f : 0f;
    }

    private static bool isNumber(object o) => isNumberType(o.GetType());

    private static bool isNumberType(Type t) => t == typeof(int) || t == typeof(long) || t == typeof(uint) || t == typeof(ulong) || t == typeof(float) || t == typeof(double)
        || t == typeof(short) || t == typeof(ushort) || t == typeof(byte) || t == typeof(sbyte);

    private static double toDouble(object o) => Convert.ToDouble(o, CultureInfo.InvariantCulture);
}
