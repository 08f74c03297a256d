/*
 * Runs a table of records through our mapper and the reference formatter in both directions. The
 * results are compared as NrbfObject trees built by NrbfMapper.ToObject, so the mapper takes part
 * on both sides of those comparisons. AssertSame therefore checks AllShapes again on the live
 * objects, field by field. The remaining tests look at what the formatter itself emits: list
 * arrays longer than their count, enum and null members, and exact type names, the last through
 * .NET's NrbfDecoder so that our reader plays no part.
 */
using System.Formats.Nrbf;

namespace Engine.Serialization.Tests;

/// <summary>
/// Our writer and reader against .NET's own binary formatter on the same classes: each must read
/// what the other writes, member for member.
/// </summary>
public sealed class FormatterCompatibilityTests
{
    /// <summary>
    /// Rows for the three theories: a label that identifies the row, then the record, whose runtime
    /// type tells the tests which class to map to. The chain has exactly DefaultMaxDepth records,
    /// the deepest that the default limits accept, so lowering that limit also shortens this row.
    /// </summary>
    public static TheoryData<string, object> Records() => new()
    {
        { "every shape", AllShapes.Sample() },
        { "nulls and zeros", new Sparse() },
        { "empty lists", new Sparse { Numbers = [], Texts = [], Items = [] } },
        { "game record", new GameData { Initialized = true, FailCount = 3, LuckFactor = -2 } },
        { "settings record", new GameSettingsData { Language = "Turkish", SlowScale = 0.25f } },
        { "player record, first start", new PlayerData() },
        { "player record, played", PlayerData.Played() },
        { "list of records", new ShopData { Items = [new ItemShape { Id = 8, Tag = "gift" }, null, null, new ItemShape()] } },
        { "nested chain", Chain.OfLength(NrbfReadLimits.DefaultMaxDepth) },
    };

    /// <summary>
    /// Writes with our mapper and reads with the formatter. The type check comes first because
    /// trees are compared afterwards, and a wrong class should be reported as such.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void TheFormatterReadsWhatWeWrite(string shape, object record)
    {
        byte[] ours = NrbfMapper.ToBytes(record);

        object theirs = ReferenceFormatter.Deserialize(ours);

        Assert.IsType(record.GetType(), theirs);
        // Comparing trees spares the record classes an Equals of their own; the label becomes the
        // failure message.
        Assert.True(NrbfMapper.ToObject(record).Equals(NrbfMapper.ToObject(theirs)), shape);
    }

    /// <summary>
    /// Reading takes two stages: TryRead builds a tree from the bytes without being told the class,
    /// then FromObject fills an instance of the record's runtime type from that tree.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void WeReadWhatTheFormatterWrites(string shape, object record)
    {
        byte[] theirs = ReferenceFormatter.Serialize(record);

        // The reader's own reason is passed as the assertion message, so a refusal explains itself
        // in the test log.
        Assert.True(NrbfReader.TryRead(theirs, out NrbfObject? tree, out string? error), error);
        object ours = NrbfMapper.FromObject(tree, record.GetType());

        Assert.True(NrbfMapper.ToObject(record).Equals(NrbfMapper.ToObject(ours)), shape);
    }

    /// <summary>
    /// Holds both MemberNamesOf and the tree made by ToObject to the formatter's order. The
    /// sequences are compared position by position, so the right names in another order still fail.
    /// </summary>
    [Theory]
    [MemberData(nameof(Records))]
    public void MemberNamesAndOrderMatchTheFormatters(string shape, object record)
    {
        Assert.True(NrbfReader.TryRead(ReferenceFormatter.Serialize(record), out NrbfObject? tree, out string? error), error);

        Assert.Equal(NrbfMapper.ClassNameOf(record.GetType()), tree.ClassName);
        Assert.Equal(NrbfMapper.MemberNamesOf(record.GetType()), tree.Members.Select(m => m.Name));
        Assert.Equal(NrbfMapper.ToObject(record).Members.Select(m => m.Name), tree.Members.Select(m => m.Name));
        // Assert.Equal takes no message, so this is where the theory's label is used.
        Assert.NotEmpty(shape);
    }

