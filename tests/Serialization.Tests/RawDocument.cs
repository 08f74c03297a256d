using System.Text;

namespace Engine.Serialization.Tests;

/// <summary>
/// Writes MS-NRBF records byte by byte, for documents our writer would never produce: chains past
/// the depth limit, cycles, shared references, absurd lengths, foreign record kinds.
/// </summary>
internal sealed class RawDocument
{
    public const byte Primitive = 0;
    public const byte StringType = 1;
    public const byte SystemClassType = 3;
    public const byte ClassType = 4;
    public const byte PrimitiveArray = 7;
    public const byte Int32 = 8;

    private readonly MemoryStream buffer = new();
    private readonly BinaryWriter output;

    public RawDocument() => output = new BinaryWriter(buffer, new UTF8Encoding(false));

    public RawDocument Header(int rootId = 1)
    {
        output.Write((byte)0);
        output.Write(rootId);
        output.Write(-1);
        output.Write(1);
        output.Write(0);
        return this;
    }

    public RawDocument Library(int id, string name = NrbfNames.GameLibrary)
    {
        output.Write((byte)12);
        output.Write(id);
        output.Write(name);
        return this;
    }

    /// <summary>A class record of one class-typed member ("Next" of class Node), then its value.</summary>
    public RawDocument Node(int id, int libraryId, int? nextId)
    {
        ClassHeader(id, "Node", libraryId, ("Next", ClassType, ("Node", libraryId)));
        return nextId is { } next ? Reference(next) : Null();
    }

    /// <summary>A record type byte, id, name, member names, types, type infos and library id.</summary>
    /// <param name="members">Each member: name, binary type, and its extra info (a primitive type byte,
    /// a (class name, library id) pair, a system class name string, or null).</param>
    public RawDocument ClassHeader(int id, string className, int libraryId, params (string Name, byte Type, object? Info)[] members) =>
        AnyClassHeader(5, id, className, libraryId, members);

    /// <summary>The same for a system class (no library id), such as a list.</summary>
    public RawDocument SystemClassHeader(int id, string className, params (string Name, byte Type, object? Info)[] members) =>
        AnyClassHeader(4, id, className, null, members);

    private RawDocument AnyClassHeader(byte recordType, int id, string className, int? libraryId, (string Name, byte Type, object? Info)[] members)
    {
        output.Write(recordType);
        output.Write(id);
        output.Write(className);
        output.Write(members.Length);
        foreach (var member in members)
        {
            output.Write(member.Name);
        }

        foreach (var member in members)
        {
            output.Write(member.Type);
        }

        foreach (var member in members)
        {
            switch (member.Info)
            {
                case byte primitive:
                    output.Write(primitive);
                    break;
                case ValueTuple<string, int> classInfo:
                    output.Write(classInfo.Item1);
                    output.Write(classInfo.Item2);
                    break;
                case string systemClass:
                    output.Write(systemClass);
                    break;
            }
        }

        if (libraryId is { } library)
        {
            output.Write(library);
        }

        return this;
    }

    public RawDocument String(int id, string value)
    {
        output.Write((byte)6);
        output.Write(id);
        output.Write(value);
        return this;
    }

    public RawDocument Reference(int id)
    {
        output.Write((byte)9);
        output.Write(id);
        return this;
    }

    public RawDocument Null()
    {
        output.Write((byte)10);
        return this;
    }

    public RawDocument End()
    {
        output.Write((byte)11);
        return this;
    }

    public RawDocument Int(int value)
    {
        output.Write(value);
        return this;
    }

    public RawDocument Bytes(params byte[] data)
    {
        output.Write(data);
        return this;
    }

    public RawDocument Text(string value)
    {
        output.Write(value);
        return this;
    }

    public byte[] ToArray()
    {
        output.Flush();
        return buffer.ToArray();
    }
}
