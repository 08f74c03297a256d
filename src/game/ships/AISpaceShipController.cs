using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// Steers an AI saucer: picks a target among what its detector saw, hunts smaller saucers for a
/// while, flees bigger ones, backs away from walls and heavy buildings, and wanders to spawn points
/// when there is nothing to do. Its only outputs are <see cref="SpaceShipController.Router"/> and
/// the saucer's score multiplier.
/// </summary>
public class AISpaceShipController : SpaceShipController
{
    /// <summary>A target further than this is dropped.</summary>
    public const float DropDistance = 20f;
    /// <summary>Seconds a chase lasts.</summary>
    public const float HuntingPatience = 6f;
    /// <summary>Seconds of unchanged distance that count as stuck.</summary>
    public const float StuckSeconds = 1f;
    /// <summary>In BattleMode a smaller saucer always beats an object with this threshold.</summary>
    public const float BattleShipThreshold = 100f;
    /// <summary>From this player level on, AI saucers score like the player.</summary>
    public const int BoostUpToLevel = 7;
    /// <summary>A wandering saucer this close (over the ground) to its wander point has arrived and picks the next one.</summary>
    public const float ArrivedDistance = 3f;

    public int Level;
    /// <summary>Display name (the player's name, or a generated one); the object keeps its own name.</summary>
    public new string Name = string.Empty;
    public float ReachScore;
    public float ScoreMultiplier = 1f;
    public float DecScoreMultiplier = 1f;
    public AIDetector? detector;
    public List<Renderer> models = new();
    public SpaceShip? spaceShip;
    public GameObject? point;
    public float raycastDistance = 50f;
    public AIRaycastModule? forward;
    public List<AIRaycastModule> RightRaycastModules = new();
    public List<AIRaycastModule> LeftRaycastModules = new();
    public GameObject? raycastsParent;
    public float PatienceTime = HuntingPatience;
    public float StuckTime = StuckSeconds;
    public bool IsHunting;
    public SpaceShip? DangerShip;
    public CollectableObject? Target;
    public float DecisionDistance = 30f;
    public float Collector;
    public float Brave;
    public float Hunter;
    private float distance;
    private float sensorPos = 1f;

    private static readonly DistanceOrder<CollectableObject> collectableOrder = new();
    private static readonly DistanceOrder<PowerUpsModel> powerUpOrder = new();
    private static readonly DistanceOrder<SpaceShip> shipOrder = new();

    /// <summary>Takes its difficulty from the AI manager, a hunting bonus, and a name and look.</summary>
    public void Initialize(int index)
    {
        AIManager.Manager?.SetAILevel(this);
        Hunter = Engine.Random.Range(3, 6);
        PatienceTime = HuntingPatience;
        RandomPlayer();
    }

    /// <summary>A fresh name from the pool and one random skin on every renderer.</summary>
    public void RandomPlayer()
    {
        if (spaceShip is not null && AIManager.Manager is { } ai) spaceShip.Name = ai.GetRandomName();
        var material = Visualizer.visual is { Shop_Ufo_Materials.Length: > 0 } v ? v.GetRandomUfoMaterial() : null;
        if (material is null) return;
        foreach (var r in models) r.SharedMaterial = material;
    }

    /// <summary>The per-frame decision step.</summary>
    public void AgentUpdate()
    {
        if (spaceShip is null || !GameObject.ActiveInHierarchy || spaceShip.IsDead) return;
        spaceShip.ScoreMultiplier = Level > BoostUpToLevel ? 1f : ReachScore > spaceShip.Score ? ScoreMultiplier : DecScoreMultiplier;

        if (Target is not null)
        {
            var d = Vector3.Distance(spaceShip.Transform.Position, Target.Transform.Position);
            if (d != distance)
            {
                StuckTime = StuckSeconds;
                distance = d;
            }
            else
            {
                StuckTime -= Time.DeltaTime;
                if (StuckTime <= 0f) setTarget();
            }
        }

        if (IsHunting)
        {
            PatienceTime -= Time.DeltaTime;
            if (PatienceTime <= 0f)
            {
                SetTargetFromSpaceShipList();
                IsHunting = false;
                setTarget();
                PatienceTime = HuntingPatience;
            }
        }

        moveToTarget();
        if (DangerShip is not null) runDecision();
    }

