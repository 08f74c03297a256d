/*
 * Turns a record tree into bytes with a Session that ToBytes creates for one document and Write
 * reuses through ToBytes. Session.Run writes the header and the root, then drains a queue:
 * WriteRecord and WriteList emit a member reference for anything nested and queue it under the id
 * just handed out, so the target always follows its reference. A list takes two turns in the
 * queue, first as the list record and then as its backing array. The methods share one output, one
 * id counter and one library table, so the order of calls is the order of bytes, and a library
 * must be registered before a record names its id.
 */
using System.Text;

namespace Engine.Serialization;

/// <summary>
/// Writes a tree of <see cref="NrbfObject"/> records as one MS-NRBF document, the format .NET's
/// binary formatter reads and writes, so save files keep the layout earlier builds produced.
/// </summary>
/// <remarks>
/// The layout follows what .NET's own writer does: the header, the libraries just before the first
/// record that uses them, the root record with primitives, strings and enumeration values inline,
/// then every nested record, list and backing array in breadth-first order, each reached through a
/// member reference, and the end record. Every class record carries its full member layout (no
/// layout sharing, no string de-duplication); both .NET's reader and <see cref="NrbfReader"/> accept
/// that. A list is written with its capacity equal to its count.
/// </remarks>
public static class NrbfWriter
{
    /// <summary>
    /// Codes that tell a reader how each member is declared in a class record. The numbers are
    /// fixed by MS-NRBF, so changing one makes the output unreadable; the gaps are codes this
    /// writer does not emit.
    /// </summary>
    private enum BinaryType : byte
    {
        Primitive = 0,
        String = 1,
        Object = 2,
        SystemClass = 3,
        Class = 4,
        StringArray = 6,
        PrimitiveArray = 7,
    }

    /// <summary>
    /// Codes written after a Primitive or PrimitiveArray declaration to say how many bytes the
    /// value takes and how to read them. The numbers belong to the format, not to NrbfValueKind, so
    /// the two enums can't be cast into each other.
    /// </summary>
    private enum PrimitiveType : byte
    {
        Boolean = 1,
        Double = 6,
        Int32 = 8,
        Int64 = 9,
        Single = 11,
        DateTime = 13,
    }

    /// <summary>
    /// The leading byte of each record. Primitive member values carry no such byte, since their
    /// type is already declared in the layout of the record that holds them.
    /// </summary>
    private enum RecordType : byte
    {
        SerializedStreamHeader = 0,
        SystemClassWithMembersAndTypes = 4,
        ClassWithMembersAndTypes = 5,
        BinaryObjectString = 6,
        BinaryArray = 7,
        MemberReference = 9,
        ObjectNull = 10,
        MessageEnd = 11,
        BinaryLibrary = 12,
        ArraySinglePrimitive = 15,
        ArraySingleString = 17,
    }

    /// <summary>Serialises <paramref name="root"/> into a new byte array.</summary>
    /// <param name="root">The root record.</param>
    /// <returns>The whole document.</returns>
    /// <exception cref="ArgumentException">
    /// The tree nests deeper than <see cref="NrbfReadLimits.DefaultMaxDepth"/> records (or contains
    /// itself), or a list holds a record of another class than its element class.
    /// </exception>
    public static byte[] ToBytes(NrbfObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        using var buffer = new MemoryStream();
        // The inner using finishes the writer before the buffer is copied, while leaveOpen keeps
        // the buffer under the control of the outer using. Strings go out as a length prefix and
        // UTF-8 bytes.
        using (var output = new BinaryWriter(buffer, new UTF8Encoding(false), leaveOpen: true))
        {
            // If Run throws, the half-filled buffer is dropped with the exception, so callers
            // never receive a partial document.
            new Session(output).Run(root);
        }

        return buffer.ToArray();
    }

