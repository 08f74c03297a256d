namespace Engine;

/// <summary>The current runtime's ambient light, fog and sky, as game code reads and sets them.</summary>
public static class RenderSettings
{
    private static RenderEnvironment Settings => GameRuntime.Require().Rendering.Settings;

    /// <summary>Light reaching every surface from all around.</summary>
    public static Color AmbientLight { get => Settings.AmbientLight; set => Settings.AmbientLight = value; }

    /// <summary>Whether distant surfaces fade into the fog colour.</summary>
    public static bool Fog { get => Settings.Fog; set => Settings.Fog = value; }

    /// <summary>The colour far surfaces fade into.</summary>
    public static Color FogColor { get => Settings.FogColor; set => Settings.FogColor = value; }

    /// <summary>Distance where fog begins.</summary>
    public static float FogStartDistance { get => Settings.FogStartDistance; set => Settings.FogStartDistance = value; }

    /// <summary>Distance where surfaces are all fog.</summary>
    public static float FogEndDistance { get => Settings.FogEndDistance; set => Settings.FogEndDistance = value; }

    /// <summary>The sky straight up.</summary>
    public static Color SkyColor { get => Settings.SkyColor; set => Settings.SkyColor = value; }

    /// <summary>The light chosen to light the scene (null: the first directional light).</summary>
    public static Light? Sun { get => Settings.Sun; set => Settings.Sun = value; }
}
