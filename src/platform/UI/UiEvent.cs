namespace Engine.UI;

/// <summary>
/// A list of parameterless callbacks a widget runs (a button's click). Listeners run in the order
/// they were added; one that throws is logged and the rest still run. Adding or removing during
/// a run takes effect from the next run.
/// </summary>
public sealed class UiEvent
{
    private Action[] listeners = [];

    /// <summary>Number of listeners.</summary>
    public int ListenerCount => listeners.Length;

    /// <summary>Adds a listener.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        var next = new Action[listeners.Length + 1];
        listeners.CopyTo(next, 0);
        next[^1] = listener;
        listeners = next;
    }

    /// <summary>Removes the last-added occurrence of a listener.</summary>
    public void RemoveListener(Action listener)
    {
        var at = Array.LastIndexOf(listeners, listener);
        if (at < 0) return;
        var next = new Action[listeners.Length - 1];
        Array.Copy(listeners, 0, next, 0, at);
        Array.Copy(listeners, at + 1, next, at, listeners.Length - at - 1);
        listeners = next;
    }

    /// <summary>Removes every listener.</summary>
    public void RemoveAllListeners() => listeners = [];

    /// <summary>Runs every listener.</summary>
    public void Invoke()
    {
        var snapshot = listeners;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }

    internal UiEvent Copy() => new() { listeners = listeners };
}
