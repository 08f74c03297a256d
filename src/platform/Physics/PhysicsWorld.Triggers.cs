using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <remarks>
/// <para>
/// Trigger reports. A pair of volumes is looked at only when at least one of them is a trigger
/// and at least one belongs to a body (the nearest <see cref="Rigidbody"/> up its parent
/// chain); two volumes of the same body never pair. Only volumes that belong to a body look
/// for contacts, so thousands of static volumes cost one glance each per step.
/// </para>
/// <para>
/// Whether two volumes touch depends on nothing but the two of them, so a pair neither of which
/// changed since the last step (moved, resized, switched, filed anew) touches as it did and is
/// kept without a look. A body volume that stood still (a wall round the map, a parked saucer)
/// looks only at the volumes that changed, when they are fewer than what its own search would
/// meet; one that moved searches its cells as before.
/// </para>
/// <para>
/// Each step compares this step's touching pairs with last step's, both sorted by a 64-bit
/// key made of the two volumes' registration numbers: pairs that stopped touching are
/// reported first (leave), then new ones (enter), then the rest (stay), each in key order, so a
/// seeded run repeats exactly. A pair that has just started touching reports enter only;
/// stay follows from the next step on.
/// </para>
/// <para>
/// A report goes to the behaviours on the volume's own object and, when its body is on another
/// object up the chain, to those on the body's object too, with the other volume as the
/// argument; then the same to the other side. As in component engines, a behaviour's own
/// switch does not silence its reports; an inactive or destroyed object gets none.
/// </para>
/// <para>
/// Leave is reported for a pair whose volume was switched off, deactivated, moved away or
/// destroyed, so a ship drops what it was pulling through the one path. The side that is gone
/// hears nothing; a destroyed other volume compares equal to null, though its tag and object
/// can still be read.
/// </para>
/// </remarks>
public sealed partial class PhysicsWorld
{
    private List<Contact> contacts = new(2048);
    private List<Contact> lastContacts = new(2048);
    // The contacts stay where they were found; these list them in key order. Moving the contacts
    // themselves about to sort them would copy their references, and each such copy pays the
    // collector's write barrier.
    private int[] order = new int[2048];
    private int[] lastOrder = new int[2048];
    private long[] sortKeys = new long[2048];
    private long[] spareKeys = new long[2048];
    private int[] spareOrder = new int[2048];
    private readonly int[] radixCounts = new int[256];
    private const int FewContacts = 128;
    private readonly List<int> leaving = new(256);
    private readonly List<Behaviour> recipients = new(16);
    // The volumes whose state changed since the last contact search, each once, and their bounds
    // packed for the still body volumes to look through. A volume is marked with the number of the
    // search it changed before, so the marks need no clearing.
    private readonly List<int> changed = new(1024);
    private ChangedBounds changedBounds = new(1024);
    private int contactRound = 1;
    // A still body volume looks through the changed volumes when they are fewer than this many
    // for each cell its own search would walk: a glance at a packed box against a walk of a cell
    // and every volume filed there.
    private const int ChangesPerCell = 16;

    /// <summary>Pairs touching after the last step.</summary>
    public int ContactCount => lastContacts.Count;

    private enum ContactState : byte { Enter, Stay }

    private struct Contact : IComparable<Contact>
    {
        public long Key;
        public Collider A;
        public Collider B;
        public Rigidbody? BodyA;
        public Rigidbody? BodyB;
        // Where the two volumes were filed when the pair was found, so telling whether either
        // changed since is a look at a packed mark, not at the volumes themselves.
        public int SlotA;
        public int SlotB;
        public ContactState State;