    /// <summary>
    /// Serialises <paramref name="root"/> to <paramref name="stream"/> at its current position. The
    /// document is built in memory first, so a tree that cannot be written leaves the stream untouched.
    /// </summary>
    /// <param name="stream">Where to write.</param>
    /// <param name="root">The root record.</param>
    /// <exception cref="ArgumentException">The tree cannot be written (see <see cref="ToBytes"/>).</exception>
    public static void Write(Stream stream, NrbfObject root)
    {
        // Only the stream is checked here; a null root is rejected by ToBytes before anything
        // reaches the stream.
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(ToBytes(root));
    }

    /// <summary>
    /// Holds the state of one document. Ids, libraries and queued work carry on from one call to
    /// the next, so a second document needs a new instance.
    /// </summary>
    private sealed class Session(BinaryWriter output)
    {
        /// <summary>
        /// Library name to id, compared ordinally. An entry means that its BinaryLibrary record is
        /// already in the output, which is why later code may look ids up here directly.
        /// </summary>
        private readonly Dictionary<string, int> libraryIds = new(StringComparer.Ordinal);
        /// <summary>
        /// Records, lists and arrays that have been referenced but not yet written. First in, first
        /// out gives the breadth-first order.
        /// </summary>
        private readonly Queue<Pending> pending = new();
        /// <summary>
        /// The last id handed out. Libraries, records, lists, arrays, strings and enumeration
        /// values all draw from this one counter, so no two share an id.
        /// </summary>
        private int lastId;

        private enum PendingKind
        {
            Record,
            List,
            Array,
        }

        public void Run(NrbfObject root)
        {
            // Taken before any other id, so the root is always 1. For a root holding one string,
            // its library then gets 2 and the string 3.
            int rootId = NextId();
            output.Write((byte)RecordType.SerializedStreamHeader);
            output.Write(rootId);
            // After the root id, MS-NRBF expects a header id and then the major and minor version,
            // here 1 and 0, each as a four-byte integer.
            output.Write(-1);
            output.Write(1);
            output.Write(0);

            WriteRecord(rootId, root, 1);
            // Each turn may queue more work, so the loop ends only when nothing referenced is left
            // unwritten. A record that contains itself would keep it going, and the depth check in
            // WriteRecord stops that.
            while (pending.TryDequeue(out Pending next))
            {
                switch (next.Kind)
                {
                    case PendingKind.Record:
                        WriteRecord(next.Id, next.Value.AsObject(), next.Depth);
                        break;
                    case PendingKind.List:
                        WriteList(next.Id, next.Value, next.Depth);
                        break;
                    default:
                        WriteArray(next.Id, next.Value, next.Depth);
                        break;
                }
            }

            output.Write((byte)RecordType.MessageEnd);
        }

        private int NextId() => ++lastId;

        /// <summary>
        /// Returns the id of a library and, on first use of the name, also writes its record.
        /// Because of that side effect it may be called only between records; a call halfway
        /// through one would put a library record among its fields.
        /// </summary>
        private int Library(string name)
        {
            if (libraryIds.TryGetValue(name, out int id))
            {
                return id;
            }

            id = NextId();
            libraryIds.Add(name, id);
            output.Write((byte)RecordType.BinaryLibrary);
            output.Write(id);
            output.Write(name);
            return id;
        }

        /// <summary>
        /// Writes one class record in the fixed order of the format: id, name, member count, all
        /// names, all type codes, all type details, library id, all values. The separate loops must
        /// walk the members in the same order, as a reader matches them by position alone.
        /// </summary>
        private void WriteRecord(int id, NrbfObject record, int depth)
        {
            // The root is at depth 1, so a depth equal to the limit is still accepted. No visited
            // set is kept: a cycle shows up as depth that keeps growing until it lands here.
            if (depth > NrbfReadLimits.DefaultMaxDepth)
            {
                throw new ArgumentException(
                    $"Records nest deeper than {NrbfReadLimits.DefaultMaxDepth} (or a record contains itself) at {record.ClassName}.",
                    nameof(record));
            }

            // Libraries go out before the record whose member types name them.
            int libraryId = Library(record.LibraryName);
            // Only enumeration and record members name a library by id in their type details. A
            // list member holds its element library within the type name, so WriteList registers
            // that one later.
            foreach (NrbfMember member in record)
            {
                if (member.Value.Kind == NrbfValueKind.Enum)
                {
                    Library(member.Value.LibraryName!);
                }
                else if (member.Value.Kind == NrbfValueKind.Object)
                {
                    Library(member.Value.AsObject().LibraryName);
                }
            }

            output.Write((byte)RecordType.ClassWithMembersAndTypes);
            output.Write(id);
            output.Write(record.ClassName);
            output.Write(record.Count);
            foreach (NrbfMember member in record)
            {
                output.Write(member.Name);
            }

            foreach (NrbfMember member in record)
            {
                output.Write((byte)BinaryTypeOf(member.Value.Kind));
            }

            foreach (NrbfMember member in record)
            {
                WriteTypeInfo(member.Value);
            }

            output.Write(libraryId);
            foreach (NrbfMember member in record)
            {
                WriteMemberValue(member.Value, depth);
            }
        }

