using System.Numerics;
using Engine;

/// <summary>
/// The random map points people walk to and reappear at. The driver publishes it in
/// <see cref="Manager"/> while it starts its managers; it has no initialisation of its own.
/// Car replacement (<c>SpawnDynamicCar</c>) belongs to the traffic and joins this class in a
/// partial file of its own.
/// </summary>
public partial class EnviromentManager : Behaviour
{
    /// <summary>The scene's environment manager, set by the driver.</summary>
    public static EnviromentManager? Manager;

    /// <summary>The player's saucer, or an object that follows it: re-placed people appear away from it.</summary>
    public GameObject? player;

    /// <summary>
    /// A point (x, z) a random share of the map's width away from pos, towards the middle of the
    /// map: each axis moves by a fraction drawn from [randomMin, randomMax] (x first, then z) of
    /// the map's full width, towards the side of the centre line. Not clamped to the map.
    /// </summary>
    public static Vector2 GetRandomAreaPoint(Vector3 pos, float randomMin, float randomMax)
    {
        var max = MapBounds.Extent;
        var r1 = Engine.Random.Range(randomMin, randomMax);
        var r2 = Engine.Random.Range(randomMin, randomMax);
        var u = (pos.X + max.X) / (2f * max.X);
        var v = (pos.Z + max.Y) / (2f * max.Y);
        var x = (u > 0.5f ? u - r1 : u + r1) * 2f * max.X - max.X;
        var z = (v > 0.5f ? v - r2 : v + r2) * 2f * max.Y - max.Y;
        return new Vector2(x, z);
    }

    /// <summary>Where a swallowed person reappears: 0.2 to 0.5 map widths from the player, just above the ground.</summary>
    public Vector3 SetCameraOffsetPosition()
    {
        // Without a player to keep clear of, the map's middle stands in for it.
        var from = player is not null ? player.Transform.Position : Vector3.Zero;
        var p = GetRandomAreaPoint(from, 0.2f, 0.5f);
        return new Vector3(p.X, 0.4f, p.Y);
    }
}
