using System.Numerics;

namespace Engine;

/// <summary>
/// The one random source of the game. A real between a and b includes both ends; a whole number
/// between a and b excludes b. Seeded, it repeats the same run draw for draw.
/// </summary>
public static class Random
{
    private static readonly RandomSource shared = new(Environment.TickCount64);

    private static RandomSource Source => GameRuntime.Current?.Random ?? shared;

    /// <summary>The source for what is only shown, never played (see <see cref="GameRuntime.ShownRandom"/>).</summary>
    public static RandomSource Shown => GameRuntime.Current?.ShownRandom ?? shared;

    /// <summary>The source for what is only heard (see <see cref="GameRuntime.HeardRandom"/>).</summary>
    public static RandomSource Heard => GameRuntime.Current?.HeardRandom ?? shared;

    /// <summary>Reseeds the current source.</summary>
    public static void InitState(long seed) => Source.Seed(seed);

    /// <summary>A real in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>A whole number in [min, max); min when max ≤ min.</summary>
    public static int Range(int min, int max) => Source.Range(min, max);

    /// <summary>A real in [0, 1].</summary>
    public static float Value => Source.NextUnitInclusive();

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle => Source.InsideUnitCircle();

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Source.InsideUnitSphere();

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 OnUnitSphere => Source.OnUnitSphere();

    /// <summary>A uniformly random rotation.</summary>
    public static Quaternion Rotation => Source.RandomRotation();
}

/// <summary>A small, fast, seedable generator (xoshiro128**); the same seed gives the same numbers on every machine.</summary>
public sealed class RandomSource
{
    private uint s0, s1, s2, s3;

    /// <summary>Makes a source from a seed.</summary>
    public RandomSource(long seed) => Seed(seed);

    /// <summary>Reseeds.</summary>
    public void Seed(long seed)
    {
        // splitmix64 spreads any seed, 0 included, over the whole state.
        var x = (ulong)seed;
        s0 = (uint)Next(ref x);
        s1 = (uint)Next(ref x);
        s2 = (uint)Next(ref x);
        s3 = (uint)Next(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;

        static ulong Next(ref ulong state)
        {
            var z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>The next 32 random bits.</summary>
    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A real in [0, 1], both ends reachable.</summary>
    public float NextUnitInclusive() => UnitInclusive(NextUInt());

    /// <summary>
    /// The real in [0, 1] a draw of 32 bits gives: its top 24 bits over 2^24 − 1 steps, so the
    /// largest draw is exactly 1 and the smallest exactly 0 (a float holds 24 bits exactly).
    /// </summary>
    public static float UnitInclusive(uint bits) => (bits >> 8) / 16777215f;

    /// <summary>A real in [min, max].</summary>
    public float Range(float min, float max) => Between(min, max, NextUnitInclusive());

    /// <summary>
    /// The real at fraction t (0 to 1) of the way from min to max: min at 0, max at 1, and never
    /// past either end. The plain min + (max - min) * t rounds: from -5.46 to 22.15 it lands a
    /// step above 22.15 at t = 1, and from -47.46 to 4.14 it never reaches 4.14.
    /// </summary>
    public static float Between(float min, float max, float t)
    {
        if (t >= 1f) return max;
        if (t <= 0f) return min;
        var value = min + (max - min) * t;
        return min <= max ? Math.Clamp(value, min, max) : Math.Clamp(value, max, min);
    }

    /// <summary>A whole number in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (ulong)((long)max - min);
        return (int)(min + (long)(NextUInt() * span >> 32));
    }

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(NextUnitInclusive());
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A point on the unit sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        var z = Range(-1f, 1f);
        var angle = Range(0f, MathF.Tau);
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
    }

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(NextUnitInclusive());

    /// <summary>A uniformly random rotation.</summary>
    public Quaternion RandomRotation()
    {
        var u1 = NextUnitInclusive();
        var u2 = Range(0f, MathF.Tau);
        var u3 = Range(0f, MathF.Tau);
        var a = MathF.Sqrt(1f - u1);
        var b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }
}