        /// <summary>
        /// Picks the declared type from the value at hand. A null has no class to name, so a null
        /// string, record or list is declared as a plain Object. The last arm takes the booleans,
        /// numbers and date-times; a new kind would land there too and needs its own cases in
        /// WriteTypeInfo and WriteMemberValue.
        /// </summary>
        private static BinaryType BinaryTypeOf(NrbfValueKind kind) => kind switch
        {
            NrbfValueKind.Null => BinaryType.Object,
            NrbfValueKind.String => BinaryType.String,
            NrbfValueKind.Enum or NrbfValueKind.Object => BinaryType.Class,
            NrbfValueKind.Int32List or NrbfValueKind.StringList or NrbfValueKind.ObjectList => BinaryType.SystemClass,
            _ => BinaryType.Primitive,
        };

        /// <summary>
        /// Writes the detail that the code from BinaryTypeOf calls for, and nothing for String or
        /// Null. Members of kind Int32, String and Boolean give the codes 0, 1, 0 and then the
        /// details 8 and 1, with no gap for the string.
        /// </summary>
        private void WriteTypeInfo(NrbfValue value)
        {
            switch (value.Kind)
            {
                case NrbfValueKind.Boolean:
                    output.Write((byte)PrimitiveType.Boolean);
                    break;
                case NrbfValueKind.Int32:
                    output.Write((byte)PrimitiveType.Int32);
                    break;
                case NrbfValueKind.Int64:
                    output.Write((byte)PrimitiveType.Int64);
                    break;
                case NrbfValueKind.Single:
                    output.Write((byte)PrimitiveType.Single);
                    break;
                case NrbfValueKind.Double:
                    output.Write((byte)PrimitiveType.Double);
                    break;
                case NrbfValueKind.DateTime:
                    output.Write((byte)PrimitiveType.DateTime);
                    break;
                case NrbfValueKind.Enum:
                    output.Write(value.TypeName!);
                    // The indexer relies on WriteRecord having registered the library already;
                    // Library can't be called here because the class record is under way.
                    output.Write(libraryIds[value.LibraryName!]);
                    break;
                case NrbfValueKind.Object:
                    NrbfObject nested = value.AsObject();
                    output.Write(nested.ClassName);
                    output.Write(libraryIds[nested.LibraryName]);
                    break;
                case NrbfValueKind.Int32List:
                    output.Write(NrbfNames.Int32ListTypeName);
                    break;
                case NrbfValueKind.StringList:
                    output.Write(NrbfNames.StringListTypeName);
                    break;
                case NrbfValueKind.ObjectList:
                    output.Write(NrbfNames.ObjectListTypeName(value.TypeName!, value.LibraryName!));
                    break;
            }
        }

