using Engine;

/// <summary>
/// Saves the player and settings records when the app goes to the background and when it quits,
/// so progress made since the last save survives the app being closed, in scenes without the game
/// driver. Kept across scene loads.
/// </summary>
public sealed class DataLifetime : Behaviour
{
    /// <summary>The object's name in the kept scene.</summary>
    public const string ObjectName = "Data Lifetime";

    /// <summary>Makes the kept object that carries the saves.</summary>
    public static DataLifetime Create()
    {
        var holder = new GameObject(ObjectName);
        DontDestroyOnLoad(holder);
        return holder.AddComponent<DataLifetime>();
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveRecords();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => SaveRecords();

    private static void SaveRecords()
    {
        // In the game scene the driver saves on pause and quit itself; saving twice would only
        // turn the backup into a copy of the same save.
        if (!DataHandler.IsInitialized || GameHandler.Manager != null) return;
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.SaveData(DataHandler.DataType.Settings);
    }
}
