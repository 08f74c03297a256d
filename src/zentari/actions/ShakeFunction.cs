namespace Zentari.Actions;

/// <summary>The jitter's shape.</summary>
public enum ShakeFunction
{
    Sinus = 0,
}
