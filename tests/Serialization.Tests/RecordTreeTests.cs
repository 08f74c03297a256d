/*
 * Checks NrbfObject and NrbfValue on their own and then through NrbfWriter and NrbfReader. Round
 * trips build a tree, write it to bytes, read it back and compare by value, so the equality tests
 * here support the others. Date-times also pass through .NET's own formatter in both directions.
 * The remaining tests cover trees the writer must reject: too deep, cyclic, or with a list element
 * of the wrong class.
 */
namespace Engine.Serialization.Tests;

/// <summary>Hand-built record trees through our writer and reader, and the writer's refusals.</summary>
public sealed class RecordTreeTests
{
    /// <summary>
    /// Differs from NrbfNames.GameLibrary, so a library name lost or replaced by the default on the
    /// way shows up.
    /// </summary>
    private const string OtherLibrary = "Other.Library, Version=1.2.3.4, Culture=neutral, PublicKeyToken=null";

    [Fact]
    public void EveryValueKindComesBackAsWritten()
    {
        // This one instance is used both as Child and as the first entry of Items, so the round
        // trip also covers a record reached by two paths.
        var item = new NrbfObject("Item") { { "Id", 1 }, { "Tag", "first" } };
        // Several values sit on edges: 300 characters no longer fit a one-byte length prefix,
        // which ends at 127, and double.Epsilon is the smallest positive double. AfterLists comes
        // last so that a list read with the wrong length would disturb it.
        var tree = new NrbfObject("Everything")
        {
            { "Null", NrbfValue.Null },
            { "Text", "ş ğ ı İ \U0001F6F8" },
            { "Empty", "" },
            { "Long", new string('q', 300) },
            { "Yes", true },
            { "No", false },
            { "Int", int.MinValue },
            { "Long64", long.MinValue },
            { "Float", -1.5e-30f },
            { "Double", double.Epsilon },
            { "When", new DateTime(2001, 2, 3, 4, 5, 6, DateTimeKind.Utc) },
            { "Mode", NrbfValue.FromEnum("Outer+Mode", -3) },
            { "ForeignMode", NrbfValue.FromEnum("Foreign.Mode", 4, OtherLibrary) },
            { "Child", item },
            { "Foreign", new NrbfObject("Foreign.Record", OtherLibrary) { { "Tag", "first" } } },
            { "Numbers", NrbfValue.FromInt32List([5, 0, -5]) },
            { "NoNumbers", NrbfValue.FromInt32List([]) },
            { "Texts", NrbfValue.FromStringList(["a", null, ""]) },
            { "Items", NrbfValue.FromObjectList("Item", [item, null, new NrbfObject("Item") { { "Id", 2 }, { "Tag", NrbfValue.Null } }]) },
            { "NoItems", NrbfValue.FromObjectList("Item", []) },
            { "AfterLists", 99 },
        };

        Assert.True(NrbfReader.TryRead(NrbfWriter.ToBytes(tree), out NrbfObject? read, out string? error), error);

        Assert.Equal(tree, read);
        // The child records and enums that name no library rely on the default, while the two
        // foreign ones must keep their own.
        Assert.Equal(NrbfNames.GameLibrary, read.LibraryName);
        Assert.Equal(OtherLibrary, read["Foreign"].AsObject().LibraryName);
        Assert.Equal(OtherLibrary, read["ForeignMode"].LibraryName);
    }

