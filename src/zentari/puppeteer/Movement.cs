namespace Zentari.Puppeteer;

/// <summary>
/// How an object travels to a pose: in equal steps, or easing in (by frames, or slower the
/// farther it is); a puppet's DontOverride keeps each pose's own.
/// </summary>
public enum Movement
{
    DontOverride = 0,
    StraightToPoint = 1,
    LerpToPoint = 2,
    LerpDistance = 3,
    LerpDistanceFarSlow = 4,
}
