using System.Collections.Concurrent;

namespace Engine;

/// <summary>
/// The main-thread side of a stand-in ad SDK. Work handed in from any thread (the host's thread,
/// a presenter's timer) waits in an inbox; a kept object of the running game works it off once
/// per frame, together with work due after a delay on the unscaled clock (ads load while the game
/// is paused). So every event an SDK raises reaches the game on the main thread, in order.
/// </summary>
internal sealed class AdDispatch
{
    /// <summary>Bounds one frame's work, so a flood of hand-ins cannot hold a frame up for good.</summary>
    private const int MaxWorkPerFrame = 512;

    private readonly string pumpName;
    private readonly ConcurrentQueue<Action> inbox = new();
    private readonly List<(double Due, long Order, Action Work)> timed = new(8);
    private readonly List<Action> dueNow = new(8);
    private AdDispatchPump? pump;
    private long order;
    private int mainThread = -1;

    public AdDispatch(string pumpName) => this.pumpName = pumpName;

    /// <summary>True on the thread of the game the SDK works for.</summary>
    public bool OnMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThread);

    /// <summary>
    /// Makes sure a kept object of the current game works the inbox off (once per game: a test
    /// that starts a new game gets a new pump). Call on the main thread.
    /// </summary>
    public void EnsurePump()
    {
        if (pump != null && ReferenceEquals(pump.GameObject.Runtime, GameRuntime.Current)) return;
        var go = new GameObject(pumpName);
        EngineObject.DontDestroyOnLoad(go);
        pump = go.AddComponent<AdDispatchPump>();
        pump.Owner = this;
        Volatile.Write(ref mainThread, Environment.CurrentManagedThreadId);
        // Work timed for a game that is gone is meaningless on the new clock.
        timed.Clear();
    }

    /// <summary>Hands work to the main thread; it runs at the pump's next turn. Any thread.</summary>
    public void Post(Action work) => inbox.Enqueue(work);

    /// <summary>Runs work after seconds of unscaled time (0: at the pump's next turn). Main thread.</summary>
    public void After(float seconds, Action work)
    {
        var now = GameRuntime.Current?.Clock.UnscaledTime ?? 0d;
        var delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        timed.Add((now + delay, order++, work));
    }

    /// <summary>One turn of the pump: due timed work, then everything handed in (bounded).</summary>
    internal void Pump(double now)
    {
        if (timed.Count > 0)
        {
            dueNow.Clear();
            // Earliest first, and in request order for the same moment.
            timed.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
            var taken = 0;
            while (taken < timed.Count && timed[taken].Due <= now + 1e-9) dueNow.Add(timed[taken++].Work);
            if (taken > 0) timed.RemoveRange(0, taken);
            foreach (var work in dueNow) run(work);
            dueNow.Clear();
        }
        for (var i = 0; i < MaxWorkPerFrame && inbox.TryDequeue(out var work); i++) run(work);
    }

    private static void run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception ex)
        {
            // One failing piece of work (or a game handler that throws) costs only itself.
            Debug.LogException(ex);
        }
    }

    /// <summary>
    /// Whether an ad could come over the network now. No ad is fetched on this machine, but a
    /// banner only fills where a real one would: the game leaves room for the banner only when it
    /// starts with a network, so an offline banner would lie over the interface.
    /// </summary>
    public static bool NetworkReachable() =>
        GameRuntime.Current is not { } game || game.Services.Network.Reachability != NetworkReachability.NotReachable;

    /// <summary>Raises an event handler by handler, so one that throws does not keep the others from hearing it.</summary>
    public static void Raise(Action? handlers)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList()) run((Action)h);
    }

    /// <summary>Raises an event with one argument, handler by handler.</summary>
    public static void Raise<T>(Action<T>? handlers, T arg)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList()) run(() => ((Action<T>)h)(arg));
    }

    /// <summary>Raises an event with two arguments, handler by handler.</summary>
    public static void Raise<T1, T2>(Action<T1, T2>? handlers, T1 a, T2 b)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList()) run(() => ((Action<T1, T2>)h)(a, b));
    }

    /// <summary>Raises an event with three arguments, handler by handler.</summary>
    public static void Raise<T1, T2, T3>(Action<T1, T2, T3>? handlers, T1 a, T2 b, T3 c)
    {
        if (handlers is null) return;
        foreach (var h in handlers.GetInvocationList()) run(() => ((Action<T1, T2, T3>)h)(a, b, c));
    }
}

/// <summary>The kept object that gives a stand-in ad SDK its turn once per frame.</summary>
internal sealed class AdDispatchPump : Behaviour
{
    internal AdDispatch? Owner;

    /// <inheritdoc />
    protected internal override void Update() => Owner?.Pump(GameObject.Runtime.Clock.UnscaledTime);
}
