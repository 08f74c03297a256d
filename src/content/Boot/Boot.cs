using Engine;

/// <summary>Loads the save files, registers the scenes and lays out the first one: the game scene.</summary>
public static class Boot
{
    /// <summary>The scene laid out at start: the game scene unless a host asks for the sandbox.</summary>
    public static int StartScene { get; set; } = CityScene.BuildIndex;

    /// <summary>
    /// Loads (or creates) the records from the runtime's data folder, once per process, keeps the
    /// object that saves them on pause and quit, registers every scene and loads the start scene.
    /// </summary>
    public static void Start(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.MakeCurrent();
        // The sounds are made on a worker thread while the records load and the scene builds.
        SoundBank.Prepare();

        // The host has set the data folder by now; the records must be in memory before any scene
        // object reads them.
        if (!DataHandler.IsInitialized) DataHandler.Initialize();
        DataLifetime.Create();
        // The window mode, frame rate and quality the player chose, before the first frame draws.
        GamePrefs.Load();

        // The sandbox stays registered for the renderer's own checks; the game starts in its scene.
        SandboxScene.Register();
        CityScene.Register();
        // A look at the menu, the reward windows and the end of a match, one after another.
        MetaPreviewScene.Register();
        // Advertisements: the sandbox gets the ad objects and its ad keys each time it loads.
        AdSandbox.Register();
        runtime.Scenes.LoadNow(StartScene);
    }
}