    /// <summary>
    /// Covers the typed stream overload of NrbfMapper.TryRead as well, which the theories above do
    /// not call.
    /// </summary>
    [Fact]
    public void EveryShapeSurvivesTheFormatterFieldByField()
    {
        AllShapes expected = AllShapes.Sample();

        var viaFormatter = (AllShapes)ReferenceFormatter.Deserialize(NrbfMapper.ToBytes(expected));
        Assert.True(NrbfMapper.TryRead(new MemoryStream(ReferenceFormatter.Serialize(expected)), out AllShapes? viaReader, out string? error), error);

        AssertSame(expected, viaFormatter);
        AssertSame(expected, viaReader);
    }

    [Fact]
    public void ListsFromTheFormatterKeepOnlyTheirUsedItems()
    {
        // .NET grows a list's array past its count; the unused slots are zeros or nulls in the file.
        var record = new Sparse { Numbers = new List<int>(50) { 4, 5 }, Items = new List<ItemShape?>(9) { new ItemShape { Id = 2 } } };

        Assert.True(NrbfReader.TryRead(ReferenceFormatter.Serialize(record), out NrbfObject? tree, out string? error), error);

        // The array behind Numbers has 50 slots and a count of 2. Reading by array length would
        // give 4, 5 and 48 zeros, so the stored size must decide where the list ends.
        Assert.Equal([4, 5], tree["Numbers"].AsInt32List());
        // Single fails unless there is exactly one item, so the eight spare null slots must be
        // gone too.
        Assert.Equal(2, Assert.Single(tree["Items"].AsObjectList())!["Id"].AsInt32());
    }

    [Fact]
    public void TheFormattersReadingOfEnumsAndNullsGivesTheirKinds()
    {
        Assert.True(NrbfReader.TryRead(ReferenceFormatter.Serialize(AllShapes.Sample()), out NrbfObject? tree, out string? error), error);

        NrbfValue mode = tree["Mode"];
        Assert.Equal(NrbfValueKind.Enum, mode.Kind);
        // The type name has to survive beside the number, since the number alone does not say
        // which enum it belongs to.
        Assert.Equal(typeof(Mode).FullName, mode.TypeName);
        Assert.Equal((int)Mode.Battle, mode.AsEnum());
        // FullName joins a nested type to its outer type with a plus sign, as in
        // Holder+NestedMode, and the file must use the same form.
        Assert.Equal(typeof(Holder.NestedMode).FullName, tree["NestedMode"].TypeName);
        Assert.Equal(NrbfValueKind.Null, tree["Missing"].Kind);
        Assert.Equal(NrbfValueKind.Null, tree["NoNumbers"].Kind);
        Assert.Equal(NrbfNames.GameLibrary, tree.LibraryName);
        Assert.Equal(typeof(Holder.NestedRecord).FullName, tree["Nested"].AsObject().ClassName);
        // The formatter stores fields and not properties, so Version is found under its backing
        // field's name.
        Assert.Equal(9, tree[NrbfNames.BackingField("Version")].AsInt32());
    }

