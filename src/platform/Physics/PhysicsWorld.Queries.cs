using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine;

/// <remarks>
/// Ray and overlap queries. Triggers count as hits, as they do by default in component
/// engines: the game's feelers look for collectables, whose volumes are triggers. A volume the
/// ray starts inside is not hit. Equal distances go to the volume registered first.
/// </remarks>
public sealed partial class PhysicsWorld
{
    private readonly List<long> found = new(256);

    /// <summary>Files volumes moved since the last step so that queries see them where they are now.</summary>
    internal void SyncTransforms() => Sync();

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        var origin = ray.Origin;
        var direction = ray.Direction;
        var lengthSquared = direction.LengthSquared();
        if (!(maxDistance >= 0f) || !(lengthSquared > 1e-12f) || !IsFinite(origin) || !float.IsFinite(lengthSquared)) return false;
        if (MathF.Abs(lengthSquared - 1f) > 1e-5f) direction /= MathF.Sqrt(lengthSquared);
        if (unfiled) Sync();

        var stamp = NextVisit();
        var best = new RayBest(maxDistance);
        for (var k = 0; k < large.Count; k++) TestRay(large[k], origin, direction, layerMask, stamp, ref best);
        if (!gridEmpty) WalkGrid(origin, direction, layerMask, stamp, ref best);
        if (best.Slot < 0) return false;

