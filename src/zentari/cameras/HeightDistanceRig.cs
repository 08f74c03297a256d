using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>
/// What the rigs that hold a camera at a distance and height from a target share: the camera, the
/// target, the smoothing factors (per frame at 60 fps, the same at any frame rate) and the eased
/// distance and height, which start at the set values.
/// </summary>
public abstract class HeightDistanceRig : Behaviour
{
    public Camera? Camera;
    public Transform? Target;
    public float MoveLerp = 0.1f;
    public float RotateLerp = 0.1f;
    public float Distance = 10f;
    public float Height = 7f;

    private protected float distance = 10f;
    private protected float height = 7f;
    private protected Vector3 forward = Vector3.UnitZ;

    /// <inheritdoc />
    protected override void Start()
    {
        // Not in Awake: a scene sets the fields after adding the rig.
        distance = Distance;
        height = Height;
    }

    /// <summary>Eases the distance and height for <paramref name="dt"/> seconds and takes the axis to look along; the move factor for this step.</summary>
    private protected float Ease(float dt, ChaseDirection direction)
    {
        var move = CameraMath.Rate(MoveLerp, dt);
        distance = Mathf.Lerp(distance, Distance, move);
        height = Mathf.Lerp(height, Height, move);
        // Any other value keeps the previous axis.
        if (CameraMath.Axis(direction, Target, out var axis)) forward = axis;
        return move;
    }
}
