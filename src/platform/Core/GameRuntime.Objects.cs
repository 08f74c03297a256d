/*
 * Keeps the runtime's lists of game objects and behaviours, and takes each behaviour through
 * awake, enable, start, updates, disable and destroy. Objects enter through Register, single
 * components through OnComponentAdded and copied trees through RegisterTree; Activate then queues
 * the first Start, which RunPendingStarts runs before the update passes. Destroying has two
 * stages: DestroyNow runs the callbacks and marks things destroyed, and FlushDestroyed later
 * sweeps the marked entries out of the lists. Between the two the lists still hold dead entries,
 * so loops over them test IsDestroyed, and indexes stay valid while game code destroys things
 * mid-pass.
 */
namespace Engine;

public sealed partial class GameRuntime
{
    private readonly List<GameObject> allObjects = new(4096);
    private readonly List<Behaviour> allBehaviours = new(1024);
    /// <summary>
    /// A behaviour's index here is its UpdateSlot, so entries may move only in compactUpdaters,
    /// which rewrites the slots.
    /// </summary>
    private readonly List<Behaviour> updaters = new(512);
    // One flag an updater, in the same order: a resting one is passed over unread.
    private bool[] updatersResting = new bool[512];
    private readonly List<Behaviour> fixedUpdaters = new(256);
    private readonly List<Behaviour> lateUpdaters = new(128);
    /// <summary>
    /// Enabled behaviours still owed their Start. StartQueued is set on entry, so switching one off
    /// and on again does not queue it twice.
    /// </summary>
    private readonly List<Behaviour> pendingStart = new(256);
    private readonly List<Behaviour> startBatch = new(256);
    private readonly List<EngineObject> destroyQueue = new(256);
    /// <summary>
    /// Due is a moment on Clock.Time: a delay of 2.5 asked for at time 10 is stored as 12.5.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> timedDestroys = new(64);
    /// <summary>
    /// Set by DestroyNow and cleared by FlushDestroyed, so frames in which nothing died skip the
    /// sweep of the lists.
    /// </summary>
    private bool compactNeeded;

    /// <summary>Live game objects.</summary>
    public int ObjectCount => allObjects.Count;

    /// <summary>Live behaviours.</summary>
    public int BehaviourCount => allBehaviours.Count;

    /// <summary>
    /// Scenes is null until the constructor has finished making the SceneDirector, hence the null
    /// checks: an object made that early gets no scene and joins no roots.
    /// </summary>
    internal void Register(GameObject go, bool root = true)
    {
        allObjects.Add(go);
        go.Scene = Scenes?.Active;
        if (root) go.Scene?.Roots.Add(go);
    }

    internal void DetachRoot(GameObject go) => go.Scene?.Roots.Remove(go);

    /// <summary>
    /// Gives -1 for an object without a scene and for one that is not among its scene's roots.
    /// </summary>
    internal int RootIndex(Transform t) => t.GameObject.Scene?.Roots.IndexOf(t.GameObject) ?? -1;

    /// <summary>
    /// Called after the parent has changed, so wasRoot carries the old state and t.Parent shows the
    /// new one. Moving between two parents touches no root list, only the scene.
    /// </summary>
    internal void OnReparented(Transform t, bool wasRoot)
    {
        var go = t.GameObject;
        var isRoot = t.Parent is null;
        Physics.Reparented();
        if (wasRoot && !isRoot)
        {
            go.Scene?.Roots.Remove(go);
        }
        else if (!wasRoot && isRoot)
        {
            // A child set free joins the active scene as a root.
            go.Scene = Scenes.Active;
            Scenes.Active.Roots.Add(go);
        }
        // The new root may belong to another scene, so the whole moved subtree takes that root's
        // scene. This must follow the removal above, which still needs the old scene to find the
        // right root list.
        if (!isRoot) SetSceneRecursive(go, t.Root.GameObject.Scene);
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.Scene = scene;
        for (var i = 0; i < go.Transform.ChildCount; i++) SetSceneRecursive(go.Transform.GetChild(i).GameObject, scene);
    }

    /// <summary>
    /// Expects a root. One that is already kept is left alone, so repeated calls do not change its
    /// place in the list.
    /// </summary>
    internal void KeepAcrossLoads(GameObject root)
    {
        if (root.Scene == Scenes.Kept) return;
        root.Scene?.Roots.Remove(root);
        Scenes.Kept.Roots.Add(root);
        SetSceneRecursive(root, Scenes.Kept);
    }

