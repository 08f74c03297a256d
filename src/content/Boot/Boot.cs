using Engine;

/// <summary>Registers the scenes and lays out the first one.</summary>
public static class Boot
{
    /// <summary>Registers every scene and loads the start scene at once.</summary>
    public static void Start(GameRuntime runtime)
    {
        runtime.MakeCurrent();
        SandboxScene.Register();
        runtime.Scenes.LoadNow(SandboxScene.BuildIndex);
    }
}
