/// <summary>Whether a marker at an edge turns towards its target.</summary>
public enum CompassDirection
{
    Fixed = 0,
    Arrow = 1,
}
