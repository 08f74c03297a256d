using System.Runtime.CompilerServices;
using System.Numerics;

namespace Engine;

/// <summary>
/// The physics step: integrates bodies, then reports trigger enter, stay and leave; answers ray
/// and overlap queries.
/// </summary>
/// <remarks>
/// <para>
/// Each volume has a world-space copy (a proxy) that is measured again only when its
/// transform's <see cref="Transform.ChangeStamp"/> or its own centre, size or radius changed,
/// and re-filed in the broadphase only when the cells it covers changed. A step looks only at
/// the volumes that told the world something changed since the last one (their transform or
/// one up the chain moved, they were switched on or off, resized, made a trigger or not, or a
/// body came or went above them), so a city of standing volumes costs nothing per step.
/// </para>
/// <para>
/// The broadphase is a hashed uniform grid of <see cref="CellSize"/> cells; a volume that would
/// cover more than <see cref="LargeCellLimit"/> cells (the ground, a wall along the map) goes
/// into a short list that every query looks at instead, so it does not fill thousands of cells.
/// </para>
/// <para>
/// Every volume in the grid is also filed in a coarser layer of tiles, <see cref="TileCells"/>
/// cells on a side. A wide body volume (a grown saucer's detector) looks for contacts tile by
/// tile instead of cell by cell: its search costs with the volumes around it and a handful of
/// tiles, not with the hundred or more cells it covers.
/// </para>
/// <para>
/// Queries see volumes where the last fixed step left them (volumes added since are filed at
/// the first query). Code that moves volumes and asks at once calls
/// <see cref="Physics.SyncTransforms"/>, as in component engines.
/// </para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>A volume covering more cells than this is kept out of the grid.</summary>
    public const int LargeCellLimit = 64;

    /// <summary>Cells along each ground edge of a tile of the coarse layer.</summary>
    public const int TileCells = 1 << TileShift;

    private const int TileShift = 2;

    // A search over more cells than a tile holds walks tiles instead.
    private const int TileWalkCells = TileCells * TileCells;

    private const float DefaultCellSize = 6f;

    // The city is flat: a few storeys of height per cell keep a tall pull volume or a saucer's
    // wide detector in a handful of cells instead of hundreds of empty ones above the ground.
    private const float DefaultCellHeight = 32f;

    private VolumeProxy[] proxies = new VolumeProxy[1024];
    // Each volume's world bounds as the contact search sees them, packed apart from the rest of
    // its proxy: most volumes a search looks at are turned away by these alone, and reading a
    // few bytes of a dense array is cheaper than the whole proxy. A volume out of the broadphase
    // has bounds nothing overlaps.
    private VolumeBox[] boxes = new VolumeBox[1024];
    // Where each volume filed in the grid may move without covering other cells.
    private CellStay[] stays = new CellStay[1024];
    private int[] visited = new int[1024];
    // The contact search each volume was last marked changed for (see the contact search).
    private int[] changedRound = new int[1024];
    private readonly List<int> freeSlots = new(256);
    private readonly List<int> large = new(16);
    private readonly List<int> dynamic = new(64);
    private readonly List<int> queued = new(1024);
    private readonly List<Rigidbody> bodies = new(64);
    // Room for a whole city's volumes from the start: regrowing the grid in the middle of a match costs a frame.
    private SpatialHash grid = new(DefaultCellSize, 16384, DefaultCellHeight);
    private SpatialHash tiles = new(DefaultCellSize * TileCells, 4096, DefaultCellHeight);
    private int slotCount;
    private int liveCount;
    private int nextId;
    private int bodyVersion;
    private int visitStamp;
    private bool unfiled;
    private bool gridEmpty = true;
    private int inGrid;
    private Vector3 gridMin;
    private Vector3 gridMax;

    /// <summary>Volumes registered.</summary>
    public int ColliderCount => liveCount;

    /// <summary>Bodies registered.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>
    /// Volumes measured again at the last step (or sync) because they were new, moved or
    /// resized; volumes that stood still cost a glance and are not counted.
    /// </summary>
    public int MeasuredLastSync { get; private set; }

    /// <summary>
    /// Edge length of a broadphase cell across the ground, in world units (6 by default; cells
    /// are 32 high). About the size of the common volume works best; changing it files every
    /// volume again at the next step.
    /// </summary>
    public float CellSize
    {
        get => grid.CellSize;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "a cell size is a positive length");
            if (value == grid.CellSize) return;
            grid = new SpatialHash(value, grid.BucketCount, Math.Max(value, DefaultCellHeight));
            tiles = new SpatialHash(value * TileCells, tiles.BucketCount, grid.CellHeight);
            // What counts as large depends on the cell size too: file everything afresh.
            large.Clear();
            inGrid = 0;
            gridEmpty = true;
            for (var i = 0; i < slotCount; i++)
            {
                proxies[i].Placement = Placement.None;
                boxes[i] = VolumeBox.Nothing;
                Queue(i);
            }
            unfiled = true;
        }
    }

    internal void Add(Collider collider)
    {
        if (collider.PhysicsIndex >= 0) return;
        int slot;
        if (freeSlots.Count > 0)
        {
            slot = freeSlots[^1];
            freeSlots.RemoveAt(freeSlots.Count - 1);
        }
        else
        {
            if (slotCount == proxies.Length)
            {
                Array.Resize(ref proxies, slotCount * 2);
                Array.Resize(ref boxes, slotCount * 2);
                Array.Resize(ref stays, slotCount * 2);
                Array.Resize(ref visited, slotCount * 2);
                Array.Resize(ref changedRound, slotCount * 2);
                changedBounds = new ChangedBounds(slotCount * 2);
            }
            slot = slotCount++;
        }
        collider.PhysicsIndex = slot;
        collider.PhysicsId = ++nextId;
        proxies[slot] = new VolumeProxy
        {
            Collider = collider,
            Transform = collider.Transform,
            Id = collider.PhysicsId,
            Shape = collider is SphereCollider ? VolumeShape.Sphere : VolumeShape.Box,
            DynamicIndex = -1,
            BodyVersion = -1,
        };
        visited[slot] = 0;
        boxes[slot] = VolumeBox.Nothing;
        liveCount++;
        // A query can find every volume there is: its list grows with the world, never in a query.
        if (found.Capacity < liveCount) found.Capacity = Math.Max(256, liveCount * 2);
        if (changed.Capacity < slotCount) changed.Capacity = proxies.Length;
        collider.Transform.VolumeCount++;
        Queue(slot);
        unfiled = true;
    }

    /// <summary>
    /// Forgets a volume at once. Its touching pairs stay in last step's contacts, so the next
    /// step reports their leave to the side that is still there.
    /// </summary>
    internal void Remove(Collider collider)
    {
        var slot = collider.PhysicsIndex;
        if (slot < 0) return;
        Unplace(slot);
        SetDynamic(slot, false);
        // A slot still on the sync list is looked at and found empty.
        proxies[slot] = default;
        proxies[slot].DynamicIndex = -1;
        boxes[slot] = VolumeBox.Nothing;
        freeSlots.Add(slot);
        collider.PhysicsIndex = -1;
        collider.Transform.VolumeCount--;
        liveCount--;
    }

    internal void Add(Rigidbody body)
    {
        body.PreviousPosition = body.Transform.Position;
        body.PreviousRotation = body.Transform.Rotation;
        bodies.Add(body);
        bodyVersion++;
        // The volumes below it may belong to it now.
        QueueTree(body.GameObject);
    }

    internal void Remove(Rigidbody body)
    {
        bodies.Remove(body);
        bodyVersion++;
        QueueTree(body.GameObject);
    }

    /// <summary>
    /// A transform got another parent: the volumes below it may belong to another body now. They
    /// have just told the world they moved, so only the body has to be looked up again.
    /// </summary>
    internal void Reparented() => bodyVersion++;

    /// <summary>Puts a volume on the list the next sync looks at (once).</summary>
    internal void Touch(Collider collider)
    {
        var slot = collider.PhysicsIndex;
        if (slot >= 0) Queue(slot);
    }

    /// <summary>The volumes on an object whose transform has just moved, or which was switched on or off.</summary>
    internal void Touch(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is Collider { PhysicsIndex: >= 0 } c) Queue(c.PhysicsIndex);
        }
    }

    private void QueueTree(GameObject go)
    {
        if (go.Transform.VolumeCount > 0) Touch(go);
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) QueueTree(t.GetChild(i).GameObject);
    }

    private void Queue(int slot)
    {
        ref var p = ref proxies[slot];
        if (p.Queued) return;
        p.Queued = true;
        queued.Add(slot);
    }

    /// <summary>Keeps the list of volumes that look for contacts: those of a body that are in the broadphase.</summary>
    private void SetDynamic(int slot, bool on)
    {
        ref var p = ref proxies[slot];
        if (on == p.DynamicIndex >= 0) return;
        if (on)
        {
            p.DynamicIndex = dynamic.Count;
            dynamic.Add(slot);
            return;
        }
        var last = dynamic[^1];
        dynamic[p.DynamicIndex] = last;
        proxies[last].DynamicIndex = p.DynamicIndex;
        dynamic.RemoveAt(dynamic.Count - 1);
        p.DynamicIndex = -1;
    }

    /// <summary>One fixed step: move bodies, bring the broadphase up to date, report trigger contacts.</summary>
    internal void Step(float dt)
    {
        Integrate(dt);
        Sync();
        FindContacts();
        ReportContacts();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Integrate(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.Transform;
            b.PreviousPosition = t.Position;
            b.PreviousRotation = t.Rotation;
            if (b.IsKinematic || !b.GameObject.ActiveInHierarchy) continue;
            var v = b.Velocity;
            if (b.UseGravity) v += Physics.Gravity * dt;
            if (b.Drag > 0f) v *= MathF.Max(0f, 1f - b.Drag * dt);
            b.Velocity = v;
            if (v != Vector3.Zero) t.Position += v * dt;
            var w = b.AngularVelocity;
            if (b.AngularDrag > 0f) w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
            b.AngularVelocity = w;
            var angle = w.Length() * dt;
            if (angle > 1e-7f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation;
        }
    }

    /// <summary>
    /// Brings the proxies that changed up to date: switched-off volumes leave the broadphase,
    /// moved or resized ones are measured and re-filed. Keeps the list of the volumes that belong
    /// to a body, the only ones that look for contacts.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void Sync()
    {
        unfiled = false;
        var measured = 0;
        // Reports and fixed updates of this step may queue more; they wait for the next sync.
        var count = queued.Count;
        for (var k = 0; k < count; k++)
        {
            var slot = queued[k];
            ref var p = ref proxies[slot];
            p.Queued = false;
            var c = p.Collider;
            if (c is null) continue;
            MarkChanged(slot);
            if (!c.IsActive)
            {
                if (p.Placement != Placement.None) Unplace(slot);
                p.Active = false;
                SetDynamic(slot, false);
                boxes[slot] = VolumeBox.Nothing;
                continue;
            }
            p.Active = true;
            p.Trigger = c.IsTrigger;
            var stamp = p.Transform!.ChangeStamp;
            // Bodies coming, going or moving to another parent anywhere change the version.
            if (p.BodyVersion != bodyVersion)
            {
                p.Body = c.GameObject.GetComponentInParent<Rigidbody>(includeInactive: true);
                p.BodyVersion = bodyVersion;
            }
            if (stamp != p.Stamp || p.ShapeVersion != c.ShapeVersion)
            {
                Measure(ref p, c);
                measured++;
                p.Stamp = stamp;
                p.ShapeVersion = c.ShapeVersion;
                Place(slot);
            }
            else if (p.Placement == Placement.None)
            {
                Place(slot);
            }
            SetDynamic(slot, p.Body is not null && p.Placement != Placement.None);
            boxes[slot] = p.Placement == Placement.None ? VolumeBox.Nothing : new VolumeBox(p.Min, p.Max);
        }
        if (count == queued.Count) queued.Clear();
        else queued.RemoveRange(0, count);
        MeasuredLastSync = measured;
        if (grid.Entries > grid.BucketCount || tiles.Entries > tiles.BucketCount) Regrid();
    }

    private static void Measure(ref VolumeProxy p, Collider c)
    {
        var t = p.Transform!;
        switch (c)
        {
            case SphereCollider sphere:
            {
                p.Center = sphere.WorldCenter;
                p.Radius = MathF.Abs(sphere.WorldRadius);
                var r = new Vector3(p.Radius);
                p.Min = p.Center - r;
                p.Max = p.Center + r;
                return;
            }
            case BoxCollider box:
            {
                var m = t.LocalToWorldMatrix;
                var q = t.Rotation;
                p.Center = Vector3.Transform(box.Center, m);
                p.AxisX = Vector3.Transform(Vector3.UnitX, q);
                p.AxisY = Vector3.Transform(Vector3.UnitY, q);
                p.AxisZ = Vector3.Transform(Vector3.UnitZ, q);
                // The rows of the world matrix are the local axes as the world sees them: their
                // lengths are the world scale along each of the box's own axes.
                var scale = new Vector3(
                    new Vector3(m.M11, m.M12, m.M13).Length(),
                    new Vector3(m.M21, m.M22, m.M23).Length(),
                    new Vector3(m.M31, m.M32, m.M33).Length());
                p.Extents = Vector3.Abs(box.Size) * 0.5f * scale;
                break;
            }
            default:
            {
                // A volume kind the world does not know: it stands for its bounds.
                var b = c.Bounds;
                p.Center = b.Center;
                p.AxisX = Vector3.UnitX;
                p.AxisY = Vector3.UnitY;
                p.AxisZ = Vector3.UnitZ;
                p.Extents = Vector3.Abs(b.Extents);
                break;
            }
        }
        var e = Vector3.Abs(p.AxisX) * p.Extents.X + Vector3.Abs(p.AxisY) * p.Extents.Y + Vector3.Abs(p.AxisZ) * p.Extents.Z;
        p.Min = p.Center - e;
        p.Max = p.Center + e;
    }

    /// <summary>Files a measured proxy in the grid or the large list; does nothing when its cells did not change.</summary>
    private void Place(int slot)
    {
        ref var p = ref proxies[slot];
        // Most moves stay within the cells the volume covers (people walk a few centimetres a step).
        if (p.Placement == Placement.Grid && stays[slot].Holds(p.Min, p.Max))
        {
            Widen(p.Min, p.Max);
            return;
        }
        if (!IsFinite(p.Min) || !IsFinite(p.Max))
        {
            // A volume at an infinite or undefined place touches nothing.
            Unplace(slot);
            return;
        }
        var range = grid.RangeOf(p.Min, p.Max);
        if (range.Count > LargeCellLimit)
        {
            if (p.Placement == Placement.Large) return;
            Unplace(slot);
            p.LargeIndex = large.Count;
            large.Add(slot);
            p.Placement = Placement.Large;
            return;
        }
        if (p.Placement == Placement.Grid && p.Cells == range)
        {
            Widen(p.Min, p.Max);
            return;
        }
        // Tiles are wide: a volume moving within its tile keeps its tile entries.
        var tileRange = TilesOf(range);
        if (p.Placement == Placement.Grid)
        {
            grid.Move(slot, p.Cells, range);
            if (p.Tiles != tileRange) tiles.Move(slot, p.Tiles, tileRange);
        }
        else
        {
            Unplace(slot);
            tiles.Insert(slot, tileRange);
            inGrid++;
            grid.Insert(slot, range);
        }
        stays[slot] = grid.StayOf(range);
        p.Cells = range;
        p.Tiles = tileRange;
        p.Placement = Placement.Grid;
        Widen(p.Min, p.Max);
    }

    // What the grid holds lies inside these bounds. They only widen while anything is filed (a
    // query or a big detector only clips its walk to them, so room to spare changes no answer),
    // and start again when the grid empties or is laid out anew.
    private void Widen(Vector3 min, Vector3 max)
    {
        if (gridEmpty)
        {
            gridMin = min;
            gridMax = max;
            gridEmpty = false;
            return;
        }
        gridMin = Vector3.Min(gridMin, min);
        gridMax = Vector3.Max(gridMax, max);
    }

    private void Unplace(int slot)
    {
        ref var p = ref proxies[slot];
        switch (p.Placement)
        {
            case Placement.Grid:
                grid.Remove(slot, p.Cells);
                tiles.Remove(slot, p.Tiles);
                if (--inGrid == 0) gridEmpty = true;
                break;
            case Placement.Large:
            {
                var last = large[^1];
                large[p.LargeIndex] = last;
                proxies[last].LargeIndex = p.LargeIndex;
                large.RemoveAt(large.Count - 1);
                break;
            }
        }
        p.Placement = Placement.None;
    }

    /// <summary>
    /// Files every volume of a scene just built and makes room in the grid for what play adds:
    /// volumes that grow over more cells (a saucer growing a level), pooled objects switched back
    /// on. Play then does not regrow the grid's tables in the middle of a match, which would cost
    /// one frame a few hundred kilobytes; the room is taken while the scene loads.
    /// </summary>
    internal void Reserve()
    {
        if (unfiled) Sync();
        // A volume out of the grid now (switched off, waiting in a pool) takes a cell at least when it comes back.
        var waiting = liveCount - inGrid - large.Count;
        var room = Math.Max(MinimumRoom, (grid.Entries + Math.Max(0, waiting)) * RoomFactor);
        var tileRoom = Math.Max(MinimumRoom, (tiles.Entries + Math.Max(0, waiting)) * RoomFactor);
        if (grid.BucketCount < room || tiles.BucketCount < tileRoom) Regrid(room, tileRoom);
        grid.ReserveEntries(room);
        tiles.ReserveEntries(tileRoom);
    }

    // How many times the cells a freshly built scene fills the grid makes room for.
    private const int RoomFactor = 4;
    private const int MinimumRoom = 1024;

    /// <summary>More buckets once they hold more entries than there are buckets, so a bucket stays short; at least the numbers asked.</summary>
    private void Regrid(int atLeast = 0, int tilesAtLeast = 0)
    {
        grid.Reset(Math.Max(MoreBuckets(grid), atLeast));
        tiles.Reset(Math.Max(MoreBuckets(tiles), tilesAtLeast));
        gridEmpty = true;
        for (var slot = 0; slot < slotCount; slot++)
        {
            ref var p = ref proxies[slot];
            if (p.Placement != Placement.Grid) continue;
            grid.Insert(slot, p.Cells);
            tiles.Insert(slot, p.Tiles);
            Widen(p.Min, p.Max);
        }
    }

    // Once over, twice the entries rounded up to a power of two; else as many as now.
    private static int MoreBuckets(SpatialHash hash)
    {
        if (hash.Entries <= hash.BucketCount) return hash.BucketCount;
        var buckets = hash.BucketCount;
        while (buckets < hash.Entries) buckets *= 2;
        return buckets * 2;
    }

    /// <summary>
    /// The tiles a block of cells lies in. Taken from the cells, not from the bounds again, so a
    /// volume and a search always agree on where a cell's tile is.
    /// </summary>
    private static CellRange TilesOf(in CellRange cells) =>
        new(cells.X0 >> TileShift, cells.Y0, cells.Z0 >> TileShift, cells.X1 >> TileShift, cells.Y1, cells.Z1 >> TileShift);

    /// <summary>A fresh stamp for skipping volumes already seen in one query.</summary>
    private int NextVisit()
    {
        if (++visitStamp == int.MaxValue)
        {
            Array.Clear(visited);
            visitStamp = 1;
        }
        return visitStamp;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
