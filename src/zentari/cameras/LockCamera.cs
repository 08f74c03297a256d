using System.Numerics;
using Engine;

namespace Zentari.Cameras;

/// <summary>Keeps its object at a fixed offset from its target on the locked axes only.</summary>
public class LockCamera : Behaviour
{
    public bool LockX;
    public bool LockY = true;
    public bool LockZ;
    public Vector3 Offset;
    public Transform? Target;

    private Vector3 locked;

    /// <summary>The camera on this object.</summary>
    public Camera? Camera => GetComponent<Camera>();

    /// <inheritdoc />
    protected override void Update()
    {
        if (Target is null) return;
        var t = Target.Position;
        if (LockX) locked.X = t.X;
        if (LockY) locked.Y = t.Y;
        if (LockZ) locked.Z = t.Z;
        Transform.Position = locked + Offset;
    }
}
