using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>Stands a camera back from its target along a chosen axis, at once, and eases its turn.</summary>
public class LookCamera : HeightDistanceRig
{
    public ChaseDirection Direction = ChaseDirection.WorldForward;
    public bool CalculateX, CalculateY, CalculateZ;
    public Vector3 RotOffset;
    public Vector3 PosOffset;


    /// <inheritdoc />
    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Camera is null || Target is null) return;
        var move = Ease(dt, Direction);
        var position = CameraMath.Pick(PosOffset, Target.Position, CalculateX, CalculateY, CalculateZ);
        position.Y += height;
        position -= forward * distance;
        var cam = Camera.Transform;
        cam.Position = position;
        cam.Rotation = CameraMath.Nlerp(cam.Rotation, CameraMath.R(RotOffset), CameraMath.Rate(RotateLerp, dt));
    }
}
