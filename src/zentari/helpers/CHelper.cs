using System.Numerics;
using Engine;

namespace Zentari.Helpers;

/// <summary>
/// Small stateless helpers of the shared library: a list shuffle, rays, area tests, layers, bit flags
/// packed into a 64-bit integer, a stopwatch on the real clock, and 2-vector maths.
/// </summary>
public static class CHelper
{
    /// <summary>Real seconds since start-up when <see cref="StartTimer"/> last ran.</summary>
    public static float time;

    /// <summary>The last interval measured by <see cref="StopTimer"/>, in seconds.</summary>
    public static float Diff;

    /// <summary>Fisher–Yates shuffle in place, drawn from the engine's one random source.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var n = list.Count;
        while (n > 1)
        {
            var k = Engine.Random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <summary>True when a ray from pos along dir within distance hits anything on layer layerId (taken modulo 32).</summary>
    public static bool RayCastHit(Vector3 pos, Vector3 dir, float distance, int layerId) =>
        Physics.Raycast(pos, dir, distance, maskOf(layerId));

    /// <summary>The same ray; the hit record, or an empty one when nothing was hit.</summary>
    public static RaycastHit RayCast(Vector3 pos, Vector3 dir, float distance, int layerId)
    {
        Physics.Raycast(pos, dir, out var hit, distance, maskOf(layerId));
        return hit;
    }

    private static int maskOf(int layerId) => 1 << (layerId & 31);

    /// <summary>True when the world bounds of the box contain position (edges included).</summary>
    public static bool InArea(Vector3 position, BoxCollider box)
    {
        ArgumentNullException.ThrowIfNull(box);
        return box.Bounds.Contains(position);
    }

    /// <summary>
    /// True when position lies in the axis-aligned box of size (scaleX, scaleY, scaleZ) centred on center
    /// (edges included). Worked out directly: no detection object is left in the scene.
    /// </summary>
    public static bool InArea(Vector3 position, Vector3 center, float scaleX, float scaleZ, float scaleY) =>
        new Bounds(center, new Vector3(scaleX, scaleY, scaleZ)).Contains(position);

    /// <summary>Fills into (cleared first) with the T of each direct child of parent that has one, in child order.</summary>
    public static void CollectChildren<T>(Transform parent, List<T> into) where T : class
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<T>() is { } item) into.Add(item);
        }
    }

    /// <summary>Sets the layer of go and of all its descendants, depth first; nothing for a missing object.</summary>
    public static void SetLayerRecursively(GameObject? go, int index)
    {
        if (go is null) return;
        go.Layer = index;
        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++) SetLayerRecursively(t.GetChild(i).GameObject, index);
    }

    /// <summary>Sets the engine's graphics quality level (clamped to the levels there are), expensive changes included.</summary>
    public static void SetGraphics(int val) => QualitySettings.SetQualityLevel(val, applyExpensiveChanges: true);

    /// <summary>Bit i is set where values[i] is true (i taken modulo 64).</summary>
    public static long ConvertBoolArrayToBits(bool[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        var bits = 0L;
        for (var i = 0; i < values.Length; i++)
        {
            if (values[i]) bits |= 1L << (i & 63);
        }
        return bits;
    }

    /// <summary>The first s bits of value as flags (s taken modulo 256; entry i is bit i modulo 64).</summary>
    public static bool[] ConvertBitsToBoolArray(long value, int s)
    {
        var result = new bool[s & 255];
        for (var i = 0; i < result.Length; i++) result[i] = GetSpesificBitAsBool(value, i);
        return result;
    }

    /// <summary>All 64 bits of value as flags, bit i in entry i.</summary>
    public static bool[] ConvertBitsToBoolArray(long value) => ConvertBitsToBoolArray(value, 64);

    /// <summary>Bit bitIndex (modulo 64) of value.</summary>
    public static bool GetSpesificBitAsBool(long value, int bitIndex) => ((value >> (bitIndex & 63)) & 1L) != 0;

    /// <summary>Bit bitIndex (modulo 64) of value as 0 or 1.</summary>
    public static int GetSpesificBitAsValue(long value, int bitIndex) => (int)((value >> (bitIndex & 63)) & 1L);

    /// <summary>Sets bit bitIndex (modulo 64).</summary>
    public static void SetSpesificBit_One(ref long value, int bitIndex) => value |= 1L << (bitIndex & 63);

    /// <summary>Clears bit bitIndex (modulo 64).</summary>
    public static void SetSpesificBit_Zero(ref long value, int bitIndex) => value &= ~(1L << (bitIndex & 63));

    /// <summary>Sets bit bitIndex for true, clears it for false.</summary>
    public static void SetSpesificBitTo(ref long value, int bitIndex, bool bitVal)
    {
        if (bitVal) SetSpesificBit_One(ref value, bitIndex);
        else SetSpesificBit_Zero(ref value, bitIndex);
    }

    /// <summary>Sets bit bitIndex when bitVal is exactly 1, clears it for any other number.</summary>
    public static void SetSpesificBitTo(ref long value, int bitIndex, int bitVal) => SetSpesificBitTo(ref value, bitIndex, bitVal == 1);

    /// <summary>Remembers the real time since start-up in <see cref="time"/>.</summary>
    public static void StartTimer() => time = Time.RealtimeSinceStartup;

    /// <summary>Real seconds since <see cref="StartTimer"/>, kept in <see cref="Diff"/> and written to the log.</summary>
    public static float StopTimer()
    {
        Diff = Time.RealtimeSinceStartup - time;
        Engine.Debug.Log(Diff.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Diff;
    }

    /// <summary>The direction of a 2-vector in degrees, atan2(y, x).</summary>
    public static float LookAt(Vector2 targetVector) => MathF.Atan2(targetVector.Y, targetVector.X) * Mathf.Rad2Deg;

    /// <summary>pos1 − pos2.</summary>
    public static Vector2 SubtractV2(Vector2 pos1, Vector2 pos2) => pos1 - pos2;

    /// <summary>x clamped into [xMinAndMax.X, xMinAndMax.Y] and y into [yMinAndMax.X, yMinAndMax.Y].</summary>
    public static Vector2 ClampVector2(Vector2 target, Vector2 xMinAndMax, Vector2 yMinAndMax) =>
        new(Mathf.Clamp(target.X, xMinAndMax.X, xMinAndMax.Y), Mathf.Clamp(target.Y, yMinAndMax.X, yMinAndMax.Y));

    /// <summary>One random real r between the bounds (both included); returns (r, r).</summary>
    public static Vector2 RandomVector2(float minValue, float maxValue)
    {
        var r = Engine.Random.Range(minValue, maxValue);
        return new Vector2(r, r);
    }

    /// <summary>A random real in [xMin, xMax] and one in [yMin, yMax], drawn in that order.</summary>
    public static Vector2 RandomVector2(float xMin, float xMax, float yMin, float yMax)
    {
        var x = Engine.Random.Range(xMin, xMax);
        var y = Engine.Random.Range(yMin, yMax);
        return new Vector2(x, y);
    }

    /// <summary>The raw rotation record (0, 0, r, 0) with r a random real between min and max; not an angle.</summary>
    public static Quaternion RandomZRotation(float min, float max) => new(0f, 0f, Engine.Random.Range(min, max), 0f);
}
