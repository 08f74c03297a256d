using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// Rockets from the player's saucer's ground when it wins a Classic match (first by score) or a
/// BattleMode match (first, and never swallowed): launched one after another once the match
/// has ended, bursting either side of the result window.
/// </summary>
public class VictoryFireworks : Behaviour
{
    /// <summary>The rockets.</summary>
    public FireworkCollection? fireworks;
    /// <summary>Seconds between two launches.</summary>
    public float interval = 0.3f;
    /// <summary>How high over the saucer the rockets burst when there is no camera to frame them.</summary>
    public float height = 9f;
    /// <summary>How far round the saucer they burst when there is no camera to frame them.</summary>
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
        var at = ship.Transform.Position;
        var burst = burstPoint(index, at);
        rocket.SetActiveTo(new Vector3(burst.X, at.Y, burst.Z), burst, 0);
    }

    // The result window covers the middle of the screen, over the saucer: the rockets burst to
    // its left and right in turn, seen at a height between the saucer's and the camera's, higher
    // on screen each time round. Without a camera they burst round the saucer itself.
    private Vector3 burstPoint(int index, Vector3 saucer)
    {
        var camera = Camera.Main;
        var eye = camera?.Transform.Position ?? saucer;
        var rise = MathF.Min(height, (eye.Y - saucer.Y) * 0.5f);
        if (camera is null || rise < 1f)
        {
            var turn = index * 2.4f;
            return saucer + new Vector3(MathF.Cos(turn) * spread, height + index % 3 * 1.5f, MathF.Sin(turn) * spread);
        }
        var x = index % 2 == 0 ? SideShare : 1f - SideShare;
        var y = 0.55f + 0.1f * (index / 2 % 3);
        var ray = camera.ViewportToWorldPoint(new Vector3(x, y, 1f)) - eye;
        // Along the sight line through that point of the screen, to the burst's height.
        var t = ray.Y < -1e-4f ? (saucer.Y + rise - eye.Y) / ray.Y : 1f;
        return eye + ray * t;
    }

    /// <summary>How far in from the screen's side a burst is, as a share of the width (the result window spans the middle half).</summary>
    public const float SideShare = 0.12f;
}
