using Engine;

namespace Zentari;

/// <summary>Forwards the app's pause, focus and quit notices to registered callbacks.</summary>
public class WatchDoggie : Behaviour
{
    private Action? pauseHandle, unpauseHandle, focusHandle, unfocusHandle, quitHandle;
    private bool focusWatcing, pauseWatching, quitWatching;

    /// <summary>Calls pause on a pause and unpause on a resume.</summary>
    public void WatchPause(Action pauseCallback, Action unpauseCallback)
    {
        pauseHandle = pauseCallback;
        unpauseHandle = unpauseCallback;
        pauseWatching = true;
    }

    /// <summary>Calls focus when the window gains focus and unfocus when it loses it.</summary>
    public void WatchFocus(Action focusCallback, Action unfocusCallback)
    {
        focusHandle = focusCallback;
        unfocusHandle = unfocusCallback;
        focusWatcing = true;
    }

    /// <summary>Calls back when the app quits.</summary>
    public void WatchQuit(Action quitCallback)
    {
        quitHandle = quitCallback;
        quitWatching = true;
    }

    /// <summary>Stops forwarding; the callbacks stay stored.</summary>
    public void Sleep()
    {
        focusWatcing = false;
        pauseWatching = false;
        quitWatching = false;
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (!pauseWatching) return;
        (paused ? pauseHandle : unpauseHandle)?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focusWatcing) return;
        (focused ? focusHandle : unfocusHandle)?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit()
    {
        if (quitWatching) quitHandle?.Invoke();
    }
}
