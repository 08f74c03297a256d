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
    public int CellOfY(float y) => CellAt(y, InverseCellHeight);

    /// <summary>Number of buckets.</summary>
    public int BucketCount => heads.Length;

    /// <summary>Volume-cell entries held.</summary>
    public int Entries { get; private set; }

    /// <summary>The cell holding a coordinate.</summary>
    public int CellOf(float v) => CellAt(v, InverseCellSize);

    private static int CellAt(float v, float inverse) => (int)Math.Clamp(MathF.Floor(v * inverse), -CellLimit, CellLimit);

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

    /// <summary>
    /// Refiles slot from one block of cells to another: only the cells it leaves and the cells
    /// it enters change, so a wide volume that moves on by a row of cells costs that row.
    /// </summary>
    public void Move(int slot, in CellRange from, in CellRange to)
    {
        for (var x = from.X0; x <= from.X1; x++)
        {
            for (var y = from.Y0; y <= from.Y1; y++)
            {
                for (var z = from.Z0; z <= from.Z1; z++)
                {
                    if (!to.Contains(x, y, z)) Take(Bucket(x, y, z), slot);
                }
            }
        }
        for (var x = to.X0; x <= to.X1; x++)
        {
            for (var y = to.Y0; y <= to.Y1; y++)
            {
                for (var z = to.Z0; z <= to.Z1; z++)
                {
                    if (!from.Contains(x, y, z)) Add(Bucket(x, y, z), slot);
                }
            }
        }
    }

    /// <summary>
    /// Where the bounds of a volume filed in range may move without covering other cells: for
    /// each end of the block, exactly the coordinates the cell test puts in that cell.
    /// </summary>
    public CellStay StayOf(in CellRange range)
    {
        acrossRuns ??= NewRuns();
        upRuns ??= NewRuns();
        if (!KnownRun(acrossRuns, range.X0, CellSize, InverseCellSize, out var x0Lo, out var x0Hi)
            || !KnownRun(acrossRuns, range.X1, CellSize, InverseCellSize, out var x1Lo, out var x1Hi)
            || !KnownRun(acrossRuns, range.Z0, CellSize, InverseCellSize, out var z0Lo, out var z0Hi)
            || !KnownRun(acrossRuns, range.Z1, CellSize, InverseCellSize, out var z1Lo, out var z1Hi)
            || !KnownRun(upRuns, range.Y0, CellHeight, InverseCellHeight, out var y0Lo, out var y0Hi)
            || !KnownRun(upRuns, range.Y1, CellHeight, InverseCellHeight, out var y1Lo, out var y1Hi))
        {
            return CellStay.Nowhere;
        }
        return new CellStay(new Vector3(x0Lo, y0Lo, z0Lo), new Vector3(x0Hi, y0Hi, z0Hi), new Vector3(x1Lo, y1Lo, z1Lo), new Vector3(x1Hi, y1Hi, z1Hi));
    }

    // The runs of the cells near the middle, worked out once each: a cell's run is the same
    // every time a volume is filed there. Made at the first filing (while a scene loads).
    private const int KnownRuns = 4096;
    private float[]? acrossRuns;
    private float[]? upRuns;

    private static float[] NewRuns()
    {
        var runs = new float[KnownRuns * 2];
        Array.Fill(runs, float.NaN);
        return runs;
    }

    private static bool KnownRun(float[] runs, int c, float size, float inverse, out float lo, out float hi)
    {
        var i = c + KnownRuns / 2;
        if ((uint)i >= KnownRuns) return Run(c, size, inverse, out lo, out hi);
        lo = runs[2 * i];
        hi = runs[2 * i + 1];
        if (float.IsNaN(lo))
        {
            // A cell without an end is kept as a run nothing lies in.
            if (!Run(c, size, inverse, out lo, out hi)) (lo, hi) = (float.PositiveInfinity, float.NegativeInfinity);
            runs[2 * i] = lo;
            runs[2 * i + 1] = hi;
        }
        return lo <= hi;
    }

    // The cell test only ever grows with the coordinate, so the coordinates in cell c are one run
    // of floats. Its ends lie within a few floats of the cell's edges (the rounding of scaling to
    // cells): found from there a float at a time, so the stay agrees with the test to the last
    // bit. False for a cell at the clamped end of the grid, whose run has no end.
    private static bool Run(int c, float size, float inverse, out float lo, out float hi)
    {
        lo = hi = 0f;
        if (c <= -CellLimit || c >= CellLimit) return false;
        return Lowest(c, (float)((double)c * size), inverse, out lo) && Highest(c, (float)((double)(c + 1) * size), inverse, out hi);
    }

    /// <summary>The least float the cell test puts in cell c or above, looked for from edge.</summary>
    private static bool Lowest(int c, float edge, float inverse, out float lo)
    {
        lo = edge;
        for (var steps = 0; steps <= RunSteps; steps++)
        {
            var below = MathF.BitDecrement(lo);
            if (CellAt(lo, inverse) < c) lo = MathF.BitIncrement(lo);
            else if (CellAt(below, inverse) >= c) lo = below;
            else return CellAt(lo, inverse) == c;
        }
        return false;
    }

    /// <summary>The greatest float the cell test puts in cell c or below, looked for from edge.</summary>
    private static bool Highest(int c, float edge, float inverse, out float hi)
    {
        hi = edge;
        for (var steps = 0; steps <= RunSteps; steps++)
        {
            var above = MathF.BitIncrement(hi);
            if (CellAt(hi, inverse) > c) hi = MathF.BitDecrement(hi);
            else if (CellAt(above, inverse) <= c) hi = above;
            else return CellAt(hi, inverse) == c;
        }
        return false;
    }

    // Enough for the rounding at any edge a float can hold (a coordinate next to zero included).
    private const int RunSteps = 96;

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
