namespace Engine;

/// <summary>
/// The runtime's time keeping. Hosts advance it once per frame with the frame's real length;
/// the fixed-step accumulator lives here too.
/// </summary>
public sealed class GameClock
{
    /// <summary>At most this many fixed steps run in one frame; the rest of the time is dropped.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    /// <summary>Scaled frame time.</summary>
    public float DeltaTime { get; private set; }
    /// <summary>Unscaled frame time.</summary>
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>The fixed step length.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;
    /// <summary>Time scale, clamped at 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }
    private float timeScale = 1f;

    /// <summary>Scaled time at the start of the frame.</summary>
    public double Time { get; private set; }
    /// <summary>Scaled time of the current (or last) fixed step.</summary>
    public double FixedTime { get; private set; }
    /// <summary>Unscaled time at the start of the frame.</summary>
    public double UnscaledTime { get; private set; }
    /// <summary>Frames started.</summary>
    public int FrameCount { get; private set; }
    /// <summary>True inside the fixed-step phase.</summary>
    public bool InFixedStep { get; internal set; }
    /// <summary>Fixed steps dropped over the cap since start-up.</summary>
    public long DroppedSteps { get; private set; }
    /// <summary>Where real time comes from; the headless host supplies a manual one.</summary>
    public Func<double> RealTimeSource { get; set; } = () => 0d;
    /// <summary>Real seconds since start-up.</summary>
    public double RealtimeSinceStartup => RealTimeSource();

    private double accumulator;

    /// <summary>Starts a frame of realSeconds; returns how many fixed steps it owes.</summary>
    public int BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        // A frame that hung (a debugger, a load) should not run minutes of game at once.
        var clamped = Math.Min(realSeconds, 1.0 / 3.0);
        FrameCount++;
        UnscaledDeltaTime = (float)clamped;
        DeltaTime = (float)(clamped * timeScale);
        UnscaledTime += clamped;
        Time += DeltaTime;
        accumulator += DeltaTime;
        var steps = (int)Math.Floor((accumulator + 1e-9) / FixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            DroppedSteps += steps - MaxFixedStepsPerFrame;
            steps = MaxFixedStepsPerFrame;
            accumulator = 0;
        }
        else
        {
            accumulator -= steps * FixedDeltaTime;
            if (accumulator < 0) accumulator = 0;
        }
        return steps;
    }

    /// <summary>Advances the fixed clock by one step.</summary>
    public void AdvanceFixed() => FixedTime += FixedDeltaTime;

    /// <summary>How far the scaled time has run past the last fixed step, 0..1, for drawing bodies between steps.</summary>
    public float FixedInterpolation => FixedDeltaTime <= 0 ? 1f : (float)Math.Clamp(accumulator / FixedDeltaTime, 0.0, 1.0);
}