        public readonly int CompareTo(Contact other) => Key.CompareTo(other.Key);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void FindContacts()
    {
        contacts.Clear();
        // A still body volume whose own search is cheaper than a look through the changes searches
        // as if it had moved, and keeps none of its pairs.
        var changes = changed.Count;
        var still = 0;
        for (var i = 0; i < dynamic.Count; i++)
        {
            var slot = dynamic[i];
            if (changedRound[slot] == contactRound) continue;
            if (LooksThroughChanges(slot, changes)) still++;
            else MarkChanged(slot);
        }
        changes = changed.Count;
        // Every pair has a body volume on one side at least: when all of them moved, none is kept.
        if (still > 0)
        {
            changedBounds.Fill(changed, boxes);
            KeepStillPairs();
        }
        for (var i = 0; i < dynamic.Count; i++)
        {
            var slot = dynamic[i];
            var stamp = NextVisit();
            visited[slot] = stamp;
            ref var p = ref proxies[slot];
            if (changedRound[slot] != contactRound)
            {
                // It stood still: its pairs with what stood still are kept; only what changed can
                // have come or gone.
                LookThroughChanges(ref p, changes, stamp);
                continue;
            }
            for (var k = 0; k < large.Count; k++) Consider(ref p, large[k], stamp);
            if (gridEmpty) continue;
            var r = p.Cells;
            if (p.Placement == Placement.Large || r.Count > TileWalkCells)
            {
                // A wide body volume (a grown saucer's detector). Only the part inside what the
                // grid holds can meet anything filed there: a detector centred on the ground need
                // not look under it or above the roofs.
                var lo = Vector3.Max(p.Min, gridMin);
                var hi = Vector3.Min(p.Max, gridMax);
                if (lo.X > hi.X || lo.Y > hi.Y || lo.Z > hi.Z) continue;
                r = grid.RangeOf(lo, hi);
                var t = TilesOf(r);
                if (t.Count * 2 > slotCount)
                {
                    // Only a huge one: looking at every volume is cheaper.
                    for (var other = 0; other < slotCount; other++) Consider(ref p, other, stamp);
                    continue;
                }
                if (TilesPay(r, t))
                {
                    Walk(tiles, t, ref p, stamp);
                    continue;
                }
            }
            Walk(grid, r, ref p, stamp);
        }
        changed.Clear();
        contactRound++;
        sortContacts();
    }

    /// <summary>Considers each changed volume whose bounds overlap the still volume's, a handful of bounds at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LookThroughChanges(ref VolumeProxy p, int changes, int stamp)
    {
        var b = changedBounds;
        var width = Vector<float>.Count;
        Vector<float> minX = new(p.Min.X), minY = new(p.Min.Y), minZ = new(p.Min.Z);
        Vector<float> maxX = new(p.Max.X), maxY = new(p.Max.Y), maxZ = new(p.Max.Z);
        for (var k = 0; k < changes; k += width)
        {
            // The same test as VolumeBox.Overlaps, on a row of them: touching counts.
            var hit = Vector.LessThanOrEqual(new Vector<float>(b.MinX, k), maxX)
                & Vector.GreaterThanOrEqual(new Vector<float>(b.MaxX, k), minX)
                & Vector.LessThanOrEqual(new Vector<float>(b.MinZ, k), maxZ)
                & Vector.GreaterThanOrEqual(new Vector<float>(b.MaxZ, k), minZ)
                & Vector.LessThanOrEqual(new Vector<float>(b.MinY, k), maxY)
                & Vector.GreaterThanOrEqual(new Vector<float>(b.MaxY, k), minY);
            if (hit == Vector<int>.Zero) continue;
            // The row's spare places past the last change hold bounds nothing overlaps.
            for (var j = 0; j < width; j++)
            {
                if (hit[j] != 0) Consider(ref p, changed[k + j], stamp);
            }
        }
    }

    /// <summary>Notes that a volume's state may have changed since the last contact search.</summary>
    private void MarkChanged(int slot)
    {
        if (changedRound[slot] == contactRound) return;
        changedRound[slot] = contactRound;
        changed.Add(slot);
    }

    private bool LooksThroughChanges(int slot, int changes)
    {
        ref var p = ref proxies[slot];
        return p.Placement == Placement.Large || changes <= p.Cells.Count * ChangesPerCell;
    }

    /// <summary>Carries over last step's pairs of two volumes that both stood still since.</summary>
    private void KeepStillPairs()
    {
        var before = CollectionsMarshal.AsSpan(lastContacts);
        for (var k = 0; k < before.Length; k++)
        {
            ref var c = ref before[k];
            if (StoodStill(c.SlotA, c.A, (int)(c.Key >> 32)) && StoodStill(c.SlotB, c.B, (int)c.Key)) contacts.Add(c);
        }
    }

    // Not marked since the last search, and still the same volume in that slot (a slot freed
    // and taken again since is marked too, but the volume that left it is not).
    private bool StoodStill(int slot, Collider c, int id) => changedRound[slot] != contactRound && c.PhysicsIndex == slot && c.PhysicsId == id;

