namespace Zentari.Puppeteer;

/// <summary>Setting carried with a puppet (how a play stops); nothing depends on it.</summary>
public enum StopBehavior
{
    DontOverride = 0,
    Sharp = 1,
}
