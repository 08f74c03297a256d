using System.Numerics;

/// <summary>
/// The map's extent as random map points read it, and the small map's bounds. Only the Classic and
/// BattleMode starts write <see cref="GameHandler.AreaSizeMin"/> and <see cref="GameHandler.AreaSizeMax"/>;
/// until one of them has run in this process the bounds are zero, and a random map point would
/// divide by zero (pedestrians placed at scene load would walk to NaN in every mode).
/// </summary>
public static class MapBounds
{
    /// <summary>The small map's lower corner (x, z): Solo and BattleMode play here.</summary>
    public static readonly Vector2 SmallMapMin = new(-75f, -20f);

    /// <summary>The small map's upper corner (x, z).</summary>
    public static readonly Vector2 SmallMapMax = new(215f, 60f);

    /// <summary>
    /// The half-extent random map points use: <see cref="GameHandler.AreaSizeMax"/>, or the small
    /// map's while it is unset (zero on either axis), so points are always finite.
    /// </summary>
    public static Vector2 Extent
    {
        get
        {
            var max = GameHandler.AreaSizeMax;
            return max.X == 0f || max.Y == 0f ? SmallMapMax : max;
        }
    }

    /// <summary>
    /// Solo's bounds, for the Solo start to call: Solo sets none of its own, yet it plays on the
    /// small map, so it takes the small map's rather than whatever the last mode left behind.
    /// </summary>
    public static void SetSoloBounds()
    {
        GameHandler.AreaSizeMin = SmallMapMin;
        GameHandler.AreaSizeMax = SmallMapMax;
    }
}
