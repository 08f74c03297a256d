/// <summary>How the area manager lays its areas out; the match always builds the map grid.</summary>
public enum AreaManagerType
{
    Infinite = 0,
    Map = 1,
}
