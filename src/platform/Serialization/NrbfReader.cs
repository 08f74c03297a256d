using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Reflection.Metadata;
using System.Runtime.CompilerServices;
using System.Runtime.Serialization;

namespace Engine.Serialization;

/// <summary>
/// Reads an MS-NRBF document (a save file written by <see cref="NrbfWriter"/> or by .NET's binary
/// formatter) into a tree of <see cref="NrbfObject"/> records, without loading any type named in
/// the file. Records are matched by class name only; any library name is accepted.
/// </summary>
/// <remarks>
/// Save files come from disk and may be damaged or foreign, so every failure — truncation, flipped
/// bytes, a root of another kind, absurd lengths, deep nesting, reference cycles, bad UTF-8 — comes
/// back as <c>false</c> with a reason from <c>TryRead</c>, or as <see cref="NrbfFormatException"/>
/// from <see cref="Read"/>. Depth, total size and recursion are bounded by <see cref="NrbfReadLimits"/>.
/// Bytes after the end record are ignored, as the game's saves may leave an older, longer tail.
/// </remarks>
public static class NrbfReader
{
    // Generic type names such as List`1[[ShopItemDataModel, Assembly-CSharp, …]] go past the
    // decoder's default of 20 nodes; 100 leaves room without inviting pathological names.
    private static readonly PayloadOptions decoderOptions = new()
    {
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 100 },
    };

    /// <summary>Reads one document from <paramref name="stream"/>, whatever its root class.</summary>
    /// <param name="stream">The stream, positioned at the document; it is left open.</param>
    /// <param name="root">The root record when reading succeeded.</param>
    /// <param name="error">Why reading failed, otherwise null.</param>
    /// <returns>True when the document was read.</returns>
    public static bool TryRead(Stream stream, [NotNullWhen(true)] out NrbfObject? root, [NotNullWhen(false)] out string? error) =>
        TryRead(stream, null, NrbfReadLimits.Default, out root, out error);

    /// <summary>Reads one document from a byte array, whatever its root class.</summary>
    /// <param name="data">The document's bytes.</param>
    /// <param name="root">The root record when reading succeeded.</param>
    /// <param name="error">Why reading failed, otherwise null.</param>
    /// <returns>True when the document was read.</returns>
    public static bool TryRead(byte[] data, [NotNullWhen(true)] out NrbfObject? root, [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var stream = new MemoryStream(data, writable: false);
        return TryRead(stream, null, NrbfReadLimits.Default, out root, out error);
    }

    /// <summary>Reads one document whose root must be of class <paramref name="expectedClassName"/>.</summary>
    /// <param name="stream">The stream, positioned at the document; it is left open.</param>
    /// <param name="expectedClassName">The root's required class full name, or null to accept any class.</param>
    /// <param name="limits">How much of the document to follow at most.</param>
    /// <param name="root">The root record when reading succeeded.</param>
    /// <param name="error">Why reading failed, otherwise null.</param>
    /// <returns>True when the document was read and its root is of the expected class.</returns>
    public static bool TryRead(
        Stream stream,
        string? expectedClassName,
        NrbfReadLimits limits,
        [NotNullWhen(true)] out NrbfObject? root,
        [NotNullWhen(false)] out string? error)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentNullException.ThrowIfNull(limits);
        root = null;
        try
        {
            SerializationRecord record = NrbfDecoder.Decode(stream, decoderOptions, leaveOpen: true);
            if (record is not ClassRecord classRecord)
            {
                error = $"The document's root is a {record.RecordType} record, not a class record.";
                return false;
            }

            NrbfObject result = new Converter(limits).Root(classRecord);
            if (expectedClassName is not null && !string.Equals(result.ClassName, expectedClassName, StringComparison.Ordinal))
            {
                error = $"The document's root is of class {result.ClassName}, not {expectedClassName}.";
                return false;
            }

            root = result;
            error = null;
            return true;
        }
        catch (Exception exception) when (IsDecodeFailure(exception))
        {
            error = exception is NrbfFormatException
                ? exception.Message
                : $"The document is unreadable ({exception.GetType().Name}: {exception.Message})";
            return false;
        }
    }

    /// <summary>Reads one document, throwing when it cannot be read.</summary>
    /// <param name="stream">The stream, positioned at the document; it is left open.</param>
    /// <param name="expectedClassName">The root's required class full name, or null to accept any class.</param>
    /// <returns>The root record.</returns>
    /// <exception cref="NrbfFormatException">The document is malformed or its root is of another class.</exception>
    public static NrbfObject Read(Stream stream, string? expectedClassName = null) =>
        TryRead(stream, expectedClassName, NrbfReadLimits.Default, out NrbfObject? root, out string? error)
            ? root
            : throw new NrbfFormatException(error);

    // What the decoder and its record accessors throw on damaged input (a stream that fails to
    // read counts as unreadable too); anything else, such as running out of memory, is not a
    // property of the bytes and is left alone.
    private static bool IsDecodeFailure(Exception exception) => exception
        is NrbfFormatException
        or IOException
        or SerializationException
        or NotSupportedException
        or ArgumentException
        or InvalidCastException
        or InvalidOperationException
        or KeyNotFoundException
        or FormatException
        or OverflowException
        or IndexOutOfRangeException
        or InsufficientExecutionStackException;

    private sealed class Converter(NrbfReadLimits limits)
    {
        private readonly HashSet<SerializationRecord> path = new(ReferenceEqualityComparer.Instance);
        private long valuesLeft = limits.MaxValues;

        public NrbfObject Root(ClassRecord record)
        {
            if (IsList(record.TypeName, out _) || IsEnum(record))
            {
                throw new NrbfFormatException($"The document's root is of class {record.TypeName.FullName}, which is not a record.");
            }

            return ReadRecord(record, 1);
        }

        private NrbfObject ReadRecord(ClassRecord record, int depth)
        {
            if (depth > limits.MaxDepth)
            {
                throw new NrbfFormatException($"Records nest deeper than {limits.MaxDepth}.");
            }

            // The depth limit keeps recursion shallow; this guards callers running on a small stack.
            RuntimeHelpers.EnsureSufficientExecutionStack();
            if (!path.Add(record))
            {
                throw new NrbfFormatException($"A {record.TypeName.FullName} record contains itself.");
            }

            string className = record.TypeName.FullName;
            var result = new NrbfObject(
                string.IsNullOrEmpty(className) ? throw new NrbfFormatException("A record has no class name.") : className,
                LibraryOf(record.TypeName, NrbfNames.SystemLibrary));
            foreach (string name in record.MemberNames)
            {
                Spend(1);
                if (string.IsNullOrEmpty(name) || result.Contains(name))
                {
                    throw new NrbfFormatException($"A {className} record has an empty or repeated member name.");
                }

                result.Add(name, ReadMember(record, name, depth));
            }

            path.Remove(record);
            return result;
        }

        private NrbfValue ReadMember(ClassRecord owner, string name, int depth) => owner.GetRawValue(name) switch
        {
            null => NrbfValue.Null,
            string text => NrbfValue.FromString(text),
            bool flag => NrbfValue.FromBoolean(flag),
            int number => NrbfValue.FromInt32(number),
            long number => NrbfValue.FromInt64(number),
            float number => NrbfValue.FromSingle(number),
            double number => NrbfValue.FromDouble(number),
            DateTime moment => NrbfValue.FromDateTime(moment),
            ClassRecord nested => ReadNested(nested, depth),
            object other => throw new NrbfFormatException(
                $"Member '{name}' of {owner.TypeName.FullName} holds {Describe(other)}, which records do not use."),
        };

        private NrbfValue ReadNested(ClassRecord record, int depth)
        {
            if (IsList(record.TypeName, out TypeName? elementType))
            {
                return ReadList(record, elementType, depth);
            }

            if (IsEnum(record))
            {
                return record.GetRawValue(NrbfNames.EnumValueMember) is int number
                    ? NrbfValue.FromEnum(record.TypeName.FullName, number, LibraryOf(record.TypeName, NrbfNames.GameLibrary))
                    : throw new NrbfFormatException($"The enumeration {record.TypeName.FullName} is not stored as an int32.");
            }

            return NrbfValue.FromObject(ReadRecord(record, depth + 1));
        }

        private NrbfValue ReadList(ClassRecord list, TypeName elementType, int depth)
        {
            string listName = list.TypeName.FullName;
            if (!list.HasMember(NrbfNames.ListItemsMember) || !list.HasMember(NrbfNames.ListSizeMember)
                || list.GetRawValue(NrbfNames.ListItemsMember) is not ArrayRecord { Rank: 1 } items
                || list.GetRawValue(NrbfNames.ListSizeMember) is not int size)
            {
                throw new NrbfFormatException($"The list {listName} has no item array or size.");
            }

            int capacity = items.Lengths[0];
            if (size < 0 || size > capacity)
            {
                throw new NrbfFormatException($"The list {listName} claims {size} items in an array of {capacity}.");
            }

            // The whole backing array is materialised, so it is what counts against the budget: a
            // few bytes of run-length nulls can describe an array of two billion slots.
            Spend(capacity);
            string elementName = elementType.FullName;
            switch (items)
            {
                case SZArrayRecord<int> numbers when elementName == "System.Int32":
                    return NrbfValue.FromInt32List(new ArraySegment<int>(numbers.GetArray(), 0, size));
                case SZArrayRecord<string> texts when elementName == "System.String":
                    return NrbfValue.FromStringList(new ArraySegment<string?>(texts.GetArray(), 0, size));
                case SZArrayRecord<SerializationRecord> records when elementName is not ("System.Int32" or "System.String"):
                    SerializationRecord?[] slots = records.GetArray();
                    var result = new NrbfObject?[size];
                    for (int i = 0; i < size; i++)
                    {
                        result[i] = slots[i] switch
                        {
                            null => null,
                            ClassRecord item when !IsList(item.TypeName, out _) && !IsEnum(item)
                                && item.TypeName.FullName == elementName => ReadRecord(item, depth + 1),
                            SerializationRecord other => throw new NrbfFormatException(
                                $"The list {listName} holds a record of type {other.RecordType} ({TypeOf(other)})."),
                        };
                    }

                    return NrbfValue.FromObjectList(elementName, result, LibraryOf(elementType, NrbfNames.GameLibrary));
                default:
                    throw new NrbfFormatException($"The list {listName} has an item array of another type.");
            }
        }

        private void Spend(long count)
        {
            valuesLeft -= count;
            if (valuesLeft < 0)
            {
                throw new NrbfFormatException($"The document holds more than {limits.MaxValues} values.");
            }
        }

        private static bool IsList(TypeName type, [NotNullWhen(true)] out TypeName? elementType)
        {
            elementType = null;
            if (!type.IsConstructedGenericType || type.GetGenericTypeDefinition().FullName != NrbfNames.ListTypeName)
            {
                return false;
            }

            var arguments = type.GetGenericArguments();
            if (arguments.Length != 1)
            {
                return false;
            }

            elementType = arguments[0];
            return true;
        }

        private static bool IsEnum(ClassRecord record)
        {
            using IEnumerator<string> names = record.MemberNames.GetEnumerator();
            return names.MoveNext() && names.Current == NrbfNames.EnumValueMember && !names.MoveNext();
        }

        private static string LibraryOf(TypeName type, string fallback)
        {
            string? library = type.AssemblyName?.FullName;
            return string.IsNullOrEmpty(library) ? fallback : library;
        }

        private static string TypeOf(SerializationRecord record) =>
            record is ClassRecord or ArrayRecord ? record.TypeName.FullName : "another kind";

        private static string Describe(object value) => value switch
        {
            SerializationRecord record => $"a record of type {record.RecordType}",
            _ => $"a value of type {value.GetType().Name}",
        };
    }
}
