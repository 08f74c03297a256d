namespace Zentari.Puppeteer;

/// <summary>Setting carried with a pose or a puppet; nothing depends on it.</summary>
public enum MoveBehavior
{
    DontOverride = 0,
    Absolute = 1,
}
