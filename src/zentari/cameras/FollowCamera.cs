/*
 * Moves its own object behind the target, easing yaw, height and ground position from the
 * transform's current values. The transform thus carries the state between steps, and only the
 * smoothed aim point is stored. The turn is set last, and the next step's yaw starts from it.
 */
using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// Each physics step, trails a target from behind at a distance and height, turning with it; the
/// dampings are per second.
/// </summary>
public class FollowCamera : Behaviour
{
    public Transform? Target;
    public float Distance = 10f;
    public float Height = 5f;
    public float HeightDamping = 2f;
    public float PositionDamping = 2f;
    public float RotationDamping = 3f;
    public float Speed = 1f;
    public LookType LookType = LookType.LookTarget;
    public bool LerpRotate;
    /// <summary>
    /// An offset added to the target's position under LookTarget, but Euler angles under LookFixed.
    /// </summary>
    public Vector3 Rotate;

    private Vector3 aim;
    private bool aimed;

    /// <inheritdoc />
    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Target is null) return;
        var cam = Transform;
        var t = Target.Position;
        var yaw = Mathf.LerpAngle(cam.EulerAngles.Y, Target.EulerAngles.Y, CameraMath.Damp(RotationDamping, dt));
        var height = Mathf.Lerp(cam.Position.Y, t.Y + Height, CameraMath.Damp(HeightDamping, dt));
        // Speed scales Distance: 1 and 10 give 10 units back.
        var p = t - Vector3.Transform(new Vector3(0f, 0f, Speed), Rotations.Euler(0f, yaw, 0f)) * Distance;
        var follow = CameraMath.Damp(PositionDamping, dt);
        // Here p still has the target's Y, so a camera 5 above counts as far even with X and Z
        // settled. When not far, Z is taken unsmoothed.
        var far = Vector3.Distance(cam.Position, p) > 0.1f;
        p.X = Mathf.Lerp(cam.Position.X, p.X, follow);
        if (far) p.Z = Mathf.Lerp(cam.Position.Z, p.Z, follow);
        cam.Position = new Vector3(p.X, height, p.Z);
        switch (LookType)
        {
            case LookType.LookTarget:
                var wanted = t + Rotate;
                // The first aim is taken whole, as easing would start from the world origin.
                aim = LerpRotate && aimed ? CameraMath.Lerp(aim, wanted, CameraMath.Damp(RotationDamping, dt)) : wanted;
                aimed = true;
                cam.LookAt(aim);
                break;
            case LookType.LookFixed:
                cam.Rotation = LerpRotate ? CameraMath.Nlerp(cam.Rotation, Rotations.Euler(Rotate), CameraMath.Rate(0.1f, dt)) : Rotations.Euler(Rotate);
                break;
        }
    }
}
