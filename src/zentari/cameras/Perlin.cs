namespace Zentari.Cameras;

/// <summary>Smooth two-dimensional gradient noise with values in [0, 1] (the shake's wobble).</summary>
public static class Perlin
{
    private static readonly byte[] perm = build();

    /// <summary>
    /// Builds the noise's table now, while a scene is being laid out, so the first shake of a
    /// match allocates nothing.
    /// </summary>
    public static void Warm() => _ = perm.Length;

    /// <summary>The noise at (x, y): 0.5 on whole-number points, smooth between them.</summary>
    public static float Noise(float x, float y)
    {
        var xf = MathF.Floor(x);
        var yf = MathF.Floor(y);
        var xi = (int)xf & 255;
        var yi = (int)yf & 255;
        x -= xf;
        y -= yf;
        var u = fade(x);
        var v = fade(y);
        var aa = perm[perm[xi] + yi];
        var ab = perm[perm[xi] + yi + 1];
        var ba = perm[perm[xi + 1] + yi];
        var bb = perm[perm[xi + 1] + yi + 1];
        var n = lerp(v,
            lerp(u, grad(aa, x, y), grad(ba, x - 1f, y)),
            lerp(u, grad(ab, x, y - 1f), grad(bb, x - 1f, y - 1f)));
        // n lies within about ±0.71 for two dimensions; spread it over [0, 1].
        return Math.Clamp(0.5f + n * 0.7f, 0f, 1f);
    }

    private static float fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float lerp(float t, float a, float b) => a + t * (b - a);

    private static float grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    // A fixed shuffle of 0..255 (the same on every run), written out twice so lookups need no wrap.
    private static byte[] build()
    {
        var p = new byte[512];
        var s = 0x2545F491u;
        var order = new byte[256];
        for (var i = 0; i < 256; i++) order[i] = (byte)i;
        for (var i = 255; i > 0; i--)
        {
            s ^= s << 13;
            s ^= s >> 17;
            s ^= s << 5;
            var j = (int)(s % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }
        for (var i = 0; i < 512; i++) p[i] = order[i & 255];
        return p;
    }
}