    /// <summary>
    /// Covers both ends of the tick range and all three kinds. The AddTicks(1) entry exposes
    /// rounding to anything coarser than 100 nanoseconds.
    /// </summary>
    public static TheoryData<DateTime> Moments() => new()
    {
        DateTime.MinValue,
        DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc),
        DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Local),
        new DateTime(2026, 12, 23, 9, 0, 0, DateTimeKind.Local).AddTicks(1),
        new DateTime(1, 1, 1, 0, 0, 0, DateTimeKind.Utc),
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void DateTimesKeepTicksAndKindThroughEveryPath(DateTime moment)
    {
        // The tree holds just this one member, while the record below carries the full layout.
        // Together they give three paths: our writer to our reader, the formatter to our reader,
        // and our mapper to the formatter.
        var tree = new NrbfObject(typeof(PlayerData).FullName!) { { nameof(PlayerData.LastLogin), moment } };
        var record = new PlayerData { LastLogin = moment };

        Assert.True(NrbfReader.TryRead(NrbfWriter.ToBytes(tree), out NrbfObject? ours, out string? error), error);
        Assert.True(NrbfReader.TryRead(ReferenceFormatter.Serialize(record), out NrbfObject? theirs, out error), error);
        var viaFormatter = (PlayerData)ReferenceFormatter.Deserialize(NrbfMapper.ToBytes(record));

        foreach (DateTime got in new[] { ours["LastLogin"].AsDateTime(), theirs["LastLogin"].AsDateTime(), viaFormatter.LastLogin })
        {
            Assert.Equal(moment.Ticks, got.Ticks);
            // DateTime equality compares ticks and ignores Kind, so the kind needs an assertion of
            // its own.
            Assert.Equal(moment.Kind, got.Kind);
        }
    }

    [Fact]
    public void ValueEqualityTellsKindsAndBitsApart()
    {
        var moment = new DateTime(2020, 1, 1);

        Assert.NotEqual(NrbfValue.FromDateTime(DateTime.SpecifyKind(moment, DateTimeKind.Utc)), NrbfValue.FromDateTime(moment));
        // The == operator calls 0f and -0f equal and NaN unequal to itself. Both expectations here
        // are the reverse, so floats have to be compared by their bits.
        Assert.NotEqual(NrbfValue.FromSingle(0f), NrbfValue.FromSingle(-0f));
        Assert.Equal(NrbfValue.FromSingle(float.NaN), NrbfValue.FromSingle(float.NaN));
        Assert.NotEqual(NrbfValue.FromInt32(1), NrbfValue.FromInt64(1));
        Assert.NotEqual(NrbfValue.FromEnum("A", 1), NrbfValue.FromEnum("B", 1));
        Assert.NotEqual(NrbfValue.FromInt32List([1, 2]), NrbfValue.FromInt32List([2, 1]));
        Assert.NotEqual(NrbfValue.FromInt32List([]), NrbfValue.Null);
        Assert.Equal(NrbfValue.Null, NrbfValue.FromString(null));
        // Accessors do not convert: an int is not readable as a long, and a null value throws
        // instead of giving a null string.
        Assert.Throws<InvalidOperationException>(() => NrbfValue.FromInt32(1).AsInt64());
        Assert.Throws<InvalidOperationException>(() => NrbfValue.Null.AsString());
    }

    [Fact]
    public void MembersAreUniqueAndFoundByExactName()
    {
        var record = new NrbfObject("R") { { "Coin", 5L } };

        Assert.Throws<ArgumentException>(() => record.Add("Coin", 6L));
        Assert.Throws<KeyNotFoundException>(() => record["coin"]);
        // The rejected Add must leave the first value in place.
        Assert.Equal(5L, record["Coin"].AsInt64());
    }

    [Fact]
    public void NestingIsWrittenUpToTheReadersLimitAndRefusedPastIt()
    {
        // Tests both sides of the boundary: a chain of exactly the limit is written and read back,
        // and one more level is refused.
        NrbfObject deepest = Chain(NrbfReadLimits.DefaultMaxDepth);
        Assert.True(NrbfReader.TryRead(NrbfWriter.ToBytes(deepest), out NrbfObject? read, out string? error), error);
        Assert.Equal(deepest, read);

        Assert.Throws<ArgumentException>(() => NrbfWriter.ToBytes(Chain(NrbfReadLimits.DefaultMaxDepth + 1)));

        // Items of a list sit one level below their holder, so a list at the limit is too deep.
        var holder = new NrbfObject("Holder") { { "Items", NrbfValue.FromObjectList("Node", [Chain(NrbfReadLimits.DefaultMaxDepth)]) } };
        Assert.Throws<ArgumentException>(() => NrbfWriter.ToBytes(holder));
    }

    [Fact]
    public void ATreeThatContainsItselfIsRefusedNotWrittenForever()
    {
        var loop = new NrbfObject("Node");
        loop.Add("Next", loop);
        var stream = new MemoryStream();

        Assert.Throws<ArgumentException>(() => NrbfWriter.Write(stream, loop));
        // An empty stream proves that the refusal comes before the first byte, so a bad tree
        // cannot leave half a document behind.
        Assert.Equal(0, stream.Length);
        // ToString walks the same cycle and has to end too.
        Assert.NotEmpty(loop.ToString());
    }

    [Fact]
    public void AListHoldingARecordOfAnotherClassIsRefused()
    {
        // The list declares Item but its element is an Intruder; a list states its element class
        // once for its entries.
        var tree = new NrbfObject("Holder") { { "Items", NrbfValue.FromObjectList("Item", [new NrbfObject("Intruder")]) } };

        Assert.Throws<ArgumentException>(() => NrbfWriter.ToBytes(tree));
    }

    [Fact]
    public void AShorterDocumentWrittenOverALongerOneStillReads()
    {
        // Saves rewrite the file from its start without truncating it; the old tail must not matter.
        var file = new MemoryStream();
        NrbfWriter.Write(file, NrbfMapper.ToObject(new PlayerData { Name = new string('L', 500) }));
        long oldLength = file.Length;
        file.Position = 0;
        NrbfWriter.Write(file, NrbfMapper.ToObject(new PlayerData { Name = "S" }));
        // An unchanged length shows that the second document really was shorter and that bytes of
        // the first still follow it.
        Assert.Equal(oldLength, file.Length);

        // Writing leaves the position at the end of the new document, so the stream must be
        // rewound before reading.
        file.Position = 0;
        Assert.True(NrbfMapper.TryRead(file, out PlayerData? player, out string? error), error);
        Assert.Equal("S", player.Name);
    }

    /// <summary>
    /// Builds from the innermost node outwards, since each node needs its Next when it is made.
    /// Chain(3) makes level 3 with a null Next, wraps it in level 2, then returns level 1. The
    /// length must be at least 1, or the loop is skipped and the result is null.
    /// </summary>
    private static NrbfObject Chain(int length)
    {
        NrbfValue next = NrbfValue.Null;
        NrbfObject node = null!;
        for (int level = length; level >= 1; level--)
        {
            node = new NrbfObject("Node") { { "Level", level }, { "Next", next } };
            next = node;
        }

        return node;
    }
}
