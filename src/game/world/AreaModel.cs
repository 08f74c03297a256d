using Engine;

/// <summary>
/// One cell of the map grid: a ready-made piece of scenery, its spawners, and the points where
/// gems, chests and power-ups may appear. <see cref="TotalScore"/> is what clearing it is worth.
/// </summary>
public class AreaModel : Behaviour
{
    public bool IsEditorShow;

    /// <summary>Parent of the spawners in the scene; not used in play.</summary>
    public GameObject? SpawnersParent;

    /// <summary>The spawners, in fill order.</summary>
    public List<ObjectSpawnerModel> Spawners = [];

    public int Index;

    /// <summary>The score of everything placed in the area directly (not by its spawners).</summary>
    public int TotalScore;

    /// <summary>Where a gem or a chest may be placed.</summary>
    public List<GameObject> GemSpawnPoints = [];

    /// <summary>Where a power-up may be placed.</summary>
    public List<GameObject> PowerUpSpawnPoints = [];

    /// <summary>Nothing to set up.</summary>
    public void Initialize()
    {
    }

    /// <summary>Fills each spawner, in list order.</summary>
    public void SetActiveSpawners()
    {
        foreach (var spawner in Spawners) spawner.SpawnObjects();
    }

    /// <summary>Switches off everything the spawners placed.</summary>
    public void ResetSpawners()
    {
        foreach (var spawner in Spawners) spawner.SetDeactiveAllSpawnedObjects();
    }
}
