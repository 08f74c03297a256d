using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>Stands a camera back from its target along a chosen axis, at once, and eases its turn.</summary>
public class LookCamera : Behaviour
{
    public ChaseDirection Direction = ChaseDirection.WorldForward;
    public Camera? Camera;
    public Transform? Target;
    public float MoveLerp = 0.1f;
    public float RotateLerp = 0.1f;
    public float Distance = 10f;
    public float Height = 7f;
    public bool CalculateX, CalculateY, CalculateZ;
    public Vector3 RotOffset;
    public Vector3 PosOffset;

    private float distance = 10f;
    private float height = 7f;
    private Vector3 forward = Vector3.UnitZ;

    /// <inheritdoc />
    protected override void Start()
    {
        distance = Distance;
        height = Height;
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Step(Time.DeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Camera is null || Target is null) return;
        var move = CameraMath.Rate(MoveLerp, dt);
        distance = Mathf.Lerp(distance, Distance, move);
        height = Mathf.Lerp(height, Height, move);
        if (CameraMath.Axis(Direction, Target, out var axis)) forward = axis;
        var position = CameraMath.Pick(PosOffset, Target.Position, CalculateX, CalculateY, CalculateZ);
        position.Y += height;
        position -= forward * distance;
        var cam = Camera.Transform;
        cam.Position = position;
        cam.Rotation = CameraMath.Nlerp(cam.Rotation, CameraMath.R(RotOffset), CameraMath.Rate(RotateLerp, dt));
    }
}
