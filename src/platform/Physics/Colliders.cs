using System.Numerics;

namespace Engine;

/// <summary>
/// A physics volume. A trigger reports enter, stay and leave; a solid one only blocks rays and
/// reports to triggers. Its centre and size scale with the transform.
/// </summary>
public abstract class Collider : Component
{
    private bool enabled = true;
    private bool trigger;
    private Vector3 center;

    /// <summary>Reports overlaps instead of blocking.</summary>
    public bool IsTrigger
    {
        get => trigger;
        set
        {
            if (trigger == value) return;
            trigger = value;
            Changed();
        }
    }

    /// <summary>Centre in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            Resized();
        }
    }

    /// <summary>The volume's own switch.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Changed();
        }
    }

    /// <summary>Enabled, alive and on an active object.</summary>
    public bool IsActive => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The body this volume moves with: the nearest body up the parent chain, or null.</summary>
    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>(includeInactive: true);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The world's slot for this volume, or −1 when it is not registered.</summary>
    internal int PhysicsIndex = -1;

    /// <summary>Registration order in the world; orders reports and keys contact pairs.</summary>
    internal int PhysicsId;

    /// <summary>
    /// Bumped when the centre, size or radius changes, so the world re-measures a volume that
    /// was resized while its transform stood still.
    /// </summary>
    internal int ShapeVersion;

    /// <summary>The centre, size or radius changed.</summary>
    private protected void Resized()
    {
        ShapeVersion++;
        Changed();
    }

    // The world looks again only at volumes that say they changed.
    private void Changed()
    {
        if (PhysicsIndex >= 0) GameObject.Runtime.Physics.Touch(this);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        PhysicsIndex = -1;
        PhysicsId = 0;
    }
}

/// <summary>A sphere volume.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (scaled by the largest axis of the world scale).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            Resized();
        }
    }

    /// <summary>World centre.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    /// <summary>World radius.</summary>
    public float WorldRadius
    {
        get
        {
            var s = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            var r = WorldRadius;
            return new Bounds(WorldCenter, new Vector3(r * 2f));
        }
    }
}

/// <summary>A box volume, oriented with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Size in local units.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            Resized();
        }
    }

    /// <inheritdoc />
    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var center = Vector3.Transform(Center, m);
            var h = Vector3.Abs(Size) * 0.5f;
            // Extent of an oriented box along each world axis.
            var ex = MathF.Abs(m.M11) * h.X + MathF.Abs(m.M21) * h.Y + MathF.Abs(m.M31) * h.Z;
            var ey = MathF.Abs(m.M12) * h.X + MathF.Abs(m.M22) * h.Y + MathF.Abs(m.M32) * h.Z;
            var ez = MathF.Abs(m.M13) * h.X + MathF.Abs(m.M23) * h.Y + MathF.Abs(m.M33) * h.Z;
            return new Bounds(center, new Vector3(ex, ey, ez) * 2f);
        }
    }
}

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Center, Vector3 Size)
{
    /// <summary>Half the size.</summary>
    public Vector3 Extents => Size * 0.5f;
    /// <summary>Smallest corner.</summary>
    public Vector3 Min => Center - Extents;
    /// <summary>Largest corner.</summary>
    public Vector3 Max => Center + Extents;

    /// <summary>True when the two boxes overlap (touching counts).</summary>
    public bool Intersects(Bounds other)
    {
        var a0 = Min; var a1 = Max; var b0 = other.Min; var b1 = other.Max;
        return a0.X <= b1.X && a1.X >= b0.X && a0.Y <= b1.Y && a1.Y >= b0.Y && a0.Z <= b1.Z && a1.Z >= b0.Z;
    }

    /// <summary>True when p is inside or on the box.</summary>
    public bool Contains(Vector3 p)
    {
        var a0 = Min; var a1 = Max;
        return p.X >= a0.X && p.X <= a1.X && p.Y >= a0.Y && p.Y <= a1.Y && p.Z >= a0.Z && p.Z <= a1.Z;
    }
}

/// <summary>A body moved by the physics step: velocity, a kinematic switch, impulses.</summary>
public sealed class Rigidbody : Component
{
    /// <summary>Linear velocity in units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second around each world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    /// <summary>A kinematic body is moved only by code; velocity and impulses are ignored.</summary>
    public bool IsKinematic { get; set; }

    /// <summary>Mass for impulses.</summary>
    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Pulls the body down at 9.81 units/s².</summary>
    public bool UseGravity { get; set; }

    /// <summary>Where the body was at the last two fixed steps, for drawing between steps.</summary>
    public Vector3 PreviousPosition { get; internal set; }

    /// <summary>The rotation at the previous fixed step.</summary>
    public Quaternion PreviousRotation { get; internal set; } = Quaternion.Identity;

    /// <summary>Adds an instant change of momentum.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (IsKinematic) return;
        Velocity += impulse / MathF.Max(Mass, 1e-4f);
    }

    /// <summary>
    /// Pushes the body away from an explosion at position: the push falls off linearly to zero at
    /// radius; upwardsModifier lifts the apparent centre below the body to throw it up.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f)
    {
        if (IsKinematic) return;
        var center = position - new Vector3(0f, upwardsModifier, 0f);
        var delta = Transform.Position - center;
        var distance = delta.Length();
        if (radius > 0f && distance > radius) return;
        var falloff = radius > 0f ? 1f - distance / radius : 1f;
        var direction = distance > 1e-5f ? delta / distance : Vector3.UnitY;
        AddImpulse(direction * force * falloff);
    }

    /// <summary>Adds a force for this step (force × step time as an impulse).</summary>
    public void AddForce(Vector3 force) => AddImpulse(force * Time.FixedDeltaTime);
}