    /// <summary>
    /// True when looking tile by tile is cheaper than cell by cell. Tiles cost a look each and
    /// every volume in them, though some lie outside the search; cells cost a look each and the
    /// volumes in them, a volume often in two cells. Over the outskirts the tiles win by far; in
    /// a packed block the cells do, once the tiles stick out far past the search.
    /// </summary>
    private bool TilesPay(in CellRange cells, in CellRange t)
    {
        long inTiles = 0;
        for (var x = t.X0; x <= t.X1; x++)
        {
            for (var y = t.Y0; y <= t.Y1; y++)
            {
                for (var z = t.Z0; z <= t.Z1; z++) inTiles += tiles.CountIn(tiles.Bucket(x, y, z));
            }
        }
        var tileCells = t.Count * TileCells * TileCells;
        // The cells' share of what the tiles hold, half again for the volumes in two cells.
        var inCells = inTiles * cells.Count * 3 / (2 * tileCells);
        return t.Count + inTiles < cells.Count + inCells;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Walk(SpatialHash hash, in CellRange r, ref VolumeProxy p, int stamp)
    {
        for (var x = r.X0; x <= r.X1; x++)
        {
            for (var y = r.Y0; y <= r.Y1; y++)
            {
                for (var z = r.Z0; z <= r.Z1; z++)
                {
                    for (var e = hash.First(hash.Bucket(x, y, z)); e >= 0; e = hash.Next(e)) Consider(ref p, hash.SlotOf(e), stamp);
                }
            }
        }
    }

    // Keys are unique, so the order is the one a sort of the contacts themselves would give.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void sortContacts()
    {
        var n = contacts.Count;
        // The two order lists take turns, so each grows on its own; the keys and the spare lists
        // have to fit this step's count whichever of them grew last.
        if (order.Length < n) order = new int[Math.Max(n, order.Length * 2)];
        if (sortKeys.Length < n) sortKeys = new long[Math.Max(n, sortKeys.Length * 2)];
        if (spareKeys.Length < n) spareKeys = new long[Math.Max(n, spareKeys.Length * 2)];
        if (spareOrder.Length < n) spareOrder = new int[Math.Max(n, spareOrder.Length * 2)];
        var now = CollectionsMarshal.AsSpan(contacts);
        var keys = sortKeys.AsSpan(0, n);
        var sorted = order.AsSpan(0, n);
        for (var i = 0; i < n; i++)
        {
            keys[i] = now[i].Key;
            sorted[i] = i;
        }
        // A few pairs sort quicker by comparing them than by the byte passes' fixed cost.
        if (n <= FewContacts) keys.Sort(sorted);
        else RadixSort(keys, sorted, spareKeys.AsSpan(0, n), spareOrder.AsSpan(0, n), radixCounts);
    }

    /// <summary>
    /// Sorts non-negative keys and their items byte by byte from the lowest, skipping the bytes
    /// every key shares (the high bytes of two small registration numbers): a few passes over the
    /// contacts, so sorting costs in proportion to the contacts, never more. Both spares are as
    /// long as keys; counts holds 256.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal static void RadixSort(Span<long> keys, Span<int> items, Span<long> spareKeys, Span<int> spareItems, int[] counts)
    {
        var n = keys.Length;
        long any = 0, all = -1;
        for (var i = 0; i < n; i++)
        {
            any |= keys[i];
            all &= keys[i];
        }
        var differ = any & ~all;
        Span<long> fromKeys = keys, toKeys = spareKeys;
        Span<int> fromItems = items, toItems = spareItems;
        for (var shift = 0; shift < 64; shift += 8)
        {
            if (((differ >> shift) & 0xff) == 0) continue;
            Array.Clear(counts);
            for (var i = 0; i < n; i++) counts[(int)((fromKeys[i] >> shift) & 0xff)]++;
            var at = 0;
            for (var b = 0; b < 256; b++)
            {
                var c = counts[b];
                counts[b] = at;
                at += c;
            }
            for (var i = 0; i < n; i++)
            {
                var key = fromKeys[i];
                var to = counts[(int)((key >> shift) & 0xff)]++;
                toKeys[to] = key;
                toItems[to] = fromItems[i];
            }
            var k = fromKeys;
            fromKeys = toKeys;
            toKeys = k;
            var t = fromItems;
            fromItems = toItems;
            toItems = t;
        }
        if (fromKeys != keys)
        {
            fromKeys.CopyTo(keys);
            fromItems.CopyTo(items);
        }
    }

    private void Consider(ref VolumeProxy p, int slot, int stamp)
    {
        if (visited[slot] == stamp) return;
        visited[slot] = stamp;
        if (!boxes[slot].Overlaps(p.Min, p.Max)) return;
        ref var q = ref proxies[slot];
        if (!q.Active || q.Placement == Placement.None) return;
        if (q.Body is not null)
        {
            if (ReferenceEquals(q.Body, p.Body)) return;
            // Both look for contacts: the one registered first keeps the pair.
            if (q.Id < p.Id) return;
        }
        if (!p.Trigger && !q.Trigger) return;
        if (!p.BoundsOverlap(q) || !Narrowphase.Touching(p, q)) return;
        var first = p.Id < q.Id;
        ref var a = ref first ? ref p : ref q;
        ref var b = ref first ? ref q : ref p;
        contacts.Add(new Contact
        {
            Key = ((long)a.Id << 32) | (uint)b.Id,
            A = a.Collider!,
            B = b.Collider!,
            BodyA = a.Body,
            BodyB = b.Body,
            SlotA = first ? p.Collider!.PhysicsIndex : slot,
            SlotB = first ? slot : p.Collider!.PhysicsIndex,
        });
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ReportContacts()
    {
        // Both lists are walked in key order: one walk tells new, kept and lost pairs apart.
        var now = CollectionsMarshal.AsSpan(contacts);
        var before = CollectionsMarshal.AsSpan(lastContacts);
        var nowOrder = order.AsSpan(0, now.Length);
        var beforeOrder = lastOrder.AsSpan(0, before.Length);
        int i = 0, j = 0;
        while (i < now.Length || j < before.Length)
        {
            if (j == before.Length || (i < now.Length && now[nowOrder[i]].Key < before[beforeOrder[j]].Key))
            {
                now[nowOrder[i++]].State = ContactState.Enter;
            }
            else if (i == now.Length || before[beforeOrder[j]].Key < now[nowOrder[i]].Key)
            {
                leaving.Add(beforeOrder[j++]);
            }
            else
            {
                now[nowOrder[i++]].State = ContactState.Stay;
                j++;
            }
        }

        (lastContacts, contacts) = (contacts, lastContacts);
        (lastOrder, order) = (order, lastOrder);

        // Reports may switch volumes off or add new ones; those show at the next step.
        for (var k = 0; k < leaving.Count; k++) Report(Hook.TriggerExit, contacts[leaving[k]]);
        leaving.Clear();
        // Last step's pairs are done with: drop them, so nothing gone stays referenced.
        contacts.Clear();
        var count = lastContacts.Count;
        for (var k = 0; k < count; k++)
        {
            var c = lastContacts[lastOrder[k]];
            if (c.State == ContactState.Enter) Report(Hook.TriggerEnter, c);
        }
        for (var k = 0; k < count; k++)
        {
            var c = lastContacts[lastOrder[k]];
            if (c.State == ContactState.Stay) Report(Hook.TriggerStay, c);
        }
    }

    private void Report(Hook hook, in Contact c)
    {
        Deliver(hook, c.A, c.BodyA, c.B);
        Deliver(hook, c.B, c.BodyB, c.A);
    }

    private void Deliver(Hook hook, Collider self, Rigidbody? body, Collider other)
    {
        var own = self.GameObject;
        Gather(own, hook);
        if (body is not null && !ReferenceEquals(body.GameObject, own)) Gather(body.GameObject, hook);
        if (recipients.Count == 0) return;
        for (var i = 0; i < recipients.Count; i++)
        {
            var b = recipients[i];
            // An earlier report of this step may have switched it off or destroyed it.
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case Hook.TriggerEnter: b.OnTriggerEnter(other); break;
                    case Hook.TriggerStay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        recipients.Clear();
    }

    private void Gather(GameObject go, Hook hook)
    {
        // Most of what a saucer touches (the ground, a street light) has nobody listening for a
        // stay: that costs one look at the object's cached hooks.
        if (go.IsDestroyed || !go.ActiveInHierarchy || (go.TriggerHooks & hook) == 0) return;
        var list = go.TriggerListeners;
        for (var i = 0; i < list.Length; i++)
        {
            var b = list[i];
            if (!b.IsDestroyed && b.Awoken && (b.HookMask & hook) != 0) recipients.Add(b);
        }
    }
}
