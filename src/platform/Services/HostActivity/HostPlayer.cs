namespace Engine;

/// <summary>
/// The engine's player class as the host sees it: it carries the activity that hosts the game.
/// A host installs its activity before the game starts; when none was installed the first reader
/// gets a headless activity whose advertisements close by themselves, so the game always has
/// someone to talk to.
/// </summary>
public static class HostPlayer
{
    private static readonly Lock gate = new();
    private static HostActivity? currentActivity;

    /// <summary>The activity hosting the game. Setting it does not dispose the one it replaces.</summary>
    public static HostActivity CurrentActivity
    {
        get
        {
            lock (gate)
            {
                if (currentActivity is null)
                {
                    Debug.Log("no host activity installed; using a headless one");
                    currentActivity = new HostActivity(new HeadlessAdPresenter());
                }
                return currentActivity;
            }
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (gate) currentActivity = value;
        }
    }
}
