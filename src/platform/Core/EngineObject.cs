namespace Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so game
/// code can drop references to things that are gone with a plain null check.
/// </summary>
public abstract class EngineObject
{
    private static int nextId;

    /// <summary>Unique id, increasing in creation order.</summary>
    public int InstanceId { get; private set; } = Interlocked.Increment(ref nextId);

    /// <summary>A copy made by cloning gets an id of its own.</summary>
    internal void RenewId() => InstanceId = Interlocked.Increment(ref nextId);

    /// <summary>True once the object has been destroyed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's name.</summary>
    public abstract string Name { get; set; }

    /// <summary>The runtime the object lives in (null for a component not yet on an object).</summary>
    internal abstract GameRuntime? OwnerRuntime { get; }

    /// <summary>
    /// Destroyed, or left behind by a runtime that is no longer current on this thread (a finished
    /// test or a replaced game): either way it is gone for the game code that still holds it.
    /// </summary>
    public bool IsGone
    {
        get
        {
            if (IsDestroyed) return true;
            var owner = OwnerRuntime;
            return owner is not null && !ReferenceEquals(owner, GameRuntime.Current);
        }
    }

    /// <summary>False when the reference is null or the object is gone.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsGone;

    /// <inheritdoc />
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        var aNull = a is null || a.IsGone;
        var bNull = b is null || b.IsGone;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    /// <inheritdoc />
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    /// <summary>Reference equality, so objects can key dictionaries after they die.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    /// <inheritdoc />
    public override int GetHashCode() => InstanceId;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after delay seconds.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameRuntime.Require().Destroy(obj, delay);
    }

    /// <summary>Destroys at once, outside the frame order. For tools and tests.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        GameRuntime.Require().DestroyNow(obj);
    }

    /// <summary>Keeps a root game object (or the root of a component's object) across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        GameRuntime.Require().KeepAcrossLoads(go.Transform.Root.GameObject);
    }

    /// <summary>Copies a game object tree with all its components; references inside the tree point into the copy.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject => Instantiate(original, null, false);

    /// <summary>Copies a template tree under parent.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
    {
        var copy = TemplateCopier.Copy(GameObjectOf(original), parent, worldPositionStays, null, null);
        return Pick(original, copy);
    }

    /// <summary>Copies a template tree at a world position and rotation.</summary>
    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null) where T : EngineObject
    {
        var copy = TemplateCopier.Copy(GameObjectOf(original), parent, false, position, rotation);
        return Pick(original, copy);
    }

    private static GameObject GameObjectOf(EngineObject original) => original switch
    {
        GameObject go => go,
        Component c => c.GameObject,
        _ => throw new ArgumentException("only game objects and components can be copied", nameof(original)),
    };

    private static T Pick<T>(T original, GameObject copy) where T : EngineObject
    {
        if (original is GameObject) return (T)(EngineObject)copy;
        var component = (Component)(EngineObject)original;
        var index = component.GameObject.ComponentIndex(component);
        return (T)(EngineObject)copy.ComponentAt(index);
    }

    /// <summary>The first live component of a type in the loaded scenes.</summary>
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        GameRuntime.Require().FindObjectOfType<T>(includeInactive);
}
