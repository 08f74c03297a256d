using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.Core;

/// <summary>
/// Things a match does for the first time long after the scene was built (a caption's first show,
/// a burst's first particles, a delayed call named for the first time, two calls due together)
/// find everything made already: the frames they happen in allocate nothing.
/// </summary>
public sealed class FirstUseAllocationTests : IDisposable
{
    private const int SceneIndex = 120;
    private const string Caption = "45 Sec left";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "abducity-tests", Guid.NewGuid().ToString("N"));
    private HeadlessHost? host;

    private Text? label;
    private Animator? pop;
    private ParticleSystem? burst;
    private Pinger? pinger;

    // Built on the test's own thread, so its counter sees the warm-up's one-off costs as past.
    private HeadlessHost Start()
    {
        var host = new HeadlessHost(9, folder);
        host.Runtime.MakeCurrent();
        host.Runtime.Services.ScreenWidth = 800;
        host.Runtime.Services.ScreenHeight = 600;
        SceneManager.Register(SceneIndex, "First use", Build);
        host.Runtime.Scenes.LoadNow(SceneIndex);
        // Warm frames with everything hidden or idle, as in the first seconds of a match, where
        // one delayed call has come and gone already.
        pinger!.Invoke(nameof(Pinger.Warm), 0.1f);
        host.Step(60);
        return host;
    }

    // The scene as a builder lays it out: a hidden caption that pops in, a burst that has never
    // fired, and a behaviour with operations called by name.
    private void Build(Scene scene)
    {
        var canvas = Canvas.Create("HUD", new Vector2(800f, 600f));
        var box = RectTransform.Create("Caption", canvas.Transform);
        box.SizeDelta = new Vector2(300f, 60f);
        label = box.GameObject.AddComponent<Text>();
        var clip = AnimationClip.Define("Pop", 0.5f).Scale("").Key(0f, Vector3.Zero).Key(0.5f, Vector3.One).Build();
        pop = box.GameObject.AddComponent<Animator>();
        pop.Controller = new AnimatorController().State("Idle", AnimationClip.Define("Idle", 0f).Build()).State("Pop", clip);
        box.GameObject.SetActive(false);

        burst = new GameObject("Burst").AddComponent<ParticleSystem>();
        burst.PlayOnAwake = false;
        burst.Bursts.Add(new ParticleBurst(0f, 12));
        burst.StartLifetime = new ValueRange(2f);

        pinger = new GameObject("Pinger").AddComponent<Pinger>();
        pinger.GameObject.AddComponent<Quiet>();
    }

    [Fact]
    public void A_scenes_first_caption_burst_and_delayed_calls_allocate_nothing()
    {
        // A first use happens once a scene: a measure taken again (a collection fell inside) starts a new one.
        var allocated = AllocationMeter.Measure(() =>
        {
            var started = Start();
            host = started;
            return () =>
            {
                label!.Value = Caption;
                label.GameObject.SetActive(true);
                pop!.Play("Pop", 0, 0f);
                burst!.Play();
                // Two calls due in the same frame, each named for the first time.
                pinger!.Invoke(nameof(Pinger.Pong), 0.25f);
                pinger.Invoke(nameof(Pinger.Ping), 0.25f);
                started.Step(30);
            };
        });

        Assert.Equal(0, allocated);
        // And each did its work.
        Assert.Equal("45 Sec left", label!.VisibleText);
        Assert.Single(label.Segments.ToArray());
        Assert.True(label.Transform.LocalScale.X > 0.9f);
        Assert.Equal(12, burst!.ParticleCount);
        Assert.Equal(2, pinger!.Calls);
        Assert.Equal(1, pinger.PongAt);
    }

    [Fact]
    public void A_message_sent_to_an_object_whose_behaviours_lack_it_allocates_nothing()
    {
        // An animation event goes to every behaviour of its object, and most have no such
        // operation. Each measure sends a name never sent before, so none rests on an earlier one.
        var attempt = 0;
        var allocated = AllocationMeter.Measure(() =>
        {
            var started = Start();
            host = started;
            var unheard = "Unheard" + (++attempt).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var target = pinger!.GameObject;
            return () =>
            {
                target.SendMessage(unheard);
                target.SendMessage(nameof(Pinger.Ping));
            };
        });

        Assert.Equal(0, allocated);
        Assert.Equal(1, pinger!.Calls);
        Assert.Null(MethodDispatch.Resolve(typeof(Quiet), "Unheard1"));
        Assert.NotNull(MethodDispatch.Resolve(typeof(Quiet), "Update"));
    }

    [Fact]
    public void A_component_types_first_search_in_a_list_allocates_nothing()
    {
        // The first Contains, IndexOf or Remove of a type asks the library for its equality
        // comparer. A type of its own for each measure, so none rests on an earlier one.
        using var world = new TestWorld();
        Func<Action>[] kinds = [Search<Seen1>, Search<Seen2>, Search<Seen3>, Search<Seen4>, Search<Seen5>];
        var attempt = 0;
        var allocated = AllocationMeter.Measure(() => kinds[attempt++ % kinds.Length](), attempts: kinds.Length);

        Assert.Equal(0, allocated);
    }

    // A component of kind T, in a list of T and in a list of its base; the returned work finds it.
    private static Action Search<T>()
        where T : Behaviour, new()
    {
        var seen = new GameObject("Seen").AddComponent<T>();
        var own = new List<T> { seen };
        var all = new List<Behaviour> { seen };
        var objects = new List<GameObject> { seen.GameObject };
        return () =>
        {
            if (!own.Contains(seen) || own.IndexOf(seen) != 0 || !all.Remove(seen) || !objects.Contains(seen.GameObject)) throw new InvalidOperationException("not found");
        };
    }

    private sealed class Seen1 : Behaviour
    {
    }

    private sealed class Seen2 : Behaviour
    {
    }

    private sealed class Seen3 : Behaviour
    {
    }

    private sealed class Seen4 : Behaviour
    {
    }

    private sealed class Seen5 : Behaviour
    {
    }

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private sealed class Quiet : Behaviour
    {
    }

    private sealed class Pinger : Behaviour
    {
        public int Calls;
        public int PongAt;

        public void Warm()
        {
        }

        public void Ping() => Calls++;

        // Asked for first, so called first when both fall due together.
        public void Pong() => PongAt = ++Calls;
    }
}
