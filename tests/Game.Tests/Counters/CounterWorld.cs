using Engine;
using Engine.Hosting;
using Engine.UI;
using Zentari.UI.Interactions;

namespace Game.Counters.Tests;

/// <summary>A headless runtime with an empty scene to put labels and counters in.</summary>
internal sealed class CounterWorld : IDisposable
{
    private const int SceneIndex = 100;

    public CounterWorld()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "abducity-counter-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(7, DataFolder);
        Host.Runtime.MakeCurrent();
        SceneManager.Register(SceneIndex, "Counters", static _ => { });
        Host.Runtime.Scenes.LoadNow(SceneIndex);
    }

    public HeadlessHost Host { get; }
    public string DataFolder { get; }

    public void Frames(int n = 1) => Host.Step(n);

    /// <summary>A label object with the component on it, the way a layout builds one.</summary>
    public T Label<T>(string startText = "") where T : SpecialText, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<Text>().Value = startText;
        return go.AddComponent<T>();
    }

    /// <summary>Frames until the counter stops, at most <paramref name="max"/>.</summary>
    public int FramesUntilStopped(CounterTextBase counter, int max = 1000)
    {
        var frames = 0;
        while (counter.isCounting && frames < max)
        {
            Frames();
            frames++;
        }

        return frames;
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
