/*
 * Hooks a writer into Report.Sections that lists the ships under "ships", the player's first. The
 * roster is read when the report is written, not at registration, and without a live roster the
 * list is empty.
 */
using System.Text.Json;

namespace Abducity.Desktop;

/// <summary>Adds the saucers as the run left them to the --report JSON (each match entry has its own at its end).</summary>
internal static class ShipReport
{
    private static bool registered;

    public static void Register()
    {
        // A second registration would write the "ships" property twice in the same object.
        if (registered) return;
        registered = true;
        Report.Sections.Add(Write);
    }

    private static void Write(Utf8JsonWriter w)
    {
        w.WriteStartArray("ships");
        var roster = SpaceShipHandler.Instance;
        if (roster is not null && !roster.IsDestroyed)
        {
            if (roster.PlayerShip is { } player) Entry(w, player);
            foreach (var ship in roster.SpaceShips)
            {
                if (ship is not null) Entry(w, ship);
            }
        }
        w.WriteEndArray();
    }

    private static void Entry(Utf8JsonWriter w, SpaceShip ship)
    {
        w.WriteStartObject();
        w.WriteString("name", ship.Name);
        w.WriteBoolean("player", ship.IsPlayer);
        w.WriteNumber("level", ship.Level);
        w.WriteNumber("score", ship.Score);
        w.WriteNumber("kills", ship.KilledSpaceShip);
        w.WriteEndObject();
    }
}
