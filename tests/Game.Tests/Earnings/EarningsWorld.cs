using System.Numerics;
using Engine;
using Game.Tests.Ships;

namespace Game.Tests.Earnings;

/// <summary>
/// A match world with the match values: the driver, the roster with the player's saucer, and the
/// live ranking's rows under one panel, so a place is the one the HUD's re-rank gives.
/// </summary>
internal sealed class EarningsWorld : IDisposable
{
    private readonly ShipWorld ships;
    private readonly GameObject panel;
    private readonly List<RankModel> rows = new();

    public EarningsWorld(GameMode mode)
    {
        ships = new ShipWorld(mode);
        panel = new GameObject("ranking");
        Values = new GameObject("values").AddComponent<GameValues>();
        Values.Initialize();
        Player = ships.Saucer("you", 0, new Vector3(0, 0, 0), player: true);
        ships.Roster.Initialize();
        ships.Roster.PlayerRank = row(Player);
    }

    public ShipWorld Ships => ships;
    public GameValues Values { get; }
    public SpaceShip Player { get; }
    public static PlayerData Record => DataHandler.PlayerData;

    /// <summary>A rival's row in the ranking with a fixed value (score or kills, by mode).</summary>
    public void Rival(int value) => row(null).Score = value;

    /// <summary>A rival saucer in the ranking; swallowed when dead.</summary>
    public SpaceShip RivalShip(string name, int kills, bool dead)
    {
        var ship = ships.Saucer(name, 0, new Vector3(40 + rows.Count * 30, 0, 0));
        ship.KilledSpaceShip = kills;
        ship.IsDead = dead;
        row(ship);
        return ship;
    }

    /// <summary>The HUD's re-rank: rows take their values from their saucers, then their places.</summary>
    public void ReRank()
    {
        foreach (var r in rows) r.ScoreUpdate();
        ScoreBoard.ReRank(rows, ships.Driver.SelectedGameMode == GameMode.BattleMode);
    }

    /// <summary>The match ends: the ranking as it stands, then the earnings.</summary>
    public void EndMatch(int mapTotalScore = 0)
    {
        ReRank();
        Values.CalculateEarnings(mapTotalScore);
    }

    private RankModel row(SpaceShip? ship)
    {
        var go = new GameObject("row");
        go.Transform.SetParent(panel.Transform);
        var r = go.AddComponent<RankModel>();
        r.SpaceShip = ship;
        rows.Add(r);
        return r;
    }

    public void Dispose() => ships.Dispose();
}
