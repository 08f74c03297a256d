using System.Numerics;

namespace Engine;

/// <summary>
/// A uniform grid of cubic cells hashed into a fixed number of buckets, so an unbounded city
/// needs no bounds set in advance. A bucket may hold volumes of several cells that hash alike;
/// callers filter by bounds and skip repeats with a visit stamp. Buckets grow by doubling and
/// never shrink, so steady play allocates nothing.
/// </summary>
internal sealed class SpatialHash
{
    // Cell indices are clamped here so that far-off coordinates cannot overflow the arithmetic.
    private const int CellLimit = 1 << 20;

    private int[][] items;
    private int[] counts;
    private int mask;

    public SpatialHash(float cellSize, int buckets)
    {
        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(buckets, 16));
        items = new int[buckets][];
        counts = new int[buckets];
        mask = buckets - 1;
    }

    /// <summary>Edge length of a cell.</summary>
    public float CellSize { get; }

    /// <summary>1 / <see cref="CellSize"/>.</summary>
    public float InverseCellSize { get; }

    /// <summary>Number of buckets.</summary>
    public int BucketCount => counts.Length;

    /// <summary>Volume-cell entries held.</summary>
    public int Entries { get; private set; }

    /// <summary>The cell holding a coordinate.</summary>
    public int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v * InverseCellSize), -CellLimit, CellLimit);

    /// <summary>The cells an axis-aligned box covers.</summary>
    public CellRange RangeOf(Vector3 min, Vector3 max) =>
        new(CellOf(min.X), CellOf(min.Y), CellOf(min.Z), CellOf(max.X), CellOf(max.Y), CellOf(max.Z));

    /// <summary>The bucket of a cell.</summary>
    public int Bucket(int x, int y, int z) => (int)((uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791)) & mask;

    /// <summary>The volume slots in a bucket.</summary>
    public ReadOnlySpan<int> Items(int bucket) => new(items[bucket], 0, counts[bucket]);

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
        buckets = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(buckets, 16));
        if (buckets != counts.Length)
        {
            items = new int[buckets][];
            counts = new int[buckets];
            mask = buckets - 1;
        }
        else
        {
            Array.Clear(counts);
        }
        Entries = 0;
    }

    private void Add(int bucket, int slot)
    {
        var list = items[bucket];
        var n = counts[bucket];
        if (list is null)
        {
            list = items[bucket] = new int[4];
        }
        else if (n == list.Length)
        {
            Array.Resize(ref list, n * 2);
            items[bucket] = list;
        }
        list[n] = slot;
        counts[bucket] = n + 1;
        Entries++;
    }

    private void Take(int bucket, int slot)
    {
        var list = items[bucket];
        var n = counts[bucket];
        for (var i = 0; i < n; i++)
        {
            if (list[i] != slot) continue;
            list[i] = list[n - 1];
            counts[bucket] = n - 1;
            Entries--;
            return;
        }
    }
}
