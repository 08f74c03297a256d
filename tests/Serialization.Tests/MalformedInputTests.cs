/*
 * Feeds the reader documents that must be refused, and checks the refusal through its throwing,
 * non-throwing and typed entry points. Most bad inputs are assembled record by record with
 * RawDocument, others come from the reference formatter or from cutting valid bytes. The same
 * builders also produce documents just inside the limits, which must be read, so a refusal can be
 * put down to the intended defect. Further tests cover truncation, a wrong root class, custom
 * limits and cycles.
 */
using System.Text;

namespace Engine.Serialization.Tests;

/// <summary>
/// Damaged and hostile documents: each must come back as a clean refusal with a reason, never an
/// exception, a hang, or an allocation the size of a length field.
/// </summary>
public sealed class MalformedInputTests
{
    /// <summary>
    /// The library record takes id 2 from the same number space as the objects, so the builders
    /// below give the root id 1 and continue from 3.
    /// </summary>
    private const int Lib = 2;

    /// <summary>
    /// Each value is a function, so a document is built when its own test runs and the theory
    /// passes just the name around. In the two huge length cases, FF FF FF FF 07 is a length in
    /// seven-bit groups: four groups of 127 and a final 7 give 2,147,483,647, with a few bytes of
    /// text behind it at most. A new entry is picked up by Cases without further work.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[]>> cases = new()
    {
        ["empty stream"] = () => [],
        ["header only"] = () => new RawDocument().Header().ToArray(),
        ["no end record"] = () => Valid()[..^1],
        ["a text file"] = () => Encoding.UTF8.GetBytes("Name=Player\nCoin=200\n"),
        ["unknown record type"] = () => new RawDocument().Header().Bytes(0x63).End().ToArray(),
        ["header of another version"] = () => new RawDocument().Bytes(0).Int(1).Int(-1).Int(9).Int(0).End().ToArray(),
        ["remoting call record"] = () => new RawDocument().Header().Bytes(21, 0x12, 0, 0, 0).Text("Method").End().ToArray(),
        ["root is a string"] = () => new RawDocument().Header().String(1, "PlayerData").End().ToArray(),
        ["root is a list"] = () => ReferenceFormatter.Serialize(new List<int> { 1, 2 }),
        ["root is an enum value"] = () => ReferenceFormatter.Serialize(Mode.Battle),
        ["root is a boxed number"] = () => ReferenceFormatter.Serialize(42),
        ["root is an array"] = () => ReferenceFormatter.Serialize(new[] { new Sparse() }),
        ["member is a bare array"] = () => ReferenceFormatter.Serialize(new WithArray()),
        ["enum stored as a byte"] = () => ReferenceFormatter.Serialize(new WithByteEnum()),
        ["member is a decimal"] = () => new RawDocument().Header().Library(Lib)
            .ClassHeader(1, "R", Lib, ("Price", RawDocument.Primitive, (byte)5)).Text("1.5").End().ToArray(),
        ["member is a byte"] = () => new RawDocument().Header().Library(Lib)
            .ClassHeader(1, "R", Lib, ("Small", RawDocument.Primitive, (byte)2)).Bytes(7).End().ToArray(),
        ["huge string length"] = () => new RawDocument().Header().Library(Lib)
            .ClassHeader(1, "R", Lib, ("Name", RawDocument.StringType, null))
            .Bytes(6, 2, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07).Bytes(Encoding.ASCII.GetBytes("abc")).End().ToArray(),
        ["huge class name length"] = () => new RawDocument().Header().Library(Lib)
            .Bytes(5, 1, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, (byte)'R').End().ToArray(),
        ["huge member count"] = () => new RawDocument().Header().Library(Lib)
            .Bytes(5, 1, 0, 0, 0).Text("R").Int(int.MaxValue).Text("A").End().ToArray(),
        ["huge array length"] = () => Int32ListDocument(size: 0, arrayHeader: doc => doc.Bytes(15).Int(3).Int(int.MaxValue).Bytes(RawDocument.Int32, 1, 2, 3, 4)),
        ["negative array length"] = () => Int32ListDocument(size: 0, arrayHeader: doc => doc.Bytes(15).Int(3).Int(-5).Bytes(RawDocument.Int32)),
        ["list size beyond its array"] = () => Int32ListDocument(size: 3, arrayHeader: doc => doc.Bytes(15).Int(3).Int(2).Bytes(RawDocument.Int32).Int(1).Int(2)),
        ["negative list size"] = () => Int32ListDocument(size: -1, arrayHeader: doc => doc.Bytes(15).Int(3).Int(2).Bytes(RawDocument.Int32).Int(1).Int(2)),
        ["two billion nulls in a list"] = () => NullRun(int.MaxValue),
        ["a hundred million nulls in a list"] = () => NullRun(100_000_000),
        ["bad UTF-8 in a string"] = () => new RawDocument().Header().Library(Lib)
            .ClassHeader(1, "R", Lib, ("Name", RawDocument.StringType, null))
            .Bytes(6, 2, 0, 0, 0, 2, 0xC3, 0x28).End().ToArray(),
        ["dangling reference"] = () => new RawDocument().Header().Library(Lib).Node(1, Lib, nextId: 99).End().ToArray(),
        ["duplicate object id"] = () => new RawDocument().Header().Library(Lib).Node(1, Lib, nextId: 3).Node(3, Lib, null).Node(3, Lib, null).End().ToArray(),
        ["chain one past the depth limit"] = () => ReferenceChain(NrbfReadLimits.DefaultMaxDepth + 1),
        ["chain of 100 000 records"] = () => ReferenceChain(100_000),
        ["10 000 records nested in place"] = () => InlineChain(10_000),
        ["record refers to itself"] = () => new RawDocument().Header().Library(Lib).Node(1, Lib, nextId: 1).End().ToArray(),
        ["two records refer to each other"] = () => new RawDocument().Header().Library(Lib).Node(1, Lib, nextId: 3).Node(3, Lib, nextId: 1).End().ToArray(),
        ["one record shared two ways at every level"] = SharedReferenceBomb,
    };