    /// <inheritdoc />
    public override void SizeUp()
    {
        if (GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode) SetTargetFromSpaceShipList();
    }

    /// <summary>Forgets everything the detector saw (the saucer was caught).</summary>
    public void ClearDetected()
    {
        if (detector is null) return;
        detector.Collectables.Clear();
        detector.SpaceShips.Clear();
        detector.powerUps.Clear();
    }

    private void moveToTarget()
    {
        if (spaceShip is null) return;
        if (DangerShip is not null)
        {
            runDecision();
        }
        else
        {
            var wander = Target is null;
            if (Target is not null)
            {
                SetRouter(Target.Transform.Position);
                if (Target is not null && Target.InRange) removeTarget();
                if (Target is not null && Vector3.Distance(spaceShip.Transform.Position, Target.Transform.Position) > DropDistance) removeTarget();
                if (Target is not null && !Target.GameObject.ActiveInHierarchy) removeTarget();
                if (Target is not null && Target.CompareTag("SpaceShip") && nearestDetectedShipLevel() is { } nearest && nearest >= spaceShip.Level) removeTarget();
                wander = Target is null || Target.InRange;
            }
            if (wander)
            {
                // Nothing was found on the way there, so waiting at the point would be waiting
                // for ever: head on to another one.
                if (point is not null && flatDistance(spaceShip.Transform.Position, point.Transform.Position) <= ArrivedDistance) point = null;
                point ??= SpaceShipHandler.Instance?.GetRandomSpawnPoint();
                if (point is not null) SetRouter(point.Transform.Position);
                setTarget();
            }
        }
        if (detector is not null)
        {
            var p = spaceShip.Transform.Position;
            detector.Transform.Position = new Vector3(p.X, 0f, p.Z);
        }
    }

    private int? nearestDetectedShipLevel()
    {
        if (detector is null || detector.SpaceShips.Count == 0 || spaceShip is null) return null;
        SpaceShip? nearest = null;
        var best = float.MaxValue;
        var p = spaceShip.Transform.Position;
        foreach (var s in detector.SpaceShips)
        {
            var d = Vector3.DistanceSquared(p, s.Transform.Position);
            if (d < best)
            {
                best = d;
                nearest = s;
            }
        }
        return nearest?.Level;
    }

    private static float flatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    private void removeTarget()
    {
        if (detector is null || Target is null) return;
        var dropped = Target;
        if (dropped.CompareTag("Collectable")) drop(detector.Collectables, dropped);
        else if (dropped.CompareTag("PowerUp")) drop(detector.powerUps, dropped as PowerUpsModel);
        else if (dropped.CompareTag("SpaceShip")) drop(detector.SpaceShips, dropped.GetComponent<SpaceShip>());
        setTarget();
        // With nothing else in sight a dropped object must not stay the target: a swallowed one
        // comes back from its pool somewhere else on the map, and the saucer would cross the city
        // (or press against a wall) after it. Without a target it wanders and looks about instead.
        // A saucer being chased stays the target: chases are bounded by their patience.
        if (ReferenceEquals(Target, dropped) && !dropped.CompareTag("SpaceShip")) Target = null;
    }

    // The dropped entry itself when the list holds it, else the first (the nearest when the target was chosen).
    private static void drop<T>(List<T> list, T? entry) where T : class
    {
        if (list.Count == 0) return;
        var at = entry is null ? -1 : list.IndexOf(entry);
        list.RemoveAt(at < 0 ? 0 : at);
    }

