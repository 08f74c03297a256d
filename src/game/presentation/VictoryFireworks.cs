using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// Rockets over the player's saucer when it wins a Classic match (first by score) or a
/// BattleMode match (first, and never swallowed): launched one after another once the match
/// has ended.
/// </summary>
public class VictoryFireworks : Behaviour
{
    /// <summary>The rockets.</summary>
    public FireworkCollection? fireworks;
    /// <summary>Seconds between two launches.</summary>
    public float interval = 0.3f;
    /// <summary>How high over the saucer the rockets burst.</summary>
    public float height = 9f;
    /// <summary>How far round the saucer they start and burst.</summary>
    public float spread = 6f;

    private bool celebrating;
    private int launched;
    private float timer;

    /// <summary>Whether the player's saucer won the match just ended.</summary>
    public static bool PlayerWon()
    {
        var roster = SpaceShipHandler.Instance;
        var ship = roster?.PlayerShip;
        if (ship is null || roster!.PlayerRank is not { } row || row.Rank != 0) return false;
        return GameHandler.Manager?.SelectedGameMode switch
        {
            GameMode.Classic => true,
            GameMode.BattleMode => !ship.IsDead,
            _ => false,
        };
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (fireworks is null) return;
        if (!celebrating)
        {
            if (GameBase.CurrentState != GameState.End || launched > 0) return;
            celebrating = PlayerWon();
            if (!celebrating)
            {
                // Lost: nothing to launch this match.
                launched = int.MaxValue;
                return;
            }
            timer = interval;
        }
        if (launched >= fireworks.Fireworks.Count)
        {
            celebrating = false;
            return;
        }
        timer += Time.DeltaTime;
        if (timer < interval) return;
        timer = 0f;
        launch(launched++);
    }

    private void launch(int index)
    {
        var ship = SpaceShipHandler.Instance?.PlayerShip;
        if (ship is null || fireworks is null) return;
        var rocket = fireworks.Fireworks[index];
        if (rocket is null) return;
        // Round the saucer in turn, each rocket a little further round than the last.
        var turn = index * 2.4f;
        var side = new Vector3(MathF.Cos(turn), 0f, MathF.Sin(turn)) * spread;
        var at = ship.Transform.Position;
        rocket.SetActiveTo(at + side * 0.4f, at + side + new Vector3(0f, height + index % 3 * 1.5f, 0f), 0);
    }
}
