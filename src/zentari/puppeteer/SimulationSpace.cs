namespace Zentari.Puppeteer;

/// <summary>Whether a pose's position and turn are its object's local values or world values; a puppet's DontOverride keeps each pose's own.</summary>
public enum SimulationSpace
{
    Local = 0,
    World = 1,
    DontOverride = 2,
}
