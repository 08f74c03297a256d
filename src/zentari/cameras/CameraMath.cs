using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// The rigs' shared sums. Their smoothing factors are given per frame at 60 frames a second;
/// <see cref="Rate"/> turns one into the factor for any frame time, so a rig settles in the same
/// time at 30 or 144 frames a second.
/// </summary>
public static class CameraMath
{
    /// <summary>The frame time the per-frame factors are meant for.</summary>
    public const float ReferenceFrame = 1f / 60f;

    /// <summary>The share of the way to cover in <paramref name="dt"/> seconds for a per-frame share at 60 fps.</summary>
    public static float Rate(float perFrame, float dt)
    {
        if (perFrame >= 1f) return 1f;
        if (perFrame <= 0f || dt <= 0f) return 0f;
        return 1f - MathF.Pow(1f - perFrame, dt / ReferenceFrame);
    }

    /// <summary>The share of the way to cover in <paramref name="dt"/> seconds for a damping given per second.</summary>
    public static float Damp(float perSecond, float dt) => perSecond <= 0f || dt <= 0f ? 0f : 1f - MathF.Exp(-perSecond * dt);

    /// <summary>Linear interpolation with the factor held to [0, 1].</summary>
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    /// <summary>Normalised interpolation of two rotations, the factor held to [0, 1].</summary>
    public static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        t = Mathf.Clamp01(t);
        // Take the short way round.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }

    /// <summary>Turns of v.X about the world's right, v.Y about its up and v.Z about its forward, in that order of product.</summary>
    public static Quaternion R(Vector3 v) =>
        Rotations.AngleAxis(v.X, Vector3.UnitX) * Rotations.AngleAxis(v.Y, Vector3.UnitY) * Rotations.AngleAxis(v.Z, Vector3.UnitZ);

    /// <summary>The axis a chase direction names (the target's own axes need the target).</summary>
    public static bool Axis(ChaseDirection direction, Transform? target, out Vector3 axis)
    {
        switch (direction)
        {
            case ChaseDirection.WorldForward: axis = Vector3.UnitZ; return true;
            case ChaseDirection.WorldRight: axis = Vector3.UnitX; return true;
            case ChaseDirection.WorldUp: axis = Vector3.UnitY; return true;
            case ChaseDirection.TargetForward when target is not null: axis = target.Forward; return true;
            case ChaseDirection.TargetRight when target is not null: axis = target.Right; return true;
            case ChaseDirection.TargetUp when target is not null: axis = target.Up; return true;
            default: axis = default; return false;
        }
    }

    /// <summary>The unit vector from a to b, or zero when they meet.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var d = to - from;
        var l = d.Length();
        return l > 1e-6f ? d / l : Vector3.Zero;
    }

    /// <summary>A value taken from the target on the axes whose flag is set, from the base elsewhere.</summary>
    public static Vector3 Pick(Vector3 basis, Vector3 target, bool x, bool y, bool z) =>
        new(x ? basis.X + target.X : basis.X, y ? basis.Y + target.Y : basis.Y, z ? basis.Z + target.Z : basis.Z);
}
