using System.Numerics;

namespace Engine;

/// <summary>
/// Exact tests between measured volumes. A box is its world centre, three unit axes and the
/// half extents along them in world units, so a rotated, non-uniformly scaled box is tested as
/// the box it looks like; touching counts as overlapping, as with bounds.
/// </summary>
internal static class Narrowphase
{
    // Added to the rotation terms of the box-box test so that nearly parallel edges, whose
    // cross product is close to zero, cannot report a separation that is not there.
    private const float ParallelSlack = 1e-6f;

    /// <summary>True when the two volumes overlap or touch.</summary>
    public static bool Touching(in VolumeProxy a, in VolumeProxy b)
    {
        if (a.Shape == VolumeShape.Sphere)
        {
            return b.Shape == VolumeShape.Sphere
                ? SpheresTouch(a.Center, a.Radius, b.Center, b.Radius)
                : SphereTouchesBox(a.Center, a.Radius, b);
        }
        return b.Shape == VolumeShape.Sphere ? SphereTouchesBox(b.Center, b.Radius, a) : BoxesTouch(a, b);
    }

    /// <summary>True when a sphere in world space overlaps or touches the volume.</summary>
    public static bool SphereTouches(Vector3 center, float radius, in VolumeProxy v) =>
        v.Shape == VolumeShape.Sphere ? SpheresTouch(center, radius, v.Center, v.Radius) : SphereTouchesBox(center, radius, v);

    public static bool SpheresTouch(Vector3 a, float ra, Vector3 b, float rb)
    {
        var r = ra + rb;
        return Vector3.DistanceSquared(a, b) <= r * r;
    }

    /// <summary>
    /// Measures how far the sphere's centre lies outside the box along each of the box's own
    /// axes, in world units; measuring in the box's scaled local units would stretch the sphere.
    /// </summary>
    public static bool SphereTouchesBox(Vector3 center, float radius, in VolumeProxy box) =>
        DistanceSquaredToBox(center, box) <= radius * radius;

    /// <summary>Squared distance from p to the box, 0 inside; exact for a point inside, unlike rebuilding the nearest point.</summary>
    public static float DistanceSquaredToBox(Vector3 p, in VolumeProxy box)
    {
        var d = p - box.Center;
        var x = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, box.AxisX)) - box.Extents.X);
        var y = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, box.AxisY)) - box.Extents.Y);
        var z = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, box.AxisZ)) - box.Extents.Z);
        return x * x + y * y + z * z;
    }

    /// <summary>Separating axis test over the 15 candidate axes of two oriented boxes.</summary>
    public static bool BoxesTouch(in VolumeProxy a, in VolumeProxy b)
    {
        // Rotation of b in a's frame, and the centre offset in a's frame.
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        var d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);

        float q00 = MathF.Abs(r00) + ParallelSlack, q01 = MathF.Abs(r01) + ParallelSlack, q02 = MathF.Abs(r02) + ParallelSlack;
        float q10 = MathF.Abs(r10) + ParallelSlack, q11 = MathF.Abs(r11) + ParallelSlack, q12 = MathF.Abs(r12) + ParallelSlack;
        float q20 = MathF.Abs(r20) + ParallelSlack, q21 = MathF.Abs(r21) + ParallelSlack, q22 = MathF.Abs(r22) + ParallelSlack;

        float a0 = a.Extents.X, a1 = a.Extents.Y, a2 = a.Extents.Z;
        float b0 = b.Extents.X, b1 = b.Extents.Y, b2 = b.Extents.Z;

        // a's face axes.
        if (MathF.Abs(t0) > a0 + b0 * q00 + b1 * q01 + b2 * q02) return false;
        if (MathF.Abs(t1) > a1 + b0 * q10 + b1 * q11 + b2 * q12) return false;
        if (MathF.Abs(t2) > a2 + b0 * q20 + b1 * q21 + b2 * q22) return false;

        // b's face axes.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > a0 * q00 + a1 * q10 + a2 * q20 + b0) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > a0 * q01 + a1 * q11 + a2 * q21 + b1) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > a0 * q02 + a1 * q12 + a2 * q22 + b2) return false;

        // Edge-edge axes: a's axis i crossed with b's axis j.
        if (MathF.Abs(t2 * r10 - t1 * r20) > a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) > a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) > a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20) return false;
        return true;
    }

    /// <summary>
    /// Where a ray (unit direction) first enters the volume. A ray that starts inside a volume
    /// does not hit it, as in component engines, so a ray cast from inside a ship's own trigger
    /// sees past it.
    /// </summary>
    public static bool Ray(Vector3 origin, Vector3 direction, in VolumeProxy v, out float distance, out Vector3 normal) =>
        v.Shape == VolumeShape.Sphere
            ? RaySphere(origin, direction, v.Center, v.Radius, out distance, out normal)
            : RayBox(origin, direction, v, out distance, out normal);

    private static bool RaySphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        if (c < 0f) return false;
        var b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        var point = origin + direction * distance;
        normal = radius > 0f ? (point - center) / radius : -direction;
        return true;
    }

    private static bool RayBox(Vector3 origin, Vector3 direction, in VolumeProxy box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var rel = origin - box.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = Vector3.Zero;
        var inside = true;
        for (var i = 0; i < 3; i++)
        {
            var axis = i == 0 ? box.AxisX : i == 1 ? box.AxisY : box.AxisZ;
            var e = i == 0 ? box.Extents.X : i == 1 ? box.Extents.Y : box.Extents.Z;
            var o = Vector3.Dot(rel, axis);
            var d = Vector3.Dot(direction, axis);
            if (MathF.Abs(o) > e) inside = false;
            if (MathF.Abs(d) < 1e-9f)
            {
                if (MathF.Abs(o) > e) return false;
                continue;
            }
            var inv = 1f / d;
            var near = (-e - o) * inv;
            var far = (e - o) * inv;
            var face = -axis;
            if (near > far)
            {
                (near, far) = (far, near);
                face = axis;
            }
            if (near > enter)
            {
                enter = near;
                enterAxis = face;
            }
            if (far < exit) exit = far;
            if (enter > exit) return false;
        }
        if (inside || exit < 0f || enter < 0f) return false;
        distance = enter;
        normal = enterAxis;
        return true;
    }

    /// <summary>Where a ray enters an axis-aligned box, clipped to start at 0 (inside counts here).</summary>
    public static bool RayBounds(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float enter, out float exit)
    {
        enter = 0f;
        exit = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var o = origin[i];
            var d = direction[i];
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            var inv = 1f / d;
            var near = (min[i] - o) * inv;
            var far = (max[i] - o) * inv;
            if (near > far) (near, far) = (far, near);
            if (near > enter) enter = near;
            if (far < exit) exit = far;
            if (enter > exit) return false;
        }
        return true;
    }
}
