/*
 * Exercises NrbfMapper in both directions, from record classes to NrbfObject trees or bytes and
 * back, and pins down what it must refuse. Refusals are checked through the Try methods, whose
 * error has to name the offending member or class, or through the exception type. Trees with a
 * single wrong member are made by mapping a valid record and passing the result through Replace.
 * Each test builds its own data, so their order does not matter.
 */
namespace Engine.Serialization.Tests;

/// <summary>The reflection mapper between record classes and trees.</summary>
public sealed class MapperTests
{
    [Fact]
    public void AutoPropertiesAreStoredUnderTheCompilersBackingFieldNames()
    {
        // The literal is needed because the next assertion computes its expected names with
        // BackingField itself. That second comparison is also sensitive to order, so the
        // properties must come out as GameData declares them.
        Assert.Equal("<Version>k__BackingField", NrbfNames.BackingField("Version"));
        Assert.Equal(
            new[] { "Version", "Initialized", "FailCount", "LuckFactor", "Experiences" }.Select(NrbfNames.BackingField),
            NrbfMapper.MemberNamesOf(typeof(GameData)));
    }

    [Fact]
    public void NonSerializedFieldsAreLeftOutAndKeepTheirConstructorValue()
    {
        // 7 differs from the 42 set by the field initializer, so the last check can tell a
        // constructor default from a copied value.
        var shop = new ShopData { Scratch = 7 };

        NrbfObject tree = NrbfMapper.ToObject(shop);
        var back = NrbfMapper.FromObject<ShopData>(tree);

        Assert.False(tree.Contains(nameof(ShopData.Scratch)));
        Assert.Equal(42, back.Scratch);
    }

    [Fact]
    public void MissingMembersKeepTheirDefaultsAndUnknownOnesAreIgnored()
    {
        // Only Name is supplied, so 200, 101 and Classic below can come only from PlayerData's
        // field initializers.
        var tree = new NrbfObject(typeof(PlayerData).FullName!) { { "Name", "Ada" }, { "RemovedLongAgo", 3 } };

        var player = NrbfMapper.FromObject<PlayerData>(tree);

        Assert.Equal("Ada", player.Name);
        Assert.Equal(200, player.Coin);
        Assert.Equal(101, player.SelectedFlagsID);
        Assert.Equal(Mode.Classic, player.SelectedGameMode);
    }

    /// <summary>
    /// Many rows are near misses: an int 5 for the long Big or a double for the float Ratio must
    /// not be converted. Mode refuses a plain 2, although Classic is 2, and also a 2 that carries
    /// another enum's name.
    /// </summary>
    public static TheoryData<string, NrbfValue> Misfits() => new()
    {
        { nameof(AllShapes.Big), NrbfValue.FromInt32(5) },
        { nameof(AllShapes.Count), NrbfValue.FromInt64(5) },
        { nameof(AllShapes.Count), NrbfValue.Null },
        { nameof(AllShapes.Name), NrbfValue.FromInt32(1) },
        { nameof(AllShapes.Ratio), NrbfValue.FromDouble(1) },
        { nameof(AllShapes.Utc), NrbfValue.FromString("2020-01-01") },
        { nameof(AllShapes.Mode), NrbfValue.FromInt32(2) },
        { nameof(AllShapes.Mode), NrbfValue.FromEnum(typeof(Holder.NestedMode).FullName!, 2) },
        { nameof(AllShapes.Child), new NrbfObject(typeof(Holder.NestedRecord).FullName!) },
        { nameof(AllShapes.Numbers), NrbfValue.FromStringList(["1"]) },
        { nameof(AllShapes.Items), NrbfValue.FromObjectList(typeof(Holder.NestedRecord).FullName!, []) },
        { nameof(AllShapes.Items), NrbfValue.FromInt32List([1]) },
        { nameof(AllShapes.Texts), NrbfValue.FromObject(new NrbfObject("Texts")) },
    };

    [Theory]
    [MemberData(nameof(Misfits))]
    public void AMemberOfTheWrongKindIsRefusedByName(string member, NrbfValue value)
    {
        // Starting from a complete valid sample leaves the swapped member as the only reason for a
        // refusal.
        NrbfObject tree = Replace(NrbfMapper.ToObject(AllShapes.Sample()), member, value);

        Assert.False(NrbfMapper.TryFromObject(tree, out AllShapes? shapes, out string? error));
        Assert.Null(shapes);
        Assert.Contains(member, error, StringComparison.Ordinal);
        Assert.Throws<NrbfFormatException>(() => NrbfMapper.FromObject<AllShapes>(tree));
    }

    [Fact]
    public void ARecordOfAnotherClassIsRefusedAtTheRootAndInsideLists()
    {
        NrbfObject settings = NrbfMapper.ToObject(new GameSettingsData());
        NrbfObject shop = NrbfMapper.ToObject(new ShopData { Items = [new ItemShape()] });
        // The list still declares ItemShape as its element class, so the mismatch shows only when
        // the element itself is checked.
        NrbfObject wrongItem = Replace(shop, nameof(ShopData.Items), NrbfValue.FromObjectList(typeof(ItemShape).FullName!, [settings]));

        Assert.False(NrbfMapper.TryFromObject(settings, out PlayerData? _, out string? error));
        Assert.Contains(typeof(GameSettingsData).FullName!, error, StringComparison.Ordinal);
        Assert.False(NrbfMapper.TryFromObject(wrongItem, out ShopData? _, out error));
        Assert.Contains(nameof(ShopData.Items), error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(typeof(DerivedShape))]
    [InlineData(typeof(WithDictionary))]
    [InlineData(typeof(WithByteEnum))]
    [InlineData(typeof(WithArray))]
    public void UnsupportedClassesAreRejectedBeforeAnythingIsWritten(Type type)
    {
        Assert.Throws<NotSupportedException>(() => NrbfMapper.MemberNamesOf(type));
        Assert.Throws<NotSupportedException>(() => NrbfMapper.ToBytes(Activator.CreateInstance(type)!));
    }

    [Fact]
    public void AnObjectThatContainsItselfIsRefused()
    {
        var loop = new Chain { Level = 1 };
        // Following Next from here never reaches null, so a writer without a depth or cycle check
        // would not finish.
        loop.Next = loop;

        Assert.Throws<ArgumentException>(() => NrbfMapper.ToBytes(loop));
    }

    [Fact]
    public void TheTypedReaderRefusesAFileOfAnotherClass()
    {
        using var file = new MemoryStream(NrbfMapper.ToBytes(new GameData()));

        Assert.False(NrbfMapper.TryRead(file, out GameSettingsData? settings, out string? error));
        Assert.Null(settings);
        Assert.Contains(typeof(GameData).FullName!, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Copies the record in its original member order because Add rejects a name that is already
    /// present. The name must be the stored one: for an auto-property that is the backing field
    /// name, and a name that matches nothing yields an unchanged copy.
    /// </summary>
    private static NrbfObject Replace(NrbfObject record, string member, NrbfValue value)
    {
        var copy = new NrbfObject(record.ClassName, record.LibraryName);
        foreach (NrbfMember existing in record)
        {
            copy.Add(existing.Name, existing.Name == member ? value : existing.Value);
        }

        return copy;
    }
}
