using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// Each physics step, stands a camera back from a point taken from its target (scaled per axis),
/// easing only sideways, and aims at the target, along its path, or straight ahead.
/// </summary>
public class LookCamSpecial : Behaviour
{
    public ChaseDirection Direction = ChaseDirection.WorldForward;
    public LookType LookType = LookType.LookFixed;
    public Camera? Camera;
    public Transform? Target;
    public float MoveLerp = 0.1f;
    public float RotateLerp = 0.1f;
    public float Distance = 10f;
    public float Height = 7f;
    public bool PosX, PosY, PosZ;
    public float SyncX = 1f, SyncY = 1f, SyncZ = 1f;
    public float LookSync = 1f;
    public Vector3 RotOffset;
    public Vector3 PosOffset;

    private float distance = 10f;
    private float height = 7f;
    private Vector3 forward = Vector3.UnitZ;
    private Quaternion look = Quaternion.Identity;

    /// <inheritdoc />
    protected override void Start()
    {
        distance = Distance;
        height = Height;
    }

    /// <inheritdoc />
    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Camera is null || Target is null) return;
        var move = CameraMath.Rate(MoveLerp, dt);
        distance = Mathf.Lerp(distance, Distance, move);
        height = Mathf.Lerp(height, Height, move);
        if (CameraMath.Axis(Direction, Target, out var axis)) forward = axis;
        var t = Target.Position;
        var position = PosOffset + new Vector3(PosX ? t.X * SyncX : 0f, PosY ? t.Y * SyncY : 0f, PosZ ? t.Z * SyncZ : 0f);
        var cam = Camera.Transform;
        switch (LookType)
        {
            case LookType.LookFixed:
                look = Quaternion.Identity;
                break;
            case LookType.LookCalcPos:
                look = lookAlong(position - cam.Position, look);
                break;
            case LookType.LookTarget:
                look = lookAlong(t - cam.Position, look);
                break;
        }
        position.Y += height;
        position -= forward * distance;
        cam.Position = new Vector3(Mathf.Lerp(cam.Position.X, position.X, move), position.Y, position.Z);
        cam.Rotation = CameraMath.Nlerp(cam.Rotation, CameraMath.R(RotOffset) * look, CameraMath.Rate(RotateLerp, dt));
    }

    private static Quaternion lookAlong(Vector3 d, Quaternion previous) =>
        d.LengthSquared() > 1e-10f ? Rotations.LookRotation(Vector3.Normalize(d)) : previous;
}