    internal void OnComponentAdded(Component component)
    {
        FirstUse.Ready(component.GetType());
        switch (component)
        {
            case Behaviour b:
                RegisterBehaviour(b);
                // On an inactive object nothing runs yet; awake and enable come from ApplyActive
                // once the object is switched on.
                if (b.GameObject.ActiveInHierarchy) Activate(b);
                break;
            case Collider c:
                Physics.Add(c);
                break;
            case Rigidbody r:
                Physics.Add(r);
                break;
        }
        // Here a behaviour's Awake and OnEnable have already run if its object is active. In a
        // copied tree the order is the reverse: RegisterComponentsRecursive calls OnAttached
        // before any Awake.
        if (component is IRuntimeComponent rc) rc.OnAttached(this);
    }

    private void RegisterBehaviour(Behaviour b)
    {
        allBehaviours.Add(b);
        var hooks = Hooks.Of(b.GetType());
        b.HookMask = hooks;
        // The object caches its trigger listeners from HookMask, so it must be told after the mask
        // is set, or it would go on using a list built without this behaviour.
        b.GameObject.HooksChanged();
        if ((hooks & Hook.Update) != 0)
        {
            b.UpdateSlot = updaters.Count;
            updaters.Add(b);
            // The flags follow the list's capacity, not its count, so they grow only when the list
            // does: the 513th updater takes the list from 512 to 1024 and the array with it.
            // Resize keeps the flags already set.
            if (updatersResting.Length < updaters.Capacity) Array.Resize(ref updatersResting, updaters.Capacity);
            updatersResting[b.UpdateSlot] = b.WantsRest;
        }
        if ((hooks & Hook.FixedUpdate) != 0) fixedUpdaters.Add(b);
        if ((hooks & Hook.LateUpdate) != 0) lateUpdaters.Add(b);
    }

