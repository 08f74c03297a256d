namespace Engine;

/// <summary>A loaded scene: its build index, name and root objects in order.</summary>
public sealed class Scene
{
    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    /// <summary>The index the scene was registered under (−1 for the objects kept across loads).</summary>
    public int BuildIndex { get; }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    internal readonly List<GameObject> Roots = new();

    /// <summary>Number of root objects.</summary>
    public int RootCount => Roots.Count;

    /// <summary>The root objects, in order.</summary>
    public IReadOnlyList<GameObject> RootObjects => Roots;
}

/// <summary>A scene load running over several frames.</summary>
public sealed class SceneLoadOperation : AsyncOperation
{
    internal SceneLoadOperation(int buildIndex, int frames)
    {
        BuildIndex = buildIndex;
        FramesNeeded = Math.Max(1, frames);
    }

    /// <summary>The scene being loaded.</summary>
    public int BuildIndex { get; }
    internal int FramesNeeded { get; }
    internal int FramesDone { get; set; }
    internal bool Finished { get; set; }

    /// <inheritdoc />
    public override bool IsDone => Finished;

    /// <inheritdoc />
    public override float Progress => Finished ? 1f : Math.Min(0.9f, 0.9f * FramesDone / FramesNeeded);
}

/// <summary>Scene registration and loading as game code uses it.</summary>
public static class SceneManager
{
    private static GameRuntime Runtime => GameRuntime.Require();

    /// <summary>Registers the builder that lays out a scene's objects.</summary>
    public static void Register(int buildIndex, string name, Action<Scene> build) => Runtime.Scenes.Register(buildIndex, name, build);

    /// <summary>The scene new objects go into.</summary>
    public static Scene ActiveScene => Runtime.Scenes.Active;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(int buildIndex) => Runtime.Scenes.Load(buildIndex, 1);

    /// <summary>Starts replacing the current scene over a few frames; progress runs from 0 to 1.</summary>
    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => Runtime.Scenes.Load(buildIndex, SceneDirector.AsyncLoadFrames);

    /// <summary>Raised after a scene was laid out.</summary>
    public static event Action<Scene>? SceneLoaded
    {
        add => Runtime.Scenes.Loaded += value;
        remove => Runtime.Scenes.Loaded -= value;
    }
}

/// <summary>The runtime's scene bookkeeping.</summary>
public sealed class SceneDirector
{
    /// <summary>Frames an asynchronous load spreads over before the swap.</summary>
    public const int AsyncLoadFrames = 4;

    private readonly GameRuntime runtime;
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> builders = new();
    private SceneLoadOperation? pending;

    internal SceneDirector(GameRuntime runtime)
    {
        this.runtime = runtime;
        Active = new Scene(0, "Empty");
        Kept = new Scene(-1, "DontDestroyOnLoad");
    }

    /// <summary>The current scene.</summary>
    public Scene Active { get; private set; }

    /// <summary>The objects kept across loads.</summary>
    public Scene Kept { get; }

    /// <summary>Scene loads finished so far.</summary>
    public int LoadCount { get; private set; }

    internal event Action<Scene>? Loaded;

    internal void Register(int buildIndex, string name, Action<Scene> build) => builders[buildIndex] = (name, build);

    /// <summary>True when a builder is registered for the index.</summary>
    public bool IsRegistered(int buildIndex) => builders.ContainsKey(buildIndex);

    internal SceneLoadOperation Load(int buildIndex, int frames)
    {
        if (!builders.ContainsKey(buildIndex)) throw new ArgumentException($"no scene is registered under build index {buildIndex}", nameof(buildIndex));
        // A second request replaces the first, as the last word wins.
        if (pending is not null && !pending.Finished) pending.Finished = true;
        pending = new SceneLoadOperation(buildIndex, frames);
        return pending;
    }

    /// <summary>Runs at the end of each frame: counts load frames and swaps when due.</summary>
    internal void EndOfFrame()
    {
        if (pending is null) return;
        pending.FramesDone++;
        if (pending.FramesDone < pending.FramesNeeded) return;
        var op = pending;
        pending = null;
        Swap(op.BuildIndex);
        op.Finished = true;
    }

    /// <summary>Lays out a scene at once, replacing the current one (start-up and tests).</summary>
    public void LoadNow(int buildIndex)
    {
        if (!builders.ContainsKey(buildIndex)) throw new ArgumentException($"no scene is registered under build index {buildIndex}", nameof(buildIndex));
        Swap(buildIndex);
    }

    private void Swap(int buildIndex)
    {
        var (name, build) = builders[buildIndex];
        var old = Active;
        foreach (var root in old.Roots.ToArray()) runtime.DestroyNow(root);
        runtime.FlushDestroyed();
        Active = new Scene(buildIndex, name);
        build(Active);
        LoadCount++;
        Loaded?.Invoke(Active);
        // Everything the scene holds is there now: its animators find their targets once, here,
        // and the physics grid files its volumes with room for what play adds.
        runtime.Animation.BindAll();
        runtime.Physics.Reserve();
    }
}
