using Engine;

/// <summary>
/// The start-up every component of the ad-unit SDK shares: it is made with the first scene, the
/// first one stays for the whole run (kept across scene loads) and registers itself in
/// <see cref="Instance"/>, and a later copy removes itself. A unit starts in <see cref="StartUnit"/>
/// and lets go of the SDK in <see cref="StopUnit"/>.
/// </summary>
public abstract class AdUnitBehaviour<TSelf> : Behaviour
    where TSelf : AdUnitBehaviour<TSelf>
{
    /// <summary>The live instance.</summary>
    public static TSelf? Instance { get; private set; }

    /// <inheritdoc />
    protected sealed override void Awake()
    {
        EngineObject? live = Instance;
        if (live != null && !ReferenceEquals(live, this))
        {
            Destroy(GameObject);
            return;
        }
        Instance = (TSelf)this;
        DontDestroyOnLoad(GameObject);
        StartUnit();
    }

    /// <inheritdoc />
    protected sealed override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        StopUnit();
    }

    /// <summary>Sets the unit up with the SDK, once, on the instance that stays.</summary>
    protected abstract void StartUnit();

    /// <summary>Lets go of the SDK when the instance goes.</summary>
    protected virtual void StopUnit()
    {
    }
}