        /// <summary>
        /// Writes the value in the form its declaration promised: primitives as bare bytes, strings
        /// and enumeration values as records in place, records and lists as references. Depth is
        /// that of the holding record, so whatever is queued gets one more.
        /// </summary>
        private void WriteMemberValue(NrbfValue value, int depth)
        {
            switch (value.Kind)
            {
                case NrbfValueKind.Null:
                    output.Write((byte)RecordType.ObjectNull);
                    break;
                case NrbfValueKind.String:
                    WriteString(value.AsString());
                    break;
                case NrbfValueKind.Boolean:
                    output.Write(value.AsBoolean());
                    break;
                case NrbfValueKind.Int32:
                    output.Write(value.AsInt32());
                    break;
                case NrbfValueKind.Int64:
                    output.Write(value.AsInt64());
                    break;
                case NrbfValueKind.Single:
                    output.Write(value.AsSingle());
                    break;
                case NrbfValueKind.Double:
                    output.Write(value.AsDouble());
                    break;
                case NrbfValueKind.DateTime:
                    WriteDateTime(value.AsDateTime());
                    break;
                case NrbfValueKind.Enum:
                    // An enumeration value is a small value-type record written in place.
                    output.Write((byte)RecordType.ClassWithMembersAndTypes);
                    // The id is required by the record layout, though nothing refers to it. The
                    // layout is repeated for each enumeration value, with one Int32 member holding
                    // the number.
                    output.Write(NextId());
                    output.Write(value.TypeName!);
                    output.Write(1);
                    output.Write(NrbfNames.EnumValueMember);
                    output.Write((byte)BinaryType.Primitive);
                    output.Write((byte)PrimitiveType.Int32);
                    output.Write(libraryIds[value.LibraryName!]);
                    output.Write(value.AsEnum());
                    break;
                case NrbfValueKind.Object:
                    Reference(PendingKind.Record, value, depth + 1);
                    break;
                default:
                    Reference(PendingKind.List, value, depth + 1);
                    break;
            }
        }

        /// <summary>
        /// Hands out the id now and writes the target later under the same id. Identity is not
        /// tracked, so a record held in two places gets two ids and is written twice.
        /// </summary>
        private void Reference(PendingKind kind, NrbfValue value, int depth)
        {
            int id = NextId();
            output.Write((byte)RecordType.MemberReference);
            output.Write(id);
            pending.Enqueue(new Pending(kind, id, value, depth));
        }

        private void WriteString(string value)
        {
            output.Write((byte)RecordType.BinaryObjectString);
            output.Write(NextId());
            output.Write(value);
        }

        /// <summary>
        /// Ticks stay below bit 62, so the kind fits in the top two bits without overlap. Utc (1)
        /// sets bit 62; Local (2) sets bit 63, which makes the stored number negative. NrbfValue
        /// packs its date-times the same way.
        /// </summary>
        private void WriteDateTime(DateTime value) =>
            output.Write(value.Ticks | ((long)value.Kind << 62));

        /// <summary>
        /// Writes the list as the three-member class .NET stores for it: items array, size and
        /// version. The array itself is only referenced here, even for an empty list.
        /// </summary>
        private void WriteList(int id, NrbfValue list, int depth)
        {
            int count;
            int elementLibrary = 0;
            switch (list.Kind)
            {
                case NrbfValueKind.Int32List:
                    count = list.AsInt32List().Count;
                    break;
                case NrbfValueKind.StringList:
                    count = list.AsStringList().Count;
                    break;
                default:
                    count = list.AsObjectList().Count;
                    // Must come before the list record starts, because the items member names this
                    // library id. WriteArray, which runs later for the same list, depends on the
                    // entry too.
                    elementLibrary = Library(list.LibraryName!);
                    break;
            }

            output.Write((byte)RecordType.SystemClassWithMembersAndTypes);
            output.Write(id);
            output.Write(list.Kind switch
            {
                NrbfValueKind.Int32List => NrbfNames.Int32ListTypeName,
                NrbfValueKind.StringList => NrbfNames.StringListTypeName,
                _ => NrbfNames.ObjectListTypeName(list.TypeName!, list.LibraryName!),
            });
            output.Write(3);
            output.Write(NrbfNames.ListItemsMember);
            output.Write(NrbfNames.ListSizeMember);
            output.Write(NrbfNames.ListVersionMember);
            output.Write((byte)(list.Kind switch
            {
                NrbfValueKind.Int32List => BinaryType.PrimitiveArray,
                NrbfValueKind.StringList => BinaryType.StringArray,
                _ => BinaryType.Class,
            }));
            output.Write((byte)BinaryType.Primitive);
            output.Write((byte)BinaryType.Primitive);
            // Details for the items member only: an Int32 array needs its element code, an object
            // array its class name and library, and a string array nothing. The two Int32 codes
            // that follow belong to size and version.
            if (list.Kind == NrbfValueKind.Int32List)
            {
                output.Write((byte)PrimitiveType.Int32);
            }
            else if (list.Kind == NrbfValueKind.ObjectList)
            {
                // The member is declared with the array type, so an element class Item becomes
                // Item[] here, while WriteArray names the bare element class.
                output.Write(list.TypeName + "[]");
                output.Write(elementLibrary);
            }

            output.Write((byte)PrimitiveType.Int32);
            output.Write((byte)PrimitiveType.Int32);

            // The depth is passed on unchanged, and WriteArray does the same for its items. A list
            // in the root is at depth 2, and so are its array and records: a list costs one level,
            // as a directly nested record does.
            Reference(PendingKind.Array, list, depth);
            // The first count is the size and the second fills the version member.
            output.Write(count);
            output.Write(count);
        }

