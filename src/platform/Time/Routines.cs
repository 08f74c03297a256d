using System.Collections;

namespace Engine;

/// <summary>A running routine; yield it from another routine to wait for its end.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner) => Owner = owner;

    internal Behaviour Owner { get; }
    internal readonly Stack<IEnumerator> Stack = new(2);
    internal object? Waiting;
    internal double WaitUntil;
    internal bool Finished;
    internal int LastFrame = -1;

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone => Finished;
}

/// <summary>Base of things a routine can wait on.</summary>
public abstract class YieldInstruction
{
}

/// <summary>Waits the given seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Waits the given seconds of unscaled time (keeps running while the game is frozen).</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    /// <summary>Seconds to wait.</summary>
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes at the end of the current frame, after late updates.</summary>
public sealed class WaitForEndOfFrame : YieldInstruction
{
    /// <summary>A shared instance; it carries no state.</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate : YieldInstruction
{
    /// <summary>A shared instance; it carries no state.</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Resumes once the predicate is true (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> predicate) : YieldInstruction
{
    internal Func<bool> Predicate { get; } = predicate;
}

/// <summary>An operation that finishes over several frames (a scene load, a web request).</summary>
public abstract class AsyncOperation : YieldInstruction
{
    /// <summary>True once finished.</summary>
    public abstract bool IsDone { get; }
    /// <summary>Progress from 0 to 1.</summary>
    public abstract float Progress { get; }
}

/// <summary>An asynchronous operation backed by a task.</summary>
public sealed class TaskOperation(Task task) : AsyncOperation
{
    /// <summary>The task behind the operation.</summary>
    public Task Task { get; } = task;
    /// <inheritdoc />
    public override bool IsDone => Task.IsCompleted;
    /// <inheritdoc />
    public override float Progress => Task.IsCompleted ? 1f : 0f;
}

/// <summary>
/// The routine runner. Routines resume once per frame after the delayed calls; a routine whose
/// object is switched off or destroyed stops, as in a component engine.
/// </summary>
public sealed class Routines
{
    private readonly GameClock clock;
    private readonly List<Coroutine> running = new(64);
    private readonly List<Coroutine> endOfFrame = new(8);
    private readonly List<Coroutine> afterFixed = new(8);

    internal Routines(GameClock clock) => this.clock = clock;

    /// <summary>Routines running now.</summary>
    public int Count => running.Count;

    /// <summary>
    /// Blocks until every task a running routine is waiting on has finished (a web request, say),
    /// or until timeout. For tests and tools that step a game on a manual clock: with it they wait
    /// for the request itself instead of guessing how long it takes. True when all finished.
    /// </summary>
    public bool WaitForTasks(TimeSpan timeout)
    {
        var deadline = Environment.TickCount64 + (long)Math.Clamp(timeout.TotalMilliseconds, 0, int.MaxValue);
        foreach (var c in running)
        {
            var task = c.Waiting switch
            {
                TaskOperation op => op.Task,
                Task t => t,
                _ => null,
            };
            if (task is null || c.Finished) continue;
            var left = deadline - Environment.TickCount64;
            // A task that fails or is cancelled has finished too (WhenAny does not rethrow); the routine reads how.
            if (left <= 0 || !Task.WhenAny(task).Wait((int)left)) return task.IsCompleted;
        }
        return true;
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner);
        c.Stack.Push(routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"StartCoroutine on inactive object {owner.Name}");
            c.Finished = true;
            return c;
        }
        // A routine runs to its first yield at once, as callers expect.
        running.Add(c);
        Advance(c);
        return c;
    }

    internal void Stop(Coroutine c) => c.Finished = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var c in running)
        {
            if (ReferenceEquals(c.Owner, owner)) c.Finished = true;
        }
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var c in running)
        {
            if (ReferenceEquals(c.Owner.GameObject, go)) c.Finished = true;
        }
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    internal void RunFrame()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.Finished || c.LastFrame == clock.FrameCount) continue;
            if (ReadyToResume(c)) Advance(c);
        }
        running.RemoveAll(static c => c.Finished);
    }

    internal void RunEndOfFrame()
    {
        if (endOfFrame.Count == 0) return;
        for (var i = 0; i < endOfFrame.Count; i++)
        {
            var c = endOfFrame[i];
            if (!c.Finished)
            {
                c.Waiting = null;
                Advance(c);
            }
        }
        endOfFrame.Clear();
    }

    internal void RunAfterFixed()
    {
        if (afterFixed.Count == 0) return;
        var count = afterFixed.Count;
        for (var i = 0; i < count; i++)
        {
            var c = afterFixed[i];
            if (!c.Finished)
            {
                c.Waiting = null;
                Advance(c);
            }
        }
        afterFixed.RemoveRange(0, count);
    }

    private bool ReadyToResume(Coroutine c)
    {
        if (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy)
        {
            c.Finished = true;
            return false;
        }
        switch (c.Waiting)
        {
            case null:
                return true;
            case WaitForSeconds:
                return clock.Time + 1e-9 >= c.WaitUntil;
            case WaitForSecondsRealtime:
                return clock.UnscaledTime + 1e-9 >= c.WaitUntil;
            case WaitUntil w:
                return w.Predicate();
            case AsyncOperation op:
                return op.IsDone;
            case Coroutine other:
                return other.Finished;
            case Task t:
                return t.IsCompleted;
            case WaitForEndOfFrame:
            case WaitForFixedUpdate:
                return false;
            default:
                return true;
        }
    }

    private void Advance(Coroutine c)
    {
        c.Waiting = null;
        c.LastFrame = clock.FrameCount;
        while (c.Stack.Count > 0)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
                c.Finished = true;
                return;
            }
            if (!moved)
            {
                c.Stack.Pop();
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    c.WaitUntil = clock.Time + w.Seconds;
                    break;
                case WaitForSecondsRealtime r:
                    c.WaitUntil = clock.UnscaledTime + r.Seconds;
                    break;
                case WaitForEndOfFrame:
                    endOfFrame.Add(c);
                    break;
                case WaitForFixedUpdate:
                    afterFixed.Add(c);
                    break;
            }
            c.Waiting = yielded;
            return;
        }
        c.Finished = true;
    }

    internal void Clear()
    {
        foreach (var c in running) c.Finished = true;
        running.Clear();
        endOfFrame.Clear();
        afterFixed.Clear();
    }
}
