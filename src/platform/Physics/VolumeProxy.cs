using System.Numerics;

namespace Engine;

/// <summary>How the world measures a volume.</summary>
internal enum VolumeShape : byte
{
    /// <summary>A centre and a radius.</summary>
    Sphere,
    /// <summary>A centre, three unit axes and the half extents along them.</summary>
    Box,
}

/// <summary>Where a volume sits in the broadphase.</summary>
internal enum Placement : byte
{
    /// <summary>Not in the broadphase: switched off, never measured, or not a finite shape.</summary>
    None,
    /// <summary>In the cells its bounds cover.</summary>
    Grid,
    /// <summary>Too big for cells (the ground): kept in a short list every query looks at.</summary>
    Large,
}

/// <summary>An inclusive block of grid cells.</summary>
internal readonly record struct CellRange(int X0, int Y0, int Z0, int X1, int Y1, int Z1)
{
    /// <summary>Number of cells in the block.</summary>
    public long Count => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);

    /// <summary>True when the cell lies in the block.</summary>
    public bool Contains(int x, int y, int z) => x >= X0 && x <= X1 && y >= Y0 && y <= Y1 && z >= Z0 && z <= Z1;
}

/// <summary>
/// Where a volume's bounds may move without covering other cells: its lowest corner between
/// MinLo and MinHi and its highest between MaxLo and MaxHi, each a hair inside the cells' edges.
/// Moving within it, a volume keeps its cells without working them out again.
/// </summary>
internal readonly struct CellStay(Vector3 minLo, Vector3 minHi, Vector3 maxLo, Vector3 maxHi)
{
    /// <summary>A stay no bounds fit: the cells are worked out again every time.</summary>
    public static readonly CellStay Nowhere = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity), new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public readonly Vector3 MinLo = minLo;
    public readonly Vector3 MinHi = minHi;
    public readonly Vector3 MaxLo = maxLo;
    public readonly Vector3 MaxHi = maxHi;

    /// <summary>True when bounds min–max cover exactly the cells this stay was made for (false for bounds that are not numbers).</summary>
    public bool Holds(Vector3 min, Vector3 max) =>
        min.X >= MinLo.X && min.X <= MinHi.X && max.X >= MaxLo.X && max.X <= MaxHi.X &&
        min.Z >= MinLo.Z && min.Z <= MinHi.Z && max.Z >= MaxLo.Z && max.Z <= MaxHi.Z &&
        min.Y >= MinLo.Y && min.Y <= MinHi.Y && max.Y >= MaxLo.Y && max.Y <= MaxHi.Y;
}

/// <summary>A volume's world bounds, packed for the contact search.</summary>
internal readonly struct VolumeBox(Vector3 min, Vector3 max)
{
    /// <summary>Bounds no other bounds overlap.</summary>
    public static readonly VolumeBox Nothing = new(new Vector3(float.PositiveInfinity), new Vector3(float.NegativeInfinity));

    public readonly Vector3 Min = min;
    public readonly Vector3 Max = max;

    /// <summary>True when the two overlap (touching counts), as <see cref="VolumeProxy.BoundsOverlap"/> tells.</summary>
    public bool Overlaps(Vector3 min, Vector3 max) =>
        min.X <= Max.X && max.X >= Min.X &&
        min.Y <= Max.Y && max.Y >= Min.Y &&
        min.Z <= Max.Z && max.Z >= Min.Z;
}

/// <summary>
/// The world's copy of one volume in world space, measured again only when its transform's
/// change stamp or its own shape version moved on.
/// </summary>
internal struct VolumeProxy
{
    public Collider? Collider;
    public Transform? Transform;
    public int Id;
    public VolumeShape Shape;
    public Placement Placement;
    public bool Active;
    public bool Trigger;
    /// <summary>On the list of volumes the next sync looks at.</summary>
    public bool Queued;
    /// <summary>Position in the list of volumes that look for contacts, or −1.</summary>
    public int DynamicIndex;

    public long Stamp;
    public int ShapeVersion;
    public int BodyVersion;
    public Rigidbody? Body;

    public Vector3 Center;
    public float Radius;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Extents;

    public Vector3 Min;
    public Vector3 Max;
    public CellRange Cells;
    /// <summary>The tiles it is filed in while in the grid (see the world's tile layer).</summary>
    public CellRange Tiles;
    public int LargeIndex;

    /// <summary>True when the two world bounds overlap (touching counts).</summary>
    public readonly bool BoundsOverlap(in VolumeProxy other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;
}
