namespace Zentari.Cameras;

/// <summary>The axis a rig looks along: a world axis or one of its target's own.</summary>
public enum ChaseDirection
{
    WorldForward = 0,
    WorldRight = 1,
    WorldUp = 2,
    TargetForward = 3,
    TargetRight = 4,
    TargetUp = 5,
}
