using System.Numerics;

namespace Abducity.Desktop.Rendering;

/// <summary>Conversions from the engine's float colours to what raylib and the shader take.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new Raylib_cs.Color(r, g, b, a);
    }

    /// <summary>RGBA bytes packed little-end first, as a vertex colour attribute reads them.</summary>
    public static uint Pack(Engine.Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return r | (uint)g << 8 | (uint)b << 16 | (uint)a << 24;
    }

    public static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(Engine.Color c) => new(c.R, c.G, c.B, c.A);
}
