using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentari;

/// <summary>
/// The one game driver of the game scene: it owns the scene's managers, starts them in their
/// binding order, runs them each frame and each physics step, moves the game through its states
/// and reloads the scene between matches.
/// </summary>
public partial class GameHandler : GameBase
{
    /// <summary>The live driver.</summary>
    public static GameHandler? Manager;

    /// <summary>Lower corner (x, z) of the playable map, set per mode.</summary>
    public static Vector2 AreaSizeMin;

    /// <summary>Upper corner (x, z) of the playable map, set per mode.</summary>
    public static Vector2 AreaSizeMax;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public static float YPos = 10f;

    /// <summary>Seconds a caught saucer waits before it respawns.</summary>
    public const float RespawnTime = 5.0f;

    /// <summary>The game scene's build index.</summary>
    public const int GameSceneIndex = 1;

    // The scene's managers, wired by the scene; the driver never creates one. Managers that the
    // game does not have yet (indicators) have no field, and their start-up steps
    // are left out.
    public float RemaningTime;
    public GameMode SelectedGameMode;
    public Visualizer? visulizer;
    public ScreenManager? screenManager;
    public PoolManager? poolManager;
    public NPCManager? NPCManager;
    public LevelManager? levelManager;
    public EnviromentManager? enviromentManager;
    public AreaManager? areaManager;
    public CameraController? cameraController;
    public AIManager? aiManager;
    public Image? loadingBar;
    public GameObject? loadingScreen;
    public RankModel? rankModel;
    public RoadManager? roadManager;
    public SpaceShipHandler? spaceShipHandler;
    public GameObject? soloModeMap;
    public GameObject? sharedMap;
    public IronSourceController? ironSource;
    public GameValues? gameValues;
    public ChallengeManager? challengeManager;
    public IAPManager? IAPManager;
    /// <summary>The leaderboards; the driver only starts them.</summary>
    public SocialLeaderboardManager? leaderboardManager;
    public bool IsSecondChance;
    public bool TimerActive;
    private AsyncOperation? async;

    /// <inheritdoc />
    protected override void Awake()
    {
        Application.TargetFrameRate = 60;
        Screen.SleepTimeout = Screen.NeverSleep;
        // The player's frame rate, window mode and quality from the settings win over the 60 above.
        GamePrefs.Load();
        Initialize();
    }

    /// <inheritdoc />
    public override void Initialize()
    {
        CurrentState = GameState.Ready;
        Manager = this;
        initPreComponents();
        initComponents();
        initLateComponents();
    }

    /// <inheritdoc />
    protected override void initPreComponents()
    {
        if (!DataHandler.IsInitialized) DataHandler.Initialize();
        if (DataHandler.PlayerData.SelectedFlagsID == 0) DataHandler.PlayerData.SelectedFlagsID = 101;
    }

    /// <inheritdoc />
    protected override void initComponents()
    {
        IAPManager?.Initialize();
        SelectedGameMode = DataHandler.PlayerData.SelectedGameMode;
        gameValues?.Initialize();
        NPCManager?.Initialize();
        poolManager?.Initiazlie();
        AIManager.Manager = aiManager;
        visulizer?.Initialize();
        levelManager?.Initialize();
        // Before the screens: the shop builds its challenge skins from the challenges' records.
        challengeManager?.Initialize();
        screenManager?.Initialize();
        spaceShipHandler?.Initialize();
        EnviromentManager.Manager = enviromentManager;
        areaManager?.Initialize();
        roadManager?.Initialize();
        if (DataHandler.PlayerData.PremiumUser) SetPremiumUser();
        ironSource?.Initialize();
        if (ironSource is { BannerActive: true } && Application.InternetReachability != NetworkReachability.NotReachable)
        {
            screenManager?.SetBannerOffset();
        }
        leaderboardManager?.Initialize();
    }

    /// <summary>Posts the player's three bests, each with their flag (the Solo best in hundredths of a percent).</summary>
    public void SetScoreToLeaderboards()
    {
        var boards = SocialLeaderboardManager.Manager;
        if (boards is null) return;
        var player = DataHandler.PlayerData;
        post(boards, "global_solo", player.BestSoloModeScore, player.SelectedFlagsID);
        post(boards, "global_battle", player.BestBatlleModeKill, player.SelectedFlagsID);
        post(boards, "global_classic", player.BestClassicModeScore, player.SelectedFlagsID);
    }

    private static void post(SocialLeaderboardManager boards, string id, int best, int flagId)
    {
        // A best below zero is no best: post none rather than a value that cannot be read back.
        if (best < 0) return;
        boards.SetScore(id, (ulong)SocialLeaderboardManager.ConvertToScoreData(best, ScoreRules.IsFlag(flagId) ? flagId : ScoreRules.FlagMin));
    }

