using System.Collections;

namespace Engine;

/// <summary>
/// A scripted component with the engine's lifecycle: awake, enable, start before the first
/// update, update, fixed update, late update, disable, destroy, and the app notices. The engine
/// only calls the steps a subclass overrides.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool StartQueued;
    internal bool EnabledCalled;

    /// <summary>The lifecycle steps this behaviour's type overrides, looked up once when it joins the runtime.</summary>
    internal Hook HookMask;

    /// <summary>This behaviour's place in the runtime's list of frame updates, or -1.</summary>
    internal int UpdateSlot = -1;

    private bool updatesResting;

    internal bool WantsRest => updatesResting;

    /// <summary>
    /// While true, the frame passes over this behaviour's <see cref="Update"/> without looking at
    /// the behaviour at all (its place among the others is kept). For behaviours that sit idle
    /// most of the time in great numbers: one rests once it finds nothing to do, and whatever
    /// gives it work again wakes it.
    /// </summary>
    protected bool UpdatesResting
    {
        get => updatesResting;
        set
        {
            if (updatesResting == value) return;
            updatesResting = value;
            if (!IsDestroyed && UpdateSlot >= 0) GameObject.Runtime.SetResting(this, value);
        }
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        UpdateSlot = -1;
        updatesResting = false;
        Awoken = false;
        Started = false;
        StartQueued = false;
        EnabledCalled = false;
    }

    /// <summary>The behaviour's own switch. Turning it off stops its updates, not its routines.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsDestroyed && Awoken) GameObject.Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Once, when the object first becomes active (or at once when added to an active object).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Each time the behaviour becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Once, before the first fixed or frame update.</summary>
    protected internal virtual void Start() { }
    /// <summary>Each frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Each fixed step of 0.02 s of game time.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Each frame after every update, delayed call and routine.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Each time the behaviour stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>When the behaviour or its object is destroyed.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>The app went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The app's window gained (true) or lost (false) focus.</summary>
    protected internal virtual void OnApplicationFocus(bool focused) { }
    /// <summary>The app is quitting; the last chance to save.</summary>
    protected internal virtual void OnApplicationQuit() { }
    /// <summary>Another volume started touching a volume of this object (or of a child without a body of its own).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Another volume is still touching, reported each fixed step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Another volume stopped touching.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Calls the named operation of this object after delay seconds of game time.</summary>
    public void Invoke(string methodName, float delay) => GameObject.Runtime.Scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named operation after delay seconds, then every rate seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        GameObject.Runtime.Scheduler.Schedule(this, methodName, delay, MathF.Max(rate, 0.0001f));

    /// <summary>Cancels every pending call of methodName on this behaviour.</summary>
    public void CancelInvoke(string methodName) => GameObject.Runtime.Scheduler.Cancel(this, methodName);

    /// <summary>Cancels every pending call on this behaviour.</summary>
    public void CancelInvoke() => GameObject.Runtime.Scheduler.Cancel(this, null);

    /// <summary>True while a call of methodName is pending.</summary>
    public bool IsInvoking(string methodName) => GameObject.Runtime.Scheduler.IsPending(this, methodName);

    /// <summary>Starts a routine owned by this behaviour; it stops when the object is switched off or destroyed.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.Runtime.Routines.Start(this, routine);

    /// <summary>Stops one routine.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null) GameObject.Runtime.Routines.Stop(routine);
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllCoroutines() => GameObject.Runtime.Routines.StopAll(this);
}
