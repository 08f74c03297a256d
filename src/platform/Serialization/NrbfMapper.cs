using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Serialization;

/// <summary>
/// Maps plain C# record classes to <see cref="NrbfObject"/> trees and back by reflection, storing
/// members exactly as .NET's binary formatter names them for the same class: every instance field
/// in metadata (declaration) order, public or not, except those marked <see cref="NonSerializedAttribute"/>;
/// an auto-property therefore appears under its backing field's name (<c>&lt;Version&gt;k__BackingField</c>).
/// </summary>
/// <remarks>
/// <para>Supported field types: <see cref="string"/>, <see cref="bool"/>, <see cref="int"/>, <see cref="long"/>,
/// <see cref="float"/>, <see cref="double"/>, <see cref="DateTime"/>, enumerations with an int32
/// underlying type, another supported class, <c>List&lt;int&gt;</c>, <c>List&lt;string&gt;</c> and
/// <c>List&lt;T&gt;</c> of a supported class. A supported class derives directly from
/// <see cref="object"/> and has a parameterless constructor (of any visibility). A class name is
/// the type's full name (<c>Outer+Inner</c> for a nested type).</para>
/// <para>Reading tolerates added and removed members, so a save from an older or newer build still
/// loads: a member missing from the record keeps the value the constructor gave it, and a member
/// the class does not have is ignored. A member of the wrong kind, or a record of another class,
/// is an error.</para>
/// <para>This is for loading and saving, not for per-frame use: each call walks the object by reflection.</para>
/// </remarks>
/// <example>
/// <code>
/// byte[] bytes = NrbfMapper.ToBytes(playerData);
/// if (NrbfMapper.TryRead(stream, out PlayerData? loaded, out string? error)) { … }
/// </code>
/// </example>
public static class NrbfMapper
{
    private static readonly ConcurrentDictionary<Type, ClassShape> shapes = new();

    private enum FieldKind
    {
        String,
        Boolean,
        Int32,
        Int64,
        Single,
        Double,
        DateTime,
        Enum,
        Object,
        Int32List,
        StringList,
        ObjectList,
    }

