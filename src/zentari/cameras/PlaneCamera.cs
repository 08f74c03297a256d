using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// A top-down camera over a bounded plane. <see cref="Position"/> is where it is wanted, kept
/// inside a box that widens and a tilt that grows as the camera comes down; the camera eases
/// after it (the factors per frame at 60 fps, the same at any frame rate).
/// </summary>
public class PlaneCamera : Behaviour
{
    public Camera? Camera;
    public Transform? Pivot;
    public float MoveLerp = 0.1f;
    public float RotateLerp = 0.1f;
    public float HMax = 70f;
    public float HMin = 20f;
    public Vector2 MaxBounds = new(10f, 5f);
    public Vector2 MinBounds = new(10f, 5f);
    public Vector2 ZoomAddMax = new(10f, 5f);
    public Vector2 ZoomAddMin = new(10f, 5f);
    public Vector3 ZoomRotateMax = new(-15f, 0f, 0f);

    /// <summary>Where the camera is wanted.</summary>
    public Vector3 Position;

    private Vector3 baseRotation;
    private Vector3 wantedAngles;

    private Transform Cam => Camera?.Transform ?? Transform;

    /// <summary>How far in the camera is: 1 at the lowest height, 0 at the highest (1 when the two are the same).</summary>
    public float Zoom
    {
        get
        {
            var span = HMax - HMin;
            if (!(MathF.Abs(span) > 1e-6f)) return 1f;
            return 1f - (Position.Y - HMin) / span;
        }
    }

    /// <summary>The Euler angles the camera turns towards.</summary>
    public Vector3 WantedAngles => wantedAngles;

    /// <inheritdoc />
    protected override void Start()
    {
        Position = Cam.Position;
        baseRotation = Cam.EulerAngles;
        Clamp();
    }

    /// <summary>Places the camera at once.</summary>
    public void SetPositionImmediate(Vector3 pos)
    {
        Position = pos;
        Clamp();
        Cam.Position = Position;
    }

    /// <summary>Keeps <see cref="Position"/> in the box for the current height and works out the tilt.</summary>
    public void Clamp()
    {
        // The height first: the box and the tilt follow from a height inside its range.
        var y = MathF.Max(MathF.Min(Position.Y, MathF.Max(HMin, HMax)), MathF.Min(HMin, HMax));
        Position = new Vector3(Position.X, y, Position.Z);
        var k = Zoom;
        wantedAngles = baseRotation + ZoomRotateMax * k;
        var pivot = Pivot?.Position ?? Vector3.Zero;
        var maxX = pivot.X + MaxBounds.X + ZoomAddMax.X * k;
        var minX = pivot.X - (MinBounds.X + ZoomAddMin.X * k);
        var maxZ = pivot.Z + MaxBounds.Y + ZoomAddMax.Y * k;
        var minZ = pivot.Z - (MinBounds.Y + ZoomAddMin.Y * k);
        var p = Position;
        p.X = MathF.Max(MathF.Min(p.X, maxX), minX);
        p.Z = MathF.Max(MathF.Min(p.Z, maxZ), minZ);
        Position = p;
    }

    /// <inheritdoc />
    protected override void Update() => Clamp();

    /// <inheritdoc />
    protected override void LateUpdate() => Follow(Time.DeltaTime);

    /// <summary>Eases the camera towards <see cref="Position"/> and its tilt for <paramref name="dt"/> seconds.</summary>
    public void Follow(float dt)
    {
        var cam = Cam;
        if (Vector3.Distance(cam.Position, Position) > 0.5f) cam.Position = CameraMath.Lerp(cam.Position, Position, CameraMath.Rate(MoveLerp, dt));
        var angles = cam.EulerAngles;
        var t = CameraMath.Rate(RotateLerp, dt);
        var d = new Vector3(Mathf.DeltaAngle(angles.X, wantedAngles.X), Mathf.DeltaAngle(angles.Y, wantedAngles.Y), Mathf.DeltaAngle(angles.Z, wantedAngles.Z));
        if (d.Length() > 0.1f) cam.Rotation = Rotations.Euler(angles + d * t);
    }
}
