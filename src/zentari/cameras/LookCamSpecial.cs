using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// Each physics step, stands a camera back from a point taken from its target (scaled per axis),
/// easing only sideways, and aims at the target, along its path, or straight ahead.
/// </summary>
public class LookCamSpecial : HeightDistanceRig
{
    public ChaseDirection Direction = ChaseDirection.WorldForward;
    public LookType LookType = LookType.LookFixed;
    public bool PosX, PosY, PosZ;
    public float SyncX = 1f, SyncY = 1f, SyncZ = 1f;
    public float LookSync = 1f;
    public Vector3 RotOffset;
    public Vector3 PosOffset;

    private Quaternion look = Quaternion.Identity;

    /// <inheritdoc />
    protected override void FixedUpdate() => Step(Time.FixedDeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (Camera is null || Target is null) return;
        var move = Ease(dt, Direction);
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
