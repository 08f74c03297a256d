using System.Numerics;
using Engine;

/// <summary>
/// Lays the stage's areas out as a grid of <see cref="Map_OrderX"/> × <see cref="Map_OrderY"/>
/// cells, adds up what the shown areas are worth and scatters chests, gems and power-ups over them.
/// Spawners fill once per scene load; later layouts only move, show and hide areas.
/// </summary>
public class AreaManager : Behaviour
{
    /// <summary>The scene's area manager, set by <see cref="Initialize"/>.</summary>
    public static AreaManager? Manager;

    public AreaManagerType AreaManagerType = AreaManagerType.Map;
    public SpawnTypes SpawnType;

    /// <summary>The stage whose areas are laid out.</summary>
    public StageModel? Map_Stage;

    public List<StageModel> Infinite_Stages = [];

    /// <summary>One grid cell: x is the column pitch, z the row pitch.</summary>
    public Vector3 Map_AreaSize;

    public int Map_OrderX = 2, Map_OrderY = 2;

    /// <summary>Local position of the cell in column 0, row 0.</summary>
    public Vector3 Map_StartPosition;

    /// <summary>Copy areas to fill the grid when the stage has fewer areas than cells.</summary>
    public bool Map_InstantiateArea;

    /// <summary>What the areas shown by the last layout are worth together.</summary>
    public int TotalScore;

    public bool Map_Cage;
    public GameObject? Map_CageParent;
    public GameObject? Map_CageSample;
    public Vector3 Map_CageOffset;

    public int MaxGemCount, MaxPowerUpCount, MaxChestCount;

    /// <summary>Weights of the size-up and the magnet against 30 for no power-up.</summary>
    public float sizeUpPowerLuck, magnetPowerUpLuck;

    /// <summary>Pickups placed so far in this scene load.</summary>
    public int chestCount, gemCount, powerUpCount;

    private readonly float[] pickupLuck = [70f, 30f];
    private readonly float[] powerUpLuck = new float[3];

    /// <summary>Fills every area and lays the grid out with a fresh shuffle.</summary>
    public void Initialize()
    {
        Manager = this;
        Map_Stage?.SetActiveSpawners();
        M_OrderAreas(true);
    }

    /// <summary>Lays the grid out; refreshList shuffles the areas first.</summary>
    public void M_OrderAreas(bool refreshList)
    {
        if (Map_Stage is null) return;
        if (refreshList) M_ShuffleAreas();
        TotalScore = 0;
        var areas = Map_Stage.Areas;
        foreach (var area in areas) area.GameObject.SetActive(false);
        var n = Map_OrderX * Map_OrderY;
        if (n <= 0 || Map_OrderX <= 0) return;
        var copies = 0;
        for (var i = 0; i < n; i++)
        {
            AreaModel area;
            if (i < areas.Count)
            {
                area = areas[i];
            }
            else
            {
                if (!Map_InstantiateArea) return;
                copies++;
                // The copies repeat the shuffled list from its second entry on.
                var source = areas[copies % areas.Count];
                var copy = EngineObject.Instantiate(source.GameObject, Map_Stage.Transform);
                copy.Name = "Area_" + i;
                area = copy.GetComponent<AreaModel>()!;
                areas.Add(area);
                registerPeople(copy);
            }
            var column = i % Map_OrderX;
            var row = i / Map_OrderX;
            area.Transform.LocalPosition = Map_StartPosition + new Vector3(Map_AreaSize.X * column, 0f, Map_AreaSize.Z * row);
            area.GameObject.SetActive(true);
            TotalScore += area.TotalScore;
            placePickups(area);
        }
    }

    // The copy's people are new objects that nobody steps each frame: without this they would
    // stand frozen where their originals stood when the copy was made.
    private static void registerPeople(GameObject copy)
    {
        var people = NPCManager.Manager;
        if (people is null) return;
        foreach (var person in copy.GetComponentsInChildren<NPCHumans>(includeInactive: true)) people.AddNPC(person);
    }

    private void placePickups(AreaModel area)
    {
        var pools = PoolManager.Manager;
        if (pools is null) return;
        if (chestCount < MaxChestCount && HelperManager.ListHelper.GetRandomByLuck(pickupLuck) == 1 && area.GemSpawnPoints.Count > 0)
        {
            var point = area.GemSpawnPoints[Engine.Random.Range(0, area.GemSpawnPoints.Count)];
            if (pools.SetActiveChest(point.Transform.Position) is not null) chestCount++;
        }
        if (gemCount < MaxGemCount && HelperManager.ListHelper.GetRandomByLuck(pickupLuck) == 1 && area.GemSpawnPoints.Count > 0)
        {
            var point = area.GemSpawnPoints[Engine.Random.Range(0, area.GemSpawnPoints.Count)];
            if (pools.SetActiveDiamond(point.Transform.Position) is not null) gemCount++;
        }
        if (powerUpCount >= MaxPowerUpCount) return;
        powerUpLuck[0] = 30f;
        powerUpLuck[1] = sizeUpPowerLuck;
        powerUpLuck[2] = magnetPowerUpLuck;
        var kind = HelperManager.ListHelper.GetRandomByLuck(powerUpLuck);
        if (kind == 0 || area.PowerUpSpawnPoints.Count == 0) return;
        var at = area.PowerUpSpawnPoints[Engine.Random.Range(0, area.PowerUpSpawnPoints.Count)].Transform.Position;
        var placed = kind == 1 ? pools.SetActiveSizeUp(at) : pools.SetActiveMagnet(at);
        if (placed is null) return;
        powerUpCount++;
        if (placed is CollectableObject powerUp && IndicatorHandler.Instance is { IsDestroyed: false } markers)
        {
            var catalogue = Visualizer.visual;
            powerUp.ViewInfo = markers.CreateIndicator(powerUp, kind == 1 ? catalogue?.SizeUpIcon : catalogue?.MagnetIcon);
        }
    }

    /// <summary>Shuffles the stage's areas in place.</summary>
    public void M_ShuffleAreas()
    {
        if (Map_Stage is not null) HelperManager.ListHelper.ShuffList(Map_Stage.Areas);
    }

    /// <summary>Switches off everything the spawners placed (Solo plays only what the areas hold themselves).</summary>
    public void M_ResetSpawners() => Map_Stage?.ResetSpawners();
}