    private void setTarget()
    {
        if (IsHunting && PatienceTime > 0f) return;
        if (detector is null || spaceShip is null) return;
        var s = 0f;
        var found = false;
        var origin = spaceShip.Transform.Position;
        if (detector.Collectables.Count > 0)
        {
            collectableOrder.Sort(detector.Collectables, origin);
            Target = detector.Collectables[0];
            s = DecisionDistance / Vector3.Distance(origin, Target.Transform.Position);
            found = true;
        }
        if (detector.powerUps.Count > 0)
        {
            powerUpOrder.Sort(detector.powerUps, origin);
            var nearest = detector.powerUps[0];
            if (DecisionDistance / Vector3.Distance(origin, nearest.Transform.Position) + Collector > s) Target = nearest;
            found = true;
        }
        if (detector.SpaceShips.Count > 0)
        {
            shipOrder.Sort(detector.SpaceShips, origin);
            var nearest = detector.SpaceShips[0];
            var threshold = GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode
                ? BattleShipThreshold
                : DecisionDistance / Vector3.Distance(origin, nearest.Transform.Position) + Hunter;
            if (threshold > s && nearest.ownColletable is not null)
            {
                Target = nearest.ownColletable;
                IsHunting = true;
            }
            found = true;
        }
        if (found && point is not null) point = null;
    }

    /// <summary>Picks the roster's victim for this saucer and starts hunting it.</summary>
    public void SetTargetFromSpaceShipList()
    {
        if (spaceShip is null) return;
        var victim = SpaceShipHandler.Instance?.GetTarget(spaceShip);
        var collectable = victim?.GetComponent<CollectableObject>();
        if (collectable is null) return;
        IsHunting = true;
        Target = collectable;
    }

    private void runDecision()
    {
        if (DangerShip is null || spaceShip is null || DangerShip.IsDead) return;
        if (spaceShip.Level < DangerShip.Level)
        {
            var own = spaceShip.Transform.Position;
            var danger = DangerShip.Transform.Position;
            SetRouter(own + new Vector3(own.X - danger.X, 0f, own.Z - danger.Z));
        }
        else
        {
            DangerShip = null;
        }
    }

    /// <summary>Backs away from the wall it touches when it has nothing else to do.</summary>
    public void HitWall()
    {
        if (Target is not null || detector is null) return;
        if (detector.Collectables.Count == 0) runToWall(detector.DetectedWall);
        else setTarget();
    }

    /// <summary>Steers straight away from a wall or a building too heavy to lift.</summary>
    public void runToWall(GameObject? wall)
    {
        if (wall is null || spaceShip is null) return;
        var own = spaceShip.Transform.Position;
        var w = wall.Transform.Position;
        Router = new Vector2(own.X - w.X, own.Z - w.Z);
    }

    /// <summary>Steers towards a world position, bent sideways by the feelers when the way ahead is blocked.</summary>
    public void SetRouter(Vector3 targetPos)
    {
        if (spaceShip is null) return;
        var velocity = spaceShip.Rb?.Velocity ?? Vector3.Zero;
        if (velocity != Vector3.Zero && raycastsParent is not null)
        {
            raycastsParent.Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(velocity));
        }
        if (detector is not null) detector.Transform.LocalPosition = Vector3.Zero;
        var f = SensorUpdate();
        sensorPos = f == 0f ? 1f : f;
        var p = spaceShip.Transform.Position;
        Router = new Vector2((targetPos.X - p.X) * sensorPos, targetPos.Z - p.Z).Normalized();
    }

    /// <summary>0 when the way ahead is free; otherwise minus the yaw of the first free left feeler (0 if none is free).</summary>
    public float SensorUpdate()
    {
        if (forward is null) return 0f;
        forward.SensorUpdate();
        if (forward.HitObject is null) return 0f;
        foreach (var feeler in LeftRaycastModules)
        {
            feeler.SensorUpdate();
            if (feeler.HitObject is null) return -feeler.Transform.LocalEulerAngles.Y;
        }
        return 0f;
    }

    /// <summary>Sorts a list by distance from a point, nearest first, keeping the order of equal distances; no allocation.</summary>
    private sealed class DistanceOrder<T> where T : Component
    {
        public void Sort(List<T> list, Vector3 origin)
        {
            for (var i = 1; i < list.Count; i++)
            {
                var item = list[i];
                var d = Vector3.DistanceSquared(origin, item.Transform.Position);
                var j = i - 1;
                while (j >= 0 && Vector3.DistanceSquared(origin, list[j].Transform.Position) > d)
                {
                    list[j + 1] = list[j];
                    j--;
                }
                list[j + 1] = item;
            }
        }
    }
}