        /// <summary>
        /// Writes the backing array under the id that the list record already refers to. Each
        /// element kind has its own record type: bare integers, string records, or references to
        /// class records.
        /// </summary>
        private void WriteArray(int id, NrbfValue list, int depth)
        {
            switch (list.Kind)
            {
                case NrbfValueKind.Int32List:
                    IReadOnlyList<int> numbers = list.AsInt32List();
                    output.Write((byte)RecordType.ArraySinglePrimitive);
                    output.Write(id);
                    output.Write(numbers.Count);
                    output.Write((byte)PrimitiveType.Int32);
                    foreach (int number in numbers)
                    {
                        output.Write(number);
                    }

                    break;
                case NrbfValueKind.StringList:
                    IReadOnlyList<string?> texts = list.AsStringList();
                    output.Write((byte)RecordType.ArraySingleString);
                    output.Write(id);
                    output.Write(texts.Count);
                    foreach (string? text in texts)
                    {
                        if (text is null)
                        {
                            // Each null item takes a record of its own, so the number of entries
                            // matches the length written above.
                            output.Write((byte)RecordType.ObjectNull);
                        }
                        else
                        {
                            WriteString(text);
                        }
                    }

                    break;
                default:
                    IReadOnlyList<NrbfObject?> items = list.AsObjectList();
                    output.Write((byte)RecordType.BinaryArray);
                    output.Write(id);
                    // The cast matters: it selects the one-byte overload, where a plain 0 would
                    // write four bytes. The rank and the length that follow are four-byte
                    // integers.
                    output.Write((byte)0); // a single-dimension array
                    output.Write(1);
                    output.Write(items.Count);
                    output.Write((byte)BinaryType.Class);
                    output.Write(list.TypeName!);
                    output.Write(libraryIds[list.LibraryName!]);
                    foreach (NrbfObject? item in items)
                    {
                        if (item is null)
                        {
                            output.Write((byte)RecordType.ObjectNull);
                            continue;
                        }

                        // The array declares one class for all its items, and
                        // NrbfValue.FromObjectList does not compare them, so a mismatch is caught
                        // here. Both names must match exactly, including case.
                        if (!string.Equals(item.ClassName, list.TypeName, StringComparison.Ordinal)
                            || !string.Equals(item.LibraryName, list.LibraryName, StringComparison.Ordinal))
                        {
                            throw new ArgumentException(
                                $"A list of {list.TypeName} holds a {item.ClassName} ({item.LibraryName}).", nameof(list));
                        }

                        // The record is wrapped again because the queue carries NrbfValue; the
                        // loop in Run unwraps it with AsObject.
                        Reference(PendingKind.Record, NrbfValue.FromObject(item), depth);
                    }

                    break;
            }
        }

        /// <summary>
        /// One piece of queued work. For List and Array the value is the same list, queued under a
        /// different id each time; Depth is the level checked when a record is written.
        /// </summary>
        private readonly record struct Pending(PendingKind Kind, int Id, NrbfValue Value, int Depth);
    }
}