    [Fact]
    public void SystemTypeNamesAreTheOnesTheFormatterWrites()
    {
        var record = ClassRecordOf(ReferenceFormatter.Serialize(AllShapes.Sample()));

        Assert.Equal(NrbfNames.Int32ListTypeName, record.GetClassRecord("Numbers")!.TypeName.FullName);
        Assert.Equal(NrbfNames.StringListTypeName, record.GetClassRecord("Texts")!.TypeName.FullName);
        Assert.Equal(NrbfNames.SystemLibrary, record.GetClassRecord("Numbers")!.TypeName.AssemblyName!.FullName);

        // Its list of records names the element's real assembly; ours names the game library in
        // the same place.
        string testLibrary = typeof(ItemShape).Assembly.FullName!;
        Assert.Equal(
            NrbfNames.ObjectListTypeName(typeof(ItemShape).FullName!, testLibrary),
            record.GetClassRecord("Items")!.TypeName.FullName);
        var ours = ClassRecordOf(NrbfMapper.ToBytes(AllShapes.Sample()));
        Assert.Equal(
            NrbfNames.ObjectListTypeName(typeof(ItemShape).FullName!, NrbfNames.GameLibrary),
            ours.GetClassRecord("Items")!.TypeName.FullName);
        // The element here is a system type, so this name has no game library in it and must be
        // the same from both writers.
        Assert.Equal(NrbfNames.Int32ListTypeName, ours.GetClassRecord("Numbers")!.TypeName.FullName);
    }

    /// <summary>
    /// MaxNodes bounds how many parts a parsed type name may have; a generic list's name has
    /// several, because its element type counts as well.
    /// </summary>
    private static ClassRecord ClassRecordOf(byte[] data) =>
        NrbfDecoder.DecodeClassRecord(new MemoryStream(data), new PayloadOptions { TypeNameParseOptions = new() { MaxNodes = 100 } });

    /// <summary>
    /// Nulls, empties and a few values are checked against literals and not against expected, so a
    /// change to AllShapes.Sample may need a matching change here.
    /// </summary>
    private static void AssertSame(AllShapes expected, AllShapes actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.Equal(expected.Flag, actual.Flag);
        Assert.Equal(expected.Count, actual.Count);
        Assert.Equal(expected.Big, actual.Big);
        Assert.Equal(expected.Ratio, actual.Ratio);
        Assert.Equal(expected.Precise, actual.Precise);
        foreach ((DateTime want, DateTime got) in new[] { (expected.Unspecified, actual.Unspecified), (expected.Utc, actual.Utc), (expected.Local, actual.Local) })
        {
            // DateTime equality compares ticks and ignores Kind, so a lost Utc or Local marker
            // would pass unless Kind is compared separately.
            Assert.Equal(want.Ticks, got.Ticks);
            Assert.Equal(want.Kind, got.Kind);
        }

        Assert.Equal(expected.Mode, actual.Mode);
        Assert.Equal(expected.NestedMode, actual.NestedMode);
        Assert.Equal(expected.Child!.Id, actual.Child!.Id);
        Assert.Equal(expected.Child.Tag, actual.Child.Tag);
        Assert.Equal(expected.Child.State, actual.Child.State);
        Assert.Null(actual.Missing);
        Assert.Null(actual.NoText);
        Assert.Equal("", actual.Empty);
        Assert.Equal(expected.LongText, actual.LongText);
        Assert.Equal(expected.Version, actual.Version);
        Assert.Equal(expected.Numbers, actual.Numbers);
        Assert.Empty(actual.EmptyNumbers!);
        Assert.Null(actual.NoNumbers);
        Assert.Equal(expected.Items!.Count, actual.Items!.Count);
        Assert.Equal(expected.Items[0]!.Tag, actual.Items[0]!.Tag);
        Assert.Null(actual.Items[1]);
        // Compared as a number cast to the enum, so the raw value must come through unchanged.
        Assert.Equal((Mode)77, actual.Items[2]!.State);
        Assert.Null(actual.Items[2]!.Tag);
        Assert.Empty(actual.EmptyItems!);
        Assert.Equal(expected.Texts, actual.Texts);
        Assert.Equal(5, actual.Nested!.Value);
        Assert.Equal("auto", actual.Label);
        // NaN is not equal to itself under the == operator, hence a predicate.
        Assert.True(float.IsNaN(actual.Odd));
        // Looks at the sign bit, which also tells -0.0 from 0.0 where == does not.
        Assert.True(double.IsNegative(actual.Odder));
    }
}
