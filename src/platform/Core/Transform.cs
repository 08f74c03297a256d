using System.Numerics;

namespace Engine;

/// <summary>
/// Position, rotation and scale in a parent-child tree. World values are cached and recomputed
/// only after something up the chain moved, so reading a static object's position is cheap.
/// </summary>
public sealed class Transform : Component
{
    private static long stampSource;

    // Most objects are leaves: their list is made when the first child arrives, which keeps a
    // copied template (and the collector's work after a pool fills) smaller.
    private static readonly List<Transform> NoChildren = new(0);
    private List<Transform>? children;
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    private bool dirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    // The inverse of localToWorld, worked out when first asked for after a move: children placed
    // by world position ask their parent for it every time they move, and the parent seldom moves.
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;
    private bool inverseKnown = true;
    private long stamp = Interlocked.Increment(ref stampSource);

    /// <summary>Volumes on this object filed in the physics world, which hear when it moves.</summary>
    internal int VolumeCount;

    /// <summary>The parent, or null for a root.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The top of this object's tree.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children?.Count ?? 0;

    /// <summary>The child at index in sibling order.</summary>
    public Transform GetChild(int index) => (children ?? NoChildren)[index];

    /// <summary>
    /// Changes whenever the world placement of this transform may have changed; colliders and
    /// renderers compare it to skip recomputing bounds for things that stood still.
    /// </summary>
    public long ChangeStamp
    {
        get
        {
            if (dirty) Recompute();
            return stamp;
        }
    }

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            value = Quaternion.Normalize(value);
            if (localRotation == value) return;
            localRotation = value;
            MarkDirty();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get
        {
            if (dirty) Recompute();
            return localToWorld.Translation;
        }
        set
        {
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }
            LocalPosition = parent.InverseTransformPoint(value);
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get
        {
            if (dirty) Recompute();
            return worldRotation;
        }
        set
        {
            LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    /// <summary>Approximate world scale (exact without skew).</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    /// <summary>Local-to-world matrix (row vectors: p_world = p_local * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (dirty) Recompute();
            return localToWorld;
        }
    }

    /// <summary>World-to-local matrix.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (dirty) Recompute();
            if (!inverseKnown)
            {
                Matrix4x4.Invert(localToWorld, out worldToLocal);
                inverseKnown = true;
            }
            return worldToLocal;
        }
    }

    /// <summary>World +Z of this transform.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value);
    }

    /// <summary>World +X of this transform.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>World +Y of this transform.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Local point to world.</summary>
    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    /// <summary>World point to local.</summary>
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Local direction to world (rotation only).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>World direction to local (rotation only).</summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local vector to world (rotation and scale).</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    /// <summary>Moves by a translation in world space, or in local axes when self is true.</summary>
    public void Translate(Vector3 translation, bool self = false) =>
        Position += self ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler degrees around the local axes (or world axes when world is true).</summary>
    public void Rotate(Vector3 eulerDegrees, bool world = false)
    {
        var delta = Rotations.Euler(eulerDegrees);
        if (world) Rotation = delta * Rotation;
        else LocalRotation = localRotation * delta;
    }

    /// <summary>Turns so that forward points at target.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns so that forward points at target with the given up.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var direction = target - Position;
        if (direction.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Makes room for count children, so objects later hung under this one (a marker that moves
    /// from one object to another) do not grow its list while playing.
    /// </summary>
    public void ReserveChildren(int count) => (children ??= new List<Transform>(count)).EnsureCapacity(count);

    /// <summary>Position among the parent's children.</summary>
    public int SiblingIndex
    {
        get => parent is null ? GameObject.Runtime.RootIndex(this) : parent.children!.IndexOf(this);
        set
        {
            if (parent is null) return;
            var list = parent.children!;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>Moves this transform first among its siblings.</summary>
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves this transform last among its siblings.</summary>
    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>A direct child by name, or a path of names split by '/'.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children ?? NoChildren)
            {
                if (c.GameObject.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>True when this transform is parent or below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
        {
            if (ReferenceEquals(t, other)) return true;
        }
        return false;
    }

    /// <summary>Reparents; with worldPositionStays the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, parent)) return;
        if (newParent is not null && newParent.IsChildOf(this)) throw new InvalidOperationException("a transform cannot become its own descendant");
        Vector3 pos = default;
        Quaternion rot = default;
        Vector3 scale = default;
        if (worldPositionStays)
        {
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        var wasRoot = parent is null;
        parent?.children?.Remove(this);
        parent = newParent;
        newParent?.OwnChildren.Add(this);
        GameObject.Runtime.OnReparented(this, wasRoot);
        if (worldPositionStays)
        {
            if (newParent is null)
            {
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.Rotation) * rot);
                var ps = newParent.LossyScale;
                localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        MarkDirty();
        GameObject.Runtime.RefreshActive(GameObject);
    }

    private static float SafeDiv(float a, float b) => b == 0f ? a : a / b;

    internal void SetLocalDirect(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        localPosition = position;
        localRotation = rotation;
        localScale = scale;
        MarkDirty();
    }

    private List<Transform> OwnChildren => children ??= new List<Transform>();

    /// <summary>Room for exactly count children, for a copy that knows how many it will get.</summary>
    internal void ReserveExactChildren(int count)
    {
        if (count > 0 && children is null) children = new List<Transform>(count);
    }

    internal void AttachChildDirect(Transform child)
    {
        child.parent = this;
        OwnChildren.Add(child);
        child.MarkDirty();
    }

    internal void DetachDirect()
    {
        parent?.children?.Remove(this);
        parent = null;
    }

    private void MarkDirty()
    {
        if (dirty) return;
        dirty = true;
        // A transform that is already dirty has told the world before, and it stays so until the
        // world reads it again.
        if (VolumeCount > 0) GameObject.Runtime.Physics.Touch(GameObject);
        var list = children;
        if (list is null) return;
        for (var i = 0; i < list.Count; i++) list[i].MarkDirty();
    }

    private void Recompute()
    {
        var local = LocalMatrix(localPosition, localRotation, localScale);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            var p = parent.LocalToWorldMatrix;
            localToWorld = local * p;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
        inverseKnown = false;
        stamp = Interlocked.Increment(ref stampSource);
    }

    /// <summary>
    /// Scale, then rotation, then translation, as one matrix: the same bits as multiplying the
    /// three matrices out, in under half the time. Each product has only one term that is not
    /// zero, so it is that term itself, and adding 0 gives a zero the sign the multiplied-out sum
    /// gives it. Values that are not finite take the long way, where infinities times zero turn
    /// into what the product makes of them.
    /// </summary>
    internal static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        var x = (r.X * scale.X) + Vector4.Zero;
        var y = (r.Y * scale.Y) + Vector4.Zero;
        var z = (r.Z * scale.Z) + Vector4.Zero;
        var w = new Vector4(position, 1f) + Vector4.Zero;
        var sum = x + y + z + w;
        if (float.IsFinite(sum.X + sum.Y + sum.Z))
        {
            Matrix4x4 m = default;
            m.X = x;
            m.Y = y;
            m.Z = z;
            m.W = w;
            return m;
        }
        return Matrix4x4.CreateScale(scale) * r * Matrix4x4.CreateTranslation(position);
    }
}