    public static TheoryData<string> Cases() => new(cases.Keys);

    /// <summary>
    /// Both TryRead forms must leave their result null, so a caller cannot pick up a half-built
    /// tree. Each stream call gets a new MemoryStream, because reading moves the position.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void IsRefusedWithAReason(string name)
    {
        byte[] data = cases[name]();

        Assert.False(NrbfReader.TryRead(data, out NrbfObject? root, out string? error));
        Assert.Null(root);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.Throws<NrbfFormatException>(() => NrbfReader.Read(new MemoryStream(data)));
        Assert.False(NrbfMapper.TryRead(new MemoryStream(data), out Chain? chain, out string? typedError));
        Assert.Null(chain);
        Assert.NotNull(typedError);
    }

    [Fact]
    public void TheHandBuiltDocumentsAreReadableWithinTheLimits()
    {
        // The refusals above are about the limits, not about the hand-built bytes.
        Assert.True(NrbfReader.TryRead(ReferenceChain(NrbfReadLimits.DefaultMaxDepth), out NrbfObject? byReference, out string? error), error);
        Assert.True(NrbfReader.TryRead(InlineChain(NrbfReadLimits.DefaultMaxDepth), out NrbfObject? inPlace, out error), error);
        Assert.True(NrbfReader.TryRead(Int32ListDocument(size: 2, doc => doc.Bytes(15).Int(3).Int(2).Bytes(RawDocument.Int32).Int(1).Int(2)), out NrbfObject? list, out error), error);

        // The depth read back equals the limit exactly. With the refused chain of one record more,
        // this fixes the limit as inclusive.
        Assert.Equal(NrbfReadLimits.DefaultMaxDepth, Depth(byReference));
        Assert.Equal(NrbfReadLimits.DefaultMaxDepth, Depth(inPlace));
        Assert.True(NrbfReader.TryRead(NullRun(1000), out NrbfObject? nulls, out error), error);

        Assert.Equal([1, 2], list["Numbers"].AsInt32List());
        // The array holds 1000 nulls but the list's size is 0, so the result is empty. The same
        // bytes with a huge length are among the refusals.
        Assert.Empty(nulls["Items"].AsObjectList());
    }

