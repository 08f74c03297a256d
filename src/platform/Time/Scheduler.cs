namespace Engine;

/// <summary>
/// Delayed calls of an operation by name on a behaviour. Entries are plain structs in a list
/// that is grown once, so scheduling and firing allocate nothing in steady play.
/// </summary>
public sealed class Scheduler
{
    private struct Entry
    {
        public Behaviour Target;
        public string Name;
        public Action<object>? Call;
        public double Due;
        public float Rate;
        public long Sequence;
    }

    // Earliest first, then in the order they were scheduled. Rarely more than a few calls are due
    // at once: an insertion sort keeps them in order without touching the heap, even the very
    // first time a frame has two due together.
    private static bool Before(in Entry a, in Entry b) => a.Due < b.Due || (a.Due == b.Due && a.Sequence < b.Sequence);

    private void SortDue()
    {
        for (var i = 1; i < due.Count; i++)
        {
            var e = due[i];
            var j = i - 1;
            while (j >= 0 && Before(e, due[j]))
            {
                due[j + 1] = due[j];
                j--;
            }
            due[j + 1] = e;
        }
    }

    private readonly GameClock clock;
    private readonly List<Entry> pending = new(512);
    private readonly List<Entry> due = new(64);
    private long sequence;

    internal Scheduler(GameClock clock) => this.clock = clock;

    /// <summary>Number of calls waiting.</summary>
    public int PendingCount => pending.Count;

    internal void Schedule(Behaviour target, string name, float delay, float rate)
    {
        var call = MethodDispatch.Resolve(target.GetType(), name);
        if (call is null)
        {
            Debug.LogWarning($"Invoke: {target.GetType().Name} has no operation named {name}");
            return;
        }
        pending.Add(new Entry
        {
            Target = target,
            Name = name,
            Call = call,
            Due = clock.Time + Math.Max(0f, delay),
            Rate = rate,
            Sequence = sequence++,
        });
    }

    internal void Cancel(Behaviour target, string? name)
    {
        for (var i = pending.Count - 1; i >= 0; i--)
        {
            var e = pending[i];
            if (ReferenceEquals(e.Target, target) && (name is null || string.Equals(e.Name, name, StringComparison.Ordinal)))
            {
                pending.RemoveAt(i);
            }
        }
    }

    internal bool IsPending(Behaviour target, string name)
    {
        foreach (var e in pending)
        {
            if (ReferenceEquals(e.Target, target) && string.Equals(e.Name, name, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Runs every call that is due, earliest first; calls scheduled while running wait for a later frame.</summary>
    internal void RunDue()
    {
        var now = clock.Time;
        due.Clear();
        var write = 0;
        for (var read = 0; read < pending.Count; read++)
        {
            var e = pending[read];
            if (e.Target.IsDestroyed) continue;
            // A call fires when due even on a switched-off object, as a stale switch-off of a pooled
            // effect must not wait and hit the next use of that effect.
            if (e.Due <= now + 1e-9)
            {
                due.Add(e);
                if (e.Rate > 0f)
                {
                    e.Due += e.Rate;
                    pending[write++] = e;
                }
                continue;
            }
            pending[write++] = e;
        }
        pending.RemoveRange(write, pending.Count - write);
        if (due.Count > 1) SortDue();
        for (var i = 0; i < due.Count; i++)
        {
            var e = due[i];
            if (e.Target.IsDestroyed) continue;
            try
            {
                e.Call!(e.Target);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        due.Clear();
    }

    internal void Clear() => pending.Clear();
}
