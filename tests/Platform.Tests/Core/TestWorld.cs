/*
 * Provides the shared fixture of the engine tests and a component that logs its lifecycle. The
 * fixture starts a headless host on a fresh folder and loads an empty scene, so a test can create
 * objects at once, with the frame count still at 0. Disposing it deletes the folder.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

/// <summary>A headless runtime with an empty scene and a private data folder.</summary>
internal sealed class TestWorld : IDisposable
{
    public TestWorld(long seed = 1)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "abducity-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(seed, DataFolder);
        Runtime.Scenes.LoadNow(RegisterEmpty(Runtime));
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public string DataFolder { get; }

    public void Frames(int n = 1) => Host.Step(n);

    private static int RegisterEmpty(GameRuntime runtime)
    {
        // SceneManager is static and works on the current runtime, so this world has to become
        // current before the scene is registered.
        runtime.MakeCurrent();
        SceneManager.Register(100, "Test", static _ => { });
        return 100;
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>Writes every lifecycle call it gets into a shared journal.</summary>
internal class Recorder : Behaviour
{
    /// <summary>
    /// While this is null, notes are dropped. AddComponent wakes a component on an active object at
    /// once, so catching Awake means adding it to a switched-off object, setting the fields and
    /// then switching it on.
    /// </summary>
    public List<string>? Journal;
    public string Label = "";

    private void Note(string what) => Journal?.Add($"{Label}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}
