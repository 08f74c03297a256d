using Engine;

/// <summary>
/// The start-up every manager kept for the whole run shares: its owner calls
/// <see cref="Initialize"/>, the first manager to be initialised becomes <see cref="Manager"/>,
/// stays across scene loads and sets itself up once (<see cref="InitializeOnce"/>); the copy each
/// reloaded scene brings removes itself. The ad units share the same start through
/// <see cref="AdUnitBehaviour{TSelf}"/>, started by their own wake-up instead of an owner.
/// </summary>
public abstract class KeptManager<TSelf> : Behaviour
    where TSelf : KeptManager<TSelf>
{
    private static TSelf? live;
    private bool isInitialized;

    /// <summary>The live manager.</summary>
    /// <remarks>One left behind by an ended run (a test's, say) reads as none.</remarks>
    public static TSelf? Manager
    {
        get => live == null ? null : live;
        set => live = value;
    }

    /// <summary>
    /// The first manager sets itself up and survives scene loads; a later one destroys itself.
    /// A second call on the live manager does nothing.
    /// </summary>
    public void Initialize()
    {
        if (Manager != null && !ReferenceEquals(Manager, this))
        {
            Destroy(GameObject);
            return;
        }

        if (isInitialized) return;
        isInitialized = true;
        Manager = (TSelf)this;
        DontDestroyOnLoad(GameObject);
        InitializeOnce();
    }

    /// <summary>The manager's own set-up, run once, on the manager that stays.</summary>
    protected abstract void InitializeOnce();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(Manager, this)) Manager = null;
    }
}