    /// <summary>
    /// Cuts documents from both writers at every length from 0 up to one byte short, so even a
    /// missing final byte must be noticed. InlineData accepts constants only, hence the names that
    /// are turned into records below.
    /// </summary>
    [Theory]
    [InlineData(nameof(PlayerData))]
    [InlineData(nameof(ShopData))]
    public void EveryTruncationIsRefused(string shape)
    {
        object record = shape == nameof(PlayerData) ? PlayerData.Played() : new ShopData { Items = [new ItemShape { Id = 1, Tag = "t" }, null] };
        foreach (byte[] document in new[] { NrbfMapper.ToBytes(record), ReferenceFormatter.Serialize(record) })
        {
            for (int length = 0; length < document.Length; length++)
            {
                Assert.False(NrbfReader.TryRead(document[..length], out _, out string? error), $"{shape} cut at {length} of {document.Length}");
                Assert.NotNull(error);
            }
        }
    }

    /// <summary>
    /// The expected class name is an argument of the reader, and the reason must name the class
    /// actually found. The typed mapper call has to refuse the same bytes.
    /// </summary>
    [Fact]
    public void ARootOfAnotherClassIsRefusedByName()
    {
        byte[] settings = NrbfMapper.ToBytes(new GameSettingsData());

        Assert.False(NrbfReader.TryRead(new MemoryStream(settings), typeof(PlayerData).FullName, NrbfReadLimits.Default, out _, out string? error));
        Assert.Contains(typeof(GameSettingsData).FullName!, error, StringComparison.Ordinal);
        Assert.False(NrbfMapper.TryRead(new MemoryStream(settings), out PlayerData? player, out _));
        Assert.Null(player);
    }

