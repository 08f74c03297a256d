using Engine;

/// <summary>
/// Runs the sandbox's traffic as the game driver runs the town's: starts the pedestrian
/// manager, the pools and the road manager, then steps the cars and the release clock each
/// frame. Lets go of the managers it published when the sandbox goes away.
/// </summary>
public sealed class SandboxTraffic : Behaviour
{
    /// <summary>Steps the cars each frame.</summary>
    public NPCManager? People;
    /// <summary>Holds the car pools.</summary>
    public PoolManager? Pools;
    /// <summary>Releases the cars.</summary>
    public RoadManager? Roads;

    /// <inheritdoc />
    protected override void Awake()
    {
        People?.Initialize();
        Pools?.Initiazlie();
        Roads?.Initialize();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        People?.ManagerUpdate();
        Roads?.ManagerUpdate();
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(NPCManager.Manager, People)) NPCManager.Manager = null;
        if (ReferenceEquals(PoolManager.Manager, Pools)) PoolManager.Manager = null;
        if (ReferenceEquals(RoadManager.Manager, Roads)) RoadManager.Manager = null;
    }
}
