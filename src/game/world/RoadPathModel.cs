using Engine;

/// <summary>
/// One car route: an open chain of waypoints (the route's children, in child order) inside one
/// map area. Each waypoint's own rotation gives the heading of the leg that leaves it.
/// </summary>
public class RoadPathModel : Behaviour
{
    /// <summary>The area the route lies in; only routes of shown areas get traffic.</summary>
    public AreaModel? Area;

    /// <summary>The waypoints in driving order.</summary>
    public List<GameObject> Paths = [];

    /// <summary>Not used.</summary>
    public int Id;

    /// <summary>Nothing to set up.</summary>
    public void Initialize()
    {
    }

    /// <summary>Rebuilds <see cref="Paths"/> from the route's children in child order (a scene-building step).</summary>
    public void FillList()
    {
        Paths.Clear();
        for (var i = 0; i < Transform.ChildCount; i++) Paths.Add(Transform.GetChild(i).GameObject);
    }
}
