namespace Engine.Serialization;

/// <summary>
/// How much of a document <see cref="NrbfReader"/> will follow before it gives up. A save file is a
/// few hundred values; the limits only exist so that a hostile or damaged file (a deep chain, one
/// record referenced from everywhere) costs bounded time, memory and stack.
/// </summary>
public sealed record NrbfReadLimits
{
    /// <summary>The default nesting limit; <see cref="NrbfWriter"/> refuses deeper trees, so whatever it writes can be read.</summary>
    public const int DefaultMaxDepth = 64;

    /// <summary>The default limit on values produced (members plus list items).</summary>
    public const int DefaultMaxValues = 100_000;

    /// <summary>The limits used when none are given.</summary>
    public static NrbfReadLimits Default { get; } = new();

    /// <summary>The highest nesting limit accepted; the reader follows nesting by recursion.</summary>
    public const int HighestMaxDepth = 1000;

    private readonly int maxDepth = DefaultMaxDepth;
    private readonly int maxValues = DefaultMaxValues;

    /// <summary>
    /// The most records nested inside each other, counting the root as 1; items of a list sit one
    /// level below the record holding the list. From 1 to <see cref="HighestMaxDepth"/>.
    /// </summary>
    public int MaxDepth
    {
        get => maxDepth;
        init
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, HighestMaxDepth);
            maxDepth = value;
        }
    }

    /// <summary>
    /// The most values the reader produces in total. A record referenced from several places is
    /// copied at each, so this also bounds what shared references can blow up to. At least 1.
    /// </summary>
    public int MaxValues
    {
        get => maxValues;
        init
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 1);
            maxValues = value;
        }
    }
}