    [Fact]
    public void TighterLimitsAreHonoured()
    {
        byte[] chain = NrbfMapper.ToBytes(Chain.OfLength(10));
        byte[] list = NrbfMapper.ToBytes(new Sparse { Numbers = [.. Enumerable.Range(0, 100)] });

        // Ten records are refused at a depth of 9 and read at 10, so MaxDepth counts records, the
        // root included, and is itself allowed.
        Assert.False(NrbfReader.TryRead(new MemoryStream(chain), null, new NrbfReadLimits { MaxDepth = 9 }, out _, out _));
        Assert.True(NrbfReader.TryRead(new MemoryStream(chain), null, new NrbfReadLimits { MaxDepth = 10 }, out _, out _));
        // A list of 100 numbers does not fit into MaxValues of 100, and the reason must quote the
        // limit that was hit.
        Assert.False(NrbfReader.TryRead(new MemoryStream(list), null, new NrbfReadLimits { MaxValues = 100 }, out _, out string? error));
        Assert.Contains("100", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// With the highest depth allowed, the reader must recognise the loop itself and not merely run
    /// into the limit; the wording of the reason tells the two apart.
    /// </summary>
    [Fact]
    public void ACycleIsReportedAsACycleWhateverTheDepthLimit()
    {
        byte[] loop = new RawDocument().Header().Library(Lib).Node(1, Lib, nextId: 3).Node(3, Lib, nextId: 1).End().ToArray();

        Assert.False(NrbfReader.TryRead(new MemoryStream(loop), null, new NrbfReadLimits { MaxDepth = NrbfReadLimits.HighestMaxDepth }, out _, out string? error));
        Assert.Contains("contains itself", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A sound document, from which the "no end record" case drops the last byte.
    /// </summary>
    private static byte[] Valid() => NrbfMapper.ToBytes(new ShopData());

    /// <summary>
    /// Counts records along Next, the root included, so a lone node gives 1. It loops and does not
    /// recurse, and would not end on a cycle.
    /// </summary>
    private static int Depth(NrbfObject node)
    {
        int depth = 1;
        while (node["Next"] is { Kind: NrbfValueKind.Object } next)
        {
            node = next.AsObject();
            depth++;
        }

        return depth;
    }

    /// <summary>
    /// Writes the nodes one after another, each pointing forward by id, so the bytes are flat while
    /// the graph is deep. For a length of 3 the ids are 1, 3 and 4: 1 points to 3, 3 to 4, and 4
    /// holds null.
    /// </summary>
    private static byte[] ReferenceChain(int length)
    {
        RawDocument doc = new RawDocument().Header().Library(Lib);
        for (int i = 0; i < length; i++)
        {
            // Ids 1, 3, 4, …: 2 is the library.
            int id = i == 0 ? 1 : i + 2;
            doc.Node(id, Lib, i == length - 1 ? null : i + 3);
        }

        return doc.End().ToArray();
    }

    /// <summary>
    /// Here each class record is itself the Next value of the one before, so the nesting is in the
    /// bytes too. The single null at the end is the innermost Next; one per record would leave
    /// stray values behind.
    /// </summary>
    private static byte[] InlineChain(int length)
    {
        RawDocument doc = new RawDocument().Header().Library(Lib);
        for (int i = 0; i < length; i++)
        {
            doc.ClassHeader(i == 0 ? 1 : i + 2, "Node", Lib, ("Next", RawDocument.ClassType, ("Node", Lib)));
        }

        return doc.Null().End().ToArray();
    }

    private static byte[] SharedReferenceBomb()
    {
        // Forty levels, each pointing twice at the next: a few kilobytes that describe 2^40 paths.
        const int levels = 40;
        RawDocument doc = new RawDocument().Header().Library(Lib);
        for (int i = 0; i < levels; i++)
        {
            // Ids run 1, 3, 4 and so on, so i + 3 below is always the next level's id. References
            // only point forward, which means there is no cycle to detect. The record at level i,
            // counted from 0, is reachable along 2^i paths, and a reader that expands each
            // reference anew would build the last one 2^39 times.
            int id = i == 0 ? 1 : i + 2;
            doc.ClassHeader(id, "Node", Lib, ("A", RawDocument.ClassType, ("Node", Lib)), ("B", RawDocument.ClassType, ("Node", Lib)));
            if (i == levels - 1)
            {
                doc.Null().Null();
            }
            else
            {
                doc.Reference(i + 3).Reference(i + 3);
            }
        }

        return doc.End().ToArray();
    }

    /// <summary>
    /// Record 1 refers to list 4, which refers to array 3. The caller writes that array and must
    /// give it id 3, or the reference dangles. The size is passed separately so that it can
    /// disagree with the array, as in a size of 3 over two items. The same number also fills the
    /// version member.
    /// </summary>
    private static byte[] Int32ListDocument(int size, Action<RawDocument> arrayHeader)
    {
        RawDocument doc = new RawDocument().Header().Library(Lib)
            .ClassHeader(1, "R", Lib, ("Numbers", RawDocument.SystemClassType, NrbfNames.Int32ListTypeName))
            .Reference(4)
            .SystemClassHeader(
                4,
                NrbfNames.Int32ListTypeName,
                (NrbfNames.ListItemsMember, RawDocument.PrimitiveArray, RawDocument.Int32),
                (NrbfNames.ListSizeMember, RawDocument.Primitive, RawDocument.Int32),
                (NrbfNames.ListVersionMember, RawDocument.Primitive, RawDocument.Int32))
            .Reference(3).Int(size).Int(size);
        // The array comes after the records that refer to it, so the reader has to resolve a
        // forward reference.
        arrayHeader(doc);
        return doc.End().ToArray();
    }

    // A run-length null record lets a few bytes describe an array of any length.
    private static byte[] NullRun(int length)
    {
        // The length goes in twice, as the array's length and as the count of the null run, and
        // the two must agree for the run to fill the array exactly. The list's own size stays 0,
        // so a reader that looked at the size alone would miss how large the array claims to be.
        string listName = NrbfNames.ObjectListTypeName("Node", NrbfNames.GameLibrary);
        return new RawDocument().Header().Library(Lib)
            .ClassHeader(1, "R", Lib, ("Items", RawDocument.SystemClassType, listName))
            .Reference(4)
            .SystemClassHeader(
                4,
                listName,
                (NrbfNames.ListItemsMember, RawDocument.ClassType, ("Node[]", Lib)),
                (NrbfNames.ListSizeMember, RawDocument.Primitive, RawDocument.Int32),
                (NrbfNames.ListVersionMember, RawDocument.Primitive, RawDocument.Int32))
            .Reference(3).Int(0).Int(0)
            .Bytes(7).Int(3).Bytes(0).Int(1).Int(length).Bytes(RawDocument.ClassType).Text("Node").Int(Lib)
            .Bytes(14).Int(length)
            .End().ToArray();
    }
}