    /// <summary>A premium player sees no interstitials, banner or offer wall.</summary>
    public void SetPremiumUser()
    {
        if (ironSource is not null)
        {
            ironSource.InterstitialActive = false;
            ironSource.BannerActive = false;
            ironSource.OfferWallActive = false;
        }
        ScreenManager.Manager?.SetPremiumUser();
    }

    /// <inheritdoc />
    protected override void initLateComponents()
    {
    }

    /// <inheritdoc />
    protected override void Update()
    {
        screenManager?.ManagerUpdate();
        spaceShipHandler?.ManagerUpdate();
        if (CurrentState == GameState.Ready) DailyRewardManager.Manager?.ManagerUpdate();
        if (CurrentState == GameState.Game) gameUpdate();
        NPCManager?.ManagerUpdate();
        roadManager?.ManagerUpdate();
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (CurrentState == GameState.Game) spaceShipHandler?.FixedManagerUpdate();
    }

    /// <summary>Ready → Game: the match begins.</summary>
    public override void StartGame()
    {
        DataHandler.PlayerData.TotalPlayed++;
        DataHandler.PlayerData.CollectedGems = 0;
        CurrentState = GameState.Game;
        spaceShipHandler?.ProtectAtStart();
        GameValues.Values?.StartGame();
    }

    /// <summary>The match clock, and BattleMode's early end once every rival is swallowed.</summary>
    protected override void gameUpdate()
    {
        if (!TimerActive) return;
        if (SelectedGameMode == GameMode.BattleMode && spaceShipHandler is not null && deadRivals(spaceShipHandler) == 11)
        {
            RemaningTime = 0f;
        }
        RemaningTime -= Time.DeltaTime;
        if (RemaningTime <= 0f) setEndState();
    }

    private static int deadRivals(SpaceShipHandler roster)
    {
        var dead = 0;
        foreach (var ship in roster.SpaceShips)
        {
            if (ship is not null && ship.IsDead) dead++;
        }
        return dead;
    }

    /// <summary>Game → End.</summary>
    protected override void setEndState()
    {
        GameValues.Values?.CalculateEarnings(areaManager?.TotalScore ?? 0);
        if (DataHandler.PlayerData.TargetExp <= DataHandler.PlayerData.Exp) levelManager?.LevelUp();
        CurrentState = GameState.End;
        // A chest picked up in the match is offered first; closing it brings the end screen.
        if (ChestWindow.HasChest && ChestWindow.Window is { } chest) chest.Show();
        else screenManager?.ShowScreen(ScreenManager.EndScreenIndex);
        spaceShipHandler?.SetOut();
        DataHandler.SaveData(DataHandler.DataType.Player);
    }

    /// <summary>Ends the match at once (the player swallowed with no revival left).</summary>
    public override void GameOver() => setEndState();

    /// <inheritdoc />
    protected override void setGameState() => CurrentState = GameState.Game;

    /// <inheritdoc />
    protected override void setLoading() => CurrentState = GameState.Loading;

    /// <inheritdoc />
    protected override void setReadyState() => CurrentState = GameState.Ready;

    /// <summary>Saves, drops a rented skin and reloads the game scene behind the loading screen.</summary>
    public void LoadLevel()
    {
        DataHandler.SaveData(DataHandler.DataType.Player);
        // A rented skin lasts one match.
        if (GameValues.Values != null) GameValues.Values.RentSkinId = 0;
        StartCoroutine(loadLevel());
        loadingScreen?.SetActive(true);
    }

    private IEnumerator loadLevel()
    {
        async = SceneManager.LoadSceneAsync(GameSceneIndex);
        while (!async.IsDone)
        {
            if (loadingBar is not null) loadingBar.FillAmount = async.Progress;
            yield return null;
        }
        yield return null;
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        saveAll();
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => saveAll();

    private static void saveAll()
    {
        if (!DataHandler.IsInitialized) return;
        DataHandler.SaveData(DataHandler.DataType.Player);
        DataHandler.SaveData(DataHandler.DataType.Settings);
        ChallengeManager.Manager?.Save();
    }

    /// <inheritdoc />
    public override void Reload()
    {
    }

    /// <summary>Nothing calls it.</summary>
    public void LevelUp()
    {
    }

    /// <inheritdoc />
    protected override void loadingUpdate()
    {
    }

    /// <inheritdoc />
    protected override void readyUpdate()
    {
    }

    /// <inheritdoc />
    protected override void endUpdate()
    {
    }
}
