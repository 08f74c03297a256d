using System.Numerics;
using Engine;

/// <summary>One piece of a debris burst: thrown by its body, then shrunk away to nothing.</summary>
public class PhysicFragment : Behaviour
{
    /// <summary>The piece's body.</summary>
    public Rigidbody? Body;
    /// <summary>Scale per second while shrinking.</summary>
    public float Speed = 1f;
    public Vector3 DefaulPosition;
    public Vector3 DefaultScale = Vector3.One;
    public Vector3 FinalScale;
    public bool isActive;
    public bool isScaling;

    /// <summary>Remembers where it rests in the burst.</summary>
    public void Record()
    {
        DefaulPosition = Transform.LocalPosition;
        DefaultScale = Transform.LocalScale;
    }

    /// <summary>Starts shrinking to nothing.</summary>
    public void Shrink()
    {
        FinalScale = Vector3.Zero;
        isScaling = true;
    }

    /// <summary>Back at rest: still, in its place, at its size.</summary>
    public void Restore()
    {
        isScaling = false;
        isActive = false;
        if (Body is not null)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
        }
        Transform.LocalPosition = DefaulPosition;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = DefaultScale;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isScaling) return;
        var scale = Vectors.MoveTowards(Transform.LocalScale, FinalScale, Speed * Time.DeltaTime);
        Transform.LocalScale = scale;
        if (scale.X == FinalScale.X) isScaling = false;
    }
}
