using System.Numerics;
using Engine;

namespace Abducity.Desktop;

/// <summary>
/// Plays the player's part with synthetic drags fed to the input model, the same path a person's
/// drag takes, where <see cref="AutoSteering"/> decides to fly.
/// It only reads the world; it never pokes game state.
/// </summary>
internal sealed class Autoplayer
{
    private const float DragPixels = 120f;
    private const int ThinkEvery = 6;

    private readonly int? matches;
    private readonly MatchLog log;
    private readonly UiPilot pilot = new();
    private readonly ShopVisit shop = new();
    private readonly BoardsVisit? boards;
    private readonly AutoSteering steering = new();
    private Vector2 heading;
    private bool holding;
    private int frame;

    /// <summary>An autoplayer that picks mode in the menu (null: the last one played) and quits after the given number of matches.</summary>
    public Autoplayer(GameMode? mode, int? matches, MatchLog log, bool visitBoards = false)
    {
        if (visitBoards) boards = new BoardsVisit();
        Mode = mode;
        this.matches = matches;
        this.log = log;
        pilot.Choose = Rank;
    }

    /// <summary>The mode picked in the menu before the next match; null keeps the one last played.</summary>
    public GameMode? Mode { get; set; }

    /// <summary>The button presser, for tests and the log.</summary>
    public UiPilot Pilot => pilot;

    /// <summary>Feeds this frame's pointer state, before the frame runs.</summary>
    public void Feed(GameRuntime runtime)
    {
        if (matches is { } n && log.Finished >= n && Zentari.GameBase.CurrentState == Zentari.GameState.Ready)
        {
            // Back in the menu after the last match: done, through the normal quit path.
            Application.Quit();
            return;
        }
        if (Zentari.GameBase.CurrentState != Zentari.GameState.Game && holding)
        {
            runtime.Input.FeedButton(0, false);
            holding = false;
            return;
        }
        if (!holding && !pilot.Busy && shop.Scroll(runtime)) return;
        if (!holding && pilot.Feed(runtime)) return;
        var ship = SpaceShipHandler.Instance?.PlayerShip;
        var centre = new Vector2(runtime.Services.ScreenWidth * 0.5f, runtime.Services.ScreenHeight * 0.5f);
        if (ship is null || !ship.IsActive || Zentari.GameBase.CurrentState != Zentari.GameState.Game)
        {
            if (holding) runtime.Input.FeedButton(0, false);
            holding = false;
            return;
        }
        if (frame++ % ThinkEvery == 0) heading = Decide(runtime, ship);
        if (!holding)
        {
            // Press at the centre: that is the drag's origin.
            runtime.Input.FeedPointer(centre);
            runtime.Input.FeedButton(0, true);
            holding = true;
            return;
        }
        // Screen up is world +z, as for a person dragging.
        runtime.Input.FeedPointer(centre + heading * DragPixels);
        runtime.Input.FeedButton(0, true);
    }

    // Which button a player wants next, by the button's name: lower first, negative never.
    // Between matches a visit to the shop comes first when one is due.
    private int Rank(string name) => boards?.Rank(name, log.Finished) ?? shop.Rank(name, log.Finished) ?? AutoplayButtons.Rank(name, Zentari.GameBase.CurrentState, Mode);

    /// <summary>The visits to the leaderboards (with --boards), or null.</summary>
    public BoardsVisit? Boards => boards;

    /// <summary>The visits to the shop, for tests and the log.</summary>
    public ShopVisit Shop => shop;

    private Vector2 Decide(GameRuntime runtime, SpaceShip ship)
    {
        var way = steering.Decide(runtime, ship);
        return way == Vector2.Zero ? (heading == Vector2.Zero ? Vector2.UnitX : heading) : way;
    }
}
