/*
 * Supplies the record classes that the serialization tests map, write and read back. Some gather
 * many member kinds or a long layout, some carry defaults that tests expect to survive a missing
 * member, Chain nests to a chosen depth, and the last few have shapes the mapper must reject.
 * Member names, types, declaration order and initial values are all test data, so changing one can
 * break an assertion elsewhere.
 */
namespace Engine.Serialization.Tests;

// Small [Serializable] classes in the shapes the game's save records use, so .NET's own
// formatter can be run against the same classes as our mapper.
#pragma warning disable CA1051 // Save records are plain public fields on purpose: the field names are the file format.
#pragma warning disable CA1002 // List<T> is what the saved records hold.
#pragma warning disable CA2227

[Serializable]
public enum Mode
{
    /// <summary>
    /// The values leave gaps, so a number confused with a position shows up: Battle is the third
    /// name but is stored as 5.
    /// </summary>
    None = 0,
    Classic = 2,
    Battle = 5,
}

[Serializable]
public sealed class ItemShape
{
    public int Id;
    public string? Tag;
    public Mode State;
}

[Serializable]
public sealed class Holder
{
    /// <summary>
    /// Nesting matters because the full name then joins the types with a plus sign, as in
    /// Holder+NestedMode, and that name is what a stored value carries.
    /// </summary>
    [Serializable]
    public enum NestedMode
    {
        /// <summary>
        /// Nothing is named for zero, so a field left at its default holds a number without a name.
        /// </summary>
        First = 1,
        Second = 2,
    }

    [Serializable]
    public sealed class NestedRecord
    {
        public int Value;
    }
}

/// <summary>Every member shape at once: primitives, strings, date-times of each kind, enums,
/// nested records, nulls, the three list kinds and auto-properties between fields.</summary>
[Serializable]
public sealed class AllShapes
{
    public string? Name;
    public bool Flag;
    public int Count;
    public long Big;
    public float Ratio;
    public double Precise;
    public DateTime Unspecified;
    public DateTime Utc;
    public DateTime Local;
    public Mode Mode;
    public Holder.NestedMode NestedMode;
    public ItemShape? Child;
    /// <summary>
    /// Missing, NoText and NoNumbers stay null beside empty counterparts, so that null and empty
    /// cannot be mixed up unnoticed.
    /// </summary>
    public ItemShape? Missing;
    public string? NoText;
    public string? Empty;
    public string? LongText;

    /// <summary>
    /// An auto-property is stored as &lt;Version&gt;k__BackingField. It stands between fields to
    /// test the member order as well as the name.
    /// </summary>
    public int Version { get; set; }

    public List<int>? Numbers;
    public List<int>? EmptyNumbers;
    public List<int>? NoNumbers;
    public List<ItemShape?>? Items;
    public List<ItemShape?>? EmptyItems;
    public List<string?>? Texts;
    public Holder.NestedRecord? Nested;

    public string? Label { get; set; }

    public float Odd;
    public double Odder;

