using Engine;

/// <summary>Difficulty values for new AI saucers, scaled by the player's account level, and their names.</summary>
public class AIManager : Behaviour
{
    /// <summary>The scene's AI manager (the driver sets it at start-up).</summary>
    public static AIManager? Manager;

    public int MaxLevel = 20;
    public float MaxMoveSpeed = 75f;
    public float MinMoveSpeed = 55f;
    public float MaxTargetDistance;
    public float MinTargetDistance;
    public float MinReachScore = 50f;
    public float MaxReachScore = 400f;
    public float MinScoreMultiplier = 1.2f;
    public float MaxScoreMultiplier = 2f;
    public float MinScoreDecreaseMultiplier = 0.8f;
    public float MaxScoreDecreaseMultiplier = 1.2f;
    public List<string> Names = new();

    /// <summary>The full list the pool is refilled from when it runs dry.</summary>
    public List<string> AllNames = new();

    /// <summary>Publishes the manager.</summary>
    public void Initialize() => Manager = this;

    /// <summary>Sets a new AI controller's difficulty from the player's account level.</summary>
    public void SetAILevel(AISpaceShipController controller)
    {
        var l = DataHandler.IsInitialized ? DataHandler.PlayerData.Level : 1;
        var levels = LevelManager.Manager;
        controller.Level = l;
        if (levels is null) return;
        controller.SwipeSpeed = levels.GetValue(MinMoveSpeed, MaxMoveSpeed, MaxLevel, l);
        controller.ReachScore = levels.GetValue(MinReachScore, MaxReachScore, MaxLevel, l);
        controller.ScoreMultiplier = levels.GetValue(MinScoreMultiplier, MaxScoreMultiplier, MaxLevel, l);
        controller.DecScoreMultiplier = levels.GetValue(MinScoreDecreaseMultiplier, MaxScoreDecreaseMultiplier, MaxLevel, l);
    }

    /// <summary>A name drawn without repetition; a dry pool is refilled from the full list (a name may then repeat).</summary>
    public string GetRandomName()
    {
        // Remember the whole list the first time, so a dry pool can be refilled.
        if (AllNames.Count == 0) AllNames.AddRange(Names);
        if (Names.Count == 0) Names.AddRange(AllNames);
        if (Names.Count == 0) return "Saucer";
        var name = Names[Engine.Random.Range(0, Names.Count)];
        Names.Remove(name);
        return name;
    }
}
