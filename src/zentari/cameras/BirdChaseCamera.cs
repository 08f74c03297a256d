/*
 * Eases stored copies of the three distances towards their public settings, then places the camera
 * from the target's current position, so changed settings glide in while target movement is
 * followed at once. LateUpdate drives Step with the frame time. The turn eases separately towards
 * Rotation and is not aimed at the target.
 */
using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// Holds a camera behind, beside and above its target (world axes for
/// <see cref="ChaseDirection.WorldForward"/>, the target's own axes otherwise), easing the distances.
/// </summary>
public class BirdChaseCamera : Behaviour
{
    public ChaseDirection RotationType = ChaseDirection.WorldForward;
    public Camera? Camera;
    public Transform? Target;
    public float MoveLerp = 0.1f;
    public float RotateLerp = 0.1f;
    public float RightDistance;
    public float ForwardDistance = 10f;
    public float Height = 7f;
    public Vector3 Rotation;

    private float rightDistance;
    private float forwardDistance = 10f;
    private float height = 7f;

    /// <inheritdoc />
    protected override void Start()
    {
        // Without these copies the first steps would ease from the field defaults instead of the
        // set values.
        rightDistance = RightDistance;
        forwardDistance = ForwardDistance;
        height = Height;
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>One follow step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Camera is null || Target is null) return;
        var move = CameraMath.Rate(MoveLerp, dt);
        rightDistance = Mathf.Lerp(rightDistance, RightDistance, move);
        forwardDistance = Mathf.Lerp(forwardDistance, ForwardDistance, move);
        height = Mathf.Lerp(height, Height, move);
        // Every value except WorldForward, even WorldRight, selects the target's own axes.
        var world = RotationType == ChaseDirection.WorldForward;
        var right = world ? Vector3.UnitX : Target.Right;
        var forward = world ? Vector3.UnitZ : Target.Forward;
        // The right axis is subtracted too, so a positive RightDistance puts the camera on the
        // negative right side.
        var position = Target.Position - right * rightDistance - forward * forwardDistance;
        // Height goes along world Y in both modes, so a tilted target doesn't tilt it.
        position.Y += height;
        var cam = Camera.Transform;
        cam.Position = position;
        cam.Rotation = CameraMath.Nlerp(cam.Rotation, CameraMath.R(Rotation), CameraMath.Rate(RotateLerp, dt));
    }
}