    /// <summary>The class name <paramref name="type"/> is stored under.</summary>
    /// <param name="type">A record class or enumeration.</param>
    /// <returns>The type's full name.</returns>
    public static string ClassNameOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return type.FullName ?? throw new NotSupportedException($"{type} has no full name.");
    }

    /// <summary>The stored member names of <paramref name="type"/>, in stored order.</summary>
    /// <param name="type">A supported record class.</param>
    /// <returns>The member names.</returns>
    /// <exception cref="NotSupportedException">The class or one of its fields is not supported.</exception>
    public static IReadOnlyList<string> MemberNamesOf(Type type) => ShapeOf(type).Fields.Select(f => f.Name).ToArray();

    /// <summary>Builds the record tree of <paramref name="value"/>.</summary>
    /// <param name="value">An instance of a supported record class.</param>
    /// <param name="libraryName">The library every class in the tree is stored against.</param>
    /// <returns>The tree.</returns>
    /// <exception cref="NotSupportedException">The class or one of its fields is not supported.</exception>
    /// <exception cref="ArgumentException">The object graph nests too deeply or contains itself.</exception>
    public static NrbfObject ToObject(object value, string libraryName = NrbfNames.GameLibrary)
    {
        ArgumentNullException.ThrowIfNull(value);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        return ToObject(value, libraryName, 1);
    }

    /// <summary>Serialises <paramref name="value"/> as one document.</summary>
    /// <param name="value">An instance of a supported record class.</param>
    /// <param name="libraryName">The library every class in the tree is stored against.</param>
    /// <returns>The document's bytes.</returns>
    /// <exception cref="NotSupportedException">The class or one of its fields is not supported.</exception>
    /// <exception cref="ArgumentException">The object graph nests too deeply or contains itself.</exception>
    public static byte[] ToBytes(object value, string libraryName = NrbfNames.GameLibrary) =>
        NrbfWriter.ToBytes(ToObject(value, libraryName));

    /// <summary>Builds a <typeparamref name="T"/> from a record tree.</summary>
    /// <typeparam name="T">A supported record class.</typeparam>
    /// <param name="record">The tree; its class must be <typeparamref name="T"/>'s.</param>
    /// <returns>The new object.</returns>
    /// <exception cref="NrbfFormatException">The tree does not fit <typeparamref name="T"/>.</exception>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not a supported class.</exception>
    public static T FromObject<T>(NrbfObject record)
        where T : class =>
        (T)FromObject(record, typeof(T));

    /// <summary>Builds an instance of <paramref name="type"/> from a record tree.</summary>
    /// <param name="record">The tree; its class must be <paramref name="type"/>'s.</param>
    /// <param name="type">A supported record class.</param>
    /// <returns>The new object.</returns>
    /// <exception cref="NrbfFormatException">The tree does not fit <paramref name="type"/>.</exception>
    /// <exception cref="NotSupportedException"><paramref name="type"/> is not a supported class.</exception>
    public static object FromObject(NrbfObject record, Type type)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(type);
        return FromObject(record, ShapeOf(type), 1);
    }

    /// <summary>Builds a <typeparamref name="T"/> from a record tree, reporting a misfit instead of throwing.</summary>
    /// <typeparam name="T">A supported record class.</typeparam>
    /// <param name="record">The tree.</param>
    /// <param name="value">The new object when the tree fits.</param>
    /// <param name="error">Why the tree does not fit, otherwise null.</param>
    /// <returns>True when the tree fits <typeparamref name="T"/>.</returns>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not a supported class.</exception>
    public static bool TryFromObject<T>(NrbfObject record, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
        where T : class
    {
        try
        {
            value = FromObject<T>(record);
            error = null;
            return true;
        }
        catch (NrbfFormatException exception)
        {
            value = null;
            error = exception.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads one document whose root must be a <typeparamref name="T"/>. Damaged files, files of
    /// another class and members of the wrong kind all come back as false with a reason.
    /// </summary>
    /// <typeparam name="T">A supported record class.</typeparam>
    /// <param name="stream">The stream, positioned at the document; it is left open.</param>
    /// <param name="value">The loaded object when reading succeeded.</param>
    /// <param name="error">Why reading failed, otherwise null.</param>
    /// <returns>True when a <typeparamref name="T"/> was read.</returns>
    /// <exception cref="NotSupportedException"><typeparamref name="T"/> is not a supported class.</exception>
    public static bool TryRead<T>(Stream stream, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
        where T : class
    {
        ClassShape shape = ShapeOf(typeof(T));
        if (!NrbfReader.TryRead(stream, shape.ClassName, NrbfReadLimits.Default, out NrbfObject? root, out error))
        {
            value = null;
            return false;
        }

        return TryFromObject(root, out value, out error);
    }

    private static NrbfObject ToObject(object value, string libraryName, int depth)
    {
        if (depth > NrbfReadLimits.DefaultMaxDepth)
        {
            throw new ArgumentException(
                $"Objects nest deeper than {NrbfReadLimits.DefaultMaxDepth} (or an object contains itself) at {value.GetType()}.",
                nameof(value));
        }

        ClassShape shape = ShapeOf(value.GetType());
        var record = new NrbfObject(shape.ClassName, libraryName);
        foreach (FieldShape field in shape.Fields)
        {
            record.Add(field.Name, ToValue(field, field.Info.GetValue(value), libraryName, depth));
        }

        return record;
    }

    private static NrbfValue ToValue(FieldShape field, object? value, string libraryName, int depth)
    {
        if (value is null)
        {
            return NrbfValue.Null;
        }

        switch (field.Kind)
        {
            case FieldKind.String:
                return NrbfValue.FromString((string)value);
            case FieldKind.Boolean:
                return NrbfValue.FromBoolean((bool)value);
            case FieldKind.Int32:
                return NrbfValue.FromInt32((int)value);
            case FieldKind.Int64:
                return NrbfValue.FromInt64((long)value);
            case FieldKind.Single:
                return NrbfValue.FromSingle((float)value);
            case FieldKind.Double:
                return NrbfValue.FromDouble((double)value);
            case FieldKind.DateTime:
                return NrbfValue.FromDateTime((DateTime)value);
            case FieldKind.Enum:
                return NrbfValue.FromEnum(ClassNameOf(field.Type), (int)value, libraryName);
            case FieldKind.Object:
                ExpectExactType(field, value.GetType(), field.Type);
                return NrbfValue.FromObject(ToObject(value, libraryName, depth + 1));
            case FieldKind.Int32List:
                return NrbfValue.FromInt32List((List<int>)value);
            case FieldKind.StringList:
                return NrbfValue.FromStringList((List<string?>)value);
            default:
                var items = new List<NrbfObject?>();
                foreach (object? item in (IList)value)
                {
                    if (item is not null)
                    {
                        ExpectExactType(field, item.GetType(), field.ElementType!);
                    }

                    items.Add(item is null ? null : ToObject(item, libraryName, depth + 1));
                }

                return NrbfValue.FromObjectList(ClassNameOf(field.ElementType!), items, libraryName);
        }
    }

    private static void ExpectExactType(FieldShape field, Type actual, Type declared)
    {
        // A derived instance would be stored under its own class name, which the declared type
        // could not read back.
        if (actual != declared)
        {
            throw new NotSupportedException($"Field '{field.Name}' holds a {actual}, not exactly a {declared}.");
        }
    }

    private static object FromObject(NrbfObject record, ClassShape shape, int depth)
    {
        if (depth > NrbfReadLimits.DefaultMaxDepth)
        {
            throw new NrbfFormatException($"Records nest deeper than {NrbfReadLimits.DefaultMaxDepth}.");
        }

        if (!string.Equals(record.ClassName, shape.ClassName, StringComparison.Ordinal))
        {
            throw new NrbfFormatException($"The record is of class {record.ClassName}, not {shape.ClassName}.");
        }

        object result = shape.Create();
        foreach (FieldShape field in shape.Fields)
        {
            if (record.TryGetValue(field.Name, out NrbfValue? value))
            {
                field.Info.SetValue(result, FromValue(shape, field, value, depth));
            }
        }

        return result;
    }

    private static object? FromValue(ClassShape owner, FieldShape field, NrbfValue value, int depth)
    {
        if (value.IsNull)
        {
            return field.Type.IsValueType
                ? throw Misfit(owner, field, value, "a value")
                : null;
        }

        switch (field.Kind)
        {
            case FieldKind.String:
                return value.Kind == NrbfValueKind.String ? value.AsString() : throw Misfit(owner, field, value, "a string");
            case FieldKind.Boolean:
                return value.Kind == NrbfValueKind.Boolean ? value.AsBoolean() : throw Misfit(owner, field, value, "a bool");
            case FieldKind.Int32:
                return value.Kind == NrbfValueKind.Int32 ? value.AsInt32() : throw Misfit(owner, field, value, "an int32");
            case FieldKind.Int64:
                return value.Kind == NrbfValueKind.Int64 ? value.AsInt64() : throw Misfit(owner, field, value, "an int64");
            case FieldKind.Single:
                return value.Kind == NrbfValueKind.Single ? value.AsSingle() : throw Misfit(owner, field, value, "a float");
            case FieldKind.Double:
                return value.Kind == NrbfValueKind.Double ? value.AsDouble() : throw Misfit(owner, field, value, "a double");
            case FieldKind.DateTime:
                return value.Kind == NrbfValueKind.DateTime ? value.AsDateTime() : throw Misfit(owner, field, value, "a date-time");
            case FieldKind.Enum:
                return value.Kind == NrbfValueKind.Enum && value.TypeName == ClassNameOf(field.Type)
                    ? Enum.ToObject(field.Type, value.AsEnum())
                    : throw Misfit(owner, field, value, "a value of " + ClassNameOf(field.Type));
            case FieldKind.Object:
                ClassShape nestedShape = ShapeOf(field.Type);
                return value.Kind == NrbfValueKind.Object && value.AsObject().ClassName == nestedShape.ClassName
                    ? FromObject(value.AsObject(), nestedShape, depth + 1)
                    : throw Misfit(owner, field, value, "a record of class " + nestedShape.ClassName);
            case FieldKind.Int32List:
                return value.Kind == NrbfValueKind.Int32List
                    ? new List<int>(value.AsInt32List())
                    : throw Misfit(owner, field, value, "a list of int32");
            case FieldKind.StringList:
                return value.Kind == NrbfValueKind.StringList
                    ? new List<string?>(value.AsStringList())
                    : throw Misfit(owner, field, value, "a list of strings");
            default:
                Type elementType = field.ElementType!;
                if (value.Kind != NrbfValueKind.ObjectList || value.TypeName != ClassNameOf(elementType))
                {
                    throw Misfit(owner, field, value, "a list of " + ClassNameOf(elementType));
                }

                ClassShape elementShape = ShapeOf(elementType);
                var list = (IList)Activator.CreateInstance(field.Type)!;
                foreach (NrbfObject? item in value.AsObjectList())
                {
                    if (item is not null && item.ClassName != elementShape.ClassName)
                    {
                        throw Misfit(owner, field, NrbfValue.FromObject(item), "a list of " + elementShape.ClassName);
                    }

                    list.Add(item is null ? null : FromObject(item, elementShape, depth + 1));
                }

                return list;
        }
    }

    private static NrbfFormatException Misfit(ClassShape owner, FieldShape field, NrbfValue value, string expected)
    {
        string found = value.Kind switch
        {
            NrbfValueKind.Enum or NrbfValueKind.ObjectList => $"{value.Kind} of {value.TypeName}",
            NrbfValueKind.Object => "a record of class " + value.AsObject().ClassName,
            _ => value.Kind.ToString(),
        };
        return new NrbfFormatException($"{owner.ClassName}.{field.Name} should be {expected} but holds {found}.");
    }

    private static ClassShape ShapeOf(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        return shapes.GetOrAdd(type, static t => new ClassShape(t));
    }

    private static FieldShape DescribeField(Type owner, FieldInfo field)
    {
        Type type = field.FieldType;
        FieldKind? kind = Type.GetTypeCode(type) switch
        {
            _ when type.IsEnum => Enum.GetUnderlyingType(type) == typeof(int) ? FieldKind.Enum : null,
            TypeCode.String => FieldKind.String,
            TypeCode.Boolean => FieldKind.Boolean,
            TypeCode.Int32 => FieldKind.Int32,
            TypeCode.Int64 => FieldKind.Int64,
            TypeCode.Single => FieldKind.Single,
            TypeCode.Double => FieldKind.Double,
            TypeCode.DateTime => FieldKind.DateTime,
            _ => null,
        };
        Type? elementType = null;
        if (kind is null && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            kind = elementType == typeof(int) ? FieldKind.Int32List
                : elementType == typeof(string) ? FieldKind.StringList
                : IsRecordClass(elementType) ? FieldKind.ObjectList
                : null;
        }
        else if (kind is null && IsRecordClass(type))
        {
            kind = FieldKind.Object;
        }

        return kind is { } found
            ? new FieldShape(field, field.Name, found, type, elementType)
            : throw new NotSupportedException($"Field '{field.Name}' of {owner} has type {type}, which records do not store.");
    }

    private static bool IsRecordClass(Type type) =>
        type.IsClass && type != typeof(string) && type != typeof(object) && !type.IsAbstract && !type.IsGenericType && !type.IsArray
        && !typeof(Delegate).IsAssignableFrom(type);

    private sealed class ClassShape
    {
        private readonly ConstructorInfo constructor;

        public ClassShape(Type type)
        {
            if (!IsRecordClass(type))
            {
                throw new NotSupportedException($"{type} is not a plain class and cannot be stored as a record.");
            }

            if (type.BaseType != typeof(object))
            {
                throw new NotSupportedException($"{type} derives from {type.BaseType}; only classes deriving directly from object are stored.");
            }

            constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new NotSupportedException($"{type} has no parameterless constructor.");
            ClassName = ClassNameOf(type);

            // The same call and filter .NET's formatter uses, so the order matches its files.
            Fields = type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                .Where(f => !f.IsDefined(typeof(NonSerializedAttribute), inherit: false))
                .Select(f => DescribeField(type, f))
                .ToArray();
        }

        public string ClassName { get; }

        public FieldShape[] Fields { get; }

        public object Create() => constructor.Invoke(null);
    }

    private sealed record FieldShape(FieldInfo Info, string Name, FieldKind Kind, Type Type, Type? ElementType);
}
