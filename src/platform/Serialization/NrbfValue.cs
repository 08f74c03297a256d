using System.Globalization;
using System.Text;

namespace Engine.Serialization;

/// <summary>
/// One member value of a stored record: a primitive, a string, an enumeration value, a nested
/// record or one of the supported lists. Values are immutable; lists are copied on creation.
/// Equality is structural (floats by their bits, date-times by ticks and kind).
/// </summary>
public sealed class NrbfValue : IEquatable<NrbfValue>
{
    // A date-time is kept as the stored form: ticks in the low 62 bits, kind in the top two.
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    private readonly long bits;
    private readonly object? reference;
    private readonly string? typeName;
    private readonly string? libraryName;

    private NrbfValue(NrbfValueKind kind, long bits = 0, object? reference = null, string? typeName = null, string? libraryName = null)
    {
        Kind = kind;
        this.bits = bits;
        this.reference = reference;
        this.typeName = typeName;
        this.libraryName = libraryName;
    }

    /// <summary>The shape of this value.</summary>
    public NrbfValueKind Kind { get; }

    /// <summary>True for a null reference.</summary>
    public bool IsNull => Kind == NrbfValueKind.Null;

    /// <summary>The null value.</summary>
    public static NrbfValue Null { get; } = new(NrbfValueKind.Null);

    /// <summary>
    /// For <see cref="NrbfValueKind.Enum"/> the enum type's full name; for
    /// <see cref="NrbfValueKind.ObjectList"/> the element class's full name; otherwise null.
    /// </summary>
    public string? TypeName => typeName;

    /// <summary>The library of <see cref="TypeName"/>, or null when there is no type name.</summary>
    public string? LibraryName => libraryName;

    /// <summary>A string value; null gives <see cref="Null"/>.</summary>
    /// <param name="value">The string.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromString(string? value) => value is null ? Null : new(NrbfValueKind.String, reference: value);

    /// <summary>A boolean value.</summary>
    /// <param name="value">The boolean.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromBoolean(bool value) => new(NrbfValueKind.Boolean, value ? 1 : 0);

    /// <summary>A 32-bit integer value.</summary>
    /// <param name="value">The integer.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromInt32(int value) => new(NrbfValueKind.Int32, value);

    /// <summary>A 64-bit integer value.</summary>
    /// <param name="value">The integer.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromInt64(long value) => new(NrbfValueKind.Int64, value);

    /// <summary>A single-precision value.</summary>
    /// <param name="value">The float.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromSingle(float value) => new(NrbfValueKind.Single, BitConverter.SingleToInt32Bits(value));

    /// <summary>A double-precision value.</summary>
    /// <param name="value">The double.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromDouble(double value) => new(NrbfValueKind.Double, BitConverter.DoubleToInt64Bits(value));

    /// <summary>A date-time value; its <see cref="DateTimeKind"/> is kept.</summary>
    /// <param name="value">The date-time.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromDateTime(DateTime value) => new(NrbfValueKind.DateTime, value.Ticks | ((long)value.Kind << 62));

    /// <summary>An enumeration value with an int32 underlying type.</summary>
    /// <param name="enumTypeName">The enum type's full name (<c>Outer+Inner</c> for a nested enum).</param>
    /// <param name="value">The underlying number.</param>
    /// <param name="libraryName">The enum's library.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromEnum(string enumTypeName, int value, string libraryName = NrbfNames.GameLibrary)
    {
        ArgumentException.ThrowIfNullOrEmpty(enumTypeName);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return new(NrbfValueKind.Enum, value, typeName: enumTypeName, libraryName: libraryName);
    }

    /// <summary>A nested record; null gives <see cref="Null"/>.</summary>
    /// <param name="value">The record.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromObject(NrbfObject? value) => value is null ? Null : new(NrbfValueKind.Object, reference: value);

    /// <summary>A <c>List&lt;int&gt;</c> holding a copy of <paramref name="items"/>; null gives <see cref="Null"/>.</summary>
    /// <param name="items">The items.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromInt32List(IEnumerable<int>? items) =>
        items is null ? Null : new(NrbfValueKind.Int32List, reference: items.ToArray());

    /// <summary>A <c>List&lt;string&gt;</c> holding a copy of <paramref name="items"/>; null gives <see cref="Null"/>.</summary>
    /// <param name="items">The items; an item may be null.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromStringList(IEnumerable<string?>? items) =>
        items is null ? Null : new(NrbfValueKind.StringList, reference: items.ToArray());

