namespace Engine;

/// <summary>A piece of a game object: its transform, a volume, a renderer, a behaviour.</summary>
public abstract class Component : EngineObject
{
    private GameObject? gameObject;

    /// <summary>What this component is to the interface's layout (set once by the widget classes).</summary>
    internal UI.UiRole UiRole;

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not on a game object");

    internal void Attach(GameObject owner) => gameObject = owner;

    internal override GameRuntime? OwnerRuntime => gameObject?.Runtime;

    /// <summary>Clears engine bookkeeping copied along with a template's component.</summary>
    internal virtual void ResetForCopy()
    {
        gameObject = null;
        RenewId();
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public override string Name
    {
        get => gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    /// <summary>The object's tag.</summary>
    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    /// <summary>True when the object's tag is tag.</summary>
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    /// <summary>A component of type T on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>A component of type T on the object or its parents.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>A component of type T on the object or its children (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>All components of type T on the object and its children.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Calls the named operation on every behaviour of the object.</summary>
    public void SendMessage(string methodName) => GameObject.SendMessage(methodName);

    /// <summary>Called right after the component is copied from a template, before any lifecycle call.</summary>
    protected internal virtual void OnCopied(Component original)
    {
    }

    /// <summary>Called when the component is removed for good (after OnDestroy for behaviours).</summary>
    internal virtual void OnRemoved()
    {
    }
}
