using System.Text;
using Engine.Serialization;

namespace Game.Tests.Data;

/// <summary>
/// Save documents written byte by byte, for damage our writer never produces: a length prefix
/// of two gigabytes, records nested thousands deep, records that point at each other.
/// </summary>
internal static class HandMadeDocuments
{
    private const byte ClassType = 4;
    private const int LibraryId = 2;

    /// <summary>A good document whose first length prefix (the library name's) claims about 2 GB.</summary>
    public static byte[] WithHugeLengthPrefix(byte[] good)
    {
        // Header (17 bytes), then the library record: type 12, its id (4 bytes), then the name's
        // one-byte length prefix at offset 22.
        if (good[17] != 12 || good[22] >= 0x80)
        {
            throw new InvalidOperationException("the document does not start the way our writer starts it");
        }

        return [.. good[..22], 0xFF, 0xFF, 0xFF, 0xFF, 0x07, .. good[23..]];
    }

    /// <summary>A root of <paramref name="rootClass"/> holding a chain of <paramref name="depth"/> records nested in place.</summary>
    public static byte[] NestedInPlace(string rootClass, int depth)
    {
        using var buffer = new MemoryStream();
        using var output = new BinaryWriter(buffer, new UTF8Encoding(false));
        Header(output);
        for (int id = 1; id <= depth; id++)
        {
            ClassHeader(output, id, id == 1 ? rootClass : "Node");
        }

        output.Write((byte)10);
        output.Write((byte)11);
        output.Flush();
        return buffer.ToArray();
    }

    /// <summary>A root of <paramref name="rootClass"/> whose member points at a record that points back at the root.</summary>
    public static byte[] Cycle(string rootClass)
    {
        using var buffer = new MemoryStream();
        using var output = new BinaryWriter(buffer, new UTF8Encoding(false));
        Header(output);
        ClassHeader(output, 1, rootClass);
        Reference(output, 3);
        ClassHeader(output, 3, "Node");
        Reference(output, 1);
        output.Write((byte)11);
        output.Flush();
        return buffer.ToArray();
    }

    private static void Header(BinaryWriter output)
    {
        output.Write((byte)0);
        output.Write(1);
        output.Write(-1);
        output.Write(1);
        output.Write(0);
        output.Write((byte)12);
        output.Write(LibraryId);
        output.Write(NrbfNames.GameLibrary);
    }

    // A class record with one member "Next" of class Node; its value follows.
    private static void ClassHeader(BinaryWriter output, int id, string className)
    {
        output.Write((byte)5);
        output.Write(id);
        output.Write(className);
        output.Write(1);
        output.Write("Next");
        output.Write(ClassType);
        output.Write("Node");
        output.Write(LibraryId);
        output.Write(LibraryId);
    }

    private static void Reference(BinaryWriter output, int id)
    {
        output.Write((byte)9);
        output.Write(id);
    }
}
