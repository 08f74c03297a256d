using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform grid of cubic cells hashed into a fixed number of buckets, so an unbounded city
/// needs no bounds set in advance. A bucket may hold volumes of several cells that hash alike;
/// callers filter by bounds and skip repeats with a visit stamp.
/// </summary>
/// <remarks>
/// Each bucket is a chain of entries drawn from one shared pool. The pool only grows when the
/// total number of volume-cell entries passes its size, never because a body flew somewhere
/// new, so once play has warmed up, moving volumes allocates nothing.
/// </remarks>
internal sealed class SpatialHash
{
    // Cell indices are clamped here so that far-off coordinates cannot overflow the arithmetic.
    private const int CellLimit = 1 << 20;
    private const int End = -1;

    private int[] heads;
    // Entries in each bucket's chain: a search can tell a crowded stretch from an empty one before walking it.
    private int[] counts;
    private int[] nextEntry;
    private int[] entrySlot;
    private int freeEntry = End;
    private int usedEntries;
    private int mask;

    public SpatialHash(float cellSize, int buckets, float cellHeight = 0f)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        CellHeight = cellHeight > 0f ? cellHeight : cellSize;
        InverseCellHeight = 1f / CellHeight;
        heads = NewHeads(buckets);
        counts = new int[heads.Length];
        mask = heads.Length - 1;
        nextEntry = new int[Math.Max(heads.Length * 2, 1024)];
        entrySlot = new int[nextEntry.Length];
    }

    /// <summary>Edge length of a cell.</summary>
    public float CellSize { get; }

    /// <summary>1 / <see cref="CellSize"/>.</summary>
    public float InverseCellSize { get; }

    /// <summary>Height of a cell (the y edge); taller than wide suits a flat world.</summary>
    public float CellHeight { get; }

    /// <summary>1 / <see cref="CellHeight"/>.</summary>
    public float InverseCellHeight { get; }

    /// <summary>The cell row holding a height.</summary>
    public int CellOfY(float y) => (int)Math.Clamp(MathF.Floor(y * InverseCellHeight), -CellLimit, CellLimit);

    /// <summary>Number of buckets.</summary>
    public int BucketCount => heads.Length;

    /// <summary>Volume-cell entries held.</summary>
    public int Entries { get; private set; }

    /// <summary>The cell holding a coordinate.</summary>
    public int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCellSize), -CellLimit, CellLimit);

    /// <summary>The cells an axis-aligned box covers.</summary>
    public CellRange RangeOf(Vector3 min, Vector3 max) =>
        new(CellOf(min.X), CellOfY(min.Y), CellOf(min.Z), CellOf(max.X), CellOfY(max.Y), CellOf(max.Z));

    /// <summary>The bucket of a cell.</summary>
    public int Bucket(int x, int y, int z) => (int)((uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791)) & mask;

    /// <summary>Entries in a bucket's chain (those of every cell that hashes to it).</summary>
    public int CountIn(int bucket) => counts[bucket];

    /// <summary>The first entry of a bucket's chain, or −1.</summary>
    public int First(int bucket) => heads[bucket];

    /// <summary>The entry after entry in its chain, or −1.</summary>
    public int Next(int entry) => nextEntry[entry];

    /// <summary>The volume slot an entry stands for.</summary>
    public int SlotOf(int entry) => entrySlot[entry];

    /// <summary>Adds slot to every cell of range (once per cell, so a bucket may hold it twice).</summary>
    public void Insert(int slot, in CellRange range)
    {
        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                for (var z = range.Z0; z <= range.Z1; z++) Add(Bucket(x, y, z), slot);
            }
        }
    }

    /// <summary>Takes slot out of every cell of range; the exact reverse of <see cref="Insert"/>.</summary>
    public void Remove(int slot, in CellRange range)
    {
        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                for (var z = range.Z0; z <= range.Z1; z++) Take(Bucket(x, y, z), slot);
            }
        }
    }

    /// <summary>Empties every bucket and changes their number; the caller inserts again.</summary>
    public void Reset(int buckets)
    {
        heads = NewHeads(buckets);
        counts = new int[heads.Length];
        mask = heads.Length - 1;
        freeEntry = End;
        usedEntries = 0;
        Entries = 0;
    }

    /// <summary>Grows the entry pool to hold at least count entries without growing again.</summary>
    public void ReserveEntries(int count)
    {
        if (nextEntry.Length >= count) return;
        Array.Resize(ref nextEntry, count);
        Array.Resize(ref entrySlot, count);
    }

    private static int[] NewHeads(int buckets)
    {
        var result = new int[(int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(buckets, 16))];
        Array.Fill(result, End);
        return result;
    }

    private void Add(int bucket, int slot)
    {
        int entry;
        if (freeEntry != End)
        {
            entry = freeEntry;
            freeEntry = nextEntry[entry];
        }
        else
        {
            if (usedEntries == nextEntry.Length)
            {
                Array.Resize(ref nextEntry, usedEntries * 2);
                Array.Resize(ref entrySlot, usedEntries * 2);
            }
            entry = usedEntries++;
        }
        entrySlot[entry] = slot;
        nextEntry[entry] = heads[bucket];
        heads[bucket] = entry;
        counts[bucket]++;
        Entries++;
    }

    private void Take(int bucket, int slot)
    {
        var previous = End;
        for (var entry = heads[bucket]; entry != End; previous = entry, entry = nextEntry[entry])
        {
            if (entrySlot[entry] != slot) continue;
            if (previous == End) heads[bucket] = nextEntry[entry];
            else nextEntry[previous] = nextEntry[entry];
            nextEntry[entry] = freeEntry;
            freeEntry = entry;
            counts[bucket]--;
            Entries--;
            return;
        }
    }
}
