using System.Numerics;

/// <summary>
/// Spreads the boxes standing on one line (the arrows on one screen edge) along it: each keeps
/// as close to its own point as lets it clear its neighbours, and every box stays inside the
/// free stretches of the line that the HUD's panels leave. The scratch arrays grow once, so a
/// warm frame allocates nothing.
/// </summary>
public sealed class EdgeSpread
{
    private int[] order = [];
    private int[] stretchOfBox = [];
    private float[] wanted = [];
    private float[] shift = [];
    private float[] blockMean = [];
    private int[] blockCount = [];
    private Vector2[] sorted = [];

    /// <summary>Makes room for up to boxes boxes and blocked intervals at once, so later calls within those counts allocate nothing.</summary>
    public void Reserve(int boxes, int blocked)
    {
        if (sorted.Length < blocked) sorted = new Vector2[blocked];
        if (order.Length >= boxes) return;
        order = new int[boxes];
        stretchOfBox = new int[boxes];
        wanted = new float[boxes];
        shift = new float[boxes];
        blockMean = new float[boxes];
        blockCount = new int[boxes];
    }

    /// <summary>
    /// The stretches of [lo, hi] that no blocked interval covers, ascending, written into free;
    /// returns how many there are. Each interval is (start, end); they may overlap and come in
    /// any order. A stretch shorter than minLength is left out.
    /// </summary>
    public int FreeStretches(float lo, float hi, ReadOnlySpan<Vector2> blocked, Span<Vector2> free, float minLength = 0f)
    {
        if (sorted.Length < blocked.Length) sorted = new Vector2[blocked.Length];
        var n = 0;
        for (var i = 0; i < blocked.Length; i++)
        {
            var b = blocked[i];
            if (!(b.Y > b.X) || b.Y <= lo || b.X >= hi) continue;
            var j = n++;
            while (j > 0 && sorted[j - 1].X > b.X)
            {
                sorted[j] = sorted[j - 1];
                j--;
            }
            sorted[j] = b;
        }
        var count = 0;
        var from = lo;
        for (var i = 0; i <= n && count < free.Length; i++)
        {
            var to = i < n ? MathF.Min(sorted[i].X, hi) : hi;
            if (to - from >= minLength && to >= from) free[count++] = new Vector2(from, to);
            if (i < n) from = MathF.Max(from, sorted[i].Y);
            if (from >= hi) break;
        }
        return count;
    }

    /// <summary>
    /// Moves the boxes whose centres are at (along the line) so that neighbours keep gap
    /// between them, each box's half length being half. A box goes to the free stretch (centre
    /// ranges, ascending) it stands in or the nearest one; a stretch too short for all its boxes
    /// passes the ones at its ends on to the next stretch with room. Within a stretch the boxes
    /// move as little as they can (least squares) and keep their order. Boxes too many for every
    /// stretch share theirs evenly, closer than gap. With no free stretch nothing moves.
    /// </summary>
    public void Spread(Span<float> at, ReadOnlySpan<float> half, ReadOnlySpan<Vector2> free, float gap)
    {
        var n = at.Length;
        if (n == 0 || free.Length == 0) return;
        Reserve(n, 0);
        for (var i = 0; i < n; i++)
        {
            var j = i;
            while (j > 0 && at[order[j - 1]] > at[i])
            {
                order[j] = order[j - 1];
                j--;
            }
            order[j] = i;
        }
        var widest = 0f;
        for (var k = 0; k < n; k++)
        {
            stretchOfBox[k] = stretchOf(at[order[k]], free);
            widest = MathF.Max(widest, half[k]);
        }
        overflow(free, 2f * widest + gap, n);
        var start = 0;
        while (start < n)
        {
            var stretch = stretchOfBox[start];
            var end = start + 1;
            while (end < n && stretchOfBox[end] == stretch) end++;
            fit(at, half, start, end, free[stretch], gap);
            start = end;
        }
    }

    // Boxes (in order along the line) beyond what their stretch holds move to a neighbouring
    // stretch with room: the first of them to the one before, or the last to the one after.
    // Each move fills a place, so this ends; order along the line is kept.
    private void overflow(ReadOnlySpan<Vector2> free, float pitch, int n)
    {
        for (var moves = 0; moves < n * free.Length; moves++)
        {
            var moved = false;
            for (var s = 0; s < free.Length && !moved; s++)
            {
                var (first, count) = boxesIn(s, n);
                if (count <= holds(free[s], pitch)) continue;
                if (s > 0 && boxesIn(s - 1, n).Count < holds(free[s - 1], pitch))
                {
                    stretchOfBox[first] = s - 1;
                    moved = true;
                }
                else if (s + 1 < free.Length && boxesIn(s + 1, n).Count < holds(free[s + 1], pitch))
                {
                    stretchOfBox[first + count - 1] = s + 1;
                    moved = true;
                }
            }
            if (!moved) return;
        }
    }

    private (int First, int Count) boxesIn(int stretch, int n)
    {
        var first = -1;
        var count = 0;
        for (var k = 0; k < n; k++)
        {
            if (stretchOfBox[k] != stretch) continue;
            if (first < 0) first = k;
            count++;
        }
        return (first, count);
    }

    private static int holds(Vector2 stretch, float pitch) => pitch > 0f ? (int)MathF.Floor(MathF.Max(stretch.Y - stretch.X, 0f) / pitch) + 1 : int.MaxValue;

    private static int stretchOf(float x, ReadOnlySpan<Vector2> free)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < free.Length; i++)
        {
            var d = x < free[i].X ? free[i].X - x : x > free[i].Y ? x - free[i].Y : 0f;
            if (d >= bestDistance) continue;
            best = i;
            bestDistance = d;
        }
        return best;
    }

    // The boxes order[start..end) in one stretch. With each box's offset from the first fixed
    // (its share of the gaps), what is left is fitting one ascending series to the wanted points
    // less their offsets: pooling adjacent violators gives the least-squares fit, and clamping
    // that series into the stretch keeps it the best fit that stays inside.
    private void fit(Span<float> at, ReadOnlySpan<float> half, int start, int end, Vector2 stretch, float gap)
    {
        var count = end - start;
        shift[0] = 0f;
        for (var k = 1; k < count; k++) shift[k] = shift[k - 1] + half[order[start + k - 1]] + half[order[start + k]] + gap;
        var span = shift[count - 1];
        var room = MathF.Max(stretch.Y - stretch.X, 0f);
        if (span > room && span > 0f)
        {
            var squeeze = room / span;
            for (var k = 1; k < count; k++) shift[k] *= squeeze;
            span = room;
        }
        for (var k = 0; k < count; k++) wanted[k] = at[order[start + k]] - shift[k];

        var blocks = 0;
        for (var k = 0; k < count; k++)
        {
            blockMean[blocks] = wanted[k];
            blockCount[blocks] = 1;
            blocks++;
            while (blocks > 1 && blockMean[blocks - 2] > blockMean[blocks - 1])
            {
                var merged = blockCount[blocks - 2] + blockCount[blocks - 1];
                blockMean[blocks - 2] = (blockMean[blocks - 2] * blockCount[blocks - 2] + blockMean[blocks - 1] * blockCount[blocks - 1]) / merged;
                blockCount[blocks - 2] = merged;
                blocks--;
            }
        }
        var lo = stretch.X;
        var hi = MathF.Max(stretch.Y - span, lo);
        var next = 0;
        for (var b = 0; b < blocks; b++)
        {
            var value = Math.Clamp(blockMean[b], lo, hi);
            for (var c = 0; c < blockCount[b]; c++, next++) at[order[start + next]] = value + shift[next];
        }
    }
}
