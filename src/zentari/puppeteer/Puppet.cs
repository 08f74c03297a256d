using System.Numerics;
using Engine;

namespace Zentari.Puppeteer;

/// <summary>
/// Moves its object through the poses of a motion, frame by frame: a play snaps to the start pose
/// (the first, or the last when played backwards) and travels through the others, each in its
/// frame count. A motion with fewer than two poses snaps to its pose (if any) and is done at once.
/// A motion that chains to another starts that one from its own first pose.
/// </summary>
public class Puppet : Behaviour
{
    public StartBehavior Starting = StartBehavior.DontOverride;
    public MoveBehavior MoveLike = MoveBehavior.DontOverride;

    /// <summary>Any value but DontOverride replaces every pose's movement.</summary>
    public Movement Movement = Movement.DontOverride;

    /// <summary>Any value but DontOverride replaces every pose's space.</summary>
    public SimulationSpace Space = SimulationSpace.DontOverride;
    public List<PuppetMotion> Motions = [];

    private bool isPlaying;
    private bool isAnimDone;
    private int motionID;
    private int poseKey;
    private int currentFrame;
    private int passedPoses;
    private int dir = 1;
    private int startedFrame;

    /// <summary>Poses of the current motion.</summary>
    public int PoseCount => CurrentMotion?.Poses.Count ?? 0;

    /// <summary>The motion playing (or last played).</summary>
    public PuppetMotion? CurrentMotion => (uint)motionID < (uint)Motions.Count ? Motions[motionID] : null;

    /// <summary>The pose being travelled to.</summary>
    public PuppetPose? CurrentPose => CurrentMotion is { } m && (uint)poseKey < (uint)m.Poses.Count ? m.Poses[poseKey] : null;

    /// <summary>Frames spent in the current pose.</summary>
    public int CurrentFrame => currentFrame;

    /// <summary>The index of the pose being travelled to.</summary>
    public int PoseKey => poseKey;

    /// <summary>The last play has ended.</summary>
    public bool IsAnimDone => isAnimDone;

    /// <summary>A play is running.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>Plays the first motion, forwards (direction ≥ 0) or backwards.</summary>
    public void Play(int direction) => playIndex(0, direction);

    /// <summary>Plays the first motion with that name; with none, the current motion plays again.</summary>
    public void Play(string name, int direction)
    {
        for (var i = 0; i < Motions.Count; i++)
        {
            if (Motions[i].Name == name)
            {
                motionID = i;
                break;
            }
        }
        begin(direction);
    }

    /// <summary>Plays the first motion whose id is <paramref name="id"/>; with none, the current motion plays again.</summary>
    public void Play(int id, int direction)
    {
        var i = indexOfId(id);
        if (i >= 0) motionID = i;
        begin(direction);
    }

    private void playIndex(int motion, int direction)
    {
        motionID = motion;
        begin(direction);
    }

    /// <summary>Stops; the play ends at its next step.</summary>
    public void Stop() => isPlaying = false;

    private int indexOfId(int id)
    {
        for (var i = 0; i < Motions.Count; i++)
        {
            if (Motions[i].ID == id) return i;
        }
        return -1;
    }

    private void begin(int direction)
    {
        dir = direction < 0 ? -1 : 1;
        passedPoses = 0;
        currentFrame = 0;
        isPlaying = true;
        isAnimDone = false;
        var motion = CurrentMotion;
        var count = motion?.Poses.Count ?? 0;
        if (count == 0)
        {
            done();
            return;
        }
        poseKey = dir > 0 ? 0 : count - 1;
        snap(motion!.Poses[poseKey]);
        if (count < 2)
        {
            done();
            return;
        }
        moveNext();
        increments(CurrentPose!);
        startedFrame = Time.FrameCount;
    }

    private void moveNext()
    {
        poseKey += dir;
        if (CurrentPose is { } pose) pose.CurrentFrame = 0;
        currentFrame = 0;
        passedPoses++;
    }

    private SimulationSpace spaceOf(PuppetPose pose) => Space != SimulationSpace.DontOverride ? Space : pose.SimulationSpace;

    private Movement movementOf(PuppetPose pose) => Movement != Movement.DontOverride ? Movement : pose.Movement;

    private void snap(PuppetPose pose)
    {
        var t = Transform;
        switch (spaceOf(pose))
        {
            case SimulationSpace.Local:
                t.LocalPosition = pose.FinalPosition;
                t.LocalRotation = Rotations.Euler(pose.FinalRotation);
                break;
            case SimulationSpace.World:
                t.Position = pose.FinalPosition;
                t.Rotation = Rotations.Euler(pose.FinalRotation);
                break;
        }
    }

    private (Vector3 Position, Vector3 Angles) place(SimulationSpace space)
    {
        var t = Transform;
        return space == SimulationSpace.World ? (t.Position, t.EulerAngles) : (t.LocalPosition, t.LocalEulerAngles);
    }