    /// <summary>A <c>List&lt;T&gt;</c> of records of class <paramref name="elementClassName"/>; null gives <see cref="Null"/>.</summary>
    /// <param name="elementClassName">The full name of the list's element class.</param>
    /// <param name="items">The records; an item may be null.</param>
    /// <param name="libraryName">The element class's library.</param>
    /// <returns>The value.</returns>
    public static NrbfValue FromObjectList(string elementClassName, IEnumerable<NrbfObject?>? items, string libraryName = NrbfNames.GameLibrary)
    {
        ArgumentException.ThrowIfNullOrEmpty(elementClassName);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return items is null ? Null : new(NrbfValueKind.ObjectList, reference: items.ToArray(), typeName: elementClassName, libraryName: libraryName);
    }

    /// <summary>Wraps a string.</summary>
    /// <param name="value">The string.</param>
    public static implicit operator NrbfValue(string? value) => FromString(value);

    /// <summary>Wraps a boolean.</summary>
    /// <param name="value">The boolean.</param>
    public static implicit operator NrbfValue(bool value) => FromBoolean(value);

    /// <summary>Wraps a 32-bit integer.</summary>
    /// <param name="value">The integer.</param>
    public static implicit operator NrbfValue(int value) => FromInt32(value);

    /// <summary>Wraps a 64-bit integer.</summary>
    /// <param name="value">The integer.</param>
    public static implicit operator NrbfValue(long value) => FromInt64(value);

    /// <summary>Wraps a single-precision float.</summary>
    /// <param name="value">The float.</param>
    public static implicit operator NrbfValue(float value) => FromSingle(value);

    /// <summary>Wraps a double-precision float.</summary>
    /// <param name="value">The double.</param>
    public static implicit operator NrbfValue(double value) => FromDouble(value);

    /// <summary>Wraps a date-time.</summary>
    /// <param name="value">The date-time.</param>
    public static implicit operator NrbfValue(DateTime value) => FromDateTime(value);

    /// <summary>Wraps a nested record.</summary>
    /// <param name="value">The record.</param>
    public static implicit operator NrbfValue(NrbfObject? value) => FromObject(value);

    /// <summary>The string of a <see cref="NrbfValueKind.String"/> value.</summary>
    /// <returns>The string.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public string AsString() => (string)Expect(NrbfValueKind.String).reference!;

    /// <summary>The boolean of a <see cref="NrbfValueKind.Boolean"/> value.</summary>
    /// <returns>The boolean.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public bool AsBoolean() => Expect(NrbfValueKind.Boolean).bits != 0;

    /// <summary>The integer of a <see cref="NrbfValueKind.Int32"/> value.</summary>
    /// <returns>The integer.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public int AsInt32() => (int)Expect(NrbfValueKind.Int32).bits;

    /// <summary>The integer of a <see cref="NrbfValueKind.Int64"/> value.</summary>
    /// <returns>The integer.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public long AsInt64() => Expect(NrbfValueKind.Int64).bits;

    /// <summary>The float of a <see cref="NrbfValueKind.Single"/> value.</summary>
    /// <returns>The float.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public float AsSingle() => BitConverter.Int32BitsToSingle((int)Expect(NrbfValueKind.Single).bits);

    /// <summary>The double of a <see cref="NrbfValueKind.Double"/> value.</summary>
    /// <returns>The double.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public double AsDouble() => BitConverter.Int64BitsToDouble(Expect(NrbfValueKind.Double).bits);

    /// <summary>The date-time of a <see cref="NrbfValueKind.DateTime"/> value, with its kind.</summary>
    /// <returns>The date-time.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public DateTime AsDateTime()
    {
        long data = Expect(NrbfValueKind.DateTime).bits;
        return new DateTime(data & TicksMask, (DateTimeKind)((ulong)data >> 62));
    }

    /// <summary>The underlying number of a <see cref="NrbfValueKind.Enum"/> value (its type is <see cref="TypeName"/>).</summary>
    /// <returns>The number.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public int AsEnum() => (int)Expect(NrbfValueKind.Enum).bits;

    /// <summary>The record of a <see cref="NrbfValueKind.Object"/> value.</summary>
    /// <returns>The record.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public NrbfObject AsObject() => (NrbfObject)Expect(NrbfValueKind.Object).reference!;

    /// <summary>The items of a <see cref="NrbfValueKind.Int32List"/> value.</summary>
    /// <returns>The items.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public IReadOnlyList<int> AsInt32List() => (int[])Expect(NrbfValueKind.Int32List).reference!;

