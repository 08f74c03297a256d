using Engine;

/// <summary>
/// What a match earned and the values that have to outlive the scene reload between matches: the
/// coins and experience of the last match, a new best not yet announced, the share of the map
/// cleared in Solo, the account level before the match (the menu animates the level bar from it)
/// and a skin rented for the next match. The first instance lives for the whole run; the copy each
/// reloaded scene brings removes itself. Nothing here is written to disk.
/// </summary>
public class GameValues : Behaviour
{
    /// <summary>The surviving instance.</summary>
    public static GameValues? Values;

    /// <summary>Kept for the scene; nothing reads it.</summary>
    public static bool Logged;

    /// <summary>Experience for clearing the whole map in Solo.</summary>
    public int SoloModeTotalExp = 50;
    /// <summary>Kept for the scene; nothing reads it.</summary>
    public int SoloModeTotalCoin = 50;
    /// <summary>A new Solo best (percent) not yet announced; 0 when there is none.</summary>
    public float SoloHighScore;
    /// <summary>A new Classic best score not yet announced; 0 when there is none.</summary>
    public int ClassicHighScore;
    /// <summary>A new BattleMode best kill count not yet announced; 0 when there is none.</summary>
    public int BattleHighScore;
    /// <summary>The skin rented for the next match; 0 means none. The scene reload clears it.</summary>
    public int RentSkinId;
    /// <summary>Coins the last match earned (before any doubling).</summary>
    public int EarnedCoin;
    /// <summary>Kept for the windows; the game sets no gem earnings.</summary>
    public int EarnedGem;
    /// <summary>Experience the last match earned (before any doubling).</summary>
    public int EarnedExp;
    /// <summary>Percent of the map cleared in the last Solo match. A challenge reads it by this name.</summary>
    public float SoloCompletedArea;
    /// <summary>Account level before the match.</summary>
    public int playerOldLevel;
    /// <summary>Account experience before the match.</summary>
    public float playerOldExp;
    /// <summary>Experience target before the match.</summary>
    public float playerOldTargetExp;
    /// <summary>The special offer was asked for outside the menus.</summary>
    public bool SpecialOfferShow;

    private bool isInitialized;

    /// <summary>Coins and experience for the places below the sixth.</summary>
    public const int LowerPlaceReward = 1;

    /// <summary>
    /// Becomes the surviving instance and is kept across scene loads; a later copy (the one every
    /// reloaded scene brings) destroys its own object and leaves the survivor's values alone.
    /// </summary>
    public void Initialize()
    {
        if (Values == null)
        {
            if (isInitialized) return;
            isInitialized = true;
            Values = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (!ReferenceEquals(Values, this))
        {
            Destroy(GameObject);
        }
    }

    /// <summary>The match starts: remembers the account level, experience and target as they stand before it.</summary>
    public void StartGame()
    {
        var player = DataHandler.PlayerData;
        playerOldLevel = player.Level;
        playerOldExp = player.Exp;
        playerOldTargetExp = player.TargetExp;
    }

    /// <summary>
    /// The match is over: works out the coins and experience it earned and credits them to the player
    /// record (the caller saves it and levels the account up). Solo pays by the share of the map
    /// cleared, mapTotalScore being what the map's areas laid out for this match are worth; Classic
    /// pays by the place on score and BattleMode by the place on kills, as the live ranking stands.
    /// A new Solo best is stored at once; a new Classic or BattleMode best is only flagged here, the
    /// end window stores it.
    /// </summary>
    public void CalculateEarnings(int mapTotalScore)
    {
        var roster = SpaceShipHandler.Instance;
        var place = playerPlace(roster);
        var ship = roster != null && roster.PlayerShip != null ? roster.PlayerShip : null;
        var player = DataHandler.PlayerData;
        var exp = 0;
        var coins = 0;

        switch (currentMode())
        {
            case GameMode.Solo:
            {
                var cleared = ClearedPercent(ship?.Score ?? 0, mapTotalScore);
                SoloCompletedArea = cleared;
                if (cleared > player.BestSoloModeClear)
                {
                    player.BestSoloModeClear = cleared;
                    // The Solo leaderboard posts whole numbers: the best clear in hundredths of a percent.
                    player.BestSoloModeScore = HudTexts.ClearedKey(cleared);
                    SoloHighScore = cleared;
                }
                exp = SoloExp(cleared, SoloModeTotalExp);
                coins = SoloCoins(cleared);
                break;
            }
            case GameMode.Classic:
            {
                var score = ship?.Score ?? 0;
                if (score > player.BestClassicModeScore) ClassicHighScore = score;
                exp = coins = PlaceReward(place);
                break;
            }
            case GameMode.BattleMode:
            {
                var kills = ship?.KilledSpaceShip ?? 0;
                if (kills > player.BestBatlleModeKill) BattleHighScore = kills;
                exp = coins = PlaceReward(place);
                break;
            }
        }

        EarnedExp = exp;
        EarnedCoin = coins;
        player.Exp += exp;
        player.Coin += coins;
    }

    /// <summary>
    /// Percent of the map cleared, 0 to 100. A map worth nothing reads as nothing cleared (there is
    /// no share of it to pay for), and a score above the map's worth (objects spawned again during
    /// the match) reads as the whole map, so clearing more never pays less than clearing it exactly.
    /// </summary>
    public static float ClearedPercent(int score, int mapTotalScore)
    {
        if (mapTotalScore <= 0) return 0f;
        // Multiplied before dividing, in double: a share that is exactly 40, 60 or 80 % reads exactly
        // so and is paid by its own row of the coin table, not the one above it.
        var percent = (float)(score * 100.0 / mapTotalScore);
        return Math.Clamp(percent, 0f, 100f);
    }

    /// <summary>Solo experience: the cleared share of the full amount, to the nearest whole number (halves to even).</summary>
    public static int SoloExp(float clearedPercent, int fullExp) => (int)MathF.Round(clearedPercent / 100f * fullExp, MidpointRounding.ToEven);

    /// <summary>Solo coins: 1000 for the whole map, then 200 above 80 %, 100 above 60 %, 50 above 40 %, else none.</summary>
    public static int SoloCoins(float clearedPercent)
    {
        if (clearedPercent == 100f) return 1000;
        if (clearedPercent > 80f) return 200;
        if (clearedPercent > 60f) return 100;
        if (clearedPercent > 40f) return 50;
        return 0;
    }

    /// <summary>Coins, and as many experience points, for a place in Classic or BattleMode (0 is first).</summary>
    public static int PlaceReward(int place) => place switch
    {
        0 => 50,
        1 => 30,
        2 => 20,
        3 => 10,
        4 => 5,
        5 => 2,
        _ => LowerPlaceReward,
    };

    // The player's place in the live ranking; without a ranking row it pays as the lowest place.
    private static int playerPlace(SpaceShipHandler? roster)
    {
        if (roster == null || roster.PlayerRank == null) return int.MaxValue;
        return roster.PlayerRank.Rank;
    }

    // No driver, no mode: the match earns nothing.
    private static GameMode? currentMode() => GameHandler.Manager != null ? GameHandler.Manager.SelectedGameMode : null;
}