    private void increments(PuppetPose pose)
    {
        var frames = (float)pose.Frames;
        var space = spaceOf(pose);
        if (space != SimulationSpace.DontOverride)
        {
            var (position, angles) = place(space);
            pose.MovAmount = (pose.FinalPosition - position) / frames;
            pose.RotAmount = (pose.FinalRotation - near(angles, pose.FinalRotation)) / frames;
        }
        pose.SclAmount = (pose.FinalScale - Transform.LocalScale) / frames;
    }

    // Euler angles read back from a turn come out in [0, 360); take each as the value nearest the
    // pose's own, so a pose at −30° does not travel the long way round from 330°.
    private static Vector3 near(Vector3 angles, Vector3 to) =>
        new(to.X - Mathf.DeltaAngle(angles.X, to.X), to.Y - Mathf.DeltaAngle(angles.Y, to.Y), to.Z - Mathf.DeltaAngle(angles.Z, to.Z));

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        // The first step comes the frame after the play started, once that frame is done.
        if (isPlaying && Time.FrameCount > startedFrame) Step();
        else if (!isPlaying && !isAnimDone) done();
    }

    /// <summary>One frame of the play.</summary>
    public void Step()
    {
        if (!isPlaying)
        {
            if (!isAnimDone) done();
            return;
        }
        if (CurrentPose is not { } pose)
        {
            done();
            return;
        }
        move(pose);
        pose.CurrentFrame++;
        currentFrame++;
        if (pose.CurrentFrame < pose.Frames) return;
        if (movementOf(pose) == Movement.StraightToPoint) arrive(pose);
        moveNext();
        if (passedPoses < PoseCount)
        {
            increments(CurrentPose!);
            return;
        }
        if (CurrentMotion?.NextMotion is { } next)
        {
            var i = Motions.IndexOf(next);
            if (i < 0) i = indexOfId(next.ID);
            if (i >= 0)
            {
                playIndex(i, dir);
                // The chained motion's start pose is this frame's place; it travels from the next frame.
                startedFrame = Time.FrameCount;
                return;
            }
        }
        done();
    }

    private void move(PuppetPose pose)
    {
        var space = spaceOf(pose);
        if (space == SimulationSpace.DontOverride) return;
        var t = Transform;
        var (position, angles) = place(space);
        angles = near(angles, pose.FinalRotation);
        var scale = t.LocalScale;
        var frames = (float)pose.Frames;
        var divider = pose.DistanceDivider > 0f ? pose.DistanceDivider : 1f;
        switch (movementOf(pose))
        {
            case Movement.StraightToPoint:
                position += pose.MovAmount;
                angles += pose.RotAmount;
                scale += pose.SclAmount;
                break;
            case Movement.LerpToPoint:
                position = lerp(position, pose.FinalPosition, pose.LerpAmount / frames);
                angles = lerp(angles, pose.FinalRotation, pose.LerpAmount / frames);
                scale = lerp(scale, pose.FinalScale, pose.LerpAmount / frames);
                break;
            case Movement.LerpDistance:
                position = lerp(position, pose.FinalPosition, pose.LerpAmount / (Vector3.Distance(position, pose.FinalPosition) / divider + 1f));
                angles = lerp(angles, pose.FinalRotation, pose.LerpAmount / frames);
                scale = lerp(scale, pose.FinalScale, pose.LerpAmount / frames);
                break;
            case Movement.LerpDistanceFarSlow:
                position = lerp(position, pose.FinalPosition, pose.LerpAmount / (Vector3.Distance(position, pose.FinalPosition) / divider + 1f) / frames);
                angles = lerp(angles, pose.FinalRotation, pose.LerpAmount / frames);
                scale = lerp(scale, pose.FinalScale, pose.LerpAmount / frames);
                break;
            default:
                return;
        }
        write(space, position, angles);
        t.LocalScale = scale;
    }

    // The straight movement ends exactly on its pose, whatever the sums' rounding left.
    private void arrive(PuppetPose pose)
    {
        var space = spaceOf(pose);
        if (space == SimulationSpace.DontOverride) return;
        write(space, pose.FinalPosition, pose.FinalRotation);
        Transform.LocalScale = pose.FinalScale;
    }

    private void write(SimulationSpace space, Vector3 position, Vector3 angles)
    {
        var t = Transform;
        if (space == SimulationSpace.World)
        {
            t.Position = position;
            t.Rotation = Rotations.Euler(angles);
        }
        else
        {
            t.LocalPosition = position;
            t.LocalRotation = Rotations.Euler(angles);
        }
    }

    private static Vector3 lerp(Vector3 a, Vector3 b, float t) => Vector3.Lerp(a, b, Mathf.Clamp01(t));

    private void done()
    {
        isPlaying = false;
        isAnimDone = true;
        currentFrame = 0;
        passedPoses = 0;
        motionID = 0;
    }
}
