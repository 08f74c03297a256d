using System.Numerics;
using Engine;

/// <summary>
/// Keeps every saucer of the roster inside the map's walls, as solid walls would: a saucer that
/// reaches the edge of the playable square stops there, and its speed outwards is taken away.
/// The wall volumes themselves are triggers, for the AI's detectors and feelers to notice.
/// </summary>
public sealed class CityFence : Behaviour
{
    /// <summary>The roster whose saucers are kept in.</summary>
    public SpaceShipHandler? Roster;

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (Roster is null) return;
        Keep(Roster.PlayerShip);
        var ships = Roster.SpaceShips;
        for (var i = 0; i < ships.Count; i++) Keep(ships[i]);
    }

    private static void Keep(SpaceShip? ship)
    {
        if (ship is null) return;
        var min = GameHandler.AreaSizeMin;
        var max = GameHandler.AreaSizeMax;
        if (max.X <= min.X || max.Y <= min.Y) return;
        var p = ship.Transform.Position;
        var x = Math.Clamp(p.X, min.X, max.X);
        var z = Math.Clamp(p.Z, min.Y, max.Y);
        if (x == p.X && z == p.Z) return;
        ship.Transform.Position = new Vector3(x, p.Y, z);
        if (ship.Rb is not { } body) return;
        var v = body.Velocity;
        if ((x > p.X && v.X < 0f) || (x < p.X && v.X > 0f)) v.X = 0f;
        if ((z > p.Z && v.Z < 0f) || (z < p.Z && v.Z > 0f)) v.Z = 0f;
        body.Velocity = v;
    }
}
