using Engine;

/// <summary>A set of map areas, in the order the grid lays them out.</summary>
public class StageModel : Behaviour
{
    /// <summary>The areas, in layout order (shuffled per scene load).</summary>
    public List<AreaModel> Areas = [];

    public string StageName = "";

    public int Id;

    /// <summary>Nothing to set up.</summary>
    public void Initialize()
    {
    }

    /// <summary>Fills every area's spawners, in list order.</summary>
    public void SetActiveSpawners()
    {
        foreach (var area in Areas) area.SetActiveSpawners();
    }

    /// <summary>Switches off everything the areas' spawners placed.</summary>
    public void ResetSpawners()
    {
        foreach (var area in Areas) area.ResetSpawners();
    }
}
