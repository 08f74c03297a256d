using System.Numerics;

namespace Engine;

/// <summary>
/// The bounds of the volumes that changed since the last contact search, one array per edge, so
/// a still body volume can test a row of them at once. Rows are padded past the last change with
/// bounds nothing overlaps.
/// </summary>
internal sealed class ChangedBounds
{
    public readonly float[] MinX, MinY, MinZ, MaxX, MaxY, MaxZ;

    /// <summary>Room for capacity changes and the padding of the last row.</summary>
    public ChangedBounds(int capacity)
    {
        var length = capacity + Vector<float>.Count;
        MinX = new float[length];
        MinY = new float[length];
        MinZ = new float[length];
        MaxX = new float[length];
        MaxY = new float[length];
        MaxZ = new float[length];
    }

    /// <summary>Copies the bounds of the changed slots, then pads the last row.</summary>
    public void Fill(List<int> changed, VolumeBox[] boxes)
    {
        var n = changed.Count;
        for (var k = 0; k < n; k++)
        {
            ref readonly var b = ref boxes[changed[k]];
            MinX[k] = b.Min.X;
            MinY[k] = b.Min.Y;
            MinZ[k] = b.Min.Z;
            MaxX[k] = b.Max.X;
            MaxY[k] = b.Max.Y;
            MaxZ[k] = b.Max.Z;
        }
        var end = Math.Min(MinX.Length, n + Vector<float>.Count);
        for (var k = n; k < end; k++)
        {
            MinX[k] = MinY[k] = MinZ[k] = float.PositiveInfinity;
            MaxX[k] = MaxY[k] = MaxZ[k] = float.NegativeInfinity;
        }
    }
}
