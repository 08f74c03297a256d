namespace Engine;

/// <summary>The engine's clocks as game code reads them.</summary>
public static class Time
{
    private static GameClock Clock => GameRuntime.Require().Clock;

    /// <summary>Scaled seconds of this frame, or the fixed step inside a fixed update.</summary>
    public static float DeltaTime => Clock.InFixedStep ? Clock.FixedDeltaTime : Clock.DeltaTime;
    /// <summary>Seconds of this frame ignoring the time scale.</summary>
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    /// <summary>The fixed step (0.02 s by default).</summary>
    public static float FixedDeltaTime { get => Clock.FixedDeltaTime; set => Clock.FixedDeltaTime = value; }
    /// <summary>How fast game time runs; 0 freezes fixed steps and the scaled frame time.</summary>
    public static float TimeScale { get => Clock.TimeScale; set => Clock.TimeScale = value; }
    /// <summary>Scaled seconds since start-up (at the start of this frame or fixed step).</summary>
    public static float GameTime => (float)(Clock.InFixedStep ? Clock.FixedTime : Clock.Time);
    /// <summary>Unscaled seconds since start-up at the start of this frame.</summary>
    public static float UnscaledTime => (float)Clock.UnscaledTime;
    /// <summary>Real seconds since start-up, read now (the host's wall clock; the headless host's manual clock).</summary>
    public static float RealtimeSinceStartup => (float)Clock.RealtimeSinceStartup;
    /// <summary>Frames started since start-up.</summary>
    public static int FrameCount => Clock.FrameCount;
    /// <summary>True while fixed updates run.</summary>
    public static bool InFixedTimeStep => Clock.InFixedStep;
    /// <summary>Fixed steps dropped because a frame needed more than the cap.</summary>
    public static long DroppedFixedSteps => Clock.DroppedSteps;
}
