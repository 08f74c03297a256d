using System.Numerics;
using Engine;

/// <summary>
/// A scene's light and air: the sun (direction, colour, strength), the light from all around, the
/// sky and the fog the distance fades into. Each scene keeps its own in its tuning
/// (<see cref="CityTuning.Lighting"/>, <see cref="SandboxLook.Lighting"/>); <see cref="Apply"/>
/// sets the render settings and puts the sun in the scene being built.
/// </summary>
/// <param name="SunAngles">Sun direction as Euler degrees.</param>
/// <param name="SunColor">Sunlight colour.</param>
/// <param name="SunIntensity">Sunlight strength.</param>
/// <param name="Ambient">Light from all around.</param>
/// <param name="Sky">Sky colour.</param>
/// <param name="Haze">Haze the distance fades into.</param>
/// <param name="FogStart">Fog begins this far from the camera.</param>
/// <param name="FogEnd">Fog is complete this far from the camera.</param>
public sealed record SceneLighting(Vector3 SunAngles, Color SunColor, float SunIntensity, Color Ambient, Color Sky, Color Haze, float FogStart, float FogEnd)
{
    /// <summary>Sets the ambient light, sky and fog, and adds the "Sun" object with its light.</summary>
    public Light Apply()
    {
        RenderSettings.AmbientLight = Ambient;
        RenderSettings.SkyColor = Sky;
        RenderSettings.FogColor = Haze;
        RenderSettings.Fog = true;
        RenderSettings.FogStartDistance = FogStart;
        RenderSettings.FogEndDistance = FogEnd;
        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = SunAngles;
        var light = sun.AddComponent<Light>();
        light.Color = SunColor;
        light.Intensity = SunIntensity;
        return light;
    }
}
