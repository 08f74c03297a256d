using System.Numerics;

namespace Zentari.Puppeteer;

/// <summary>One key pose of a motion: where the object is at its end and how it travels there.</summary>
[Serializable]
public class PuppetPose
{
    public StartBehavior Starting = StartBehavior.ConstantPosition;
    public MoveBehavior MoveLike = MoveBehavior.Absolute;
    public Movement Movement = Movement.StraightToPoint;
    public SimulationSpace SimulationSpace = SimulationSpace.Local;
    public Vector3 FinalPosition;
    public Vector3 FinalRotation;

    /// <summary>The scale at the end of the pose: its own size unless a pose says otherwise (not zero, which would make it vanish).</summary>
    public Vector3 FinalScale = Vector3.One;

    /// <summary>Frames spent travelling to this pose (fewer than one counts as one).</summary>
    public int FrameCount = 60;
    public float LerpAmount = 2f;
    public float DistanceDivider = 1f;
    public int CurrentFrame;
    public Vector3 MovAmount, RotAmount, SclAmount;

    /// <summary>A straight pose.</summary>
    public PuppetPose()
    {
    }

    /// <summary>A pose that travels the given way.</summary>
    public PuppetPose(Movement movement) => Movement = movement;

    /// <summary>A pose with its movement and settings.</summary>
    public PuppetPose(Movement movement, MoveBehavior moveLike, StartBehavior starting)
    {
        Movement = movement;
        MoveLike = moveLike;
        Starting = starting;
    }

    /// <summary>The frames the pose really takes (at least one).</summary>
    public int Frames => FrameCount < 1 ? 1 : FrameCount;

    /// <summary>Its frames have run out.</summary>
    public bool IsComplated => CurrentFrame >= Frames;
}
