namespace Zentari.Puppeteer;

/// <summary>Setting carried with a pose or a puppet (how a play starts); nothing depends on it.</summary>
public enum StartBehavior
{
    DontOverride = 0,
    ConstantPosition = 1,
}
