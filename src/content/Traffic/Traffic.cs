using System.Numerics;
using Engine;

/// <summary>
/// The scene's traffic: the road manager with the routes it releases cars on, and a builder for
/// routes. A route is an open chain of waypoints under its own object; each waypoint faces along
/// the leg that leaves it, and the last faces along the first leg, since a car at the end of the
/// route jumps back to the start and drives that leg next.
/// </summary>
public static class Traffic
{
    /// <summary>The road manager's object, holding every route of roads, with the count and delay from the tuning table.</summary>
    public static RoadManager Build(IReadOnlyList<RoadPathModel> roads, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(roads);
        var go = new GameObject("Road Manager");
        if (parent is not null) go.Transform.SetParent(parent, false);
        var manager = go.AddComponent<RoadManager>();
        manager.Roads = new List<RoadPathModel>(roads);
        manager.activePaths = new List<RoadPathModel>(roads.Count);
        manager.count = TrafficTuning.Count;
        manager.delay = TrafficTuning.Delay;
        return manager;
    }

    /// <summary>
    /// A route through points (world positions, in driving order, at least two) lying in area,
    /// under parent (the area itself, so the route moves with it when the grid is laid out).
    /// </summary>
    public static RoadPathModel Route(string name, AreaModel? area, Transform? parent, IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2) throw new ArgumentException("a route needs at least two waypoints", nameof(points));
        var go = new GameObject(name);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var route = go.AddComponent<RoadPathModel>();
        route.Area = area;
        for (var i = 0; i < points.Count; i++)
        {
            var waypoint = new GameObject($"{name} {i}");
            waypoint.Transform.SetParent(go.Transform, false);
            waypoint.Transform.Position = points[i];
            var leg = i + 1 < points.Count ? points[i + 1] - points[i] : points[1] - points[0];
            waypoint.Transform.Rotation = Heading(leg);
        }
        route.FillList();
        return route;
    }

    // The yaw that faces along a leg on the ground (a car never tilts with a slope).
    private static Quaternion Heading(Vector3 leg)
    {
        var flat = new Vector3(leg.X, 0f, leg.Z);
        return flat.LengthSquared() < 1e-8f ? Quaternion.Identity : Rotations.LookRotation(flat);
    }
}