        hit.Collider = proxies[best.Slot].Collider!;
        hit.Distance = best.Distance;
        hit.Point = origin + direction * best.Distance;
        hit.Normal = best.Normal;
        return true;
    }

    /// <summary>Steps through the cells along the ray in order and stops once no later cell can hold a nearer hit.</summary>
    private void WalkGrid(Vector3 origin, Vector3 direction, int layerMask, int stamp, ref RayBest best)
    {
        var pad = new Vector3(1e-3f);
        var min = gridMin - pad;
        var max = gridMax + pad;
        if (!Narrowphase.RayBounds(origin, direction, min, max, out var enter, out var exit)) return;
        exit = MathF.Min(exit, best.Distance);
        if (enter > exit) return;

        var bounds = grid.RangeOf(min, max);
        var size = grid.CellSize;
        var start = origin + direction * enter;
        var x = Math.Clamp(grid.CellOf(start.X), bounds.X0, bounds.X1);
        var y = Math.Clamp(grid.CellOfY(start.Y), bounds.Y0, bounds.Y1);
        var z = Math.Clamp(grid.CellOf(start.Z), bounds.Z0, bounds.Z1);
        var stepX = Math.Sign(direction.X);
        var stepY = Math.Sign(direction.Y);
        var stepZ = Math.Sign(direction.Z);
        var nextX = Boundary(origin.X, direction.X, x, stepX, size);
        var height = grid.CellHeight;
        var nextY = Boundary(origin.Y, direction.Y, y, stepY, height);
        var nextZ = Boundary(origin.Z, direction.Z, z, stepZ, size);
        var deltaX = stepX == 0 ? float.PositiveInfinity : size / MathF.Abs(direction.X);
        var deltaY = stepY == 0 ? float.PositiveInfinity : height / MathF.Abs(direction.Y);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : size / MathF.Abs(direction.Z);

        while (true)
        {
            for (var e = grid.First(grid.Bucket(x, y, z)); e >= 0; e = grid.Next(e)) TestRay(grid.SlotOf(e), origin, direction, layerMask, stamp, ref best);
            var leaveCell = MathF.Min(nextX, MathF.Min(nextY, nextZ));
            // Every hit nearer than this cell's far side has been seen.
            if (leaveCell >= best.Distance || leaveCell > exit) return;
            if (nextX <= nextY && nextX <= nextZ)
            {
                x += stepX;
                nextX += deltaX;
                if (x < bounds.X0 || x > bounds.X1) return;
            }
            else if (nextY <= nextZ)
            {
                y += stepY;
                nextY += deltaY;
                if (y < bounds.Y0 || y > bounds.Y1) return;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                if (z < bounds.Z0 || z > bounds.Z1) return;
            }
        }
    }

    /// <summary>Distance along the ray to the cell's boundary in the direction of travel.</summary>
    private static float Boundary(float origin, float direction, int cell, int step, float size)
    {
        if (step == 0) return float.PositiveInfinity;
        var edge = (cell + (step > 0 ? 1 : 0)) * size;
        return (edge - origin) / direction;
    }

    private void TestRay(int slot, Vector3 origin, Vector3 direction, int layerMask, int stamp, ref RayBest best)
    {
        if (visited[slot] == stamp) return;
        visited[slot] = stamp;
        // Most volumes along the way lie beside the ray: their packed bounds tell, without a look
        // at the volume, its object or its exact shape.
        if (!MayHit(boxes[slot], origin, direction, best.Distance)) return;
        ref var p = ref proxies[slot];
        var c = p.Collider;
        if (c is null || !c.IsActive || (layerMask & (1 << (c.GameObject.Layer & 31))) == 0) return;
        if (!Narrowphase.Ray(origin, direction, p, out var distance, out var normal)) return;
        if (distance > best.Distance) return;
        if (best.Slot >= 0 && distance == best.Distance && p.Id > best.Id) return;
        best.Slot = slot;
        best.Id = p.Id;
        best.Distance = distance;
        best.Normal = normal;
    }

    /// <summary>
    /// False only when the ray misses the bounds, widened by far more than rounding, within
    /// reach: a volume the exact test would hit always passes, so skipping the rest changes no
    /// answer.
    /// </summary>
    private static bool MayHit(in VolumeBox box, Vector3 origin, Vector3 direction, float reach)
    {
        var enter = 0f;
        var exit = reach + RaySlack * (1f + MathF.Abs(reach));
        for (var i = 0; i < 3; i++)
        {
            var lo = box.Min[i];
            var hi = box.Max[i];
            var pad = RaySlack * (1f + MathF.Max(MathF.Abs(lo), MathF.Abs(hi)));
            lo -= pad;
            hi += pad;
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var near = (lo - o) / d;
            var far = (hi - o) / d;
            if (near > far) (near, far) = (far, near);
            if (near > enter) enter = near;
            if (far < exit) exit = far;
            if (enter > exit) return false;
        }
        return true;
    }

    // Bounds and reach are widened by this share of their size (and as much again in units):
    // hundreds of times what a float rounds away, a hair of the cells.
    private const float RaySlack = 1e-4f;

    private struct RayBest(float maxDistance)
    {
        public int Slot = -1;
        public int Id;
        public float Distance = maxDistance;
        public Vector3 Normal;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask)
    {
        results.Clear();
        if (!(radius >= 0f) || !float.IsFinite(radius) || !IsFinite(center)) return 0;
        if (unfiled) Sync();

        var stamp = NextVisit();
        found.Clear();
        for (var k = 0; k < large.Count; k++) TestSphere(large[k], center, radius, layerMask, stamp);
        var qmin = Vector3.Max(center - new Vector3(radius), gridMin);
        var qmax = Vector3.Min(center + new Vector3(radius), gridMax);
        if (!gridEmpty && qmin.X <= qmax.X && qmin.Y <= qmax.Y && qmin.Z <= qmax.Z)
        {
            var r = grid.RangeOf(qmin, qmax);
            if (r.Count > liveCount)
            {
                // A query wider than the world's volumes are many: looking at each is cheaper.
                for (var slot = 0; slot < slotCount; slot++)
                {
                    if (proxies[slot].Placement == Placement.Grid) TestSphere(slot, center, radius, layerMask, stamp);
                }
            }
            else
            {
                for (var x = r.X0; x <= r.X1; x++)
                {
                    for (var y = r.Y0; y <= r.Y1; y++)
                    {
                        for (var z = r.Z0; z <= r.Z1; z++)
                        {
                            for (var e = grid.First(grid.Bucket(x, y, z)); e >= 0; e = grid.Next(e)) TestSphere(grid.SlotOf(e), center, radius, layerMask, stamp);
                        }
                    }
                }
            }
        }
        // Registration order, so the caller's list reads the same in every run.
        if (found.Count > 1) CollectionsMarshal.AsSpan(found).Sort();
        for (var k = 0; k < found.Count; k++) results.Add(proxies[(int)(found[k] & 0xffffffff)].Collider!);
        found.Clear();
        return results.Count;
    }

    private void TestSphere(int slot, Vector3 center, float radius, int layerMask, int stamp)
    {
        if (visited[slot] == stamp) return;
        visited[slot] = stamp;
        ref var p = ref proxies[slot];
        var c = p.Collider;
        if (c is null || !c.IsActive || (layerMask & (1 << (c.GameObject.Layer & 31))) == 0) return;
        var min = center - new Vector3(radius);
        var max = center + new Vector3(radius);
        if (p.Min.X > max.X || p.Max.X < min.X || p.Min.Y > max.Y || p.Max.Y < min.Y || p.Min.Z > max.Z || p.Max.Z < min.Z) return;
        if (!Narrowphase.SphereTouches(center, radius, p)) return;
        found.Add(((long)p.Id << 32) | (uint)slot);
    }
}