    /// <summary>The items of a <see cref="NrbfValueKind.StringList"/> value.</summary>
    /// <returns>The items; an item may be null.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public IReadOnlyList<string?> AsStringList() => (string?[])Expect(NrbfValueKind.StringList).reference!;

    /// <summary>The items of a <see cref="NrbfValueKind.ObjectList"/> value (their class is <see cref="TypeName"/>).</summary>
    /// <returns>The items; an item may be null.</returns>
    /// <exception cref="InvalidOperationException">The value is of another kind.</exception>
    public IReadOnlyList<NrbfObject?> AsObjectList() => (NrbfObject?[])Expect(NrbfValueKind.ObjectList).reference!;

    /// <inheritdoc/>
    public bool Equals(NrbfValue? other)
    {
        if (ReferenceEquals(this, other))
        {
            return true;
        }

        if (other is null || other.Kind != Kind || other.bits != bits
            || !string.Equals(other.typeName, typeName, StringComparison.Ordinal)
            || !string.Equals(other.libraryName, libraryName, StringComparison.Ordinal))
        {
            return false;
        }

        return (reference, other.reference) switch
        {
            (null, null) => true,
            (string a, string b) => string.Equals(a, b, StringComparison.Ordinal),
            (NrbfObject a, NrbfObject b) => a.Equals(b),
            (int[] a, int[] b) => a.AsSpan().SequenceEqual(b),
            (string?[] a, string?[] b) => a.SequenceEqual(b, StringComparer.Ordinal),
            (NrbfObject?[] a, NrbfObject?[] b) => a.AsEnumerable().SequenceEqual(b),
            _ => false,
        };
    }

    /// <inheritdoc/>
    public override bool Equals(object? obj) => Equals(obj as NrbfValue);

    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(Kind, bits, typeName, reference as string);

    /// <summary>A short readable form for test failures and logs.</summary>
    /// <returns>The kind and the value.</returns>
    public override string ToString()
    {
        var text = new StringBuilder();
        AppendTo(text, 0);
        return text.ToString();
    }

    internal void AppendTo(StringBuilder text, int depth)
    {
        CultureInfo inv = CultureInfo.InvariantCulture;
        switch (Kind)
        {
            case NrbfValueKind.Null:
                text.Append("null");
                break;
            case NrbfValueKind.String:
                text.Append('"').Append(AsString()).Append('"');
                break;
            case NrbfValueKind.Boolean:
                text.Append(AsBoolean() ? "true" : "false");
                break;
            case NrbfValueKind.Int32:
                text.Append(AsInt32().ToString(inv));
                break;
            case NrbfValueKind.Int64:
                text.Append(AsInt64().ToString(inv)).Append('L');
                break;
            case NrbfValueKind.Single:
                text.Append(AsSingle().ToString("R", inv)).Append('f');
                break;
            case NrbfValueKind.Double:
                text.Append(AsDouble().ToString("R", inv)).Append('d');
                break;
            case NrbfValueKind.DateTime:
                DateTime when = AsDateTime();
                text.Append(when.ToString("O", inv)).Append(" (").Append(when.Kind.ToString()).Append(')');
                break;
            case NrbfValueKind.Enum:
                text.Append(typeName).Append('(').Append(AsEnum().ToString(inv)).Append(')');
                break;
            case NrbfValueKind.Object:
                AsObject().AppendTo(text, depth);
                break;
            case NrbfValueKind.Int32List:
                text.Append("List<int>[").AppendJoin(", ", AsInt32List()).Append(']');
                break;
            case NrbfValueKind.StringList:
                text.Append("List<string>[").AppendJoin(", ", AsStringList().Select(s => s is null ? "null" : "\"" + s + "\"")).Append(']');
                break;
            case NrbfValueKind.ObjectList:
                text.Append("List<").Append(typeName).Append(">[");
                IReadOnlyList<NrbfObject?> items = AsObjectList();
                for (int i = 0; i < items.Count; i++)
                {
                    if (i > 0)
                    {
                        text.Append(", ");
                    }

                    if (items[i] is { } item)
                    {
                        item.AppendTo(text, depth);
                    }
                    else
                    {
                        text.Append("null");
                    }
                }

                text.Append(']');
                break;
        }
    }

    private NrbfValue Expect(NrbfValueKind kind) =>
        Kind == kind ? this : throw new InvalidOperationException($"The value is {Kind}, not {kind}.");
}
