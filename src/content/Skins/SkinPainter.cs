using Engine;

/// <summary>
/// Paints a skin's texture. The hull's texture coordinates are its top view (the rim touches the
/// edge of the picture's inscribed circle), so every pattern is drawn as the saucer is seen from
/// the camera above it. The corners outside that circle hold the accent colour, which the trim
/// and the upgrade parts sample.
/// </summary>
public static class SkinPainter
{
    /// <summary>Width and height of a skin's texture in pixels.</summary>
    public const int Size = 128;

    /// <summary>Where trim and upgrade parts sample the accent colour (a corner of the texture).</summary>
    public static readonly System.Numerics.Vector2 AccentUv = new(0.04f, 0.04f);

    /// <summary>
    /// The skin's texture, painted the first time it is drawn or its pixels read: a match shows
    /// a handful of the skins, and a headless run none.
    /// </summary>
    public static Texture2D Paint(SkinDesign design)
    {
        ArgumentNullException.ThrowIfNull(design);
        return new Texture2D(Size, Size, "Skin " + design.Name, texture => Fill(texture, design)) { Repeat = false };
    }

    private static void Fill(Texture2D texture, SkinDesign design)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var px = (x + 0.5f) / Size * 2f - 1f;
                var pz = (y + 0.5f) / Size * 2f - 1f;
                texture.SetPixel(x, y, ColorAt(design, px, pz));
            }
        }
    }

    /// <summary>
    /// The colour of the hull at (px, pz), both from −1 to 1 across the top view (the rim at
    /// radius 1); outside the rim, the accent.
    /// </summary>
    public static Color ColorAt(SkinDesign design, float px, float pz)
    {
        var r = MathF.Sqrt(px * px + pz * pz);
        if (r > 1.04f) return design.Accent;
        var turn = MathF.Atan2(pz, px) / MathF.Tau;
        if (turn < 0f) turn += 1f;
        var a = design.Main;
        var b = design.Second;
        var c = design.Accent;
        return design.Pattern switch
        {
            SkinPattern.Solid => r > 0.84f && r < 0.93f ? b : a,
            SkinPattern.Rings => Bands(r * 7f) ? a : b,
            SkinPattern.Spokes => Bands(turn * 8f) ? a : b,
            SkinPattern.Spiral => Bands(turn * 2f + r * 2.2f) ? a : b,
            SkinPattern.Checker => Bands(Floor(turn * 12f) + Floor(r * 6f)) ? a : b,
            SkinPattern.Dots => Dot(px, pz, 0.22f, 0.075f) ? b : a,
            SkinPattern.RacingStripes => MathF.Abs(px) < 0.11f ? b : MathF.Abs(px) < 0.17f ? c : a,
            SkinPattern.Camo => Camo(px, pz, a, b, c),
            SkinPattern.Gradient => Color.Lerp(a, b, Smooth(0.35f, 1f, r)),
            SkinPattern.Star => r < StarEdge(turn) ? b : r > 0.9f ? c : a,
            SkinPattern.Flames => Flames(r, turn, a, b, c),
            SkinPattern.Zigzag => MathF.Abs(r - 0.7f - 0.08f * Triangle(turn * 14f)) < 0.07f ? b : r > 0.93f ? c : a,
            SkinPattern.Halves => MathF.Abs(px) < 0.035f ? c : px > 0f ? a : b,
            SkinPattern.Target => r > 0.86f ? a : r > 0.68f ? b : r > 0.5f ? c : a,
            SkinPattern.Galaxy => Galaxy(px, pz, r, turn, a, b, c),
            SkinPattern.Leopard => Leopard(px, pz, a, b, c),
            SkinPattern.Circuit => Circuit(px, pz, r, a, b),
            SkinPattern.Candy => Bands(turn * 10f + r * 3f) ? a : b,
            SkinPattern.Waves => Bands(r * 6.5f + 0.35f * MathF.Sin(turn * MathF.Tau * 8f)) ? a : b,
            SkinPattern.BeachBall => (Floor(turn * 6f) % 3) switch { 0 => a, 1 => b, _ => c },
            SkinPattern.Tiger => Tiger(r, turn, a, b),
            SkinPattern.Rainbow => Color.Lerp(Color.HsvToRgb(turn, 0.75f, 1f), Color.White, r < 0.5f ? 0.4f : 0f),
            _ => a,
        };
    }

    private static bool Bands(float t) => (Floor(t) & 1) == 0;

    private static int Floor(float t) => (int)MathF.Floor(t);

    private static float Smooth(float from, float to, float t)
    {
        var k = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return k * k * (3f - 2f * k);
    }

    // A saw tooth from −1 to 1 and back.
    private static float Triangle(float t) => 4f * MathF.Abs(t - MathF.Floor(t + 0.5f)) - 1f;

    private static bool Dot(float px, float pz, float pitch, float radius)
    {
        // Every other row shifts by half a pitch, so the dots sit in a honeycomb.
        var row = MathF.Floor(pz / pitch);
        var shift = ((int)row & 1) * 0.5f * pitch;
        var cx = (MathF.Floor((px + shift) / pitch) + 0.5f) * pitch - shift;
        var cz = (row + 0.5f) * pitch;
        var dx = px - cx;
        var dz = pz - cz;
        return dx * dx + dz * dz < radius * radius;
    }

    private static float StarEdge(float turn)
    {
        // Five points: the edge runs from 0.42 in the notches to 0.86 at the tips.
        var t = turn * 5f + 0.25f;
        var k = MathF.Abs(t - MathF.Floor(t) - 0.5f) * 2f;
        return 0.42f + 0.44f * k;
    }

    private static Color Flames(float r, float turn, Color a, Color b, Color c)
    {
        var tongue = 0.5f + 0.5f * MathF.Sin(turn * MathF.Tau * 9f + MathF.Sin(turn * MathF.Tau * 4f) * 1.5f);
        var edge = 1f - 0.45f * tongue;
        if (r > edge + 0.06f) return b;
        if (r > edge) return c;
        return a;
    }

    private static Color Camo(float px, float pz, Color a, Color b, Color c)
    {
        var n = Noise(px * 3.1f + 7f, pz * 3.1f + 3f) * 0.65f + Noise(px * 7f, pz * 7f) * 0.35f;
        return n < 0.42f ? a : n < 0.6f ? b : c;
    }

    private static Color Galaxy(float px, float pz, float r, float turn, Color a, Color b, Color c)
    {
        var swirl = 0.5f + 0.5f * MathF.Sin((turn * 2f + r * 1.6f) * MathF.Tau);
        var cloud = swirl * Noise(px * 5f + 11f, pz * 5f) * (1f - r * 0.4f);
        var sky = Color.Lerp(a, b, Math.Clamp(cloud * 1.6f, 0f, 1f));
        var cellX = (int)MathF.Floor((px + 1f) * 22f);
        var cellZ = (int)MathF.Floor((pz + 1f) * 22f);
        return Hash(cellX, cellZ) % 23 == 0 ? c : sky;
    }

    private static Color Leopard(float px, float pz, Color a, Color b, Color c)
    {
        // The nearest of a jittered grid of spot centres: a dark ring round a lighter core.
        const float pitch = 0.26f;
        var gx = (int)MathF.Floor(px / pitch);
        var gz = (int)MathF.Floor(pz / pitch);
        var best = float.MaxValue;
        for (var i = -1; i <= 1; i++)
        {
            for (var j = -1; j <= 1; j++)
            {
                var h = Hash(gx + i, gz + j);
                var cx = (gx + i + 0.2f + 0.6f * (h & 255) / 255f) * pitch;
                var cz = (gz + j + 0.2f + 0.6f * ((h >> 8) & 255) / 255f) * pitch;
                var d = (px - cx) * (px - cx) + (pz - cz) * (pz - cz);
                if (d < best) best = d;
            }
        }
        var dist = MathF.Sqrt(best);
        return dist < 0.045f ? Color.Lerp(a, c, 0.35f) : dist < 0.085f ? b : a;
    }

    private static Color Circuit(float px, float pz, float r, Color a, Color b)
    {
        const float pitch = 0.16f;
        var gx = px / pitch;
        var gz = pz / pitch;
        var fx = gx - MathF.Floor(gx);
        var fz = gz - MathF.Floor(gz);
        var h = Hash((int)MathF.Floor(gx), (int)MathF.Floor(gz));
        // Each cell draws one track: across, along, or a pad.
        var track = (h % 3) switch
        {
            0 => MathF.Abs(fz - 0.5f) < 0.09f,
            1 => MathF.Abs(fx - 0.5f) < 0.09f,
            _ => (fx - 0.5f) * (fx - 0.5f) + (fz - 0.5f) * (fz - 0.5f) < 0.05f,
        };
        var ring = MathF.Abs(r - 0.95f) < 0.03f;
        return track || ring ? b : a;
    }

    private static Color Tiger(float r, float turn, Color a, Color b)
    {
        var stripe = MathF.Abs(MathF.Sin(turn * MathF.Tau * 11f + MathF.Sin(turn * MathF.Tau * 3f) * 0.8f));
        var reach = 1f - 0.55f * (0.5f + 0.5f * MathF.Sin(turn * MathF.Tau * 23f));
        return stripe < 0.3f && r > reach ? b : a;
    }

    // Smooth value noise in 0..1 from a hashed grid.
    private static float Noise(float x, float z)
    {
        var ix = (int)MathF.Floor(x);
        var iz = (int)MathF.Floor(z);
        var fx = x - ix;
        var fz = z - iz;
        fx = fx * fx * (3f - 2f * fx);
        fz = fz * fz * (3f - 2f * fz);
        float V(int i, int j) => (Hash(ix + i, iz + j) & 1023) / 1023f;
        var top = V(0, 0) + (V(1, 0) - V(0, 0)) * fx;
        var bottom = V(0, 1) + (V(1, 1) - V(0, 1)) * fx;
        return top + (bottom - top) * fz;
    }

    private static uint Hash(int x, int z)
    {
        var h = (uint)(x * 73856093) ^ (uint)(z * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 16;
        h *= 0x85EBCA6Bu;
        h ^= h >> 13;
        h *= 0xC2B2AE35u;
        h ^= h >> 16;
        return h;
    }
}
