namespace Zentari.Cameras;

/// <summary>How a rig aims: at its target, along the line to its wanted place, or not at all.</summary>
public enum LookType
{
    LookTarget = 0,
    LookCalcPos = 1,
    LookFixed = 2,
}
