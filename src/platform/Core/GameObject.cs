namespace Engine;

/// <summary>A scene object: a name, a tag, a layer, an active switch and its components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> components;
    private bool activeSelf = true;
    private string name;
    // The behaviours here that take trigger reports, made when the first report comes and again
    // after the components changed: a report then costs no walk over every component.
    private Behaviour[]? listeners;
    private Hook listenerHooks;
    private int listenersVersion;
    private int componentsVersion = 1;

    /// <summary>Makes an active object at the world origin in the current scene.</summary>
    public GameObject(string name = "GameObject")
    {
        this.name = name;
        components = new List<Component>(4);
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Runtime = GameRuntime.Require();
        Runtime.Register(this);
    }

    /// <summary>
    /// A copy's object: room for exactly its components, and only the copy's root joins the
    /// scene's roots (its parts are hung under it at once).
    /// </summary>
    internal GameObject(string name, int componentCount, bool root)
    {
        this.name = name;
        components = new List<Component>(componentCount);
        Transform = new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        Runtime = GameRuntime.Require();
        Runtime.Register(this, root);
    }

    internal GameRuntime Runtime { get; }

    internal override GameRuntime? OwnerRuntime => Runtime;

    /// <summary>The scene the object belongs to (roots only; children follow their root).</summary>
    public Scene? Scene { get; internal set; }

    /// <inheritdoc />
    public override string Name { get => name; set => name = value ?? string.Empty; }

    /// <summary>The tag compared by trigger handlers ("Untagged" by default).</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0..31 used by ray masks.</summary>
    public int Layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active switch.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy { get; internal set; } = true;

    /// <summary>Number of components, the transform included.</summary>
    public int ComponentCount => components.Count;

    /// <summary>True when the tag is tag.</summary>
    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Switches the object on or off; children follow in the hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        Runtime.RefreshActive(this);
    }

    /// <summary>Adds a new component of type T and runs its awake (and enable) when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponent(component);
        return component;
    }

    /// <summary>Adds a component made elsewhere.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component is Transform) throw new InvalidOperationException("an object has exactly one transform");
        component.Attach(this);
        components.Add(component);
        componentsVersion++;
        Runtime.OnComponentAdded(component);
        return component;
    }

    internal void SetActiveSelfRaw(bool value) => activeSelf = value;

    internal void AddCopiedComponent(Component component)
    {
        component.Attach(this);
        components.Add(component);
        componentsVersion++;
    }

    internal void RemoveComponent(Component component)
    {
        components.Remove(component);
        componentsVersion++;
    }

    /// <summary>A behaviour here learnt which hooks it takes.</summary>
    internal void HooksChanged() => componentsVersion++;

    /// <summary>The trigger reports (enter, stay, leave) any behaviour here takes.</summary>
    internal Hook TriggerHooks
    {
        get
        {
            if (listenersVersion != componentsVersion) FindListeners();
            return listenerHooks;
        }
    }

    /// <summary>The behaviours here that take some trigger report, in component order.</summary>
    internal Behaviour[] TriggerListeners
    {
        get
        {
            if (listenersVersion != componentsVersion) FindListeners();
            return listeners!;
        }
    }

    private void FindListeners()
    {
        const Hook triggers = Hook.TriggerEnter | Hook.TriggerStay | Hook.TriggerExit;
        var found = 0;
        var hooks = Hook.None;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && (b.HookMask & triggers) != 0)
            {
                found++;
                hooks |= b.HookMask & triggers;
            }
        }
        var list = found == 0 ? [] : new Behaviour[found];
        found = 0;
        for (var i = 0; i < components.Count && found < list.Length; i++)
        {
            if (components[i] is Behaviour b && (b.HookMask & triggers) != 0) list[found++] = b;
        }
        listeners = list;
        listenerHooks = hooks;
        listenersVersion = componentsVersion;
    }

    internal int ComponentIndex(Component component) => components.IndexOf(component);

    internal Component ComponentAt(int index) => components[index];

    internal List<Component> ComponentList => components;

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    /// <summary>True and the component when the object has one of type T.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T to results (cleared first).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
    }

    /// <summary>All components of type T.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>The first component of type T on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy) continue;
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or its children, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>All components of type T on this object and its children, depth first.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>Adds every component of type T on this object and its children to results (not cleared).</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed) results.Add(t);
        }
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>Calls the named parameterless operation on every behaviour of this object that has it.</summary>
    public void SendMessage(string methodName)
    {
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b && !b.IsDestroyed)
            {
                MethodDispatch.TryCall(b, methodName);
            }
        }
    }

    /// <summary>The first live, active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => GameRuntime.Require().FindByName(name);

    /// <summary>The first live, active object with this tag.</summary>
    public static GameObject? FindWithTag(string tag) => GameRuntime.Require().FindByTag(tag);
}
