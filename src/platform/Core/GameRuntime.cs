namespace Engine;

/// <summary>
/// One running game: its objects, clocks, physics, input, services and scenes. A host makes one,
/// feeds it input and calls <see cref="Frame"/> once per displayed frame.
/// </summary>
public sealed partial class GameRuntime
{
    [ThreadStatic] private static GameRuntime? current;

    /// <summary>The runtime of this thread, if any.</summary>
    public static GameRuntime? Current => current;

    /// <summary>The runtime of this thread; throws when there is none.</summary>
    public static GameRuntime Require() => current ?? throw new InvalidOperationException("no game runtime is running on this thread");

    /// <summary>Makes a runtime and makes it current on this thread.</summary>
    public GameRuntime(long seed = 0)
    {
        Clock = new GameClock();
        Scheduler = new Scheduler(Clock);
        Routines = new Routines(Clock);
        Input = new InputState();
        Services = new PlatformServices(() => Clock.UnscaledTime);
        StorageHealth.Reset();
        Random = new RandomSource(seed);
        ShownRandom = new RandomSource(seed ^ 0x5DEECE66DL);
        HeardRandom = new RandomSource(seed ^ 0x2545F4914F6CDD1DL);
        Seed = seed;
        Physics = new PhysicsWorld();
        current = this;
        Scenes = new SceneDirector(this);
    }

    /// <summary>Time keeping.</summary>
    public GameClock Clock { get; }
    /// <summary>Delayed calls by name.</summary>
    public Scheduler Scheduler { get; }
    /// <summary>Routines.</summary>
    public Routines Routines { get; }
    /// <summary>The input model hosts feed.</summary>
    public InputState Input { get; }
    /// <summary>Data folder, language, reachability, screen.</summary>
    public PlatformServices Services { get; }
    /// <summary>The persistent key-value store (<see cref="PlatformServices.Prefs"/>).</summary>
    public IKeyValueStore Prefs => Services.Prefs;
    /// <summary>The one random source.</summary>
    public RandomSource Random { get; }
    /// <summary>
    /// A second seeded source for what is only shown, never played (a badge's number): drawing
    /// from it leaves the game's own draws, and so a seeded match, exactly as they were.
    /// </summary>
    public RandomSource ShownRandom { get; }
    /// <summary>
    /// A third seeded source for what is only heard (which of a group's players sounds), so sound
    /// never moves the game's own draws either.
    /// </summary>
    public RandomSource HeardRandom { get; }
    /// <summary>The seed the random source started from.</summary>
    public long Seed { get; }
    /// <summary>Bodies, volumes and queries.</summary>
    public PhysicsWorld Physics { get; }
    /// <summary>Scene registration and loads.</summary>
    public SceneDirector Scenes { get; }

    /// <summary>
    /// False when no host draws this runtime (a headless run sets it before the first frame):
    /// particles then keep only what can be read of them (which are alive, how many, for how
    /// long), trails keep no points, and animators whose clips only pose what is drawn leave the
    /// poses out. States, times and animation events run as they do on screen.
    /// </summary>
    public bool IsDrawn { get; set; } = true;

    /// <summary>True once the game asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>True once <see cref="Quit"/> ran.</summary>
    public bool HasQuit { get; private set; }

    /// <summary>Raised after each frame's logic, before the host draws.</summary>
    public event Action? FrameFinished;

    /// <summary>Raised before each fixed step (for measuring).</summary>
    public event Action? FixedStepStarting;

    /// <summary>Raised after each fixed step (for measuring).</summary>
    public event Action? FixedStepFinished;

    /// <summary>Makes this runtime current on the calling thread (tests, hosts on another thread).</summary>
    public void MakeCurrent() => current = this;

    internal void RequestQuit() => QuitRequested = true;

    /// <summary>
    /// Runs one frame of realSeconds, in this order:
    /// 1. read input once;
    /// 2. fixed steps (as many as the accumulated scaled time asks, at most 8): move bodies,
    ///    report trigger enter/stay/leave, run fixed updates;
    /// 3. the interface (canvas layout, then pointer and keyboard events to the widgets), frame updates
    ///    in creation order, then delayed calls and routines that are due, then animators, then late updates;
    /// 4. routines waiting for the end of the frame, destroy what was destroyed, finish scene loads,
    ///    write the key-value store if it changed;
    /// 5. the audio output takes the mix the frame's time owes it; <see cref="FrameFinished"/>, where
    ///    the host reads transforms and draws.
    /// </summary>
    public void Frame(double realSeconds)
    {
        current = this;
        Input.BeginFrame();
        var steps = Clock.BeginFrame(realSeconds);

        RunPendingStarts();
        for (var s = 0; s < steps; s++)
        {
            FixedStepStarting?.Invoke();
            Clock.InFixedStep = true;
            Clock.AdvanceFixed();
            Physics.Step(Clock.FixedDeltaTime);
            RunFixedUpdates();
            Clock.InFixedStep = false;
            FixedStepFinished?.Invoke();
            Routines.RunAfterFixed();
        }

        RunPendingStarts();
        Ui.ProcessFrame();
        RunUpdates();
        Scheduler.RunDue();
        Routines.RunFrame();
        Animation.Step(Clock.DeltaTime, Clock.UnscaledDeltaTime);
        RunLateUpdates();

        Routines.RunEndOfFrame();
        RunTimedDestroys();
        FlushDestroyed();
        Scenes.EndOfFrame();
        Prefs.FlushAtFrameEnd();
        pumpAudio();

        FrameFinished?.Invoke();
    }

    /// <summary>Tells every behaviour the app was paused (true) or resumed (false).</summary>
    public void NotifyPause(bool paused)
    {
        current = this;
        ForEachBehaviour(Hook.Pause, b => b.OnApplicationPause(paused));
        Prefs.Flush();
    }

    /// <summary>Tells every behaviour the window gained or lost focus.</summary>
    public void NotifyFocus(bool focused)
    {
        current = this;
        if (!focused) Input.ReleaseAll();
        ForEachBehaviour(Hook.Focus, b => b.OnApplicationFocus(focused));
    }

    /// <summary>Runs the quit notices once (saves happen there) and writes the key-value store.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        current = this;
        HasQuit = true;
        QuitRequested = true;
        ForEachBehaviour(Hook.Quit, static b => b.OnApplicationQuit());
        Prefs.Flush();
    }

    private void ForEachBehaviour(Hook hook, Action<Behaviour> call)
    {
        var snapshot = allBehaviours.ToArray();
        foreach (var b in snapshot)
        {
            if (b.IsDestroyed || !b.Awoken || (Hooks.Of(b.GetType()) & hook) == 0) continue;
            try
            {
                call(b);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
    }
}