    /// <summary>
    /// Picks values that break careless code. Numbers has capacity 16 but 7 entries, so the spare
    /// slots must not be stored. LongText is 20,003 characters, past the 16,383 that a two-byte
    /// length prefix can hold. Items has a null in the middle and a state of 77 that Mode does not
    /// name. NaN and negative zero survive a check only if it compares bits.
    /// </summary>
    public static AllShapes Sample() => new()
    {
        Name = "Oyuncu ş ğ ı İ ç ✓ \U0001F6F8",
        Flag = true,
        Count = -123_456,
        Big = long.MaxValue - 5,
        Ratio = 0.1f,
        Precise = Math.PI,
        Unspecified = new DateTime(2024, 2, 29, 13, 14, 15, 678, DateTimeKind.Unspecified).AddTicks(9),
        Utc = new DateTime(1999, 12, 31, 23, 59, 59, DateTimeKind.Utc),
        Local = new DateTime(2030, 7, 1, 8, 0, 0, DateTimeKind.Local),
        Mode = Mode.Battle,
        NestedMode = Holder.NestedMode.Second,
        Child = new ItemShape { Id = 7, Tag = "child", State = Mode.Classic },
        Missing = null,
        NoText = null,
        Empty = "",
        LongText = new string('x', 20_000) + "end",
        Version = 9,
        Numbers = new List<int>(16) { 3, 1, 4, 1, 5, -9, int.MinValue },
        EmptyNumbers = [],
        NoNumbers = null,
        Items = [new ItemShape { Id = 1, Tag = "one", State = Mode.None }, null, new ItemShape { Id = 3, State = (Mode)77 }],
        EmptyItems = [],
        Texts = ["a", null, "", "ı"],
        Nested = new Holder.NestedRecord { Value = 5 },
        Label = "auto",
        Odd = float.NaN,
        Odder = -0.0,
    };
}

/// <summary>A record with every reference left null and every number zero.</summary>
[Serializable]
public sealed class Sparse
{
    public string? Name;
    public ItemShape? Child;
    public List<int>? Numbers;
    public List<string?>? Texts;
    public List<ItemShape?>? Items;
    /// <summary>
    /// Left alone this is DateTime.MinValue with an unspecified kind, which is zero ticks and not a
    /// null.
    /// </summary>
    public DateTime When;
    public Mode Mode;
}

[Serializable]
public sealed class GameData
{
    /// <summary>
    /// With properties only, every stored name of this class is a backing field name, and their
    /// order here is the order the mapper test expects.
    /// </summary>
    public string? Version { get; set; } = "0.2.0.2";
    public bool Initialized { get; set; }
    public int FailCount { get; set; }
    public int LuckFactor { get; set; }
    public List<int>? Experiences { get; set; } = [60, 120, 180, 240, 300, 360, 400, 500, 600, 700, 800, 900, 1000, 1000, 1000, 1000, 1000, 1000, 1000, 1000];
}

[Serializable]
public sealed class GameSettingsData
{
    public bool Vibration { get; set; } = true;
    public float SoundsFXLevel { get; set; } = 1;
    public float SoundsLevel { get; set; } = 1;
    public string? Language { get; set; } = "English";
    public bool IsFBConnection { get; set; }
    public bool IsFBAsk { get; set; } = true;
    public float SlowScale { get; set; }
    public bool EnergyOn { get; set; }
    public bool RatingOn { get; set; }
}

/// <summary>The player record's 46 members in their order, to check a long layout end to end.</summary>
[Serializable]
public sealed class PlayerData
{
    /// <summary>
    /// The initializers from here on are what a reader sees when a stored record lacks the member,
    /// so tests depend on them.
    /// </summary>
    public string Name = "Player";
    public bool PremiumUser;
    public bool SuperGiftBuyed;
    /// <summary>
    /// Has to be a long: Played sets 9,876,543,210, and an int ends at 2,147,483,647.
    /// </summary>
    public long Coin = 200;
    public int Level = 1;
    public float Exp;
    public float TargetExp = 50;
    public int CollectedGems;
    public int CollectedChest;
    public Mode SelectedGameMode = Mode.Classic;
    public int KilledCount;
    public DateTime LastLogin;
    public int LoginCount;
    public int BestClassicModeScore;
    public int BestBattleModeScore;
    /// <summary>
    /// The spelling is the stored member name. Under another spelling, existing values would count
    /// as an unknown member and be ignored.
    /// </summary>
    public int BestBatlleModeKill;
    public int BestSoloModeScore;
    public float BestSoloModeClear;
    public int SelectedBeanID;
    public int SelectedUfoSkinID;
    public int SelectedUfoModelID;
    public int SelectedFlagsID = 101;
    public int TotalPlayed;
    public int TotalWin;
    public int TotalPlaySoloMode;
    public int TotalPlayClassicMode;
    public int TotalWinClassicMode;
    public int TotalPlayBattleMode;
    public int TotalWinBattleMode;
    public int TotalKilledEnemies;
    public int TotalCollectedGems;
    /// <summary>
    /// Also a long, since the 3,000,000,000 in Played would not fit an int.
    /// </summary>
    public long TotalCollectedObjects;
    public int TotalCollectedHuman;
    public int TotalCollectedBuilding;
    public int TotalCollectedCar;
    public int TotalCollectedTree;
    public int TotalCollectedTent;
    public int TotalCollectedWindTribune;
    public int TotalCollectedCorn;
    public int TotalCollectedBricks;
    public int TotalCollectedBank;
    public int TotalCollectedStreetLight;
    public int TotalCollectedSolarPanel;
    public int TotalCollectedBillboards;
    public int TotalCollectedShips;
    public int TotalCollectedCabin;

