using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// A car on the town's roads: drives from waypoint to waypoint of its route at its own speed,
/// turns smoothly into each leg, jumps back to the first waypoint after the last, speeds up each
/// time a saucer comes near and stands still while a saucer has it in its pull. Outside Solo a
/// driving car swallowed during a match is replaced at once somewhere else on the roads.
/// </summary>
public class VehicleModel : CollectableObject
{
    /// <summary>How much faster a car drives each time a saucer's volume meets its detector.</summary>
    public const float DetectedSpeedUp = 1.85f;

    /// <summary>Share of the way to the leg's heading that a car turns each frame.</summary>
    public const float TurnFactor = 0.1f;

    // Closer than this (squared distance) a car stands on its waypoint, as floats allow.
    private const float OnWaypoint = 1e-10f;

    /// <summary>Not used.</summary>
    public int Id;
    /// <summary>Driving speed in units per second.</summary>
    public float Speed;
    /// <summary>Drives on a route; a car that is not dynamic stands still.</summary>
    public bool IsDynamic;
    /// <summary>The waypoint the car drives to; without one it does not move.</summary>
    public GameObject? ActivePath;
    /// <summary>Exhaust shown while the car drives.</summary>
    public ParticleSystem? driveFx;
    /// <summary>The route the car was released on.</summary>
    public RoadPathModel? RoadPath;
    /// <summary>Not used.</summary>
    public bool isExit;

    // Where the waypoint driven to stands in its route, checked against the route before each use:
    // looking it up means a walk along the route's waypoints, every frame, for every car.
    private Transform? knownWaypoint;
    private int knownIndex;

    /// <summary>
    /// Placed anew: exhaust on for a driving car and off for a parked one, the model put back
    /// straight on the car (an earlier pull may have left it turned), then placed as any
    /// collectable is.
    /// </summary>
    public override void SetActiveWithPosition(Vector3 pos)
    {
        if (driveFx is not null)
        {
            if (IsDynamic) driveFx.Play();
            else driveFx.Stop();
        }
        if (Transform.ChildCount > 0)
        {
            var model = Transform.GetChild(0);
            model.LocalRotation = Quaternion.Identity;
            model.LocalPosition = Vector3.Zero;
        }
        base.SetActiveWithPosition(pos);
    }

    /// <summary>
    /// Swallowed, or put back in its pool. A driving car swallowed during a match outside Solo
    /// first sends a replacement onto the roads, so traffic never thins out; the replacement is
    /// another car, as this one is still on at that moment. A car already off was not swallowed
    /// and is not replaced.
    /// </summary>
    public override void SetDeactive()
    {
        var driver = GameHandler.Manager;
        if (IsDynamic && GameObject.ActiveSelf && driver is not null && driver.SelectedGameMode != GameMode.Solo && GameBase.CurrentState == GameState.Game)
        {
            EnviromentManager.Manager?.SpawnDynamicCar(this, RoadPath);
        }
        base.SetDeactive();
    }

    /// <summary>One frame: drives on unless a saucer has it in range.</summary>
    public override void CollectableUpdate(float deltaTime)
    {
        if (!InRange) Movement(deltaTime);
    }

    /// <summary>A saucer's volume met the car's detector: it speeds up, more each time.</summary>
    public override void DetectedSpaceShip(SpaceShip spaceShip) => Speed *= DetectedSpeedUp;

    /// <summary>
    /// Reached by a saucer: the engine dies down while it is held. A car too heavy for the saucer
    /// trembles round where it stopped, not round the spot the pool made it at.
    /// </summary>
    public override void SetInRange(float thrust)
    {
        driveFx?.Stop();
        originalPos = Transform.LocalPosition;
        base.SetInRange(thrust);
    }

    /// <summary>The saucer's volume left it: the exhaust comes back.</summary>
    public override void SetOutRange()
    {
        driveFx?.Play();
        base.SetOutRange();
    }

    /// <summary>
    /// One frame of driving: straight at the waypoint by at most <see cref="Speed"/> × deltaTime;
    /// on it, on to the next waypoint of the route, or from the last straight back onto the
    /// first (routes are open chains). Then a tenth of the way round to the heading of the leg
    /// being driven, which the waypoint at its start carries.
    /// </summary>
    public void Movement(float deltaTime)
    {
        var target = ActivePath;
        if (target is null) return;
        var t = Transform;
        var goal = target.Transform.Position;
        var at = Vectors.MoveTowards(t.Position, goal, Speed * deltaTime);
        t.Position = at;

        var waypoint = target.Transform;
        var route = waypoint.Parent;
        // A waypoint outside any route is a lone stop: the car drives to it and stays.
        if (route is null) return;
        if ((at - goal).LengthSquared() < OnWaypoint)
        {
            var next = indexIn(route, waypoint) + 1;
            if (next < route.ChildCount)
            {
                waypoint = route.GetChild(next);
            }
            else
            {
                waypoint = route.GetChild(0);
                t.Position = waypoint.Position;
            }
            ActivePath = waypoint.GameObject;
        }

        var index = indexIn(route, waypoint);
        var legStart = route.GetChild(index > 0 ? index - 1 : route.ChildCount - 1);
        t.Rotation = Quaternion.Lerp(t.Rotation, legStart.Rotation, TurnFactor);
    }

    private int indexIn(Transform route, Transform waypoint)
    {
        if (!ReferenceEquals(knownWaypoint, waypoint) || (uint)knownIndex >= (uint)route.ChildCount || !ReferenceEquals(route.GetChild(knownIndex), waypoint))
        {
            knownWaypoint = waypoint;
            knownIndex = waypoint.SiblingIndex;
        }
        return knownIndex;
    }
}
