using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// The roster: the player's saucer and the AI saucers it creates one by one while the waiting
/// screen counts down. It drives every saucer's frame and physics steps in a fixed order, hands
/// out respawn points and victims, and parks the AI saucers when the match ends.
/// </summary>
public class SpaceShipHandler : Behaviour
{
    /// <summary>The live roster.</summary>
    public static SpaceShipHandler? Instance;

    public SpaceShip? PlayerShip;
    public List<SpaceShip> SpaceShips = new();
    public RankModel? PlayerRank;
    public int EnemyShipCount;
    public int KilledShipCount;
    public GameObject[] SpawnPositionsBigMap = [];
    public GameObject[] SpawnPositionsSmallMap = [];
    public SpaceShip? shipModel;
    public float spawnTime = 3f;
    /// <summary>Makes each rival's marker (scene-wired; a roster without one makes none).</summary>
    public IndicatorHandler? indicatorHandler;
    private List<AISpaceShipController> aISpaceShips = new();
    private bool isSpawnActive;
    private float timer;
    private int spawned;

    /// <summary>The AI controllers, index-aligned with <see cref="SpaceShips"/>.</summary>
    public IReadOnlyList<AISpaceShipController> Controllers => aISpaceShips;

    /// <summary>True while AI saucers are still being created.</summary>
    public bool IsSpawning => isSpawnActive;

    /// <summary>Publishes the roster.</summary>
    public void Initialize() => Instance = this;

    /// <summary>Starts creating the AI saucers.</summary>
    public void SpawnSpaceShips() => isSpawnActive = true;

    /// <summary>Creation step, then the player's and every AI saucer's frame step and AI decision.</summary>
    public void ManagerUpdate()
    {
        if (!GameObject.ActiveInHierarchy) return;
        if (isSpawnActive)
        {
            if (spawned < EnemyShipCount)
            {
                if (timer >= spawnTime / EnemyShipCount)
                {
                    createShip(spawned);
                    timer = 0f;
                }
                else
                {
                    timer += Time.DeltaTime;
                }
            }
            if (spawned >= EnemyShipCount) isSpawnActive = false;
        }
        PlayerShip?.SpaceShipUpdate();
        for (var i = 0; i < SpaceShips.Count; i++)
        {
            if (SpaceShips[i] is { } ship) ship.SpaceShipUpdate();
            if (i < aISpaceShips.Count && aISpaceShips[i] is { } ai) ai.AgentUpdate();
        }
    }

    /// <summary>Physics step of the player's saucer, then of every AI saucer.</summary>
    public void FixedManagerUpdate()
    {
        PlayerShip?.SpaceShipFixedUpdate();
        for (var i = 0; i < SpaceShips.Count; i++)
        {
            if (SpaceShips[i] is { } ship) ship.SpaceShipFixedUpdate();
        }
    }

    private void createShip(int index)
    {
        if (shipModel is null) return;
        var ship = EngineObject.Instantiate(shipModel, Transform);
        ship.GameObject.SetActive(true);
        ship.Initialize();
        var controller = ship.GetComponent<AISpaceShipController>();
        controller?.Initialize(index);
        ship.Transform.Position = aroundPlayer();
        SpaceShips.Add(ship);
        if (controller is not null) aISpaceShips.Add(controller);
        GameScreen.Screen?.CreateRank(ship);
        indicatorHandler?.CreateIndicator(ship);
        // A rival that arrives once the match has begun gets the same start as the others.
        if (GameBase.CurrentState == GameState.Game) ship.ProtectFor(SpaceShip.ImmortalSeconds);
        spawned++;
    }

    private Vector3 aroundPlayer()
    {
        var p = PlayerShip?.Transform.Position ?? Transform.Position;
        return new Vector3(p.X + Engine.Random.Range(-7.5f, 7.5f), p.Y, p.Z + Engine.Random.Range(-7.5f, 7.5f));
    }

    /// <summary>Scatters the AI saucers around the player again, with new names and looks.</summary>
    public void RePositionShips()
    {
        for (var i = 0; i < SpaceShips.Count; i++)
        {
            var ship = SpaceShips[i];
            ship.Transform.Position = aroundPlayer();
            if (i < aISpaceShips.Count) aISpaceShips[i].RandomPlayer();
            ship.animator?.Play("Intro", 0, 0f);
        }
    }

    /// <summary>
    /// The match begins: every saucer is immortal for its first seconds, as after a respawn. The
    /// rivals arrive round the player, and one that grows first would otherwise swallow a player
    /// who has not had time to move.
    /// </summary>
    public void ProtectAtStart()
    {
        PlayerShip?.ProtectFor(SpaceShip.ImmortalSeconds);
        foreach (var ship in SpaceShips) ship?.ProtectFor(SpaceShip.ImmortalSeconds);
    }

    /// <summary>Parks every AI saucer at the end of a match; the player's is left alone.</summary>
    public void SetOut()
    {
        foreach (var ship in SpaceShips) ship.SetOut();
    }

    /// <summary>Counts a catch.</summary>
    public void KillSpaceShip() => KilledShipCount++;

    /// <summary>A victim for a hunter: the first smaller AI saucer in creation order, else the player's if smaller, else null.</summary>
    public SpaceShip? GetTarget(SpaceShip spaceShip)
    {
        foreach (var ship in SpaceShips)
        {
            if (!ReferenceEquals(ship, spaceShip) && ship.Level < spaceShip.Level) return ship;
        }
        return PlayerShip is not null && PlayerShip.Level < spaceShip.Level ? PlayerShip : null;
    }

    /// <summary>A random respawn point of the current map.</summary>
    public Vector3 GetRandomSpawnPosition()
    {
        var points = GameHandler.Manager?.SelectedGameMode == GameMode.Classic ? SpawnPositionsBigMap : SpawnPositionsSmallMap;
        if (points.Length == 0) return PlayerShip?.Transform.Position ?? Vector3.Zero;
        return points[Engine.Random.Range(0, points.Length)].Transform.Position;
    }

    /// <summary>The point object chosen by <see cref="GetRandomSpawnPosition"/>'s rule (AI wandering keeps the object).</summary>
    public GameObject? GetRandomSpawnPoint()
    {
        var points = GameHandler.Manager?.SelectedGameMode == GameMode.Classic ? SpawnPositionsBigMap : SpawnPositionsSmallMap;
        return points.Length == 0 ? null : points[Engine.Random.Range(0, points.Length)];
    }
}
