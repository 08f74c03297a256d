using Engine;

/// <summary>
/// Advances everything that moves on its own (people and cars) once per frame, for the driver.
/// Spawners register each person they create, the car pools each car the first time it drives.
/// </summary>
public class NPCManager : Behaviour
{
    /// <summary>The scene's pedestrian manager, set by <see cref="Initialize"/>.</summary>
    public static NPCManager? Manager;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public GameObject? player;

    /// <summary>Every collectable that moves on its own, in registration order; only grows during a scene's life.</summary>
    public List<CollectableObject> dynamicCollectables = new();

    /// <summary>Publishes the manager with an empty list. The driver calls it first among its managers.</summary>
    public void Initialize()
    {
        Manager = this;
        // Room for a full city's people and traffic, so registering during play does not grow it.
        dynamicCollectables = new List<CollectableObject>(512);
    }

    /// <summary>
    /// One frame: every registered collectable steps by the frame time, in list order, in every
    /// game state. Switched-off ones are passed over, as a switched-off object does not run: a
    /// swallowed person in Solo, a car back in its pool.
    /// </summary>
    public void ManagerUpdate()
    {
        var deltaTime = Time.DeltaTime;
        var list = dynamicCollectables;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            c.CollectableUpdate(deltaTime);
        }
    }

    /// <summary>Registers a collectable to be advanced each frame.</summary>
    public void AddNPC(CollectableObject collectable) => dynamicCollectables.Add(collectable);
}