    /// <summary>
    /// Sets a scattering of members, from the first to the last, to values other than their
    /// defaults, so a shift anywhere in the long layout moves a recognisable value. The rest keep
    /// their initializers.
    /// </summary>
    public static PlayerData Played() => new()
    {
        Name = "Zeynep",
        PremiumUser = true,
        Coin = 9_876_543_210,
        Level = 14,
        Exp = 12.5f,
        TargetExp = 380.25f,
        SelectedGameMode = Mode.Battle,
        LastLogin = new DateTime(2025, 5, 5, 5, 5, 5, DateTimeKind.Local),
        BestSoloModeClear = 81.7f,
        SelectedFlagsID = 127,
        TotalCollectedObjects = 3_000_000_000,
        TotalCollectedCar = 2501,
        TotalCollectedCabin = 46,
    };
}

/// <summary>A list of records beside a field the formatter must skip.</summary>
[Serializable]
public sealed class ShopData
{
    public List<ItemShape?>? Items = [];
    public string Version = "1.0";

    /// <summary>
    /// The attribute keeps the field out of the stored members, so after reading it holds 42
    /// whatever it held before.
    /// </summary>
    [NonSerialized]
    public int Scratch = 42;
}

[Serializable]
public sealed class Chain
{
    public int Level;
    public Chain? Next;

    /// <summary>
    /// Appends at the tail in a loop, so a long chain uses no call stack. OfLength(3) links levels
    /// 1, 2 and 3 and returns level 1; a length of 1 or less still gives one node.
    /// </summary>
    public static Chain OfLength(int length)
    {
        var head = new Chain { Level = 1 };
        Chain tail = head;
        for (int i = 2; i <= length; i++)
        {
            tail.Next = new Chain { Level = i };
            tail = tail.Next;
        }

        return head;
    }
}

[Serializable]
public class BaseShape
{
    public int Inherited;
}

/// <summary>
/// Its members are spread over two classes, which the mapper refuses outright instead of storing
/// only some of them.
/// </summary>
[Serializable]
public sealed class DerivedShape : BaseShape
{
    public int Own;
}

[Serializable]
public sealed class WithDictionary
{
    /// <summary>
    /// The declared type alone must cause the refusal, because MemberNamesOf receives a Type and
    /// sees no instance.
    /// </summary>
    public Dictionary<string, int> Table = [];
}

[Serializable]
public sealed class WithArray
{
    /// <summary>
    /// An int array is refused although a List&lt;int&gt; with the same numbers is accepted.
    /// </summary>
    public int[] Values = [1, 2];
}

/// <summary>
/// The underlying type is byte where the other enums use int, and that alone makes a class holding
/// it unsupported.
/// </summary>
[Serializable]
public enum ByteMode : byte
{
    Zero,
}

[Serializable]
public sealed class WithByteEnum
{
    public ByteMode Mode;
}

#pragma warning restore CA2227
#pragma warning restore CA1002
#pragma warning restore CA1051
