/*
 * Keeps the surroundings of one saucer, `spaceShip`, up to date from trigger callbacks. Entering
 * colliders are sorted by tag into lists of targets or, for a stronger ship, into the controller's
 * `DangerShip`; staying ones report walls and buildings too heavy to take. Leaving clears only the
 * danger and the wall, so list entries outlast the overlap.
 */
using Engine;
using Zentari;

/// <summary>The AI saucer's eyes: a trigger volume that lists what is around it.</summary>
public class AIDetector : Behaviour
{
    /// <summary>No new object is listed once the list holds more than this many.</summary>
    public const int MaxCollectables = 50;

    // Sized for what a detector can hold, so filling them during a match never grows them.
    public List<CollectableObject> Collectables = new(MaxCollectables + 1);
    public List<SpaceShip> SpaceShips = new(12);
    public List<PowerUpsModel> powerUps = new(8);
    public GameObject? DetectedWall;
    public SpaceShip? spaceShip;

    /// <summary>
    /// Null when the ship has no AI controller; the lists still fill then, but danger and wall
    /// reports are dropped.
    /// </summary>
    private AISpaceShipController? Controller => spaceShip?.Controller as AISpaceShipController;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (spaceShip is null) return;
        if (other.CompareTag("Collectable"))
        {
            var c = other.GetComponentInParent<CollectableObject>();
            // With 50 listed one more still passes, so the list stops at 51, its initial capacity.
            // Contains keeps an object with several colliders from being listed twice.
            if (c is not null && Collectables.Count <= MaxCollectables && c.Weight <= spaceShip.Thrust && !Collectables.Contains(c)) Collectables.Add(c);
        }
        else if (other.CompareTag("PowerUp"))
        {
            var p = other.GetComponentInParent<PowerUpsModel>();
            if (p is not null && !powerUps.Contains(p)) powerUps.Add(p);
        }
        else if (other.CompareTag("SpaceShip"))
        {
            var ship = other.GetComponentInParent<SpaceShip>();
            if (ship is null || ReferenceEquals(ship, spaceShip)) return;
            // A ship of equal level is neither danger nor target.
            if (ship.Level > spaceShip.Level)
            {
                // In battle mode only the player's ship counts as danger; without a manager this
                // is false, so any stronger ship does.
                var battle = GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode;
                if ((!battle || ship.IsPlayer) && Controller is { } controller) controller.DangerShip = ship;
            }
            else if (ship.Level < spaceShip.Level && !SpaceShips.Contains(ship))
            {
                SpaceShips.Add(ship);
            }
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        if (spaceShip is null) return;
        if (other.CompareTag("Destroyer"))
        {
            Controller?.HitWall();
            DetectedWall = other.GameObject;
        }
        else if (other.CompareTag("Collectable"))
        {
            var c = other.GetComponentInParent<CollectableObject>();
            // Thrust is read afresh here, so a building stops being an obstacle once Thrust
            // reaches its Weight.
            if (c is not null && c.Type == CollectableType.Building && c.Weight > spaceShip.Thrust) Controller?.runToWall(c.GameObject);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("SpaceShip"))
        {
            var ship = other.GetComponentInParent<SpaceShip>();
            // If A and then B became the danger, A leaving must not clear B.
            if (ship is not null && Controller is { } controller && ReferenceEquals(controller.DangerShip, ship)) controller.DangerShip = null;
        }
        else if (other.CompareTag("Destroyer"))
        {
            DetectedWall = null;
        }
    }
}
