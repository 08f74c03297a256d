using System.Numerics;

namespace Engine;

/// <summary>
/// The physics step: integrates bodies, then reports trigger enter, stay and leave; answers ray
/// and overlap queries.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> colliders = new(1024);
    private readonly List<Rigidbody> bodies = new(64);

    /// <summary>Volumes registered.</summary>
    public int ColliderCount => colliders.Count;

    internal void Add(Collider collider)
    {
        collider.PhysicsIndex = colliders.Count;
        colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        var i = collider.PhysicsIndex;
        if (i < 0) return;
        var last = colliders.Count - 1;
        colliders[i] = colliders[last];
        colliders[i].PhysicsIndex = i;
        colliders.RemoveAt(last);
        collider.PhysicsIndex = -1;
    }

    internal void Add(Rigidbody body)
    {
        body.PreviousPosition = body.Transform.Position;
        body.PreviousRotation = body.Transform.Rotation;
        bodies.Add(body);
    }

    internal void Remove(Rigidbody body) => bodies.Remove(body);

    /// <summary>One fixed step: move bodies, then report trigger contacts.</summary>
    internal void Step(float dt)
    {
        Integrate(dt);
        ReportTriggers();
    }

    private void Integrate(float dt)
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            var t = b.Transform;
            b.PreviousPosition = t.Position;
            b.PreviousRotation = t.Rotation;
            if (b.IsKinematic || !b.GameObject.ActiveInHierarchy) continue;
            var v = b.Velocity;
            if (b.UseGravity) v += Physics.Gravity * dt;
            if (b.Drag > 0f) v *= MathF.Max(0f, 1f - b.Drag * dt);
            b.Velocity = v;
            if (v != Vector3.Zero) t.Position += v * dt;
            var w = b.AngularVelocity;
            if (b.AngularDrag > 0f) w *= MathF.Max(0f, 1f - b.AngularDrag * dt);
            b.AngularVelocity = w;
            var angle = w.Length() * dt;
            if (angle > 1e-7f) t.Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(w), angle) * t.Rotation;
        }
    }

    private partial void ReportTriggers();

    internal partial bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask);

    internal partial int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask);
}