    /// <summary>Registers a freshly copied tree and runs awake and enable on its active parts.</summary>
    internal void RegisterTree(GameObject root)
    {
        // The whole tree is registered before any Awake runs, so an Awake can already reach the
        // hooks, colliders and bodies of the rest of the copy.
        RegisterComponentsRecursive(root);
        var parent = root.Transform.Parent;
        // A new object starts with ActiveInHierarchy true, so an active copy would show no change
        // and its children would not be visited. Force makes the walk reach them all.
        ApplyActive(root, root.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy), force: true);
    }

    private void RegisterComponentsRecursive(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            switch (c)
            {
                case Behaviour b: RegisterBehaviour(b); break;
                case Collider col: Physics.Add(col); break;
                case Rigidbody r: Physics.Add(r); break;
            }
            if (c is IRuntimeComponent rc) rc.OnAttached(this);
        }
        for (var i = 0; i < go.Transform.ChildCount; i++) RegisterComponentsRecursive(go.Transform.GetChild(i).GameObject);
    }

    /// <summary>Recomputes active-in-hierarchy for go and below, running awake, enable and disable where it changed.</summary>
    internal void RefreshActive(GameObject go)
    {
        if (go.IsDestroyed) return;
        var parent = go.Transform.Parent;
        var shouldBe = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy);
        ApplyActive(go, shouldBe, force: false);
    }

    private void ApplyActive(GameObject go, bool active, bool force)
    {
        // Must be worked out before the next line overwrites the old state.
        var changed = go.ActiveInHierarchy != active || force;
        go.ActiveInHierarchy = active;
        if (changed && go.Transform.VolumeCount > 0) Physics.Touch(go);
        var comps = go.ComponentList;
        if (active)
        {
            // Awake and enable even when only the first activation is owed.
            for (var i = 0; i < comps.Count; i++)
            {
                // Even without a change, a behaviour that has not awoken, or is enabled but has
                // had no OnEnable, is caught up here. Activate checks its own flags, so nothing is
                // called twice.
                if (comps[i] is Behaviour b && !b.IsDestroyed && (changed || !b.Awoken || (b.Enabled && !b.EnabledCalled))) Activate(b);
                else if (comps[i] is ParticleSystem p) Rendering.Wake(p);
            }
        }
        else if (changed && !force)
        {
            Routines.StopAllOn(go);
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is Behaviour b && b.EnabledCalled) Deactivate(b);
            }
        }
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            var childActive = active && child.ActiveSelf;
            // When a parent goes from off to on, a child with its own switch on goes from false to
            // true and is visited. A child switched off itself is false before and after, so its
            // whole subtree is skipped.
            if (force || child.ActiveInHierarchy != childActive || (childActive && changed)) ApplyActive(child, childActive, force);
        }
    }

    private void Activate(Behaviour b)
    {
        if (!b.Awoken)
        {
            b.Awoken = true;
            Safe(b, static x => x.Awake());
            // Awake may have destroyed the behaviour or switched its object off, and then OnEnable
            // must not follow.
            if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return;
        }
        if (b.Enabled && !b.EnabledCalled)
        {
            // Set before the call, so an OnEnable that leads back here does not run a second time.
            b.EnabledCalled = true;
            Safe(b, static x => x.OnEnable());
            if (!b.Started && !b.StartQueued)
            {
                b.StartQueued = true;
                pendingStart.Add(b);
            }
        }
    }

    private void Deactivate(Behaviour b)
    {
        // Started is left as it is, so enabling again brings another OnEnable but no second Start.
        b.EnabledCalled = false;
        Safe(b, static x => x.OnDisable());
    }

    internal void RefreshEnabled(Behaviour b)
    {
        if (!b.GameObject.ActiveInHierarchy) return;
        if (b.Enabled) Activate(b);
        else if (b.EnabledCalled) Deactivate(b);
    }

    /// <summary>
    /// Logs what a callback throws and carries on, so one failing behaviour does not stop the walk
    /// over the others.
    /// </summary>
    private static void Safe(Behaviour b, Action<Behaviour> call)
    {
        try
        {
            call(b);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        // Starts queued while starting run in the same pass, as they are owed before the first update.
        while (pendingStart.Count > 0)
        {
            // The queue is moved to a batch first, because a Start may enable other behaviours and
            // so add to pendingStart during the loop.
            startBatch.Clear();
            startBatch.AddRange(pendingStart);
            pendingStart.Clear();
            for (var i = 0; i < startBatch.Count; i++)
            {
                var b = startBatch[i];
                // Cleared before the checks, so a behaviour passed over because it is off can be
                // queued again by its next Activate.
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed) continue;
                if (!b.IsActiveAndEnabled)
                {
                    // Switched off again before its first frame: start it when it comes back.
                    continue;
                }
                b.Started = true;
                try
                {
                    b.Start();
                }
                catch (Exception ex)
                {
                    Debug.LogException(ex);
                }
            }
        }
        startBatch.Clear();
    }

    private void RunUpdates()
    {
        // The count is taken once: an updater added during the pass waits for the next frame.
        // Destroyed ones stay in place until FlushDestroyed, so the indexes hold.
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            // Read afresh each time: an update may wake another, or grow the list.
            if (updatersResting[i]) continue;
            var b = updaters[i];
            if (!b.Started || !b.Enabled || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            try
            {
                b.Update();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    private void RunFixedUpdates()
    {
        // As in RunUpdates, behaviours added during this pass wait for the next one, here the next
        // fixed step.
        var count = fixedUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = fixedUpdaters[i];
            if (!b.Started || !b.Enabled || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            try
            {
                b.FixedUpdate();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    private void RunLateUpdates()
    {
        var count = lateUpdaters.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdaters[i];
            if (!b.Started || !b.Enabled || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) continue;
            try
            {
                b.LateUpdate();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    internal void Destroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            timedDestroys.Add((obj, Clock.Time + delay));
            return;
        }
        // Contains goes through Equals, which compares references. The == operator would treat any
        // two gone objects as the same.
        if (!destroyQueue.Contains(obj)) destroyQueue.Add(obj);
    }

    private void RunTimedDestroys()
    {
        if (timedDestroys.Count == 0) return;
        // Runs backwards so that RemoveAt shifts only entries already looked at. The small margin
        // lets a due time that rounding put just above the clock still count, and Frame flushes
        // the queue right after, so the target goes this frame.
        for (var i = timedDestroys.Count - 1; i >= 0; i--)
        {
            if (timedDestroys[i].Due <= Clock.Time + 1e-9)
            {
                Destroy(timedDestroys[i].Target, 0f);
                timedDestroys.RemoveAt(i);
            }
        }
    }

    /// <summary>Destroys everything queued this frame.</summary>
    internal void FlushDestroyed()
    {
        // Count is read on each turn, so whatever an OnDestroy queues is destroyed in this same
        // pass.
        for (var i = 0; i < destroyQueue.Count; i++) DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
        if (!compactNeeded) return;
        compactNeeded = false;
        allObjects.RemoveAll(static o => o.IsDestroyed);
        allBehaviours.RemoveAll(static b => b.IsDestroyed);
        compactUpdaters();
        fixedUpdaters.RemoveAll(static b => b.IsDestroyed);
        lateUpdaters.RemoveAll(static b => b.IsDestroyed);
    }

    // Drops destroyed updaters, keeping the order and each one's resting flag with it.
    private void compactUpdaters()
    {
        // Slides the living down over the dead. With A, a destroyed B and C in slots 0 to 2, C and
        // its flag move to slot 1, B gets -1 and one entry is cut from the end.
        var kept = 0;
        for (var i = 0; i < updaters.Count; i++)
        {
            var b = updaters[i];
            if (b.IsDestroyed)
            {
                b.UpdateSlot = -1;
                continue;
            }
            updaters[kept] = b;
            updatersResting[kept] = updatersResting[i];
            b.UpdateSlot = kept++;
        }
        Array.Clear(updatersResting, kept, updaters.Count - kept);
        updaters.RemoveRange(kept, updaters.Count - kept);
    }

    internal void SetResting(Behaviour b, bool resting)
    {
        var slot = b.UpdateSlot;
        // The unsigned compare turns a slot of -1 into a huge number and so rejects it. The
        // reference check rejects a behaviour that does not hold the slot it names.
        if ((uint)slot < (uint)updaters.Count && ReferenceEquals(updaters[slot], b)) updatersResting[slot] = resting;
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        switch (obj)
        {
            case GameObject go:
                // The callbacks run while the object still has its parent and scene; only then is
                // it unhooked from both. Its children stay attached to it, as the whole tree goes
                // together.
                DestroyTree(go);
                go.Transform.DetachDirect();
                go.Scene?.Roots.Remove(go);
                break;
            case Transform:
                throw new InvalidOperationException("destroy the game object, not its transform");
            case Component c:
                DestroyComponent(c);
                // Only a component destroyed alone leaves its object's list; DestroyTree leaves
                // the lists whole while it walks them.
                c.GameObject.RemoveComponent(c);
                break;
        }
        compactNeeded = true;
    }

    private void DestroyTree(GameObject go)
    {
        var t = go.Transform;
        // Children go before their parent, the last child first, so a parent's OnDestroy runs when
        // everything below it is already marked destroyed.
        for (var i = t.ChildCount - 1; i >= 0; i--) DestroyTree(t.GetChild(i).GameObject);
        if (go.ActiveInHierarchy) Routines.StopAllOn(go);
        var comps = go.ComponentList;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Transform) DestroyComponent(comps[i]);
        }
        go.ActiveInHierarchy = false;
        go.IsDestroyed = true;
        t.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c is Behaviour b)
        {
            // OnDisable is owed only after an OnEnable, and OnDestroy only after an Awake: a
            // behaviour on an object that was never active gets neither.
            if (b.EnabledCalled) Deactivate(b);
            if (b.Awoken) Safe(b, static x => x.OnDestroy());
            // Comes after the callbacks, so delayed calls and routines they started on this
            // behaviour are dropped too.
            Scheduler.Cancel(b, null);
            Routines.StopAll(b);
        }
        // Marked only now, so during OnDisable and OnDestroy the component does not yet count as
        // destroyed.
        c.IsDestroyed = true;
        switch (c)
        {
            case Collider col: Physics.Remove(col); break;
            case Rigidbody r: Physics.Remove(r); break;
        }
        c.OnRemoved();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : Component
    {
        // Searches in creation order, so the oldest match wins. The IsDestroyed test is needed
        // because dead objects stay listed until the next flush.
        foreach (var go in allObjects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            var c = go.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal GameObject? FindByName(string name)
    {
        foreach (var go in allObjects)
        {
            // The match is exact and case-sensitive. Of several objects with the same name, the
            // one created first is returned.
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.Name == name) return go;
        }
        return null;
    }

    internal GameObject? FindByTag(string tag)
    {
        foreach (var go in allObjects)
        {
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag)) return go;
        }
        return null;
    }

    /// <summary>Every live object, for hosts that draw and tools that inspect.</summary>
    public IReadOnlyList<GameObject> Objects => allObjects;
}

/// <summary>Engine components (renderers, animators) that the runtime tells when they join it.</summary>
public interface IRuntimeComponent
{
    /// <summary>Called once when the component becomes part of the runtime.</summary>
    void OnAttached(GameRuntime runtime);
}
