/*
 * Gives a test its own game runtime for as long as the object lives. The constructor makes that
 * runtime the current one, which the static helpers rely on, and loads a scene; Frames then moves
 * the game on.
 */
using Engine;
using Engine.Hosting;

namespace Game.Logic.Tests;

/// <summary>A headless runtime with an empty scene and a seeded random source.</summary>
internal sealed class TestWorld : IDisposable
{
    private const int SceneIndex = 100;

    public TestWorld(long seed = 1)
    {
        // A new folder name for each world keeps tests from reading one another's saved data.
        DataFolder = Path.Combine(Path.GetTempPath(), "abducity-logic-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(seed, DataFolder);
        Runtime.MakeCurrent();
        // The scene has to be registered under this index before it can be loaded.
        SceneManager.Register(SceneIndex, "Test", static _ => { });
        Runtime.Scenes.LoadNow(SceneIndex);
    }

    public HeadlessHost Host { get; }
    public GameRuntime Runtime => Host.Runtime;
    public string DataFolder { get; }

    public void Frames(int n = 1) => Host.Step(n);

    public void Dispose()
    {
        try
        {
            // A folder that cannot be deleted because of an IOException is left behind and does
            // not fail the test.
            if (Directory.Exists(DataFolder)) Directory.Delete(DataFolder, true);
        }
        catch (IOException)
        {
        }
    }
}
