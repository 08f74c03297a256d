using Engine;

/// <summary>
/// The stage of the city and what the scene needs of it: the area manager with its tuning, the
/// stage with its areas in their first order, and every car route of every area.
/// </summary>
public sealed class CityStage
{
    private CityStage(AreaManager manager, StageModel stage, List<RoadPathModel> routes)
    {
        Manager = manager;
        Stage = stage;
        Routes = routes;
    }

    /// <summary>The area manager (its grid set for the first layout; the driver initialises it).</summary>
    public AreaManager Manager { get; }

    /// <summary>The stage whose areas the grid lays out.</summary>
    public StageModel Stage { get; }

    /// <summary>Every car route of the stage's areas, in area order: what the traffic drives on.</summary>
    public List<RoadPathModel> Routes { get; }

    /// <summary>The names of the areas, in the stage's first order.</summary>
    public static readonly string[] AreaNames =
    [
        "Downtown", "Suburb", "Park", "Farm", "Harbour", "Campsite", "Wind farm", "Solar farm", "Shopping street",
    ];

    /// <summary>
    /// Builds the area manager and its stage under parent: every area at the stage's origin (the
    /// grid moves them when it lays them out), copying the library's templates; the areas take
    /// their walking people from the walkers in turn.
    /// </summary>
    public static CityStage Build(Transform? parent, CollectableLibrary library, IReadOnlyList<NPCHumans> walkers)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(walkers);
        if (walkers.Count == 0) throw new ArgumentException("the areas need someone to send walking", nameof(walkers));
        var go = new GameObject("Areas");
        if (parent is not null) go.Transform.SetParent(parent, false);
        var manager = go.AddComponent<AreaManager>();
        var stageObject = new GameObject("Stage");
        stageObject.Transform.SetParent(go.Transform, false);
        var stage = stageObject.AddComponent<StageModel>();
        stage.StageName = "City";
        stage.Id = 1;

        var routes = new List<RoadPathModel>();
        for (var i = 0; i < AreaNames.Length; i++)
        {
            var kit = new AreaKit(library, walkers[i % walkers.Count], stage.Transform, AreaNames[i], GroundOf(i));
            var area = BuildArea(i, kit);
            area.Index = i;
            stage.Areas.Add(area);
            routes.AddRange(kit.Routes);
        }

        manager.AreaManagerType = AreaManagerType.Map;
        manager.SpawnType = SpawnTypes.SpawnEditor;
        manager.Map_Stage = stage;
        manager.Map_AreaSize = CityTuning.AreaSize;
        manager.Map_StartPosition = CityTuning.StartPosition;
        manager.Map_OrderX = CityTuning.FirstColumns;
        manager.Map_OrderY = CityTuning.FirstRows;
        manager.Map_InstantiateArea = CityTuning.CopyAreas;
        manager.MaxGemCount = CityTuning.MaxGemCount;
        manager.MaxChestCount = CityTuning.MaxChestCount;
        manager.MaxPowerUpCount = CityTuning.MaxPowerUpCount;
        manager.sizeUpPowerLuck = CityTuning.SizeUpPowerLuck;
        manager.magnetPowerUpLuck = CityTuning.MagnetPowerUpLuck;
        return new CityStage(manager, stage, routes);
    }

    private static Color GroundOf(int i) => i switch
    {
        0 => CityLook.Plaza,
        1 => CityLook.Lawn,
        2 => CityLook.Grass,
        3 => CityLook.Stubble,
        4 => CityLook.Quay,
        5 => CityLook.Meadow,
        6 => CityLook.Downs,
        7 => CityLook.Scrub,
        _ => CityLook.Paving,
    };

    private static AreaModel BuildArea(int i, AreaKit kit) => i switch
    {
        0 => DowntownArea.Build(kit),
        1 => SuburbArea.Build(kit),
        2 => ParkArea.Build(kit),
        3 => FarmArea.Build(kit),
        4 => HarbourArea.Build(kit),
        5 => CampsiteArea.Build(kit),
        6 => WindFarmArea.Build(kit),
        7 => SolarFarmArea.Build(kit),
        _ => ShoppingStreetArea.Build(kit),
    };
}
