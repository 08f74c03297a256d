using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// Holds a camera at a distance and height from its target, looking along a chosen axis, easing
/// into place. The smoothing factors are per frame at 60 fps and hold at any frame rate.
/// </summary>
public class ChaseCamera : HeightDistanceRig
{
    public ChaseDirection RotationType = ChaseDirection.WorldForward;
    public bool CalculateX, CalculateY, CalculateZ;
    public Vector3 Rotation;
    public Vector3 Offset;

    private Vector3 smoothed;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (Camera is null || Target is null) return;
        var t = Target.Position;
        var position = new Vector3(CalculateX ? t.X : Offset.X, CalculateY ? t.Y : Offset.Y, CalculateZ ? t.Z : Offset.Z);
        var dir = CameraMath.Direction(position, t);
        smoothed = position;
        position.Y += Height;
        position -= dir * Distance;
        Camera.Transform.Position = position;
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>One follow step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Camera is null || Target is null) return;
        var move = Ease(dt, RotationType);
        var cam = Camera.Transform;
        var position = CameraMath.Pick(Offset, Target.Position, CalculateX, CalculateY, CalculateZ);
        position.Y += height;
        // Stand back from the target along the line the camera looks down (a step along it, past
        // the target, would leave the target behind the camera).
        var dir = CameraMath.Direction(cam.Position - forward, Target.Position);
        position -= dir * distance;
        smoothed = CameraMath.Lerp(smoothed, position, move);
        cam.Position = smoothed;
        // The turn eases towards looking along forward, turned further by Rotation. Snapping to
        // forward first each frame would leave Rotation a tenth of its effect.
        var look = forward != Vector3.Zero ? Rotations.LookRotation(forward) : Quaternion.Identity;
        cam.Rotation = CameraMath.Nlerp(cam.Rotation, look * CameraMath.R(Rotation), CameraMath.Rate(RotateLerp, dt));
    }
}
