using System.Numerics;
using Engine;

namespace Abducity.Desktop.Rendering;

/// <summary>Where to draw a body between its last two physics steps.</summary>
internal static class BodyInterpolation
{
    /// <summary>
    /// The matrix that moves a body (and everything under it) from where it is now to where it
    /// is drawn: alpha of the way from its previous step to its current one. Multiply a world
    /// matrix by it on the right.
    /// </summary>
    public static Matrix4x4 Delta(Rigidbody body, float alpha)
    {
        var t = body.Transform;
        var position = t.Position;
        var rotation = t.Rotation;
        var previous = body.PreviousPosition;
        // A jump far beyond what the body's speed explains is a teleport (a respawn, a pool
        // reuse): draw it where it is rather than sweeping across the map for a frame.
        var stepReach = MathF.Max(body.Velocity.Length() * 0.02f * 4f, 2f);
        if (alpha >= 1f || Vector3.DistanceSquared(previous, position) > stepReach * stepReach) return Matrix4x4.Identity;
        var drawnPosition = Vector3.Lerp(previous, position, alpha);
        var drawnRotation = Quaternion.Slerp(body.PreviousRotation, rotation, alpha);
        // p · T(−now) · R(now⁻¹ then drawn) · T(drawn): undo the current placement, apply the drawn one.
        return Matrix4x4.CreateTranslation(-position)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Concatenate(Quaternion.Conjugate(rotation), drawnRotation))
            * Matrix4x4.CreateTranslation(drawnPosition);
    }

    /// <summary>Where a body is drawn this frame.</summary>
    public static Vector3 DrawnPosition(Rigidbody body, float alpha) => Vector3.Transform(body.Transform.Position, Delta(body, alpha));
}
