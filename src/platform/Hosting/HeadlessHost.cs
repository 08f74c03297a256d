namespace Engine.Hosting;

/// <summary>
/// A host without a window or GPU. Every frame is exactly 1/60 s on a manual clock and frames run
/// as fast as the machine allows, so a seeded run is the same run every time. Tests, autoplay
/// and benchmarks all drive the game through it. Its services are the headless ones
/// (<see cref="PlatformServices"/> as it starts): no network, so a headless run sends nothing.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>The length of one headless frame.</summary>
    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Makes a runtime on a manual clock; dataFolder overrides the user's data folder.</summary>
    public HeadlessHost(long seed = 0, string? dataFolder = null)
    {
        Runtime = new GameRuntime(seed);
        Runtime.Clock.RealTimeSource = () => RealTime;
        if (dataFolder is not null) Runtime.Services.DataFolder = dataFolder;
        WallClock = (HeadlessClock)Runtime.Services.Clock;
    }

    /// <summary>
    /// The wall clock the game reads (<see cref="Services.Clock"/>): it moves on 1/60 s with each
    /// frame; set it to start a run at a chosen date, or move it on to pass days.
    /// </summary>
    public HeadlessClock WallClock { get; }

    /// <summary>The runtime being driven.</summary>
    public GameRuntime Runtime { get; }

    /// <summary>The manual real-time clock in seconds.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames run so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Runs before each frame, where a driver (the autoplayer, a test) feeds the input model.</summary>
    public Action<GameRuntime>? BeforeFrame { get; set; }

    /// <summary>Optional per-frame statistics.</summary>
    public FrameStats? Stats { get; set; }

    /// <summary>Runs frames of 1/60 s each; stops early if the game asked to quit.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !Runtime.QuitRequested; i++) StepOne();
    }

    /// <summary>Runs frames until the predicate holds (checked after each frame); false when maxFrames ran out first.</summary>
    public bool RunUntil(Func<bool> predicate, int maxFrames)
    {
        Runtime.MakeCurrent();
        if (predicate()) return true;
        for (var i = 0; i < maxFrames && !Runtime.QuitRequested; i++)
        {
            StepOne();
            if (predicate()) return true;
        }
        return false;
    }

    private void StepOne()
    {
        Stats?.BeginFrame();
        RealTime += FrameSeconds;
        BeforeFrame?.Invoke(Runtime);
        Runtime.Frame(FrameSeconds);
        Frames++;
        Stats?.EndFrame();
    }

    /// <summary>Runs the quit path: the quit notices, then the final save of the key-value store.</summary>
    public void Quit() => Runtime.Quit();
}
