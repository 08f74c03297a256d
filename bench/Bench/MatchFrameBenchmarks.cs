namespace Abducity.Bench;

/// <summary>
/// The two frames every match benchmark measures, on the match its setup leaves in
/// <see cref="host"/>: one with exactly one fixed step (saucers move, pull, swallow; triggers;
/// the rest of the frame) and one with none (every frame update and AI decision).
/// </summary>
public abstract class MatchFrameBenchmarks
{
    /// <summary>The match being measured; the setup of each benchmark class makes it.</summary>
    protected HeadlessHost host = null!;

    /// <summary>One frame with exactly one fixed step.</summary>
    [Benchmark]
    public void FrameWithFixedStep()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.02);
    }

    /// <summary>One frame with no fixed step.</summary>
    [Benchmark]
    public void FrameStep()
    {
        host.Runtime.MakeCurrent();
        host.Runtime.Frame(0.0);
    }
}
